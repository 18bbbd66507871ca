namespace Longshot.Platform.Social;

/// <summary>The social SDK: initialise (done on the next frame), app activation, advertiser tracking.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    /// <summary><paramref name="done"/> runs on the next frame, after which the SDK is initialised.</summary>
    void Initialize(Action? done);
    void ActivateApp();
    void SetAdvertiserTrackingEnabled(bool enabled);
}
