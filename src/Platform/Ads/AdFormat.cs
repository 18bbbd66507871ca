/*
 * Kinds of ad; lookups elsewhere treat the last as their fallback.
 */
namespace Longshot.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
