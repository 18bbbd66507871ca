using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform.Ads;

namespace Longshot.Platform.Overlay;

/// <summary>
/// Draws the stand-ins with the engine's UI on a canvas above every other: the banner strip,
/// and over it one full-screen presentation that takes every press while it is up. The canvas
/// survives scene loads and is made again if something destroyed it.
/// </summary>
public sealed class UiPlatformOverlay : IPlatformOverlay
{
    /// <summary>Above any canvas the game makes.</summary>
    public const int SortingOrder = 30000;
    const float BannerLabelSize = 30f;

    Canvas? _canvas;
    GameLoop? _loop;
    SceneObject? _fullScreen;
    SceneObject? _banner;
    BannerPresentation? _bannerShown;
    int _bannerVersion = -1;

    public Canvas? Canvas => _canvas.IsAlive() ? _canvas : null;

    /// <summary>The view of the shown ad, or null.</summary>
    public AdOverlayView? AdView => _fullScreen.IsAlive() ? _fullScreen!.GetComponent<AdOverlayView>() : null;

    /// <summary>The view of the shown review or login dialog, or null.</summary>
    public DialogOverlayView? DialogView => _fullScreen.IsAlive() ? _fullScreen!.GetComponent<DialogOverlayView>() : null;

    /// <summary>The banner strip's button, or null while no banner shows.</summary>
    public Button? BannerButton => _banner.IsAlive() && _banner!.ActiveSelf ? _banner.GetComponent<Button>() : null;

    public void ShowFullScreen(FullScreenPresentation presentation)
    {
        var root = Root();
        if (root == null) return;
        ClearFullScreen();
        var obj = new SceneObject("FullScreen", root);
        UiRect.Of(obj).Stretch();
        switch (presentation)
        {
            case AdPresentation ad: obj.AddComponent<AdOverlayView>().Build(ad); break;
            case ReviewPresentation review: obj.AddComponent<DialogOverlayView>().BuildReview(review); break;
            case LoginPresentation login: obj.AddComponent<DialogOverlayView>().BuildLogin(login); break;
            default: OverlayWidgets.Fill(obj.Transform, "Backdrop", OverlayWidgets.Backdrop, blocks: true); break;
        }
        _fullScreen = obj;
    }

    public void HideFullScreen(FullScreenPresentation presentation) => ClearFullScreen();

    public void ShowBanner(BannerPresentation banner)
    {
        var root = Root();
        if (root == null) return;
        if (!_banner.IsAlive() || _bannerShown != banner)
        {
            if (_banner.IsAlive()) SceneObject.Destroy(_banner);
            _banner = BuildBanner(root, banner);
            _bannerShown = banner;
            _bannerVersion = -1;
        }
        _banner!.SetActive(true);
        // The banner sits under the full-screen presentation.
        _banner.Transform.SiblingIndex = 0;
        Layout(banner);
    }

    public void HideBanner(BannerPresentation banner)
    {
        if (_bannerShown == banner && _banner.IsAlive()) _banner!.SetActive(false);
    }

    /// <summary>Follows a moved or recoloured banner (called each frame by the canvas's updater).</summary>
    internal void Refresh()
    {
        if (_bannerShown != null && _banner.IsAlive() && _banner!.ActiveSelf && _bannerShown.Version != _bannerVersion) Layout(_bannerShown);
    }

    Transform? Root()
    {
        if (!GameLoop.HasCurrent) return null;
        if (_canvas.IsAlive() && _loop == GameLoop.Current) return _canvas!.Transform;
        _loop = GameLoop.Current;
        _canvas = Canvas.Create("PlatformOverlay", SortingOrder);
        SceneObject.DontDestroyOnLoad(_canvas.SceneObject);
        _canvas.SceneObject.AddComponent<OverlayUpdater>().Overlay = this;
        _fullScreen = null;
        _banner = null;
        _bannerShown = null;
        return _canvas.Transform;
    }

    void ClearFullScreen()
    {
        if (!_fullScreen.IsAlive()) return;
        // Hidden at once so it takes no more presses; gone at the end of the frame.
        _fullScreen!.SetActive(false);
        SceneObject.Destroy(_fullScreen);
        _fullScreen = null;
    }

    static SceneObject BuildBanner(Transform root, BannerPresentation banner)
    {
        var obj = new SceneObject("Banner", root);
        UiRect.Of(obj);
        var image = obj.AddComponent<Image>();
        obj.AddComponent<Button>().AddListener(banner.Click);
        var label = OverlayWidgets.Label(obj.Transform, "Label", BannerPresentation.Label, BannerLabelSize, OverlayWidgets.Center, Vector2.Zero,
            new Vector2(600, BannerPresentation.HeightUnits), OverlayWidgets.Ink);
        UiRect.Of(label.SceneObject).Stretch();
        image.Color = OverlayWidgets.BannerStrip;
        return obj;
    }

    void Layout(BannerPresentation banner)
    {
        var rect = UiRect.Of(_banner!);
        bool top = banner.Position == BannerPosition.TopCenter;
        float y = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, y);
        rect.AnchorMax = new Vector2(1f, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.SizeDelta = new Vector2(0f, BannerPresentation.HeightUnits);
        rect.AnchoredPosition = Vector2.Zero;
        var bg = banner.Background;
        // A transparent background would leave only the label: keep a visible strip.
        _banner!.GetComponent<Image>()!.Color = bg.A > 0f ? bg : OverlayWidgets.BannerStrip;
        _bannerVersion = banner.Version;
    }
}
