using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Platform;

namespace Managers;

/// <summary>Starts the game-analytics service a quarter second into the loading scene and feeds it the ads' impression revenue.</summary>
public sealed class AnalyticsInit : Component
{
    public const float InitDelay = 0.25f;

    protected override void OnStart() => Tweens.DelayedCall(InitDelay, TallyInit, target: this);

    public void TallyInit()
    {
        PlatformServices.Current.GameAnalytics.Initialize();
        SubscribeZarvoCallbacks();
    }

    void SubscribeZarvoCallbacks() => PlatformServices.Current.GameAnalytics.SubscribeAdRevenue(PlatformServices.Current.Ads);

    // Answers of the service's tracking-authorisation prompt; nothing registers them yet.
    public void TallyATTListenerNotDetermined() => TallyInit();
    public void TallyATTListenerRestricted() => TallyInit();
    public void TallyATTListenerDenied() => TallyInit();
    public void TallyATTListenerAuthorized() => TallyInit();
}
