/*
 * Loads real level scenes in a headless session and plays them through taps, raised events and
 * simulated time, then checks the gamble window, the blur camera and the loot-box reveal. A test
 * calls Level first, because the window, toggle and managers are looked up statically in the scene
 * it loads. From there EventManager carries the control: a tap or a raised event changes the
 * objects, and the host must run frames before fades, ads and spins move on. Disposing the session
 * ends each test.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Managers;
using static Longshot.Game.Tests.Cards.CardParts;

namespace Longshot.Game.Tests.Cards;

/// <summary>
/// The spinner, the blur camera and the loot-box reveal in a real level scene. Nothing opens the
/// reveal yet, so the tests call it once the summary is up.
/// </summary>
public class LevelLootTests
{
    /// <summary>
    /// Loads the scene by its build index and runs two frames, so that a test starts on objects
    /// that have already been updated. The caller owns the session and has to dispose it; a store
    /// passed in lets a test set saved values before the level reads them.
    /// </summary>
    static GameSession Level(int level = 3, KeyValueStore? store = null)
    {
        var session = GameSession.Headless(store: store);
        session.Host.LoadScene(SceneCatalog.LevelBuildIndex(level));
        session.Host.RunFrames(2);
        return session;
    }

    /// <summary>
    /// Searches the scene again on each use, so it needs a loaded level that contains the toggle.
    /// </summary>
    static OpenGamblePanel Toggle => SceneObject.FindFirst<OpenGamblePanel>()!;

    [Fact]
    public void The_toggle_opens_the_window_without_starting_the_level_and_ignores_taps_during_its_cool_down()
    {
        using var s = Level();
        int starts = 0;
        // Counts level starts for the whole test, so an open, a close or a reopen that also
        // started the level would show up in the last assertion.
        EventManager.Instance.ONLevelStart += () => starts++;
        s.Host.Tap(Toggle);
        Assert.Equal(0, starts);
        Assert.True(Window.IsOpen);
        Assert.Equal(0f, Alpha(Toggle));
        s.Host.RunSeconds(GamblePanel.FadeSeconds + 0.1f);
        Assert.Equal(1f, Scale(CloseButton));
        s.Host.Tap(CloseButton);
        // Two waits of FadeSeconds + 0.1 s have now passed since the first tap. Their sum has to
        // stay under the 1.5 s cool-down, or the next tap would count as a fresh one and open the
        // window.
        s.Host.RunSeconds(GamblePanel.FadeSeconds + 0.1f);
        Assert.False(Window.IsOpen);
        Assert.Equal(1f, Alpha(Toggle));
        // Still within the toggle's 1.5 s cool-down: the tap is dropped.
        s.Host.Tap(Toggle);
        Assert.False(Window.IsOpen);
        // The cool-down began before the dropped tap, so one more full CoolDownSeconds outlasts it
        // wherever its count started.
        s.Host.RunSeconds(OpenGamblePanel.CoolDownSeconds);
        s.Host.Tap(Toggle);
        Assert.True(Window.IsOpen);
        Assert.Equal(0, starts);
    }

    [Fact]
    public void The_toggle_follows_the_window_when_the_window_drops_a_request()
    {
        using var s = Level();
        EventManager.Instance.ONOnOpenGamblePanel(true);
        // Must be shorter than the window's fade, otherwise the close request below would be
        // accepted.
        s.Host.RunSeconds(0.1f);
        // A close while the window still fades in is dropped; the toggle stays hidden with it.
        EventManager.Instance.ONOnOpenGamblePanel(false);
        Assert.True(Window.IsOpen);
        Assert.Equal(0f, Alpha(Toggle));
        Assert.True(Toggle.HasOpened);
    }

    [Fact]
    public void The_first_spin_is_free_and_a_respin_costs_an_ad_and_keeps_the_close_button()
    {
        using var s = Level();
        s.Host.Tap(Toggle);
        s.Host.RunSeconds(GamblePanel.FadeSeconds + 0.1f);
        s.Host.Tap(SpinButton);
        // The free spin starts with the tap itself, with no frame in between and no ad marked as
        // its source.
        Assert.True(Spinner.isGambling);
        Assert.False(Spinner.isAdSource);
        RunToClaim(s.Host);
        s.Host.Tap(RespinButton);
        // The respin tap marks the ad as the source but starts nothing; the spin has to wait until
        // the ad is finished.
        Assert.True(Spinner.isAdSource);
        Assert.False(Spinner.isGambling);
        // The level started the ads itself: the respin waits for the watched ad.
        s.Host.RunFrames(3);
        var ad = s.Platform.HeadlessOverlay!.Shown<Longshot.Platform.Overlay.AdPresentation>();
        s.Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        // Running out the countdown is not enough: the spin begins after the ad has been closed.
        Assert.False(Spinner.isGambling);
        Assert.True(ad.Close());
        Assert.True(s.Host.RunUntil(() => Spinner.isGambling, 1f));
        // The spin button has no listener while the wheel turns and gets exactly one back at the
        // claim. Two would make a single tap act twice.
        Assert.Equal(0, SpinButton.ListenerCount);
        RunToClaim(s.Host);
        Assert.Equal(1, SpinButton.ListenerCount);
    }

    [Fact]
    public void The_toggle_goes_when_the_level_starts()
    {
        using var s = Level();
        // Kept in a local because the level start deactivates the object, and the check should not
        // depend on finding it again.
        var toggle = Toggle;
        EventManager.Instance.OnONLevelStart();
        Assert.False(toggle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_money_card_won_in_a_level_is_credited_there_once()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.MoneyAmount, 100);
        using var s = Level(store: store);
        s.Host.RunSeconds(0.2f);
        CardManager.Instance.OnCardGather(Named("Money"));
        // Exact equality also rules out a double credit, which would give 100 + 2 ×
        // MoneyCardAmount.
        Assert.Equal(100 + CardManager.MoneyCardAmount, PlayerResourceManager.Instance.GetMoneyAmount());
    }

    [Fact]
    public void The_blur_camera_is_on_while_a_box_opens_and_after_a_won_level()
    {
        using var s = Level();
        var blur = SceneObject.FindFirst<GambleBlurCamera>()!;
        var hub = EventManager.Instance;
        Assert.False(blur.IsOn);
        hub.OnONOpenBoxPressed();
        Assert.True(blur.IsOn);
        hub.OnONGambleEnded();
        Assert.False(blur.IsOn);
        // A lost level comes before the won one, while the blur is off, so the test can tell that
        // the result decides and not the mere end of the level.
        hub.OnONLevelEnd(false);
        Assert.False(blur.IsOn);
        hub.OnONLevelEnd(true);
        Assert.True(blur.IsOn);
        Assert.NotNull(blur.Transform.GetChild(0).SceneObject.GetComponent<Longshot.Engine.Rendering.BlurBackdrop>());
    }

    [Fact]
    public void The_reveal_screen_fades_in_its_box_which_opens_the_wheel_over_the_levels_background_once()
    {
        using var s = Level();
        var hud = SceneObject.Find(LevelObjectNames.Hud)!.Transform;
        var screen = hud.GetChild(HudLayout.Summary).GetChild(HudLayout.LootBoxScreenChild).SceneObject.GetComponent<LootBoxScreen>()!;
        var group = screen.GetComponent<PanelGroup>()!;
        var loot = screen.Transform.GetChild(LootBoxScreen.LootBoxChild);
        var labels = screen.Transform.GetChild(LootBoxScreen.ShinerChild).GetChild(0).SceneObject;
        Assert.Equal(0f, group.Alpha);
        // The reveal lives in the won level's summary: win, let the summary come up, then reveal.
        EventManager.Instance.OnONLevelEnd(true);
        s.Host.RunSeconds(3.5f);
        // The screen sits inside the summary, so its parents must accept input before a tap on the
        // box can get through.
        Assert.True(PanelGroup.InteractableAt(screen.Transform.Parent!));
        screen.OpenLootBoxScreen();
        s.Host.RunSeconds(LootBoxScreen.FadeSeconds + 0.05f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(loot.SceneObject.ActiveSelf);
        Assert.False(labels.ActiveSelf);
        // The labels are held back for ShineDelay after the fade, which is why they are checked on
        // both sides of this wait.
        s.Host.RunSeconds(LootBoxScreen.ShineDelay);
        Assert.True(labels.ActiveSelf);
        var box = loot.GetChild(3).SceneObject.GetComponent<LootBox>()!;
        Assert.Equal(Vector3One, box.Transform.LocalScale);
        // The bob: up by its offset over one half, back down over the next, only y moving.
        float top = float.MinValue, bottom = float.MaxValue;
        // The ninety frames must span a full rise and fall, or the highest and lowest y would not
        // both be sampled.
        for (int i = 0; i < 90; i++)
        {
            s.Host.Frame();
            var p = box.Transform.LocalPosition;
            Assert.Equal((box.StartPosition.X, box.StartPosition.Z), (p.X, p.Z));
            top = MathF.Max(top, p.Y);
            bottom = MathF.Min(bottom, p.Y);
        }
        // Frames sample the bob at steps, so the peak may be missed by up to 1 unit but may
        // overshoot by no more than 0.01. The bottom is checked the same way, mirrored.
        Assert.InRange(top - box.StartPosition.Y, box.verticalOffset - 1f, box.verticalOffset + 0.01f);
        Assert.InRange(bottom - box.StartPosition.Y, -0.01f, 1f);

        // No menu laid the wheel out here: the box's opening does.
        s.Host.Tap(loot.GetChild(4).SceneObject.GetComponent<Button>()!);
        Assert.True(box.IsOpened);
        // Opening puts the box back exactly on its start position, whatever point of the bob the
        // tap caught.
        Assert.Equal(box.StartPosition, box.Transform.LocalPosition);
        Assert.True(GambleCanvas.Instance.AlternateBackgroundShown);
        var ended = 0;
        EventManager.Instance.ONGambleEnded += () => ended++;
        Assert.True(s.Host.RunUntil(() => ended == 1, 15f), "the wheel never ended");
        Assert.Equal(LootBoxScreen.CollectedText, screen.ClaimText);
        // With its listener gone the button cannot open the same box a second time.
        Assert.Equal(0, loot.GetChild(4).SceneObject.GetComponent<Button>()!.ListenerCount);
    }

    static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;
}
