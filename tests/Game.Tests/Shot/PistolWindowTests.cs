/*
 * Checks when extra shots are accepted after an aimed shot and how that window ends. AtCover
 * prepares a level, AimedShot fires through the aim button and returns the logged time, and TapAt
 * places later taps relative to it. The outcome is read from the crosshair's CanMultiShot and from
 * the event log, where ONPlayerMultiShot tells an extra shot (True) from the close (False). A
 * close raises False only if an extra shot was fired before it.
 */
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Shot;

/// <summary>The pistol's window of extra shots after an aimed shot, fired by releases on the touch layer, the view on the sky.</summary>
public class PistolWindowTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// With the view on the sky the shots hit no enemy, so no kill can disturb the counts.
    /// </summary>
    static ShotFixture AtCover(LevelData level)
    {
        var f = new ShotFixture(level);
        f.P.StartAndReachCover();
        f.PinViewAtSky();
        f.Host.Frame();
        return f;
    }

    /// <summary>Fires the aimed shot and returns its time.</summary>
    static float AimedShot(ShotFixture f)
    {
        f.Shoot();
        // Matching the prefix finds the shot for both weapons: the pistol logs (True), the sniper
        // (False).
        return f.Log.Last(e => e.name.StartsWith("OnPlayerShoot")).time;
    }

    static void TapAt(ShotFixture f, float time)
    {
        // Stops about one frame early so that the release lands near the wanted time; 0.001 s
        // absorbs rounding in the summed game time.
        f.Host.RunUntil(() => f.Now >= time - Frame - 0.001f, 5f);
        f.TapScreen();
    }

    static PlayerRotation Rotation(ShotFixture f) => f.P.Body.Find(LevelObjectNames.PlayerRotation)!.SceneObject.GetComponent<PlayerRotation>()!;

    [Fact]
    public void Taps_at_half_a_second_and_1_3_s_fire_twice_and_the_window_closes_at_2_2_s()
    {
        using var f = AtCover(LevelFixtures.Ordinary());
        float t0 = AimedShot(f);
        TapAt(f, t0 + 0.5f);
        TapAt(f, t0 + 1.3f);
        // This runs to about 2.5 s after the aimed shot, past the close, which is expected 0.9 s
        // after the second tap (1.3 + 0.9 = 2.2).
        f.Host.RunSeconds(1.2f);
        Assert.Equal(3, f.Count("OnPlayerShoot(True)"));
        Assert.Equal(2, f.Count("ONPlayerMultiShot(True)"));
        Assert.Equal(1, f.Count("ONPlayerMultiShot(False)"));
        Assert.Equal(t0 + 2.2f, f.TimeOf("ONPlayerMultiShot(False)")!.Value, 1);
        Assert.False(f.Crosshair.CanMultiShot);
        // The window's end sends the player back to cover and brings the button back.
        Assert.False(Rotation(f).isAiming);
        f.Host.RunSeconds(AimingInput.MultiShotReturnDelay);
        Assert.True(f.P.AimButtonShown);
    }

    [Fact]
    public void Without_a_tap_the_window_closes_without_an_event_and_a_late_tap_fires_nothing()
    {
        using var f = AtCover(LevelFixtures.Ordinary());
        float t0 = AimedShot(f);
        Assert.True(f.Crosshair.CanMultiShot);
        // With no earlier tap the window is already shut at 1.0 s, so this one fires nothing.
        TapAt(f, t0 + 1.0f);
        f.Host.RunSeconds(1f);
        Assert.Equal(1, f.Count("OnPlayerShoot(True)"));
        Assert.Equal(0, f.Count("ONPlayerMultiShot(True)") + f.Count("ONPlayerMultiShot(False)"));
    }

    [Fact]
    public void The_sniper_and_a_boss_level_open_no_window()
    {
        using (var f = AtCover(LevelFixtures.Ordinary()))
        {
            // The stat manager holds the current weapon and the event tells the listeners about
            // the swap, so the test sets both.
            PlayerStatManager.Instance.currentWeapon = WeaponType.sniper;
            EventManager.Instance.ONOnWeaponSwap(WeaponType.sniper);
            float t0 = AimedShot(f);
            Assert.Equal(1, f.Count("OnPlayerShoot(False)"));
            TapAt(f, t0 + 0.5f);
            Assert.Equal(1, f.Count("OnPlayerShoot(False)"));
        }
        using (var f = AtCover(LevelFixtures.Boss()))
        {
            float t0 = AimedShot(f);
            TapAt(f, t0 + 0.5f);
            Assert.Equal(1, f.Count("OnPlayerShoot(True)"));
            Assert.False(f.Crosshair.CanMultiShot);
        }
    }

    public static TheoryData<string, bool> SilentCloses() => new()
    {
        { "out of ammo", true }, { "out of ammo", false },
        { "next point", true }, { "next point", false },
        { "empty stock", true },
    };

    [Theory]
    [MemberData(nameof(SilentCloses))]
    public void A_silent_close_ends_the_aim_only_after_extra_shots_and_never_brings_the_button_back_mid_reload(string close, bool extraShot)
    {
        using var f = AtCover(LevelFixtures.Ordinary());
        float t0 = AimedShot(f);
        if (extraShot) TapAt(f, t0 + 0.3f);
        if (extraShot) Assert.True(Rotation(f).isAiming);
        // Counted after the extra shot, so only the close itself is measured below.
        int before = f.Count("ONPlayerMultiShot(False)");
        switch (close)
        {
            case "out of ammo":
                // What the magazine display does when the last bullet of the magazine goes.
                f.P.SetMagazine(WeaponType.pistol, 0);
                EventManager.Instance.ONOnOutOfAmmo(true);
                break;
            case "next point":
                EventManager.Instance.ONOnMoveNextPoint();
                break;
            case "empty stock":
                // Magazine and stock are both empty, so the tap cannot fire; it closes the window
                // instead, and the shot count stays at two.
                f.P.SetMagazine(WeaponType.pistol, 0);
                f.P.SetStockQuietly(0);
                f.TapScreen();
                break;
        }
        Assert.False(f.Crosshair.CanMultiShot);
        Assert.Equal(extraShot ? 1 : 0, f.Count("ONPlayerMultiShot(False)") - before);
        Assert.Equal(extraShot ? 2 : 1, f.Count("OnPlayerShoot(True)"));
        if (extraShot) Assert.False(Rotation(f).isAiming);
        // Two more seconds take the game past the window's normal end, where a window closed early
        // must not raise a second event.
        f.Host.RunSeconds(2f);
        Assert.Equal(0, f.Count("ONPlayerMultiShot(False)") - before - (extraShot ? 1 : 0));
        if (close != "next point" && extraShot) Assert.False(f.P.AimButtonShown);
    }

    [Fact]
    public void A_pistol_shot_that_empties_the_magazine_opens_no_window()
    {
        using var f = AtCover(LevelFixtures.Ordinary());
        // One bullet left, and the magazine display shows it: the shot empties the magazine.
        f.P.SetMagazine(WeaponType.pistol, 1);
        EventManager.Instance.ONOnSetBulletAmountOnUI(WeaponType.pistol);
        float t0 = AimedShot(f);
        // The shot used the only bullet, so no window opens, although an aimed pistol shot in this
        // level otherwise opens one.
        Assert.False(f.Crosshair.CanMultiShot);
        TapAt(f, t0 + 0.4f);
        Assert.Equal(1, f.Count("OnPlayerShoot(True)"));
    }
}
