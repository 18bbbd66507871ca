/*
 * Checks the timing of reloads, damage, death, revival and the grenade throw by raising game
 * events and stepping simulated time. Magazines and stock are set by hand through the fixture,
 * which lets a test choose the exact moment a weapon is empty or full. Most tests begin standing
 * at the first cover; those about arriving empty start the level themselves, because the magazines
 * must be empty before the walk. Where a check follows an event with no frame run between, the
 * effect has to happen inside the event call itself.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Player;

/// <summary>Reloads, enemy hits, death and revival, and the flashbang throw of the player on a real level scene.</summary>
public class ReloadHitsAndThrowTests
{
    /// <summary>
    /// Hands over a running fixture that the caller owns and must dispose, which the tests do with
    /// `using`.
    /// </summary>
    static PlayerLevelFixture AtCover(Action<KeyValueStore>? seed = null)
    {
        var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), seed);
        f.StartAndReachCover();
        return f;
    }

    [Fact]
    public void The_shot_that_empties_the_magazine_sends_the_player_to_cover_at_once_and_reloads_from_the_stock()
    {
        using var f = AtCover();
        f.Aim(0.6f);
        // `Aim` returns at the release, so this moment is the zero point for the delays below.
        float shot = f.Now;
        // What the magazine display does when the shot takes the last bullet.
        f.SetMagazine(WeaponType.pistol, 0);
        EventManager.Instance.ONOnOutOfAmmo(true);
        // No frame has run since the event, so the way back to cover must be set within the call
        // and not wait for the reload delay.
        Assert.Equal(f.Player.playerPos, f.Player.targetPos);
        f.Host.RunUntil(() => f.Count("OnReloadComplete") > 0, 5f);
        Assert.InRange(f.FirstTime("OnStartReloading")!.Value - shot, PlayerController.ReloadAfterEmpty - 1e-3f, PlayerController.ReloadAfterEmpty + 0.05f);
        // The whole cycle from shot to loaded weapon takes 2.5 s, with 1 ms allowed early and 0.05
        // s late.
        Assert.InRange(f.FirstTime("OnReloadComplete")!.Value - shot, 2.499f, 2.55f);
        Assert.True(f.Animator.GetBool("isReloading") == false && f.Player.canAim);
    }

    [Fact]
    public void With_no_stock_left_the_out_of_ammo_offer_comes_2_1_s_after_the_release_and_no_reload_starts()
    {
        using var f = AtCover();
        f.Aim(0.6f);
        float release = f.Now;
        f.SetMagazine(WeaponType.pistol, 0);
        // The stock is emptied before any frame runs after the release, so the delayed check finds
        // neither rounds nor reserve. The 3 s wait outlasts the 2.1 s of the offer and would also
        // reveal a reload.
        f.SetStockQuietly(0);
        f.RunSeconds(3f);
        Assert.InRange(f.FirstTime("OnShowOutOfAmmoPanel")!.Value - release, 2.099f, 2.15f);
        Assert.Equal(0, f.Count("OnStartReloading"));
    }

    [Fact]
    public void Arriving_with_an_empty_magazine_blocks_the_aim_and_reloads_0_2_s_after_the_arrival()
    {
        // Both the unloaded start and the emptying come before the tap, so the player is already
        // out of rounds on reaching the cover.
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), loadMagazines: false);
        f.EmptyMagazines();
        f.TapToStart();
        f.WaitForStop();
        float arrival = f.FirstTime("OnPlayerStopMoving")!.Value;
        // By 0.5 s the reload begun at 0.2 s is still running, which is why both buttons are
        // expected to be hidden.
        f.RunSeconds(0.5f);
        Assert.False(f.AimButtonShown);
        Assert.False(f.SwapButtonShown);
        Assert.InRange(f.FirstTime("OnStartReloading")!.Value - arrival, PlayerController.ReloadAfterCheck - 1e-3f, PlayerController.ReloadAfterCheck + 0.05f);
        // Rounds are put in while the reload runs, so its completion finds a loaded weapon and can
        // give the aim button back.
        f.SetMagazine(WeaponType.pistol, PlayerLevelFixture.Magazine);
        f.RunSeconds(2f);
        Assert.Equal(1, f.Count("OnReloadComplete"));
        Assert.True(f.AimButtonShown);
    }

    /// <summary>
    /// Each row holds the rounds in the magazine at revival, then whether the reload completes
    /// inside the revive call.
    /// </summary>
    public static TheoryData<int, bool> Revivals => new()
    {
        // The magazine was refilled when the reload began: the reload completes on revival.
        { 5, true },
        // Still empty: the reload starts again.
        { 0, false },
    };

    [Theory]
    [MemberData(nameof(Revivals))]
    public void A_reload_cut_short_by_death_completes_or_restarts_on_revival(int magazineAtRevival, bool completesAtOnce)
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), loadMagazines: false);
        f.EmptyMagazines();
        f.TapToStart();
        f.Host.RunUntil(() => f.Count("OnStartReloading") == 1);
        f.RunSeconds(1f);
        EventManager.Instance.ONOnPlayerDeath();
        // The reload began 3 s ago by now, longer than one takes, so a count of zero shows that
        // death stopped it and did not just delay it.
        f.RunSeconds(2f);
        Assert.Equal(0, f.Count("OnReloadComplete"));
        Assert.Equal(1, f.Count("OnShowRevivePanel"));

        f.SetMagazine(WeaponType.pistol, magazineAtRevival);
        EventManager.Instance.ONOnPlayerRevive();
        float revival = f.Now;
        // Read before another frame runs: with 5 rounds the completion must come from the revive
        // call, with 0 it must not.
        Assert.Equal(completesAtOnce ? 1 : 0, f.Count("OnReloadComplete"));
        if (completesAtOnce)
        {
            // The swap button's reload gate opens again.
            Assert.False(f.SwapButton.isReloading);
            return;
        }
        f.RunSeconds(0.3f);
        Assert.Equal(2, f.Count("OnStartReloading"));
        // Takes the last start, since `FirstTime` would return the one from before the death.
        Assert.InRange(f.Events.Last(e => e.name == "OnStartReloading").time - revival, PlayerController.ReloadAfterCheck - 1e-3f, PlayerController.ReloadAfterCheck + 0.05f);
        f.SetMagazine(WeaponType.pistol, 5);
        f.RunSeconds(2f);
        Assert.Equal(1, f.Count("OnReloadComplete"));
    }

    [Fact]
    public void Exposed_the_34th_hit_kills_in_cover_only_a_runner_hits_and_revival_puts_the_player_back_in_cover()
    {
        using var f = AtCover();
        var health = f.Scene.Player.GetComponent<global::Player.PlayerHealth>()!;
        // Out of cover until the first return to it.
        for (int i = 0; i < 33; i++) EventManager.Instance.ONOnEnemyShoot(false);
        // For the 34th hit to be the fatal one, a hit must cost between 1000/34 and 1000/33, so 30
        // in whole points. Then 33 hits leave 10, and the next would pass zero, but health stops
        // at 0.
        Assert.Equal(1000 - 33 * global::Player.PlayerHealth.DamagePerHit, health.currentHealth);
        Assert.Equal(0, f.Count("OnPlayerDeath"));
        EventManager.Instance.ONOnEnemyShoot(false);
        Assert.Equal((0, 1), (health.currentHealth, f.Count("OnPlayerDeath")));
        Assert.Equal(34, f.Count("ONPlayerGotShot"));
        // In cover this kind of shot does hit, as the end of the test shows, so the unchanged
        // count is due to the player being dead.
        EventManager.Instance.ONOnEnemyShoot(true);
        Assert.Equal(34, f.Count("ONPlayerGotShot"));

        // Healing far above the maximum shows the cap: health reads `MaxHealth` and not 5000 or
        // more.
        EventManager.Instance.ONOnHealUp(5000);
        EventManager.Instance.ONOnPlayerRevive();
        Assert.Equal(PlayerResourceManager.MaxHealth, health.currentHealth);
        Assert.True(f.Player.isCovered && f.Player.canAim);
        // The argument decides the outcome in cover: false leaves health alone, true takes one
        // hit. While the player was exposed, false did damage too.
        EventManager.Instance.ONOnEnemyShoot(false);
        Assert.Equal(PlayerResourceManager.MaxHealth, health.currentHealth);
        EventManager.Instance.ONOnEnemyShoot(true);
        Assert.Equal(PlayerResourceManager.MaxHealth - global::Player.PlayerHealth.DamagePerHit, health.currentHealth);
    }

    [Fact]
    public void Death_at_a_peek_and_revival_stand_the_player_at_the_last_stop()
    {
        using var f = AtCover();
        // Read before the peek, as the aim moves the player out of this spot.
        var cover = f.Player.playerPos;
        f.Host.PointerDown(f.AimButtonCentre);
        // The button is still held when death comes, so the aim has to be closed by the death and
        // not by a release.
        f.RunSeconds(0.6f);
        EventManager.Instance.ONOnPlayerDeath();
        // Every aim view closes without a shot.
        Assert.Equal(1, f.Count("OnStopAiming(False)"));
        Assert.Equal(CameraController.PlayerPriority, f.PlayerCam.Priority);
        f.Host.PointerUp();
        f.RunSeconds(1f);
        EventManager.Instance.ONOnPlayerRevive();
        // Exact equality with no frame in between: the player is put back on the spot, not walked
        // there.
        Assert.Equal(cover, f.Scene.Player.Transform.Position);
        Assert.True(f.AimButtonShown);
    }

    [Theory]
    // Killed as the wave's last soldier fell (before the wave manager's call to move on), or in the player's own second before the walk.
    [InlineData(0.5f, false)]
    [InlineData(0.4f, true)]
    public void A_death_as_a_wave_is_cleared_still_walks_the_player_on_after_the_revival(float deathAfter, bool afterTheCall)
    {
        using var f = AtCover();
        f.KillWave(0);
        if (afterTheCall) Assert.True(f.Host.RunUntil(() => f.Count("OnMoveNextPoint") > 0, 3f));
        // Counted from the kill in the first case and from the call in the second, where 0.4 s
        // falls inside the player's 1 s delay.
        f.RunSeconds(deathAfter);
        // Guards the set-up: if the wave manager's timing changed, the death could land on the
        // wrong side of the call and the two cases would test the same thing.
        Assert.Equal(afterTheCall ? 1 : 0, f.Count("OnMoveNextPoint"));
        EventManager.Instance.ONOnPlayerDeath();
        f.RunSeconds(2f);
        // During the 2 s of death the call has arrived, yet the only walk is still the one to the
        // first cover. The advance must be kept and carried out after the revival.
        Assert.Equal((1, 1), (f.Count("OnMoveNextPoint"), f.Count("OnPlayerStartMoving")));
        EventManager.Instance.ONOnPlayerRevive();
        f.WaitForStop();
        Assert.Equal(1, f.Player.pointIndex);
        Assert.Equal(2, f.Count("OnPlayerStopMoving"));
    }

    /// <summary>
    /// Each row holds the number of advances, then the wave and the index of the soldier the throw
    /// should aim at.
    /// </summary>
    public static TheoryData<int, int, int> Throws => new()
    {
        // Before any advance the first soldier of wave 0, after one the first of wave 1.
        { 0, 0, 0 },
        { 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_flashbang_shows_at_0_2_s_flies_at_1_25_s_toward_the_current_waves_first_soldier_and_aiming_returns_at_1_3_s(int advances, int wave, int enemy)
    {
        using var f = AtCover();
        for (int i = 0; i < advances; i++)
        {
            f.KillWave(i);
            f.WaitForStop();
        }
        f.RunSeconds(0.2f);
        var grenade = f.Player.grenade!;
        var visual = grenade.Transform.GetChild(Grenade.VisualChild).SceneObject.GetComponent<Longshot.Engine.Rendering.Renderer>()!;
        EventManager.Instance.ONOnSpecialPowerUse();
        Assert.False(f.Player.canAim);
        // The waits add up from the moment of use: 0.17 s hidden, 0.22 s shown, 1.22 s not thrown,
        // 1.26 s thrown, 1.32 s free to aim. Each pair lies close around one of the delays, so
        // altering one wait shifts every later check.
        f.RunSeconds(PlayerController.GrenadeShowDelay - 0.03f);
        Assert.False(visual.Enabled);
        f.RunSeconds(0.05f);
        Assert.True(visual.Enabled);
        f.RunSeconds(PlayerController.GrenadeThrowDelay - PlayerController.GrenadeShowDelay - 0.05f);
        // A zero direction means that nothing has been thrown yet.
        Assert.Equal(Vector3.Zero, grenade.LastThrowDirection);
        f.RunSeconds(0.04f);
        var target = f.Enemy(wave, enemy).Transform.Position;
        var expected = Vector3.Normalize(target - f.Scene.Player.Transform.Position);
        Assert.True(Vector3.Distance(expected, grenade.LastThrowDirection) < 1e-3f, $"thrown along {grenade.LastThrowDirection}, wanted {expected}");
        Assert.False(f.Player.canAim);
        f.RunSeconds(0.06f);
        Assert.True(f.Player.canAim);
    }

    [Fact]
    public void A_throw_past_the_wave_table_aims_at_the_first_living_soldier()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Boss());
        f.StartAndReachCover();
        EventManager.Instance.ONOnMoveNextPoint();
        f.WaitForStop();
        // One advance leads to a wave the table does not have, so the choice falls back to living
        // soldiers. With the first one dead, the throw must pick index 1.
        f.Kill(f.Enemy(0, 0));
        EventManager.Instance.ONOnSpecialPowerUse();
        f.RunSeconds(1.3f);
        var expected = Vector3.Normalize(f.Enemy(0, 1).Transform.Position - f.Scene.Player.Transform.Position);
        Assert.True(Vector3.Distance(expected, f.Player.grenade!.LastThrowDirection) < 1e-3f);
    }
}
