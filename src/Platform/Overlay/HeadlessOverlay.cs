namespace Longshot.Platform.Overlay;

/// <summary>Draws nothing; keeps what is shown so tests can press its buttons.</summary>
public sealed class HeadlessOverlay : IPlatformOverlay
{
    public FullScreenPresentation? FullScreen { get; private set; }
    public BannerPresentation? Banner { get; private set; }

    /// <summary>The shown presentation as <typeparamref name="T"/>; throws when something else is shown.</summary>
    public T Shown<T>() where T : FullScreenPresentation =>
        FullScreen as T ?? throw new InvalidOperationException($"no {typeof(T).Name} is shown (showing: {FullScreen?.GetType().Name ?? "nothing"})");

    public void ShowFullScreen(FullScreenPresentation presentation) => FullScreen = presentation;

    public void HideFullScreen(FullScreenPresentation presentation)
    {
        if (FullScreen == presentation) FullScreen = null;
    }

    public void ShowBanner(BannerPresentation banner) => Banner = banner;

    public void HideBanner(BannerPresentation banner)
    {
        if (Banner == banner) Banner = null;
    }
}
