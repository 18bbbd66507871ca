/*
 * Taps the level's buttons on the headless host and reads the effect from the audio mix, the
 * button colour, the time scale, the active scene or the store. The mute and pause tests also end
 * the level or load the menu, because mix and time scale are not part of the level and must be put
 * back when it goes. Frames or seconds are run after a tap or scene load where the effect needs
 * them, so the order of taps, runs and checks matters.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Audio;
using Longshot.Game.Scenes.Levels;
using Longshot.Platform.Haptics;
using Managers;
using Utilities;

namespace Longshot.Game.Tests.Hud;

/// <summary>The level's mute, pause and menu buttons, pressed on the screen of a real level.</summary>
public class LevelButtonsTests
{
    /// <summary>
    /// A mixer with no current snapshot counts as being in the normal mix.
    /// </summary>
    static string Mix => AudioManager.Instance.normalSnapshot!.Mixer.CurrentSnapshot?.Name ?? GameAudioMixer.Normal;
    static Button ButtonAt(HudFixture f, int child) => f.Hud.GetChild(child).SceneObject.GetComponent<Button>()!;
    static Color ColorAt(HudFixture f, int child) => f.Hud.GetChild(child).SceneObject.GetComponent<Image>()!.Color;

    [Theory]
    // music muted in the settings -> the mix when unmuted and after leaving muted
    [InlineData(false, GameAudioMixer.Normal)]
    [InlineData(true, GameAudioMixer.MusicMuted)]
    public void Mute_silences_the_mix_in_red_and_unmuting_or_leaving_returns_to_the_settings_mix(bool musicOff, string settingsMix)
    {
        using var f = new HudFixture(loadMagazines: true);
        // Switched off so that the pulse counted below can only come from a button that ignores
        // the setting.
        VibrateController.hapticsEnabled = false;
        if (musicOff) AudioManager.Instance.MuteMusic(true);
        f.Host.RunSeconds(0.5f);
        // The colour before the first tap, which unmuting must bring back.
        var off = ColorAt(f, HudLayout.Mute);
        var haptics = (LocalHaptics)f.P.Services.Haptics;
        int pops = haptics.PopCount;
        f.Host.Tap(ButtonAt(f, HudLayout.Mute));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(GameAudioMixer.CompleteMuted, Mix);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), ColorAt(f, HudLayout.Mute));
        // Pulses whatever the vibration setting says.
        Assert.Equal(pops + 1, haptics.PopCount);
        f.Host.Tap(ButtonAt(f, HudLayout.Mute));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(settingsMix, Mix);
        Assert.Equal(off, ColorAt(f, HudLayout.Mute));

        // Mutes again so that the level is left while silent; otherwise the settings mix would
        // already be active and the last check would prove nothing.
        f.Host.Tap(ButtonAt(f, HudLayout.Mute));
        f.Host.RunSeconds(0.3f);
        Longshot.Engine.SceneManager.LoadScene(Campaign.MenuScene);
        f.Host.RunFrames(3);
        Assert.Equal(settingsMix, Mix);
    }

    [Theory]
    [InlineData("level end")]
    [InlineData("leave")]
    public void Pause_freezes_time_in_red_and_the_level_end_or_leaving_lets_it_run(string how)
    {
        using var f = new HudFixture(loadMagazines: true);
        f.Host.RunSeconds(0.5f);
        f.Host.Tap(ButtonAt(f, HudLayout.Pause));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), ColorAt(f, HudLayout.Pause));
        double before = f.Host.Loop.Time.GameTime;
        // Frames still go by while paused, but game time must not move at all, hence the exact
        // comparison.
        f.Host.RunFrames(30);
        Assert.Equal(before, f.Host.Loop.Time.GameTime);
        if (how == "level end")
        {
            f.Hub.OnONLevelEnd(false);
            Assert.Equal(1f, Time.TimeScale);
            // The button no longer works after the end.
            f.Host.Tap(ButtonAt(f, HudLayout.Pause));
            Assert.Equal(1f, Time.TimeScale);
        }
        else
        {
            Longshot.Engine.SceneManager.LoadScene(Campaign.MenuScene);
            // The load needs a few frames to go through; only then must the time scale be back at
            // 1, or the menu would stand still.
            f.Host.RunFrames(3);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    /// <summary>
    /// The button leaves its request in the store for the menu to find. The check reads 0 as the
    /// default, so the skipping case passes whether the key is 0 or was never written.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_menu_button_asks_the_menu_for_an_interstitial_unless_it_skips_the_ad(bool skipAd, int flag)
    {
        using var f = new HudFixture(loadMagazines: true);
        f.Host.RunSeconds(0.5f);
        f.Hud.GetChild(HudLayout.ReturnToMenu).SceneObject.GetComponent<ReturnToMenu>()!.skipAd = skipAd;
        f.Host.Tap(ButtonAt(f, HudLayout.ReturnToMenu));
        Assert.True(f.Host.RunUntil(() => f.ActiveScene == Campaign.MenuScene, 3f), "the menu did not load");
        Assert.Equal(flag, f.P.Store.GetInt(PersistedKeys.ShowInterstitial, 0));
    }

    [Fact]
    public void The_reload_icon_turns_only_while_the_label_shows_and_starts_upright_each_time()
    {
        using var f = new HudFixture(seed: s => s.SetInt(PersistedKeys.BulletAmount, 20));
        f.Host.RunSeconds(0.2f);
        var icon = f.Counter.ReloadLabel!.GetChild(0).SceneObject.GetComponent<IconRotation>()!;
        // Switching the icon off and on gives the measurement a known start at angle 0, whatever
        // it turned during the 0.2 s before.
        icon.SceneObject.SetActive(false);
        icon.SceneObject.SetActive(true);
        Assert.Equal(0f, icon.Angle);
        f.Host.RunSeconds(0.25f);
        // The angle wraps at 360 degrees, so the expected turn is wrapped too; precision 0
        // compares whole degrees, which leaves room for frame steps.
        Assert.Equal(HudBuilder.ReloadIconSpeed * 0.25f % 360f, icon.Angle, 0);
        icon.SceneObject.SetActive(false);
        // Time passes while the icon is hidden, so an angle that kept turning or was merely held
        // would show up as other than 0.
        f.Host.RunSeconds(0.25f);
        icon.SceneObject.SetActive(true);
        Assert.Equal(0f, icon.Angle);
    }
}
