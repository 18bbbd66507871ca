/*
 * Taps the drawn ads, dialogs and banner through the pointer dispatch and checks who receives each
 * press. The constructor gives each test its own host, services and scene, and the scene's single
 * button fills the screen, so a press that gets past the overlay raises its click count. Ad tests
 * call LoadAds before showing anything. Views and events follow as the host is stepped, so a frame
 * usually comes between an action and its check.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Longshot.Platform.Ads;
using Longshot.Platform.Login;
using Longshot.Platform.Overlay;
using Longshot.Platform.Review;

namespace Longshot.Game.Tests.Platform;

/// <summary>The stand-ins drawn with the engine's UI, pressed through the real pointer dispatch.</summary>
public sealed class OverlayTests : IDisposable
{
    const string Inter = "inter-unit";
    const string Reward = "reward-unit";
    readonly HeadlessHost _host;
    readonly PlatformServices _services;
    readonly UiPlatformOverlay _overlay = new();
    /// <summary>
    /// Set by the scene factory, so it holds a button only once the constructor has loaded the
    /// scene.
    /// </summary>
    Button _gameButton = null!;

    public OverlayTests()
    {
        _host = new HeadlessHost();
        _services = PlatformServices.CreateHeadless(new PlatformSettings { Headless = true }, overlay: _overlay).Install();
        _host.Loop.Scenes.Register(0, "game", () =>
        {
            var canvas = Canvas.Create("Game");
            var obj = new SceneObject("Everywhere", canvas.Transform);
            UiRect.Of(obj).Stretch();
            obj.AddComponent<Image>();
            _gameButton = obj.AddComponent<Button>();
        });
        _host.LoadScene(0);
        _host.Frame();
    }

    public void Dispose()
    {
        // Taken down in reverse order of creation: the services were installed on top of the host,
        // so they go first.
        _services.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Initialisation gets its 0.6 s before the loads are requested, and the loads then get 1.1 s
    /// together. Both ads are ready on return.
    /// </summary>
    void LoadAds()
    {
        _services.Ads.Initialize();
        _host.RunSeconds(0.6f);
        _services.Ads.LoadInterstitial(Inter);
        _services.Ads.LoadRewardedAd(Reward);
        _host.RunSeconds(1.1f);
    }

    [Fact]
    public void The_interstitial_takes_every_press_and_closes_only_after_its_delay()
    {
        LoadAds();
        var hidden = 0;
        _services.Ads.Interstitial.Hidden += (_, _) => hidden++;
        _services.Ads.ShowInterstitial(Inter);
        _host.Frame();
        var view = _overlay.AdView!;
        // The middle of a 540 by 960 screen, where the game button would take the press if the ad
        // let it through.
        _host.Tap(new Vector2(270, 480));
        // Too early: the close button must ignore this press, and the game must not receive it
        // either.
        _host.Tap(view.CloseButton!);
        Assert.Equal(0, _gameButton.ClickCount);
        Assert.True(_services.Overlay.IsFullScreenShowing);

        _host.RunSeconds(2f);
        _host.Tap(view.CloseButton!);
        // The overlay stops covering the screen with the press itself; the Hidden event and the
        // removal of the view are checked a frame later.
        Assert.False(_services.Overlay.IsFullScreenShowing);
        _host.Frame();
        Assert.Equal(1, hidden);
        Assert.Null(_overlay.AdView);
        // The same point as before now reaches the game, which shows that the earlier zero was the
        // ad's doing.
        _host.Tap(new Vector2(270, 480));
        Assert.Equal(1, _gameButton.ClickCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_ad_counts_down_then_offers_close_or_is_skipped_for_nothing(bool waitForReward)
    {
        LoadAds();
        int rewards = 0, clicks = 0;
        _services.Ads.Rewarded.RewardReceived += (_, _, _) => rewards++;
        _services.Ads.Rewarded.Clicked += (_, _) => clicks++;
        _services.Ads.ShowRewardedAd(Reward);
        _host.Frame();
        var view = _overlay.AdView!;
        var countdown = view.SceneObject.Transform.Find("Countdown")!.SceneObject.GetComponent<Longshot.Engine.UI.Text>()!;
        Assert.Equal("Reward in 5 s", countdown.Content);
        Assert.False(view.CloseButton!.SceneObject.ActiveSelf);
        // A press on the ad body counts as a click and leaves the ad open.
        _host.Tap(view.AdBody!);
        _host.Frame();
        Assert.Equal(1, clicks);

        if (waitForReward)
        {
            // The full five seconds earn the reward, which swaps the skip button for the close
            // button.
            _host.RunSeconds(5f);
            Assert.Equal(AdOverlayView.EarnedText, countdown.Content);
            Assert.False(view.SkipButton!.SceneObject.ActiveSelf);
            _host.Tap(view.CloseButton!);
        }
        else
        {
            // Two of the five seconds leave 3 on the countdown, so this skip comes before the
            // reward is earned.
            _host.RunSeconds(2f);
            Assert.Equal("Reward in 3 s", countdown.Content);
            _host.Tap(view.SkipButton!);
        }
        _host.RunFrames(2);
        Assert.False(_services.Overlay.IsFullScreenShowing);
        Assert.Equal(waitForReward ? 1 : 0, rewards);
    }

    [Fact]
    public void The_review_dialog_records_the_stars_and_ends_without_error()
    {
        var request = _services.Review.RequestReviewFlow();
        _host.RunSeconds(0.3f);
        var launch = _services.Review.LaunchReviewFlow(request.Info!);
        _host.Frame();
        var dialog = _overlay.DialogView!;
        // Stars is indexed from zero, so this is the fourth star and the record must say 4.
        _host.Tap(dialog.Stars[3]);
        _host.Tap(dialog.PrimaryButton!);
        _host.Frame();
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.Equal(4, _services.Memory!.Find("review", "ReviewFlowEnded")[0]["stars"]);
        Assert.Equal(0, _gameButton.ClickCount);
    }

    [Fact]
    public void The_login_dialog_reports_the_press_and_survives_a_scene_load()
    {
        var codes = new List<int>();
        _services.Login.InitSdk(new PlatformSdkConfig("id", "token", "https://id.example", "China"));
        _services.AntiAddiction.Init(new AntiAddictionConfig("id", true, false), (code, _) => codes.Add(code));
        _services.AntiAddiction.Startup("player", false);
        // Loads the scene again while the dialog is open. The dialog must outlive the old scene
        // and still deliver its answer.
        _host.LoadScene(0);
        _host.Frame();
        _host.Tap(_overlay.DialogView!.PrimaryButton!);
        _host.Frame();
        Assert.Equal(new[] { AntiAddictionCodes.LoginSuccess }, codes);
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_that_takes_clicks_in_its_area()
    {
        LoadAds();
        int clicks = 0;
        _services.Ads.Banner.Clicked += (_, _) => clicks++;
        _services.Ads.CreateBanner("banner", BannerPosition.BottomCenter);
        _services.Ads.ShowBanner("banner");
        _host.RunSeconds(1.1f);
        var strip = _overlay.BannerButton!;
        var rect = UiRect.Of(strip.SceneObject);
        Assert.Equal(BannerPresentation.HeightUnits, rect.Height, 3);
        float scale = Canvas.ScaleFor(540, 960);
        // HeightUnits is in canvas units, and the scale turns it into pixels. A centre at half the
        // strip's height puts its lower edge at y = 0, the bottom of the screen.
        Assert.Equal(BannerPresentation.HeightUnits * scale * 0.5f, rect.ScreenCenter.Y, 1);
        _host.Tap(strip);
        // Outside the strip, so this press belongs to the game: one click each for banner and
        // button.
        _host.Tap(new Vector2(270, 480));
        _host.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(1, _gameButton.ClickCount);

        _services.Ads.HideBanner("banner");
        // Hiding takes the strip away at once, with no frame in between.
        Assert.Null(_overlay.BannerButton);
    }
}
