/*
 * Opens level scenes directly in a headless session and checks that what a loading scene would
 * have set up is there: ads, analytics, the connection gate, starting stock, fonts and the loot
 * wheel. Each test owns its session and moves time on by frames or seconds, so the waits between
 * taps are part of the test. One test goes through the loading scene first, to show that the
 * services are then not built twice.
 */
using Controller.TimeAPI;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Longshot.Platform.Ads;
using Longshot.Platform.Overlay;
using Lumora.Corvane;
using Managers;
using Utilities;
using static Longshot.Game.Tests.Cards.CardParts;

namespace Longshot.Game.Tests.Levels;

/// <summary>A level opened with no loading scene or menu before it (--scene N) plays like one reached from the menu.</summary>
public class LevelOpenedAloneTests
{
    /// <summary>
    /// The caller must dispose the session. One frame has already run on return, so a test that has
    /// to change the scene before its first frame cannot use this helper.
    /// </summary>
    static GameSession OpenLevel(int level = 3, string language = "en")
    {
        var session = GameSession.Headless(new LaunchSettings { Language = language });
        session.Host.LoadScene(SceneCatalog.LevelBuildIndex(level));
        session.Host.Frame();
        return session;
    }

    [Fact]
    public void Its_ads_analytics_and_connectivity_gate_start_as_the_loading_scene_starts_them()
    {
        using var s = OpenLevel();
        Assert.True(InternetConnectionChecker.HasInstance);
        // The gate acts only after its start delay, so ads and analytics are checked just past it.
        s.Host.RunSeconds(InternetConnectionChecker.StartDelaySeconds + 0.1f);
        Assert.True(ZarvoController.Instance.IsStarted, "nothing started the ads");
        Assert.True(s.Platform.GameAnalytics.IsInitialized, "nothing started the analytics");

        // The SPIN toggle's paid respin now plays a real rewarded ad, and its reward spins again.
        s.Host.RunSeconds(LocalAdsMediation.InitializeSeconds + LocalAdsMediation.LoadSeconds + 0.1f);
        s.Host.Tap(SceneObject.FindFirst<OpenGamblePanel>()!);
        s.Host.RunSeconds(global::GamblePanel.FadeSeconds + 0.1f);
        s.Host.Tap(SpinButton);
        RunToClaim(s.Host);
        s.Host.Tap(RespinButton);
        s.Host.RunFrames(3);
        var ad = s.Platform.HeadlessOverlay!.Shown<AdPresentation>();
        Assert.True(ad.IsRewarded);
        // The ad is closed only once its countdown has run out, so that the close counts as a
        // watched ad and pays the reward.
        s.Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        Assert.True(ad.Close());
        Assert.True(s.Host.RunUntil(() => Spinner.isGambling, 2f), "the watched ad did not pay the respin");
    }

    [Fact]
    public void A_first_launch_straight_into_a_level_gets_the_starting_stock_and_a_loaded_magazine()
    {
        using var s = OpenLevel();
        s.Host.RunSeconds(0.3f);
        // The point is taken from the screen size, so the tap lands at the same relative place
        // whatever the resolution.
        s.Host.Tap(new System.Numerics.Vector2(s.Host.Loop.Input.ScreenWidth * 0.5f, s.Host.Loop.Input.ScreenHeight * 0.6f));
        s.Host.RunSeconds(0.5f);
        var resources = PlayerResourceManager.Instance;
        Assert.True(resources.GetMagazineAmount() > 0, "the magazine was not filled");
        // The magazine is already filled by now, yet the bullet amount must still equal the
        // starting default: the first fill must not lower it.
        Assert.Equal(LumoraManager.StartBulletDefault, resources.GetBulletAmount());
    }

