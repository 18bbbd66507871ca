/*
 * Runs the game's real first scene in a headless session and checks that its ads appear in the
 * engine-UI overlay. The constructor seeds a store that meets the menu's conditions for an
 * interstitial, opens the first scene and runs a frame; xUnit makes a new instance per test, so
 * each starts from this state. The tests then start the ads controller, wait until the ads are
 * ready, and read the overlay's banner and ad view.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Longshot.Platform.Ads;
using Longshot.Platform.Overlay;
using Lumora.Corvane;
using Managers;

namespace Longshot.Game.Tests.Ads;

/// <summary>The ads of the real loading scene drawn by the engine-UI overlay the window uses.</summary>
public sealed class AdPlaceholderTests : IDisposable
{
    readonly GameSession _session;
    readonly HeadlessHost _host;
    readonly UiPlatformOverlay _overlay = new();

    public AdPlaceholderTests()
    {
        // A player past five levels whose last level exit asked for an interstitial.
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.CompletedLevelCount, 5);
        store.SetInt(PersistedKeys.ShowInterstitial, PersistedKeys.FlagValue);
        _session = GameSession.Headless(store: store, overlay: _overlay);
        _host = _session.Host;
        _session.OpenFirstScene();
        _host.Frame();
    }

    public void Dispose() => _session.Dispose();

    [Fact]
    public void The_loading_scene_holds_the_controller_and_its_ads_reach_the_window_where_the_game_shows_them()
    {
        var controller = SceneObject.FindFirst<ZarvoController>();
        Assert.NotNull(controller);
        Assert.Same(controller, ZarvoController.Instance);

        // What the connectivity gate does at the first online reading.
        controller!.StartZarvoSDK();
        _host.RunSeconds(AdsFixture.ReadySeconds);
        Assert.Null(_overlay.BannerButton);

        controller.ToggleBannerVisibility();
        var strip = _overlay.BannerButton;
        Assert.NotNull(strip);
        var rect = UiRect.Of(strip!.SceneObject);
        // The centre is half the strip's pixel height above zero, so the banner rests on the
        // bottom edge of the window.
        Assert.Equal(BannerPresentation.HeightUnits * Canvas.ScaleFor(540, 960) * 0.5f, rect.ScreenCenter.Y, 1);

        controller.ShowInterstitial();
        Assert.NotNull(_overlay.AdView);
        // Close is tried only after the close delay has run out, when it must succeed.
        _host.RunSeconds(PlatformSettings.DefaultInterstitialCloseDelaySeconds + 0.1f);
        Assert.True(((AdPresentation)_session.Platform.Overlay.Current!).Close());
        _host.Frame();
        Assert.Null(_overlay.AdView);

        _host.RunSeconds(LocalAdsMediation.LoadSeconds + 0.1f);
        controller.ShowRewardedAd();
        Assert.True(_overlay.AdView != null && ((AdPresentation)_session.Platform.Overlay.Current!).IsRewarded);
    }

    [Fact]
    public void The_menu_shows_the_requested_interstitial_on_the_window_overlay()
    {
        ZarvoController.Instance.StartZarvoSDK();
        _host.RunSeconds(AdsFixture.ReadySeconds);
        // Nothing here asks for the ad directly: loading the menu is enough, given the stored
        // count of 5 and the request flag.
        _host.LoadScene(SceneCatalog.MenuScene);
        Assert.NotNull(_overlay.AdView);
        Assert.Equal(AdFormat.Interstitial, ((AdPresentation)_session.Platform.Overlay.Current!).Format);
    }
}
