/*
 * Checks that the capture panel appears, hides, switches effects and changes levels in answer to
 * taps. A test that needs a level builds its own CaptureLevel and disposes it at the end. It acts
 * through the level's Host: the tap or typed text comes first, then Frame, RunFrames or RunSeconds
 * lets the game react, and only then are labels, event counts or the active scene read. The tables
 * Toggles and Listeners pair a panel child index with what its press must cause, and StatesOf
 * turns a listener's name into live checks on the components found in the scene.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Longshot.Platform.Haptics;
using Managers;

namespace Longshot.Game.Tests.Capture;

/// <summary>The capture control panel in a real level of a --capture run, driven through the screen.</summary>
public class CapturePanelTests
{
    [Fact]
    public void Only_a_capture_run_gives_the_levels_the_capture_canvas_and_it_draws_above_the_rest()
    {
        // The plain level is disposed at the end of this statement, before the capture level is
        // built. SceneObject.FindAll below is static and takes no level, so two levels alive
        // together could mix their canvases.
        using (var plain = new CaptureLevel(capture: false))
            Assert.Null(plain.FindRoot(CaptureToolsBuilder.Name + " Canvas"));
        using var level = new CaptureLevel();
        var order = level.Canvas.SceneObject.GetComponent<Canvas>()!.SortingOrder;
        var others = new List<Canvas>();
        SceneObject.FindAll(others);
        // Only the no-internet pop-up, which holds the whole game while offline, may cover it.
        var gate = SceneObject.FindFirst<Controller.TimeAPI.InternetConnectionChecker>()!.Transform;
        // Only root canvases are compared, leaving out the capture canvas itself and the gate. The
        // comparison is strict, so another canvas with the same sorting order fails too.
        foreach (var c in others)
            if (c.IsRoot && c.Transform != level.Canvas && c.Transform != gate) Assert.True(c.SortingOrder < order, $"{c.SceneObject.Name} draws above the capture canvas");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_hides_when_the_level_starts_and_comes_back_two_seconds_after_it_ends(bool won)
    {
        // Won and lost runs expect the same times, so the panel's return must not depend on the
        // result of the level.
        using var level = new CaptureLevel();
        AssertShown(level.Group, true);
        level.StartLevel();
        Assert.Equal(1, level.Count("ONLevelStart"));
        AssertShown(level.Group, false);

        EventManager.Instance.OnONLevelEnd(won);
        // The two checks bracket the delay: the panel is still hidden 0.1 s before ReopenDelay has
        // passed, and the further 0.2 s lands 0.1 s after it.
        level.Host.RunSeconds(CPISceneControl.ReopenDelay - 0.1f);
        AssertShown(level.Group, false);
        level.Host.RunSeconds(0.2f);
        AssertShown(level.Group, true);
    }

    /// <summary>
    /// Visibility, pointer blocking and interaction have to change together, because a panel at
    /// alpha 0 that still blocked the pointer would swallow taps meant for the level. Alpha is
    /// compared exactly, so a half-finished fade counts as neither shown nor hidden.
    /// </summary>
    static void AssertShown(PanelGroup group, bool shown)
    {
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        Assert.Equal(shown, group.BlocksPointer);
        Assert.Equal(shown, group.Interactable);
    }

    /// <summary>
    /// A row holds the panel child index, the hub event its press raises, the label after the first
    /// press and the label after the second. The label names what the next press will do, so "Turn
    /// On" is shown while the effect is off.
    /// </summary>
    public static TheoryData<int, string, string, string> Toggles => new()
    {
        { CPISceneControl.UiToggleChild, "ONTurnOffUI", "Turn On UI", "Turn Off UI" },
        { CPISceneControl.BloodToggleChild, "ONTurnOffBlood", "Turn On Blood", "Turn Off Blood" },
        { CPISceneControl.SmokeToggleChild, "ONTurnOffSmoke", "Turn On Smoke", "Turn Off Smoke" },
        { CPISceneControl.MistToggleChild, "ONTurnOffGetHitMist", "Turn ON \n<size=50>Get Hit Effect", "Turn OFF \n<size=50>Get Hit Effect" },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_pressed_twice_raises_its_event_twice_and_comes_back_to_on(int child, string hubEvent, string offLabel, string onLabel)
    {
        using var level = new CaptureLevel();
        // This switch is static, so it is set here instead of relying on the value left by
        // whatever ran earlier. The pop counts below need it on.
        Utilities.VibrateController.hapticsEnabled = true;
        var haptics = (LocalHaptics)level.Session.Platform.Haptics;
        // The count before the first press is the baseline, so pops from the level's start do not
        // matter: the presses must bring it to pops + 1 and pops + 2.
        int pops = haptics.PopCount;
        Assert.Equal(CPISceneControl.OnColor, level.ToggleImage(child).Color);

        level.Host.Tap(level.PanelButton(child));
        level.Host.Frame();
        Assert.Equal(1, level.Count(hubEvent));
        Assert.Equal(offLabel, level.ToggleLabel(child).Content);
        Assert.Equal(Color.White, level.ToggleLabel(child).Color);
        Assert.Equal(CPISceneControl.OffColor, level.ToggleImage(child).Color);
        Assert.Equal(pops + 1, haptics.PopCount);

        level.Host.Tap(level.PanelButton(child));
        level.Host.Frame();
        // The same event is raised for switching off and for switching back on, so the total is
        // now 2. It tells a listener only that the toggle was pressed, and the listener has to
        // flip its own state.
        Assert.Equal(2, level.Count(hubEvent));
        Assert.Equal(onLabel, level.ToggleLabel(child).Content);
        Assert.Equal(Color.Black, level.ToggleLabel(child).Color);
        Assert.Equal(CPISceneControl.OnColor, level.ToggleImage(child).Color);
        Assert.Equal(pops + 2, haptics.PopCount);
        // Only the pressed toggle's event.
        int others = 0;
        // Adds up the counts of the other three rows, so a press wired to a neighbour's event
        // shows up as a total above zero.
        foreach (var (_, name, _, _) in ToggleRows()) if (name != hubEvent) others += level.Count(name);
        Assert.Equal(0, others);
    }

    static IEnumerable<(int, string, string, string)> ToggleRows()
    {
        // TheoryData enumerates its rows as object arrays, so the values are cast back in the
        // column order of Toggles. A changed column there must be changed here as well.
        foreach (var row in Toggles) yield return ((int)row[0], (string)row[1], (string)row[2], (string)row[3]);
    }

    [Fact]
    public void The_panel_starts_with_its_own_labels_and_the_scenes_ui_label()
    {
        using var level = new CaptureLevel();
        Assert.Equal("Turn Off UI", level.ToggleLabel(CPISceneControl.UiToggleChild).Content);
        Assert.Equal("Turn Off Blood", level.ToggleLabel(CPISceneControl.BloodToggleChild).Content);
        Assert.Equal("Turn Off Smoke", level.ToggleLabel(CPISceneControl.SmokeToggleChild).Content);
        // The mist toggle starts with a text that differs from the one it shows once switched back
        // on: there is no line break here and "Off" is not in capitals. The Toggles table
        // therefore cannot supply this first label.
        Assert.Equal("Turn Off <size=50>Get Hit Effect", level.ToggleLabel(CPISceneControl.MistToggleChild).Content);
    }

    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 4)]
    [InlineData(10, 9, 11)]
    [InlineData(51, 50, 2)]
    public void Previous_and_next_step_through_the_levels_and_wrap_to_the_first(int from, int previous, int next)
    {
        // Index 2 is the lower end: previous from 2 stays at 2, and next from 51, the last scene,
        // goes to 2. The two presses run in separate levels, so the second also starts from the
        // given index.
        Assert.Equal(previous, Press(from, CPISceneControl.PreviousChild));
        Assert.Equal(next, Press(from, CPISceneControl.NextChild));
    }

    /// <summary>
    /// Returns the build index of the scene that is active after one press. The load is not
    /// finished by the tap itself, so two frames are run before the index is read.
    /// </summary>
    static int Press(int from, int child)
    {
        using var level = new CaptureLevel(from);
        level.Host.Tap(level.PanelButton(child));
        level.Host.RunFrames(2);
        return level.Host.Loop.Scenes.ActiveScene.BuildIndex;
    }

    [Fact]
    public void Reload_opens_the_same_level_afresh()
    {
        using var level = new CaptureLevel(5);
        // The build index is 5 before and after a reload, so it cannot show that anything
        // happened. The old control is kept here because only a different object proves that the
        // scene was built again.
        var before = level.Control;
        level.Host.Tap(level.PanelButton(CPISceneControl.ReloadChild));
        level.Host.RunFrames(2);
        Assert.Equal(5, level.Host.Loop.Scenes.ActiveScene.BuildIndex);
        Assert.NotSame(before, level.Control);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("", -1)]
    [InlineData("-3", -1)]
    [InlineData("abc", -1)]
    [InlineData("0", -1)]
    [InlineData("1", 1)]
    [InlineData("52", -1)]
    [InlineData("55", 3)]
    public void Open_loads_the_typed_index_modulo_the_scene_count_and_nothing_for_the_loading_scene_or_bad_text(string typed, int opened)
    {
        // An expected value of -1 means that nothing opens and scene 3 stays active. The scene
        // count is 52, so 52 gives 52 % 52 = 0, the loading scene, which is refused, while 55
        // gives 55 % 52 = 3.
        using var level = new CaptureLevel(3);
        // The tap gives the field the focus, so the fed text goes to it. The frame after it lets
        // the field take the text before Open reads its value.
        level.Host.Tap(level.Field);
        level.Host.Loop.Input.FeedText(typed);
        level.Host.Frame();
        level.Host.Tap(level.PanelButton(CPISceneControl.OpenChild));
        level.Host.RunFrames(2);
        int active = level.Host.Loop.Scenes.ActiveScene.BuildIndex;
        if (opened < 0) Assert.Equal(3, active);
        else Assert.Equal(opened, active);
    }

    /// <summary>
    /// "-" and "--2" consist only of characters the field accepts, so the parser has to refuse them
    /// itself. "99999999999" is all digits but exceeds 2147483647, the largest int, and must give
    /// false instead of an exception or a wrapped number.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1a")]
    [InlineData("-")]
    [InlineData("--2")]
    [InlineData("99999999999")]
    public void Text_that_is_no_whole_number_opens_nothing(string text) =>
        Assert.False(CPISceneControl.TryReadIndex(text, out _));

    [Fact]
    public void The_field_keeps_only_digits_and_the_minus_sign()
    {
        using var level = new CaptureLevel();
        level.Host.Tap(level.Field);
        // Of the seven characters fed, the letters, the space and the dot are dropped and the rest
        // keep their order, which leaves "-12".
        level.Host.Loop.Input.FeedText("a-1b2 .");
        level.Host.Frame();
        Assert.Equal("-12", level.Field.Value);
    }

    [Fact]
    public void A_second_open_while_the_first_load_is_pending_is_ignored()
    {
        using var level = new CaptureLevel(3);
        level.Field.Value = "7";
        // Click is called directly and no frame runs before the second click, so both requests
        // arrive while the first load is still waiting. Scene 7 must win although the field
        // already reads 9.
        level.PanelButton(CPISceneControl.OpenChild).Click();
        level.Field.Value = "9";
        level.PanelButton(CPISceneControl.OpenChild).Click();
        level.Host.RunFrames(2);
        Assert.Equal(7, level.Host.Loop.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Taps_on_the_panel_before_the_start_do_not_start_the_level()
    {
        using var level = new CaptureLevel();
        // Runs just past StartDelay, so that a tap could start the level from here on. Before
        // that, a count of zero would say nothing about the panel.
        level.Host.RunSeconds(InputTracker.StartDelay + 0.05f);
        level.Host.Tap(level.Field);
        level.Host.Tap(level.PanelButton(CPISceneControl.BloodToggleChild));
        var backdrop = UiRect.Of(level.PanelChild(0).SceneObject);
        // Under the toggles only the backdrop is there.
        var r = backdrop.LocalRect;
        // Aims at the middle of the backdrop's width, 15 units in from its Y edge, where no button
        // lies. The backdrop alone has to stop this tap from reaching the level.
        level.Host.Tap(backdrop.LocalToScreen(new System.Numerics.Vector2(r.Center.X, r.Y + 15f)));
        level.Host.RunFrames(3);
        Assert.Equal(0, level.Count("ONLevelStart"));

        // The counter-check: a tap off the panel does start the level, so the zero above came from
        // the panel and not from taps being ignored altogether.
        level.Host.Tap(level.ScreenMiddle);
        level.Host.Frame();
        Assert.Equal(1, level.Count("ONLevelStart"));
    }

    /// <summary>
    /// Blood and UI appear twice because two component types listen to each of them. The name in a
    /// row selects the matching case in StatesOf.
    /// </summary>
    public static TheoryData<int, string> Listeners => new()
    {
        { CPISceneControl.SmokeToggleChild, nameof(PlayerMuzzleFlash) },
        { CPISceneControl.BloodToggleChild, nameof(Enemy.EnemyHealth) },
        { CPISceneControl.BloodToggleChild, nameof(Managers.VfxManager) },
        { CPISceneControl.UiToggleChild, nameof(BulletCounter) },
        { CPISceneControl.UiToggleChild, nameof(PlayerHealthBar) },
        { CPISceneControl.MistToggleChild, nameof(DamageEffect) },
    };

    [Theory]
    [MemberData(nameof(Listeners))]
    public void A_toggle_reaches_its_listeners_in_the_level_each_time(int child, string listener)
    {
        using var level = new CaptureLevel();
        var states = StatesOf(listener);
        // Assert.All passes on an empty list, so without this check a level that lacks the
        // listener would pass the whole test.
        Assert.NotEmpty(states);
        Assert.All(states, s => Assert.False(s()));
        level.Host.Tap(level.PanelButton(child));
        level.Host.Frame();
        Assert.All(states, s => Assert.True(s()));
        level.Host.Tap(level.PanelButton(child));
        level.Host.Frame();
        Assert.All(states, s => Assert.False(s()));
    }

    /// <summary>
    /// Makes one check per component found, which returns true while that component is switched
    /// off. The checks read the component at the time they are called, so the same list serves
    /// before, between and after the presses.
    /// </summary>
    static List<Func<bool>> StatesOf(string listener)
    {
        var states = new List<Func<bool>>();
        switch (listener)
        {
            case nameof(PlayerMuzzleFlash):
            {
                var all = new List<PlayerMuzzleFlash>();
                SceneObject.FindAll(all);
                foreach (var c in all) states.Add(() => c._turnedOff);
                break;
            }
            case nameof(Enemy.EnemyHealth):
            {
                var all = new List<Enemy.EnemyHealth>();
                SceneObject.FindAll(all);
                foreach (var c in all) states.Add(() => c.BloodTurnedOff);
                break;
            }
            case nameof(BulletCounter):
            {
                var all = new List<BulletCounter>();
                SceneObject.FindAll(all);
                // The bullet counter has no flag to read here, so an alpha of exactly 0 on its
                // PanelGroup stands for off. The group is fetched once, while its alpha is read
                // anew at each call.
                foreach (var c in all) { var g = c.SceneObject.GetComponent<PanelGroup>()!; states.Add(() => g.Alpha == 0f); }
                break;
            }
            case nameof(PlayerHealthBar):
            {
                var all = new List<PlayerHealthBar>();
                SceneObject.FindAll(all);
                foreach (var c in all) { var g = c.SceneObject.GetComponent<PanelGroup>()!; states.Add(() => g.Alpha == 0f); }
                break;
            }
            case nameof(DamageEffect):
            {
                var all = new List<DamageEffect>();
                SceneObject.FindAll(all);
                foreach (var c in all) states.Add(() => c._turnedOff);
                break;
            }
            // VfxManager is handled as the default, so a new name in Listeners without a case of
            // its own would end up testing VfxManager.
            default:
            {
                var all = new List<Managers.VfxManager>();
                SceneObject.FindAll(all);
                foreach (var c in all) states.Add(() => c._bloodTurnedOff);
                break;
            }
        }
        return states;
    }

    [Fact]
    public void The_ui_toggle_takes_the_return_button_away_for_the_rest_of_the_level()
    {
        using var level = new CaptureLevel();
        var buttons = new List<ReturnToMenu>();
        // The buttons are collected before the first press, so the list still holds them after
        // their objects have been made inactive.
        SceneObject.FindAll(buttons);
        Assert.NotEmpty(buttons);
        level.Host.Tap(level.PanelButton(CPISceneControl.UiToggleChild));
        level.Host.Frame();
        Assert.All(buttons, b => Assert.False(b.SceneObject.ActiveSelf));
        level.Host.Tap(level.PanelButton(CPISceneControl.UiToggleChild));
        level.Host.Frame();
        // The second press switches the UI back on, yet the return buttons must stay inactive,
        // unlike the bullet counter and health bar, which come back.
        Assert.All(buttons, b => Assert.False(b.SceneObject.ActiveSelf));
    }
}
