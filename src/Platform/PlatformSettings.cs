using Longshot.Platform.Ads;
using Longshot.Platform.Login;
using Longshot.Platform.Network;
using Longshot.Platform.Review;

namespace Longshot.Platform;

/// <summary>
/// How the stand-ins behave, from the command line and <c>platform.json</c> in the data directory.
/// The host builds it with <see cref="PlatformSettingsFile.Load"/>; tests build it directly.
/// </summary>
public sealed record PlatformSettings
{
    public const float DefaultRewardedCountdownSeconds = 5f;
    public const float DefaultInterstitialCloseDelaySeconds = 2f;
    public const int DefaultAgeRange = 18;
    public const string ChineseLanguage = "cn";

    /// <summary>Where the stand-ins keep their files; empty keeps everything in memory.</summary>
    public string DataDirectory { get; init; } = "";

    /// <summary>The game's language ("en" or "cn"): the platform's own dialogs speak it.</summary>
    public string Language { get; init; } = "en";

    /// <summary>No window: web pages are only logged, nothing is launched.</summary>
    public bool Headless { get; init; }

    public NetworkMode Network { get; init; } = NetworkMode.Online;

    public AdFill Ads { get; init; } = AdFill.Fill;

    /// <summary>The first this-many interstitial and rewarded loads fail with no fill.</summary>
    public int FailFirstLoads { get; init; }

    /// <summary>Seconds a rewarded ad counts down before the reward is earned.</summary>
    public float RewardedCountdownSeconds { get; init; } = DefaultRewardedCountdownSeconds;

    /// <summary>Seconds before the interstitial's close button works.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = DefaultInterstitialCloseDelaySeconds;

    /// <summary>Answer the login by itself (after about a second) instead of showing the dialog.</summary>
    public bool AutoLogin { get; init; }

    public LoginOutcome LoginOutcome { get; init; } = LoginOutcome.LogIn;

    /// <summary>Age range the anti-addiction service reports after a login.</summary>
    public int AgeRange { get; init; } = DefaultAgeRange;

    /// <summary>Error injected into the review request step.</summary>
    public ReviewErrorCode ReviewRequestError { get; init; } = ReviewErrorCode.NoError;

    /// <summary>Error injected into the review launch step.</summary>
    public ReviewErrorCode ReviewLaunchError { get; init; } = ReviewErrorCode.NoError;

    /// <summary>Version reported to the game; null reads the entry assembly's informational version.</summary>
    public string? ApplicationVersion { get; init; }
}
