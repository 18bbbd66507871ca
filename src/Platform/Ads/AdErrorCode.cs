namespace Longshot.Platform.Ads;

/// <summary>Why a load or a show failed; the game logs the name.</summary>
public enum AdErrorCode
{
    NoFill,
    NoNetwork,
    AdNotReady,
    AlreadyShowing,
    NotInitialized,
}
