using Longshot.Engine;

namespace Longshot.Platform.Overlay;

/// <summary>
/// Shows one full-screen presentation at a time and suspends the game while it is open (no
/// game time passes), as a phone does while an ad plays. Forwards banners to the overlay.
/// </summary>
public sealed class OverlayCoordinator
{
    TimeState? _suspended;

    internal OverlayCoordinator(IPlatformOverlay overlay) => Overlay = overlay;

    public IPlatformOverlay Overlay { get; }

    public FullScreenPresentation? Current { get; private set; }

    public bool IsFullScreenShowing => Current != null;

    /// <summary>Opens <paramref name="p"/>; false when another one is already open.</summary>
    internal bool Show(FullScreenPresentation p)
    {
        if (Current != null) return false;
        Current = p;
        p.Open(this);
        if (GameLoop.HasCurrent)
        {
            _suspended = GameLoop.Current.Time;
            _suspended.SuspendCount++;
        }
        Guard.Run(() => Overlay.ShowFullScreen(p), "platform overlay");
        return true;
    }

    internal void Ended(FullScreenPresentation p)
    {
        if (Current != p) return;
        Current = null;
        if (_suspended != null && _suspended.SuspendCount > 0) _suspended.SuspendCount--;
        _suspended = null;
        Guard.Run(() => Overlay.HideFullScreen(p), "platform overlay");
    }

    internal void ShowBanner(BannerPresentation b) => Guard.Run(() => Overlay.ShowBanner(b), "platform overlay");
    internal void HideBanner(BannerPresentation b) => Guard.Run(() => Overlay.HideBanner(b), "platform overlay");
}
