namespace Longshot.Platform.Overlay;

/// <summary>
/// Draws what the stand-ins show: one full-screen presentation at a time (ads, review, login)
/// and the banner strip. The presentations hold the behaviour; an overlay only draws them and
/// forwards the player's presses to their methods.
/// </summary>
public interface IPlatformOverlay
{
    void ShowFullScreen(FullScreenPresentation presentation);
    void HideFullScreen(FullScreenPresentation presentation);
    void ShowBanner(BannerPresentation banner);
    void HideBanner(BannerPresentation banner);
}
