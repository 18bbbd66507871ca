/*
 * Follows enemies through the player's death and revive, then through cases where an enemy has no
 * usable hiding spot or has left its post. Death and revive are raised straight on the hub and
 * take effect within the call, so some checks follow with no frame in between. Positions are
 * recorded at the first stop or just before the death, and compared after time has run. Most tests
 * use the mixed level, whose wave 1 stays dormant and shows what must not be woken.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Combat;
using Longshot.Game.Tests.Levels;
using static Longshot.Game.Tests.Enemies.EnemyLevels;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The player's death and revive as the enemies see them, and the soldiers' odd corners.</summary>
public class DeathReviveAndMendsTests
{
    [Fact]
    public void The_players_death_freezes_every_enemy_so_nothing_moves_or_fires_behind_the_revive_panel()
    {
        // A looping patrol without waits would keep the soldier on the move, so standing still can
        // only come from the freeze.
        using var f = EnemyLevels.AtFirstStop(Mixed(Patrol(loop: true, continuous: true)));
        CombatFixture.Hub.ONOnPlayerShoot(false);
        f.Host.RunSeconds(0.3f);
        // The flashbang goes off just before the death, so that a stun is running when the player
        // dies.
        CombatFixture.Hub.ONOnFlashbangExplode();
        var positions = Enumerable.Range(0, 4).Select(j => f.Enemy(0, j).Transform.Position).ToArray();
        int hits = f.Count("hit");
        CombatFixture.Hub.ONOnPlayerDeath();
        f.Host.RunSeconds(10f);
        for (int j = 0; j < 4; j++)
        {
            var e = f.Enemy(0, j);
            Assert.True(Vector3.Distance(positions[j], e.Transform.Position) < 0.01f, $"{Kinds[j]} moved");
            Assert.False(e.Animator().Enabled);
            Assert.False(e.IsStunned, "a running stun ends with the player's death");
        }
        Assert.Equal(hits, f.Count("hit"));
        // Read before the test raises the alert itself a line later.
        Assert.Equal(0, f.Count("alert"));
        // An alarm after the death must not set a frozen soldier running for cover.
        CombatFixture.Hub.ONOnEnemyAlert();
        f.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(positions[Soldier], f.Enemy(0, Soldier).Transform.Position) < 0.01f);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_revive_puts_the_active_wave_back_at_its_posts_resumes_the_patrol_and_leaves_the_dead_dead()
    {
        var patrol = Patrol(loop: true, continuous: false);
        using var f = EnemyLevels.AtFirstStop(Mixed(patrol));
        var soldier = f.Enemy(0, Soldier);
        var runner = f.Enemy(0, Runner);
        var holder = f.Enemy(0, Holder);
        // Both posts are read as soon as the stop is reached, before the soldier or the hostage
        // has gone any distance.
        var post = soldier.Transform.Position;
        var hostagePost = holder.Hostage!.Transform.Position;
        CombatFixture.Hub.ONOnPlayerShoot(false);
        // Cover lies 3 m behind the post, so the soldier has a real way to be put back.
        Assert.True(f.RunToCover(soldier));
        f.Kill(runner);
        holder.Hostage.RunAway();
        f.Host.RunSeconds(1f);
        CombatFixture.Hub.ONOnPlayerDeath();
        f.Host.RunSeconds(1f);
        CombatFixture.Hub.ONOnPlayerRevive();

        // No frame has run since the revive, so the enemies are moved back at once and not walked
        // there.
        Assert.True(Vector3.Distance(post, soldier.Transform.Position) < 0.05f);
        Assert.False(soldier.IsCovered || soldier.IsOnAlert || soldier.IsAiming);
        // The patrol is reset to "no point chosen" and so starts over from point 0, not from where
        // it broke off.
        Assert.Equal(-1, soldier.waypointIndex);
        Assert.True(soldier.Animator().Enabled);
        Assert.True(Vector3.Distance(hostagePost, holder.Hostage.Transform.Position) < 0.05f);
        Assert.False(runner.IsAlive);
        Assert.False(runner.IsMoving);
        Assert.True(soldier.Scanner().canScan);
        // 1.45 s and then 1.55 s bracket the 1.5 s delay before the patrol resumes.
        f.Host.RunSeconds(1.45f);
        Assert.False(soldier.IsMoving);
        f.Host.RunSeconds(0.1f);
        Assert.True(soldier.IsMoving, "the patrol starts again 1.5 s after the revive");
        Assert.Equal(0, soldier.waypointIndex);
        // The dormant wave is unfrozen but stays where it is and does not scan.
        var dormant = f.Enemy(1, 0);
        Assert.True(dormant.Animator().Enabled);
        Assert.False(dormant.Scanner().canScan);
        Assert.False(dormant.IsMoving);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Boss_escorts_left_behind_by_the_first_advance_stay_frozen_after_a_revive()
    {
        using var f = EnemyLevels.AtFirstStop(LevelFixtures.Boss());
        var boss = f.Enemy(0, 0);
        var escort = f.Enemy(0, 1);
        // The second stop drops the escort from the active wave while the boss stays in it; the
        // revive unfreezes only the boss.
        f.WalkToNextStop();
        CombatFixture.Hub.ONOnPlayerDeath();
        CombatFixture.Hub.ONOnPlayerRevive();
        Assert.True(boss.Animator().Enabled);
        Assert.False(escort.Animator().Enabled);
    }

    public static TheoryData<int> NoSpot => new() { Holder, Static };

    [Theory]
    [MemberData(nameof(NoSpot))]
    public void Holders_and_static_enemies_have_no_spot_so_cover_moves_leave_them_in_place_shooting(int j)
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, j);
        var post = e.Transform.Position;
        // The three cover moves are called directly, with hidingSpot null. They must neither throw
        // nor move the enemy, and it ends up aiming although no loud shot was raised.
        e.TakeCover();
        e.MoveToHidingSpot(false);
        e.CoverBack();
        f.Host.RunSeconds(2f);
        Assert.True(e.IsAiming);
        Assert.Null(e.hidingSpot);
        Assert.True(Vector3.Distance(post, e.Transform.Position) < 0.05f);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [MemberData(nameof(NoSpot))]
    public void A_holder_or_static_enemy_fires_again_after_a_survived_hit(int j)
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, j);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        f.Host.RunSeconds(0.5f);
        var firing = e.coverRoutine!;
        e.WeGotShot();
        Assert.False(firing.IsRunning);
        // What the health does 1.75 s after a body hit.
        f.Host.RunSeconds(1.75f);
        // A soldier in cover starts again by itself after 1.6 s. Here nothing has restarted after
        // 1.75 s; the TakeCover call is what brings the firing back, and it does so at once.
        Assert.False(e.coverRoutine!.IsRunning);
        e.TakeCover();
        Assert.True(e.IsAiming);
        Assert.True(e.coverRoutine!.IsRunning);
    }

    [Fact]
    public void A_soldier_whose_spot_is_missing_stays_put_when_alerted()
    {
        var level = Mixed(PatrolData.None);
        var groups = level.HidingSpotGroups.ToList();
        // Spots are matched to enemies by index, so the null takes away the soldier's spot while
        // the runner keeps its own at index 1.
        groups[0] = new HidingSpotGroupData { Spots = [null, groups[0].Spots[1]] };
        using var f = EnemyLevels.AtFirstStop(level with { HidingSpotGroups = groups });
        var e = f.Enemy(0, Soldier);
        var post = e.Transform.Position;
        CombatFixture.Hub.ONOnEnemyAlert();
        e.TakeCover();
        f.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(post, e.Transform.Position) < 0.05f);
        // The runner shows that the alarm really went out, so the soldier stayed for want of a
        // spot.
        Assert.True(f.Enemy(0, Runner).IsOnAlert);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_runner_is_pulled_back_toward_its_post_while_it_is_not_alerted()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var runner = f.Enemy(0, Runner);
        var post = runner.Transform.Position;
        // The body is displaced by writing its transform, not by a move order, so only the pull
        // toward the post can bring it back.
        runner.Transform.Position = post + new Vector3(1.5f, 0, 0);
        f.Host.RunSeconds(0.3f);
        float moved = 1.5f - Vector3.Distance(runner.Transform.Position, post);
        // Between 0.8 and 1.0 m of the 1.5 m is made up in 0.3 s: a quick pull, but not a jump to
        // the post.
        Assert.InRange(moved, 0.8f, 1.0f);
    }

    [Fact]
    public void After_a_revive_only_the_waves_already_reached_scan_again()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        CombatFixture.Hub.ONOnPlayerShoot(false);
        // The loud shot has switched scanning off, so the true after the revive is a real change.
        Assert.False(f.Enemy(0, Soldier).Scanner().canScan);
        CombatFixture.Hub.ONOnPlayerDeath();
        CombatFixture.Hub.ONOnPlayerRevive();
        Assert.True(f.Enemy(0, Soldier).Scanner().canScan);
        Assert.False(f.Enemy(1, 0).Scanner().canScan);
    }
}
