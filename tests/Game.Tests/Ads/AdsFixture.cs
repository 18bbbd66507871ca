using Longshot.Engine;
using Longshot.Game.Tests.Platform;
using Longshot.Platform;
using Longshot.Platform.Ads;
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;
using Lumora.Corvane;
using Managers;

namespace Longshot.Game.Tests.Ads;

/// <summary>The ads controller on the headless stand-ins, with the hub's reward events written down in order.</summary>
public sealed class AdsFixture : IDisposable
{
    /// <summary>Initialisation plus the first loads, with a frame to spare.</summary>
    public const float ReadySeconds = LocalAdsMediation.InitializeSeconds + LocalAdsMediation.LoadSeconds + 0.1f;

    readonly PlatformFixture _platform;
    public readonly List<string> Heard = new();

    public AdsFixture(PlatformSettings? settings = null, Action<KeyValueStore>? stored = null)
    {
        _platform = new PlatformFixture(settings);
        stored?.Invoke(Host.Loop.Store);
        var hub = EventManager.Instance;
        hub.OnRewardedAdShown += () => Heard.Add("OnRewardedAdShown");
        hub.OnMoneyRewardClaimed += amount => Heard.Add("OnMoneyRewardClaimed " + amount);
        Controller = ZarvoController.Instance;
    }

    public HeadlessHost Host => _platform.Host;
    public PlatformServices Services => _platform.Services;
    public MemoryRecorder Memory => _platform.Memory;
    public HeadlessOverlay Overlay => _platform.Overlay;
    public IAdsMediation Ads => Services.Ads;
    public PlatformKeys Keys => Services.Keys;
    public ZarvoController Controller { get; }

    /// <summary>What the connectivity gate does at the first online reading, then waits for the first loads.</summary>
    public AdsFixture Start(bool waitForLoads = true)
    {
        Controller.StartZarvoSDK();
        if (waitForLoads) Host.RunSeconds(ReadySeconds);
        return this;
    }

    /// <summary>Watches the shown rewarded ad to its end and closes it; the callbacks come on the next frame.</summary>
    public void WatchRewarded()
    {
        var ad = Overlay.Shown<AdPresentation>();
        Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        Assert.True(ad.Close());
    }

    /// <summary>Closes the shown interstitial once its close button works.</summary>
    public void CloseInterstitial()
    {
        var ad = Overlay.Shown<AdPresentation>();
        Host.RunSeconds(ad.CloseDelaySeconds + 0.05f);
        Assert.True(ad.Close());
    }

    /// <summary>Names sent as game-analytics design events, in order.</summary>
    public List<string> DesignEvents() => Memory.Find("gameAnalytics", "DesignEvent").Select(r => (string)r["name"]!).ToList();

    /// <summary>Names of analytics events, in order.</summary>
    public List<string> AnalyticsEvents() => Memory.Find("analytics", "LogEvent").Select(r => (string)r["name"]!).ToList();

    /// <summary>Attribution event tokens as the recorder shows them (masked).</summary>
    public List<string> AttributionEvents() => Memory.Find("attribution", "TrackEvent").Select(r => r["token"]!.ToString()!).ToList();

    public static string Masked(string token) => new SecretValue(token).ToString();

    public void Dispose() => _platform.Dispose();
}
