/*
 * Covers the settings window and its sound, music and vibration toggles in a running menu scene.
 * Option, StateIcon and Body reach into the scene by object name and child position, so a change
 * in the layout's child order breaks them. The toggle tests compare four things that have to
 * agree: the stored value, the live state of the audio manager or haptics switch, the icon, and
 * the click and pop counts. The window tests step through the opening and closing animations and
 * sample the panel's alpha and the body's scale between the stages.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform.Haptics;
using Managers;
using UI.Settings;
using Utilities;

namespace Longshot.Game.Tests.Menu;

public class SettingsTests
{
    static SettingsOption Option(string row) => SceneObject.Find(row)!.Transform.Find("Toggle")!.SceneObject.GetComponent<SettingsOption>()!;
    /// <summary>
    /// The state icon is the toggle's third child, so the order of the children matters.
    /// </summary>
    static Image StateIcon(string row) => Option(row).Transform.GetChild(2).SceneObject.GetComponent<Image>()!;
    static SettingsButton OpenButton => MenuFixture.Find<SettingsButton>("Settings Button");
    static SettingsPanel Panel => MenuFixture.Find<SettingsPanel>("Settings Panel");
    static PanelGroup PanelGroup => MenuFixture.Find<PanelGroup>("Settings Panel");
    /// <summary>
    /// The panel's group fades the whole window, while this first child is the part that is scaled.
    /// </summary>
    static Transform Body => SceneObject.Find("Settings Panel")!.Transform.GetChild(0);
    static int Pops(MenuFixture f) => ((LocalHaptics)f.Services.Haptics).PopCount;

    /// <summary>The settings tab, its slide finished, and the window open.</summary>
    static void OpenSettings(MenuFixture f)
    {
        // The tab has to finish its slide before the button is tapped, and the last wait covers
        // both the fade and the pop, so callers get a window at rest.
        f.Host.Tap(f.Tab(Longshot.Game.Scenes.Menu.MenuScene.SettingsTab));
        f.Host.RunSeconds(0.6f);
        f.Host.Tap(OpenButton);
        f.Host.RunSeconds(0.8f);
    }

    /// <summary>
    /// The columns are row name, store key, sprite while on and sprite while off.
    /// </summary>
    public static TheoryData<string, string, string, string> Kinds => new()
    {
        { "Sound Row", PersistedKeys.SoundSetting, UiSprites.Sound, UiSprites.SoundOff },
        { "Music Row", PersistedKeys.MusicSetting, UiSprites.Music, UiSprites.MusicOff },
        { "Vibration Row", PersistedKeys.VibrationSetting, UiSprites.Vibration, UiSprites.VibrationOff },
    };

    /// <summary>
    /// Asks the managers rather than the store, so a test can tell a saved setting from one that
    /// has taken effect. Any key other than sound and music is read as vibration.
    /// </summary>
    static bool IsOff(string key) => key switch
    {
        PersistedKeys.SoundSetting => AudioManager.Instance.IsSoundMuted,
        PersistedKeys.MusicSetting => AudioManager.Instance.IsMusicMuted,
        _ => !VibrateController.hapticsEnabled,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_toggle_starts_on_stores_its_off_state_at_once_and_the_next_launch_starts_it_off(string row, string key, string on, string off)
    {
        var store = KeyValueStore.InMemory();
        using (var f = new MenuFixture(store))
        {
            // An absent key means on, and starting the menu must not write a default.
            Assert.False(store.HasKey(key));
            Assert.False(IsOff(key));
            Assert.Equal(on, StateIcon(row).Sprite);
            OpenSettings(f);
            f.Host.Tap(Option(row));
            Assert.Equal(SettingsOption.OffValue, store.GetInt(key));
            Assert.True(IsOff(key));
            Assert.Equal(off, StateIcon(row).Sprite);
        }
        // A relaunch: new managers with their own defaults, the same store.
        VibrateController.hapticsEnabled = false;
        using (var f = new MenuFixture(store))
        {
            Assert.True(IsOff(key));
            Assert.Equal(off, StateIcon(row).Sprite);
            OpenSettings(f);
            f.Host.Tap(Option(row));
            // The fallback of -1 tells a stored 0 from a missing key: switching back on writes 0
            // and does not remove the entry.
            Assert.Equal(0, store.GetInt(key, -1));
            Assert.False(IsOff(key));
            Assert.Equal(on, StateIcon(row).Sprite);
        }
    }

    [Fact]
    public void The_settings_reach_the_mixer_and_the_haptics_switch_only_once_the_menu_starts()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.SoundSetting, 1);
        store.SetInt(PersistedKeys.MusicSetting, 1);
        // The switch is static and keeps its value from one fixture to the next, so it is set to a
        // known state first.
        VibrateController.hapticsEnabled = true;
        using var f = new MenuFixture(store);
        Assert.True(AudioManager.Instance.IsSoundMuted);
        Assert.True(AudioManager.Instance.IsMusicMuted);
        // No vibration key: on.
        Assert.True(VibrateController.hapticsEnabled);
        // The mixer moves to a snapshot over time, so its name is checked only after the
        // transition; with both settings off it is the fully muted one.
        f.Host.RunSeconds(AudioManager.SnapshotTransitionSeconds + 0.1f);
        Assert.Equal(Longshot.Game.Audio.GameAudioMixer.CompleteMuted, AudioManager.Instance.normalSnapshot!.Mixer.CurrentSnapshot!.Name);
    }

    [Fact]
    public void A_second_tap_within_half_a_second_is_ignored_and_the_toggle_dips_straight_down_and_back()
    {
        var store = KeyValueStore.InMemory();
        using var f = new MenuFixture(store);
        OpenSettings(f);
        var toggle = Option("Sound Row");
        var rest = toggle.Transform.LocalPosition;
        // The pressed spot is the first child of the toggle's row. In the built scene it has the
        // same x as the toggle, which is why the dip is straight.
        var pressed = toggle.Transform.Parent!.GetChild(0).LocalPosition;
        int pops = Pops(f);

        f.Host.Tap(toggle);
        Assert.True(f.Clicks > 0);
        Assert.Equal(pops + 1, Pops(f));
        Assert.Equal(rest.X, pressed.X);
        Assert.Equal(pressed, toggle.Transform.LocalPosition);
        f.Host.RunSeconds(0.3f);
        // At 0.3 s the toggle is still locked and on its way back up. The tap changes neither the
        // pops nor the stored 1, and the height lies between the pressed and the resting one.
        f.Host.Tap(toggle);
        Assert.Equal(pops + 1, Pops(f));
        Assert.Equal(1, store.GetInt(PersistedKeys.SoundSetting));
        Assert.True(toggle.Transform.LocalPosition.Y > pressed.Y && toggle.Transform.LocalPosition.Y < rest.Y);
        Assert.Equal(rest.X, toggle.Transform.LocalPosition.X);

        // Together with the 0.3 s before it this completes the half second, so the toggle is at
        // rest and takes the next tap, which stores 0.
        f.Host.RunSeconds(0.2f);
        Assert.Equal(rest, toggle.Transform.LocalPosition);
        f.Host.Tap(toggle);
        Assert.Equal(pops + 2, Pops(f));
        Assert.Equal(0, store.GetInt(PersistedKeys.SoundSetting));
    }

    [Fact]
    public void Switching_vibration_off_gives_a_pop_and_switching_it_on_does_not()
    {
        using var f = new MenuFixture();
        OpenSettings(f);
        int pops = Pops(f);
        f.Host.Tap(Option("Vibration Row"));
        Assert.Equal(pops + 1, Pops(f));
        Assert.False(VibrateController.hapticsEnabled);
        // Waits out the half-second lock; otherwise the second tap would be ignored and the
        // unchanged pop count would prove nothing.
        f.Host.RunSeconds(0.6f);
        f.Host.Tap(Option("Vibration Row"));
        Assert.Equal(pops + 1, Pops(f));
        Assert.True(VibrateController.hapticsEnabled);
    }

    [Fact]
    public void A_toggle_of_no_kind_only_clicks_and_dips()
    {
        var store = KeyValueStore.InMemory();
        using var f = new MenuFixture(store);
        OpenSettings(f);
        // A fourth toggle in the sound row, with no kind set.
        var row = SceneObject.Find("Sound Row")!.Transform;
        var rect = UiBuild.Element("Blank Toggle", row.SceneObject.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        UiBuild.Button(rect, Color.White);
        // A and B only fill the first two child places, so that State becomes the third child,
        // where the option looks for its icon.
        UiBuild.Element("A", rect, Vector2.Zero, new Vector2(10f, 10f));
        UiBuild.Element("B", rect, Vector2.Zero, new Vector2(10f, 10f));
        UiBuild.Image(UiBuild.Element("State", rect, Vector2.Zero, new Vector2(10f, 10f)), Color.White, UiSprites.Star);
        var blank = rect.SceneObject.AddComponent<SettingsOption>();
        blank.offSprite = UiSprites.Cross;
        // A frame runs before the store is copied, so whatever the new option does at its start is
        // already in the copy.
        f.Host.Frame();
        var keys = store.ToJson();
        var rest = rect.Transform.LocalPosition;
        int clicks = f.Clicks, pops = Pops(f);

        // An offSprite is set, yet the icon must remain the star: with no kind there is no state
        // to show or store.
        rect.GetComponent<Button>()!.Click();
        Assert.Equal(clicks + 1, f.Clicks);
        Assert.Equal(pops + 1, Pops(f));
        Assert.Equal(row.GetChild(0).LocalPosition, rect.Transform.LocalPosition);
        Assert.Equal(UiSprites.Star, rect.Transform.GetChild(2).SceneObject.GetComponent<Image>()!.Sprite);
        f.Host.RunSeconds(0.6f);
        // Only the height comes back: a pressed spot off to the side keeps the toggle there.
        Assert.Equal(new Vector3(row.GetChild(0).LocalPosition.X, rest.Y, rest.Z), rect.Transform.LocalPosition);
        Assert.Equal(keys, store.ToJson());
        Assert.False(AudioManager.Instance.IsSoundMuted);
    }

    [Fact]
    public void The_window_fades_in_then_pops_its_body_and_closes_in_the_reverse_order()
    {
        using var f = new MenuFixture();
        f.Host.Tap(f.Tab(Longshot.Game.Scenes.Menu.MenuScene.SettingsTab));
        f.Host.RunSeconds(0.6f);
        int clicks = f.Clicks, pops = Pops(f);
        Assert.Equal(0f, PanelGroup.Alpha);
        Assert.False(PanelGroup.BlocksPointer);

        f.Host.Tap(OpenButton);
        Assert.Equal(clicks + 1, f.Clicks);
        Assert.Equal(pops + 1, Pops(f));
        Assert.InRange(OpenButton.Transform.LocalScale.X, 0.8f, 0.85f);
        f.Host.RunSeconds(0.1f);
        Assert.InRange(PanelGroup.Alpha, 0.3f, 0.9f);
        // The body stays at scale 0 until the fade is complete, so the two stages do not overlap.
        Assert.Equal(0f, Body.LocalScale.X);
        // A second press while it opens changes nothing.
        f.Host.Tap(OpenButton);
        Assert.Equal(pops + 1, Pops(f));

        f.Host.RunSeconds(0.2f);
        Assert.Equal(1f, PanelGroup.Alpha);
        Assert.True(PanelGroup.Interactable && PanelGroup.BlocksPointer);
        Assert.Equal(0f, Body.LocalScale.X);
        f.Host.RunSeconds(0.25f);
        Assert.Equal(1f, OpenButton.Transform.LocalScale.X);
        float peak = 0f;
        // The highest scale is collected frame by frame, because the overshoot is over by the time
        // the body settles at 1.
        for (int i = 0; i < 30; i++)
        {
            f.Host.Frame();
            peak = MathF.Max(peak, Body.LocalScale.X);
        }
        Assert.True(peak > 1.05f, "the body overshoots as it pops in");
        Assert.Equal(1f, Body.LocalScale.X);
        Assert.Equal(SettingsPanel.PanelState.Open, Panel.State);

        var close = Body.GetChild(SettingsPanel.CloseButtonChild);
        f.Host.Tap(close.SceneObject.GetComponent<Button>()!);
        // Two pops in all, one to open and one to close; the press during the opening added none.
        Assert.Equal(pops + 2, Pops(f));
        Assert.True(f.Clicks > 0);
        Assert.InRange(close.LocalScale.X, 0.8f, 0.85f);
        f.Host.RunSeconds(0.08f);
        // The shrink begins only after a short wait, and 0.08 s is still inside it.
        Assert.Equal(1f, Body.LocalScale.X);
        double from = f.Host.Loop.Time.GameTime;
        Assert.True(f.Host.RunUntil(() => Body.LocalScale.X == 0f, 1f));
        // With the 0.08 s already run, the body is gone 0.41 to 0.48 s after the tap, which fits a
        // wait of 0.1 s and a shrink of 0.35 s.
        Assert.InRange(f.Host.Loop.Time.GameTime - from, 0.33, 0.4);
        Assert.True(PanelGroup.Alpha > 0.9f, "the fade out follows the pop");
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0f, PanelGroup.Alpha);
        Assert.False(PanelGroup.Interactable || PanelGroup.BlocksPointer);
        Assert.Equal(SettingsPanel.PanelState.Closed, Panel.State);

        // Hidden by its group only: the toggles stay active for the next menu load.
        Assert.True(Option("Music Row").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_close_during_the_opening_fade_reverses_it_without_a_jump()
    {
        using var f = new MenuFixture();
        Panel.OpenPanel();
        f.Host.RunSeconds(0.12f);
        float alpha = PanelGroup.Alpha;
        // Clicked directly, since the body is still at scale 0 and leaves no area on screen to
        // tap.
        Body.GetChild(SettingsPanel.CloseButtonChild).SceneObject.GetComponent<Button>()!.Click();
        f.Host.Frame();
        // The alpha may only hold or fall from the value it had; a close that began from full
        // alpha would jump above it.
        Assert.InRange(PanelGroup.Alpha, 0f, alpha + 0.001f);
        // Room for the 0.1 s wait, the 0.35 s shrink and a 0.3 s allowance for the fade out,
        // although the body had not yet appeared.
        f.Host.RunSeconds(0.1f + 0.35f + 0.3f);
        Assert.Equal(0f, PanelGroup.Alpha);
        Assert.Equal(0f, Body.LocalScale.X);
        Assert.False(PanelGroup.BlocksPointer);
        // And it opens cleanly again afterwards.
        Panel.OpenPanel();
        f.Host.RunSeconds(0.8f);
        Assert.Equal((1f, 1f), (PanelGroup.Alpha, Body.LocalScale.X));
    }
}
