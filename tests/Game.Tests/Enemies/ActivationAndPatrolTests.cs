/*
 * Checks which enemies wake when the player reaches a stop, and how a soldier then walks its
 * patrol. The two activation tests build the fixture themselves and run 0.2 s before the first
 * stop, because they look at enemies or walks from before that point. The patrol tests start from
 * EnemyLevels.AtFirstStop, with wave 0 already active, and step or run frames while reading
 * IsMoving and waypointIndex.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Combat;
using Longshot.Game.Tests.Levels;
using static Longshot.Game.Tests.Enemies.EnemyLevels;

namespace Longshot.Game.Tests.Enemies;

/// <summary>What each kind does when its wave activates, and the patrol walked afterwards.</summary>
public class ActivationAndPatrolTests
{
    public static TheoryData<int, bool> Kinds => new()
    {
        // enemy of the mixed wave, walks its first patrol point
        { Soldier, true }, { Runner, false }, { Holder, false }, { Static, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Activation_starts_scanner_sign_and_hit_boxes_and_only_a_patrolling_soldier_walks(int j, bool walks)
    {
        // The patrol goes only to the soldier, so the other kinds in the same wave show that
        // activation alone makes nobody walk.
        var patrol = Patrol(loop: true, continuous: false);
        using var f = new CombatFixture(Mixed(patrol));
        f.Host.RunSeconds(0.2f);
        var e = f.Enemy(0, j);
        Assert.False(e.IsOnActiveWave);
        Assert.False(e.Scanner().canScan);
        f.WalkToNextStop();
        Assert.True(e.IsOnActiveWave);
        Assert.True(e.Scanner().canScan);
        Assert.True(e.Sign().isOnActiveWave);
        Assert.True(e.GetComponent<EnemyRagdoll>()!.PartsOnActiveWave);
        Assert.Equal(walks, e.IsMoving);
        var start = e.Transform.Position;
        f.Host.RunSeconds(1f);
        // A soldier walks at 0.8 m/s and its first point is 1.2 m away, so after one second it is
        // still under way, well past the 0.3 m limit.
        Assert.Equal(walks, Vector3.Distance(start, e.Transform.Position) > 0.3f);
        // The dormant wave stays as it was.
        Assert.False(f.Enemy(1, 0).IsOnActiveWave);
        Assert.False(f.Enemy(1, 0).Scanner().canScan);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_boss_is_activated_by_every_wave_while_its_escorts_drop_out_after_the_first()
    {
        using var f = new CombatFixture(LevelFixtures.Boss());
        f.Host.RunSeconds(0.2f);
        f.WalkToNextStop();
        var boss = f.Enemy(0, 0);
        var escort = f.Enemy(0, 1);
        Assert.True(boss.IsOnActiveWave && escort.IsOnActiveWave);
        // The player's second stop: the boss level has one wave, so only the boss stays active.
        f.WalkToNextStop();
        Assert.True(boss.IsOnActiveWave);
        Assert.False(escort.IsOnActiveWave);
        // The counter has moved on to 1 while the escort itself belongs to wave 0.
        Assert.Equal(1, escort.currentWave);
        // A flashbang now stuns the boss only, and the escort no longer opens fire on a loud shot.
        CombatFixture.Hub.ONOnFlashbangExplode();
        // The stun is asserted with no frame in between, so the hub's handlers must act within the
        // call itself.
        Assert.True(boss.IsStunned);
        Assert.False(escort.IsStunned);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.False(escort.IsAiming);
    }

    /// <summary>
    /// Expected walks for the points numbered 0 and 1. With loop but not continuous, the soldier
    /// goes to 0, waits, goes to 1, waits, and heads for 0 again, which reads as "010".
    /// </summary>
    public static TheoryData<bool, bool, string, bool, bool> Routes => new()
    {
        // loop, continuous, points reached in order, waits 2.5 s at each point, stands for good at the end
        { true, true, "0101", false, false },
        { true, false, "010", true, false },
        { false, false, "01", true, true },
        { false, true, "01", false, true },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_patrol_of_two_points_follows_its_loop_and_continuous_flags(bool loop, bool continuous, string order, bool waits, bool standsAtEnd)
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(Patrol(loop, continuous)));
        var e = f.Enemy(0, Soldier);
        var reached = new System.Text.StringBuilder();
        var pauses = new List<double>();
        double pauseStart = -1;
        // 14 s at 60 frames a second. A leg of about 1.5 s and a wait of 2.5 s make 4 s per point,
        // so the third point of a looping route comes up after about 8 s.
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            f.Host.Frame();
            // The index becomes one digit. An index of -1, no point chosen, would become '/' and
            // fail the StartsWith check, so the soldier must already be heading for point 0 on the
            // first frame.
            char index = (char)('0' + e.waypointIndex);
            if (reached.Length == 0 || reached[^1] != index) reached.Append(index);
            if (!e.IsMoving && pauseStart < 0) pauseStart = f.Now;
            // A pause is recorded only when the soldier sets off again. The final, endless stand
            // therefore stays in pauseStart and is not measured against the 2.5 s wait.
            if (e.IsMoving && pauseStart >= 0) { pauses.Add(f.Now - pauseStart); pauseStart = -1; }
        }
        Assert.StartsWith(order, reached.ToString());
        if (waits) Assert.All(pauses, p => Assert.InRange(p, 2.45, 2.6));
        else Assert.Empty(pauses);
        // More than 3 s separates standing for good from an ordinary 2.5 s wait that happens to be
        // running when the loop ends.
        Assert.Equal(standsAtEnd, pauseStart >= 0 && f.Now - pauseStart > 3);
        // Precision 0 rounds both values to whole metres, which allows for the agent stopping a
        // little short.
        if (standsAtEnd) Assert.Equal(e.endDestination.Z, e.Transform.Position.Z, 0);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void An_empty_route_means_standing_at_the_post()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, Soldier);
        var post = e.Transform.Position;
        f.Host.RunSeconds(3f);
        Assert.False(e.IsMoving);
        Assert.True(Vector3.Distance(post, e.Transform.Position) < 0.05f, "walked off toward the origin");
        // -1 means that no patrol point was ever chosen.
        Assert.Equal(-1, e.waypointIndex);
    }

    [Fact]
    public void A_route_of_one_point_is_walked_once()
    {
        // The single point lies 1 m in front of the post. Loop is on, yet with nowhere else to go
        // the soldier must not set off again.
        using var f = EnemyLevels.AtFirstStop(Mixed(new PatrolData { Points = [new Vector3(X(Soldier), 0, WaveZ - 1f)], Loop = true }));
        var e = f.Enemy(0, Soldier);
        Assert.True(f.Host.RunUntil(() => !e.IsMoving, 6f));
        f.Host.RunSeconds(3f);
        Assert.False(e.IsMoving);
        Assert.Equal(0, e.waypointIndex);
        Assert.Equal(WaveZ - 1f, e.Transform.Position.Z, 0);
    }
}
