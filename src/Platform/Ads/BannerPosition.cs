/*
 * Screen edge, always centred, where a banner strip is placed.
 */
namespace Longshot.Platform.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
