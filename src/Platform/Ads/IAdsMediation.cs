using Longshot.Engine;

namespace Longshot.Platform.Ads;

/// <summary>
/// The ads mediation service: interstitial, rewarded and banner ads. Every call before
/// <see cref="Initialize"/> has completed is a recorded no-op. Callbacks arrive on the main
/// thread, never inside a call. After a full-screen ad closes its events come in the order
/// displayed, revenue paid, reward received (when earned), hidden.
/// </summary>
public interface IAdsMediation
{
    /// <summary>The mediation platform's own name (sent as the analytics "ad_platform").</summary>
    string MediationName { get; }

    bool IsInitialized { get; }

    /// <summary>Raised once, about half a second after <see cref="Initialize"/>.</summary>
    event Action? Initialized;

    void SetSdkKey(string sdkKey);
    void SetUserId(string userId);
    void Initialize();

    AdEvents Interstitial { get; }
    AdEvents Rewarded { get; }
    AdEvents Banner { get; }

    /// <summary>Starts a load (about 1 s); a load while one of the unit is loading is ignored.</summary>
    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    /// <summary>Shows the ad if ready (clearing the ready state); otherwise raises display failed.</summary>
    void ShowInterstitial(string adUnitId, string placement = "");

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId, string placement = "");

    /// <summary>Creates the banner, hidden, and loads it.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void UpdateBannerPosition(string adUnitId, BannerPosition position);

    /// <summary>The mediation's debug log (recorded).</summary>
    void DebugLog(string message);
}
