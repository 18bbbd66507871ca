/*
 * Brings a player to cover in a real level scene and checks when the weapon swap button shows,
 * what a press on it does and which events hide it. Most tests open with ShownAtCover, which
 * leaves the player stopped and past the button's enable delay; they then tap, aim or raise hub
 * events through the fixture and read the button's visibility, the event counts and the weapon in
 * hand. Delays are measured on the fixture's clock, so a test must run seconds or frames before it
 * expects a change. The second class breaks a built level by one player component and expects the
 * level validator to report it.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Player;

/// <summary>The swap button's gates on a real level scene: unlocks, the teaching level, the cooldown and each event.</summary>
public class WeaponSwapTests
{
    /// <summary>
    /// The with expression replaces the whole Flags object, so nothing but SwapAlwaysUnlocked is
    /// set in it. This opens the swap without a stored lesson, which lets the tests on presses and
    /// events start from an empty store.
    /// </summary>
    static LevelData Unlocked => LevelFixtures.Ordinary() with { Flags = new LevelFlags { SwapAlwaysUnlocked = true } };

    /// <summary>
    /// The seed is handed to the constructor, before the level starts, so stored values are in
    /// place when the scene reads them. The caller owns the returned fixture and disposes it.
    /// </summary>
    static PlayerLevelFixture ShownAtCover(LevelData? level = null, Action<KeyValueStore>? seed = null)
    {
        var f = new PlayerLevelFixture(level ?? Unlocked, seed);
        f.StartAndReachCover();
        // The stop shows the button only after StopEnableDelay; the extra 0.1 s, six frames at 60
        // a second, carries the run past that edge.
        f.RunSeconds(WeaponSwap.StopEnableDelay + 0.1f);
        return f;
    }

    /// <summary>
    /// The player starts with the pistol, so one accepted press leaves the sniper in hand and two
    /// bring the pistol back.
    /// </summary>
    public static TheoryData<float, int, WeaponType> Presses => new()
    {
        // Presses 0.4 s apart swap once; 0.6 s apart twice.
        { 0.4f, 1, WeaponType.sniper },
        { 0.6f, 2, WeaponType.pistol },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Presses_closer_than_half_a_second_swap_once(float apart, int swaps, WeaponType inHand)
    {
        using var f = ShownAtCover();
        var button = f.Host.ScreenCenterOf(f.SwapButton);
        f.Host.Tap(button);
        // Two frames of 1/60 s come off the wait to make room for the frames the tap itself runs:
        // for 0.4 s the wait is about 0.367 s.
        f.RunSeconds(apart - 2f / 60f);
        f.Host.Tap(button);
        // One swap event, the pistol's, is already counted before the first tap, hence the 1: a
        // gap of 0.4 s gives 2 in total and 0.6 s gives 3. Both names are summed because the
        // second swap reports the other weapon.
        Assert.Equal(1 + swaps, f.Count("OnWeaponSwap(sniper)") + f.Count("OnWeaponSwap(pistol)"));
        Assert.Equal(inHand, PlayerStatManager.Instance.currentWeapon);
        Assert.Equal(inHand == WeaponType.sniper ? UiSprites.Rifle : UiSprites.Pistol, f.SwapButton.swapImage!.Sprite);
    }

    /// <summary>
    /// The test compares only the last two names; "nothing learnt" matches neither and so gets the
    /// ordinary level with an unseeded store.
    /// </summary>
    public static TheoryData<string, bool> Unlocks => new()
    {
        { "nothing learnt", false },
        { "lesson stored", true },
        { "unlocked here", true },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_button_shows_at_a_stop_once_the_swap_is_taught_or_unlocked_here(string situation, bool shown)
    {
        var level = situation == "unlocked here" ? Unlocked : LevelFixtures.Ordinary();
        using var f = ShownAtCover(level, s => { if (situation == "lesson stored") s.SetInt(PersistedKeys.SwapTutorial, 1); });
        Assert.Equal(shown, f.SwapButtonShown);
    }

    [Fact]
    public void In_the_teaching_level_the_button_stays_hidden_at_the_first_stop_and_shows_0_75_s_after_the_first_release()
    {
        using var f = ShownAtCover(LevelFixtures.Ordinary() with { Flags = new LevelFlags { TeachSwap = true } });
        // ShownAtCover has already waited past the stop's delay; the further half second rules out
        // a button that is merely late.
        f.RunSeconds(0.5f);
        Assert.False(f.SwapButtonShown);
        f.Aim(0.3f);
        // Aim returns once the aim is released, so the clock read here is the start of the delay.
        float release = f.Now;
        f.RunSeconds(WeaponSwap.AimEnableDelay - 0.05f);
        Assert.False(f.SwapButtonShown);
        f.Host.RunUntil(() => f.SwapButtonShown, 1f);
        // The lower bound gives way by a millisecond for float rounding, the upper by 0.05 s,
        // three frames.
        Assert.InRange(f.Now - release, WeaponSwap.AimEnableDelay - 1e-3f, WeaponSwap.AimEnableDelay + 0.05f);
    }

    [Fact]
    public void With_an_empty_magazine_the_button_stays_hidden_after_a_stop()
    {
        // ShownAtCover does not fit here: the magazines must be empty before the player reaches
        // the stop that would enable the button.
        using var f = new PlayerLevelFixture(Unlocked);
        f.EmptyMagazines();
        f.StartAndReachCover();
        f.RunSeconds(1f);
        Assert.False(f.SwapButtonShown);
    }

    /// <summary>
    /// An empty second name means no counterpart is raised. The test returns before it reads the
    /// third value, so the false in those rows is never compared.
    /// </summary>
    public static TheoryData<string, string, bool> Gates => new()
    {
        { "OnStartAiming", "", false },
        { "OnPlayerStartMoving", "", false },
        { "OnMoveToElevator", "", false },
        { "OnSpecialPowerUse", "OnSpecialPowerEnd", true },
        { "OnOutOfAmmo", "OnReloadComplete", true },
        { "OnStartReloading", "OnReloadComplete", true },
        { "OnPlayerDeath", "OnPlayerRevive", true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Each_event_hides_the_button_and_its_counterpart_brings_it_back(string hide, string back, bool returns)
    {
        using var f = ShownAtCover();
        // Without this check a button that never appeared would pass the hidden check below.
        Assert.True(f.SwapButtonShown);
        Raise(hide);
        Assert.False(f.SwapButtonShown);
        // A hidden button takes no press.
        f.Host.Tap(f.Host.ScreenCenterOf(f.SwapButton));
        // The pistol is in hand, so an accepted press would have raised the sniper's event.
        Assert.Equal(0, f.Count("OnWeaponSwap(sniper)"));
        if (hide == "OnStartReloading")
        {
            // The reload gate holds even against a stop's enable.
            f.SwapButton.EnableSwapping();
            Assert.False(f.SwapButtonShown);
        }
        if (back.Length == 0) return;
        Raise(back);
        Assert.Equal(returns, f.SwapButtonShown);
    }

    /// <summary>
    /// Has no default case, so an unknown name raises nothing and the visibility check after it
    /// fails. A new row in Gates needs its case here.
    /// </summary>
    static void Raise(string name)
    {
        var hub = EventManager.Instance;
        switch (name)
        {
            case "OnStartAiming": hub.ONOnStartAiming(); break;
            case "OnPlayerStartMoving": hub.ONOnPlayerStartMoving(); break;
            case "OnMoveToElevator": hub.ONOnMoveToElevator(); break;
            case "OnSpecialPowerUse": hub.ONOnSpecialPowerUse(); break;
            case "OnSpecialPowerEnd": hub.ONOnSpecialPowerEnd(); break;
            case "OnOutOfAmmo": hub.ONOnOutOfAmmo(true); break;
            case "OnStartReloading": hub.ONOnStartReloading(); break;
            case "OnReloadComplete": hub.ONOnReloadComplete(); break;
            case "OnPlayerDeath": hub.ONOnPlayerDeath(); break;
            case "OnPlayerRevive": hub.ONOnPlayerRevive(); break;
        }
    }

    [Fact]
    public void A_release_of_the_aim_brings_the_button_back_0_75_s_later()
    {
        using var f = ShownAtCover();
        // The button is still hidden when Aim returns, since the release only starts the delay.
        f.Aim(0.6f);
        Assert.False(f.SwapButtonShown);
        f.RunSeconds(WeaponSwap.AimEnableDelay + 0.05f);
        Assert.True(f.SwapButtonShown);
    }
}

/// <summary>The level validator names a missing player component by its object path.</summary>
public class PlayerSceneCheckTests
{
    /// <summary>
    /// The second value is a fragment looked for inside an issue's Expected text, so the rest of
    /// that text may change freely.
    /// </summary>
    public static TheoryData<string, string> Removals => new()
    {
        { "aim", "the aim button" },
        { "rack model", "the eight pistol models" },
        { "turn", "the upper-body turn" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_missing_player_part_is_reported(string removal, string expected)
    {
        using var host = new HeadlessHost();
        LevelScene scene = null!;
        var level = LevelFixtures.Ordinary();
        // The builder runs inside LoadScene and hands the scene out through the captured variable,
        // which stays null until then.
        host.Loop.Scenes.Register(level.BuildIndex, "level", () => scene = LevelSceneBuilder.Build(level));
        host.LoadScene(level.BuildIndex);
        // An intact level must give no issue, so the one found later comes from the removal.
        Assert.Empty(LevelSceneValidator.Validate(scene));
        switch (removal)
        {
            case "aim": SceneObject.Destroy(scene.Hud.Transform.GetChild(HudLayout.AimButton).SceneObject.GetComponent<AimingInput>()); break;
            case "rack model":
                var rack = scene.Player.Transform.Find("Body")!.SceneObject.GetComponentInChildren<Utilities.PistolGunManager>()!;
                // Index 7 is the eighth child under the rack's first child, which leaves the rack
                // one model short of eight.
                SceneObject.DestroyImmediate(rack.Transform.GetChild(0).GetChild(7).SceneObject);
                break;
            case "turn": SceneObject.Destroy(scene.Player.GetComponentInChildren<PlayerRotation>()); break;
        }
        // A frame passes so that the components given to Destroy are gone before the second
        // validation.
        host.Frame();
        Assert.Contains(LevelSceneValidator.Validate(scene), i => i.Expected.Contains(expected));
    }
}