    [Fact]
    public void The_chinese_build_has_every_glyph_of_its_labels_ready()
    {
        // Opened by hand, because OpenLevel runs a frame and the font has to be replaced before
        // that.
        using var session = GameSession.Headless(new LaunchSettings { Language = "cn" });
        session.Host.LoadScene(SceneCatalog.LevelBuildIndex(3));
        // The designer's font, swapped before the manager starts.
        var font = new UiFont("test-cjk", isCjk: true);
        SceneObject.FindFirst<LocalisationManager>()!.chineseFont = font;
        session.Host.RunFrames(2);
        var required = font.RequiredGlyphs;
        // Runes rather than chars, so a character stored as a surrogate pair is looked up as one
        // code point. Spaces and control characters are skipped, as they need no glyph.
        foreach (var line in LocalisedText.SplitLines(TextAssets.Load(LocalisedText.ChineseAsset)))
            foreach (var rune in line.EnumerateRunes())
                if (rune.Value > ' ') Assert.Contains(rune.Value, required);
    }

    [Fact]
    public void A_level_after_the_loading_scene_builds_no_second_set_of_services()
    {
        using var session = GameSession.Headless(new LaunchSettings { Language = "en" });
        session.Host.LoadScene(SceneCatalog.LoadingScene);
        session.Host.Frame();
        // Kept from the loading scene to compare by reference: a gate rebuilt by the level would
        // be a different object.
        var gate = InternetConnectionChecker.Instance;
        session.Host.LoadScene(SceneCatalog.LevelBuildIndex(3));
        session.Host.RunFrames(2);
        Assert.Same(gate, InternetConnectionChecker.Instance);
        Assert.Single(All<InternetConnectionChecker>());
        // A level opened alone does have a LocalisationManager, as the font test above relies on;
        // after the loading scene it must have none.
        Assert.Empty(All<LocalisationManager>());
        Assert.Empty(All<AnalyticsInit>());
    }

    [Fact]
    public void Its_loot_box_lays_the_wheel_out_and_stops_one_card_at_the_centre()
    {
        using var s = OpenLevel();
        var box = LevelBox(s.Host);
        Assert.False(Wheel.IsLaidOut);
        int ended = 0;
        // Subscribed before the tap and counted, so the last check wants exactly one end event,
        // not just any.
        EventManager.Instance.ONGambleEnded += () => ended++;
        s.Host.Tap(box);
        // The two starter weapons' sets and the three resource cards.
        Assert.True(s.Host.RunUntil(() => Wheel.Alpha > 0f, 10f), "the wheel never opened");
        // Three of the 25 are resource cards, which leaves 22 for the two weapons' sets.
        Assert.Equal(25, Wheel.ActiveCards.Count);
        Assert.True(GambleCanvas.Instance.AlternateBackgroundShown);
        // The losing cards are switched off rather than removed, so the winner is the one card
        // still active in the list.
        Assert.True(s.Host.RunUntil(() => Wheel.ActiveCards.Count(c => c.SceneObject.ActiveSelf) == 1, 10f), "no single winner");
        var winner = Wheel.ActiveCards.Single(c => c.SceneObject.ActiveSelf);
        Assert.InRange(winner.X, -0.1f, 0.1f);
        Assert.True(s.Host.RunUntil(() => ended == 1, 10f), "the wheel never closed");
    }

    /// <summary>
    /// Inactive objects are included, so a switched-off duplicate is counted too.
    /// </summary>
    static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        SceneObject.FindAll(found, includeInactive: true);
        return found;
    }

    // The reveal screen's box button, with the summary up as after a won level.
    static Button LevelBox(HeadlessHost host)
    {
        // The path goes by child index, so reordering the children of the HUD or the loot box
        // screen breaks this lookup.
        var hud = SceneObject.Find(LevelObjectNames.Hud)!.Transform;
        var screen = hud.GetChild(HudLayout.Summary).GetChild(HudLayout.LootBoxScreenChild).SceneObject.GetComponent<LootBoxScreen>()!;
        EventManager.Instance.OnONLevelEnd(true);
        host.RunSeconds(3.5f);
        screen.OpenLootBoxScreen();
        // Waits out the fade and the shine delay, so the box is ready to be tapped when the button
        // is handed back.
        host.RunSeconds(LootBoxScreen.FadeSeconds + LootBoxScreen.ShineDelay + 0.1f);
        return screen.Transform.GetChild(LootBoxScreen.LootBoxChild).GetChild(4).SceneObject.GetComponent<Button>()!;
    }
}
