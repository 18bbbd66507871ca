namespace Longshot.Platform.Ads;

/// <summary>
/// The callbacks of one ad format. Listeners are called on the main thread, in the order they
/// subscribed, never inside the call that caused them.
/// </summary>
public sealed class AdEvents
{
    internal AdEvents(AdFormat format) => Format = format;

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    /// <summary>Rewarded ads only: the countdown ran out before the ad was closed.</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    string Where(string name) => "ads " + Format + " " + name;

    internal void RaiseLoaded(string unit, AdInfo info) => Callbacks.Raise(Loaded, unit, info, Where("loaded"));
    internal void RaiseLoadFailed(string unit, AdError error) => Callbacks.Raise(LoadFailed, unit, error, Where("load failed"));
    internal void RaiseDisplayFailed(string unit, AdError error, AdInfo info) => Callbacks.Raise(DisplayFailed, unit, error, info, Where("display failed"));
    internal void RaiseDisplayed(string unit, AdInfo info) => Callbacks.Raise(Displayed, unit, info, Where("displayed"));
    internal void RaiseClicked(string unit, AdInfo info) => Callbacks.Raise(Clicked, unit, info, Where("clicked"));
    internal void RaiseHidden(string unit, AdInfo info) => Callbacks.Raise(Hidden, unit, info, Where("hidden"));
    internal void RaiseRevenuePaid(string unit, AdInfo info) => Callbacks.Raise(RevenuePaid, unit, info, Where("revenue paid"));
    internal void RaiseRewardReceived(string unit, AdReward reward, AdInfo info) => Callbacks.Raise(RewardReceived, unit, reward, info, Where("reward received"));
}
