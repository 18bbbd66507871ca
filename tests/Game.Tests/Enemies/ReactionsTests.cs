/*
 * Puts a soldier, runner, holder and static enemy in a level at its first stop, gives them a
 * stimulus and checks how they stand, move or aim after a set span of game time. Stimuli arrive
 * either as event hub calls, which the whole level hears, or as direct calls on one controller.
 * The table test goes through Apply and then What, which turns the controller's flags into one
 * word; the other tests follow one reaction through its timing. Nothing happens until the host is
 * run, so each check depends on the seconds run before it.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Combat;
using static Longshot.Game.Tests.Enemies.EnemyLevels;

namespace Longshot.Game.Tests.Enemies;

/// <summary>How each kind answers a shot, the alarm, a noise, a body and a flashbang.</summary>
public class ReactionsTests
{

    /// <summary>
    /// The position in each array is the enemy's index in the first group and in Kinds, so the
    /// columns must keep that order. The words must be spelled exactly as What returns them. In the
    /// noise row, for example, index 2 is the holder, which "stands" while the other three turn.
    /// </summary>
    public static TheoryData<string, string[]> Reactions => new()
    {
        // stimulus; what the soldier, runner, holder and static do
        { "silenced shot", ["stands", "stands", "stands", "stands"] },
        { "loud shot", ["runs", "runs", "aims", "aims"] },
        { "alarm", ["runs", "runs", "aims", "aims"] },
        { "hit", ["runs", "runs", "aims", "aims"] },
        { "noise", ["turns", "turns", "stands", "turns"] },
        { "body", ["checks", "checks", "stands", "checks"] },
        { "flashbang", ["stunned", "stunned", "stunned", "stunned"] },
    };

    /// <summary>
    /// Hub cases reach every enemy listening in the level, while hit, noise and body act on the
    /// given enemy alone. The switch has no default: a misspelled stimulus does nothing, and the
    /// row then fails only where an answer other than "stands" is expected.
    /// </summary>
    static void Apply(CombatFixture f, string stimulus, EnemyController e)
    {
        var hub = CombatFixture.Hub;
        switch (stimulus)
        {
            case "silenced shot": hub.ONOnPlayerShoot(true); break;
            case "loud shot": hub.ONOnPlayerShoot(false); break;
            case "alarm": hub.ONOnEnemyAlert(); break;
            case "hit":
                // What the health does on a survived body hit: the reaction now, the take-cover call 1.75 s later.
                e.WeGotShot();
                // This wait counts toward the moment of the check: with the 0.3 s the caller adds,
                // a hit enemy is looked at about 2.05 s after the shot.
                f.Host.RunSeconds(1.75f);
                e.TakeCover();
                break;
            case "noise": e.Scanner().TriggerNoiseDetection(f.Enemy(1, 0).Transform, 7); break;
            case "body": e.CheckDeadBody(f.Enemy(1, 0).Transform); break;
            case "flashbang": hub.ONOnFlashbangExplode(); break;
        }
    }

    /// <summary>
    /// The first match wins, so the order matters when several flags hold at once: an enemy both
    /// stunned and on alert reads "stunned", and one that moves on alert reads "runs" even if it
    /// also aims. "checks, standing" and "alerted, standing" appear in no table row; they make a
    /// half-finished reaction fail with a telling message.
    /// </summary>
    static string What(EnemyController e)
    {
        if (e.IsStunned) return "stunned";
        if (e.NoiseHeard) return "turns";
        if (e.IsCheckingDeadBody) return e.IsMoving ? "checks" : "checks, standing";
        if (e.IsOnAlert && e.IsMoving) return "runs";
        if (e.IsAiming) return "aims";
        return e.IsMoving || e.IsOnAlert ? "alerted, standing" : "stands";
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Each_kind_answers_as_its_kind_does(string stimulus, string[] expected)
    {
        // Each kind gets a level of its own, disposed before the next one is built, so the
        // stimulus given for one kind cannot colour the result of the next.
        for (int j = 0; j < expected.Length; j++)
        {
            using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
            var e = f.Enemy(0, j);
            Apply(f, stimulus, e);
            // Looked at on the way (a run to the spot takes under a second); the turn to a noise starts after 1 s.
            f.Host.RunSeconds(stimulus == "noise" ? 1.1f : 0.3f);
            Assert.True(expected[j] == What(e), $"{Kinds[j]}: expected {expected[j]}, got {What(e)}");
            Assert.Empty(f.Errors);
        }
    }

    /// <summary>
    /// One loud shot sets off both enemies, so the runner is already under way while the soldier is
    /// being followed; the 4 s allowed for its aiming come on top of the soldier's run.
    /// </summary>
    [Fact]
    public void A_loud_shot_sends_a_soldier_to_its_spot_where_it_takes_cover()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, Soldier);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.True(f.RunToCover(e), "never took cover");
        Assert.False(e.Scanner().canScan);
        Assert.True(e.Animator().GetBool(EnemyAnimation.IsCovering));
        // Arrival is accepted within 0.35 units of the spot, not at the exact point.
        Assert.True(Vector3.Distance(e.Transform.Position, e.hidingSpot!.Position) < 0.35f);
        // A runner shoots standing where it arrived instead.
        var runner = f.Enemy(0, Runner);
        Assert.True(f.Host.RunUntil(() => runner.IsAiming, 4f));
        Assert.False(runner.IsCovered);
    }

    [Fact]
    public void A_survived_hit_raises_the_alarm_after_1_3_s_and_the_rest_of_the_wave_runs_to_cover()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var hit = f.Enemy(0, Soldier);
        // Taken before the hit, so the difference below is the full delay from shot to alarm. The
        // window of 1.29 to 1.33 s leaves room for the alarm falling on a frame boundary.
        double t0 = f.Now;
        hit.WeGotShot();
        Assert.True(f.Host.RunUntil(() => f.Count("alert") > 0, 2f));
        Assert.InRange(f.EnemyRaised.First(x => x.name == "alert").time - t0, 1.29, 1.33);
        // No time is run between the alarm and these checks, so the others must react in the same
        // step in which it is raised.
        Assert.True(f.Enemy(0, Runner).IsOnAlert && f.Enemy(0, Runner).IsMoving);
        Assert.True(f.Enemy(0, Static).IsAiming);
        // The hit one was still shaken when its own alarm went out, so it is not on alert itself.
        Assert.True(hit.GotShot);
        Assert.False(hit.IsOnAlert);
        // Brings the clock to about 1.6 s after the hit, by which time the shaken state must have
        // ended.
        f.Host.RunSeconds(0.3f);
        Assert.False(hit.GotShot);
        // The wave's dormant neighbour hears the alarm too and runs to its spot.
        Assert.True(f.Enemy(1, 0).IsOnAlert && f.Enemy(1, 0).IsMoving);
    }

    [Fact]
    public void A_dead_enemy_raises_no_alarm_after_its_hit()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var hit = f.Enemy(0, Soldier);
        hit.WeGotShot();
        // Death comes at 0.5 s, before the alarm due at about 1.3 s; the 2 s run afterwards pass
        // that moment, so a pending alarm that outlived its enemy would be counted.
        f.Host.RunSeconds(0.5f);
        f.Kill(hit);
        f.Host.RunSeconds(2f);
        Assert.Equal(0, f.Count("alert"));
    }

    [Fact]
    public void A_stunned_enemy_reached_by_the_alarm_is_alerted_but_waits_seven_seconds_before_running()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, Soldier);
        var stat = f.Enemy(0, Static);
        // The flash must come first: the alarm then meets an enemy already stunned, which takes
        // the alert but holds back its run or its fire.
        CombatFixture.Hub.ONOnFlashbangExplode();
        CombatFixture.Hub.ONOnEnemyAlert();
        Assert.True(e.IsOnAlert && e.IsStunned);
        // The two runs bracket the end of the stun: at 6.9 s nothing has started yet, at 7.05 s
        // both enemies act.
        f.Host.RunSeconds(6.9f);
        Assert.False(e.IsMoving);
        Assert.False(stat.IsAiming);
        f.Host.RunSeconds(0.15f);
        Assert.False(e.IsStunned);
        Assert.True(e.IsMoving, "runs to its spot when the stun ends");
        Assert.True(stat.IsAiming, "a static enemy opens fire again after its stun");
    }

    [Fact]
    public void An_enemy_that_turned_to_a_noise_runs_when_alerted_but_never_takes_cover()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, Soldier);
        var source = f.Enemy(1, 0).Transform;
        e.Scanner().TriggerNoiseDetection(source, 9);
        // Just past the 1 s after which the turn starts; the further second below gives the turn
        // time to finish.
        f.Host.RunSeconds(1.05f);
        Assert.True(e.NoiseHeard);
        f.Host.RunSeconds(1f);
        // Height is dropped so that only the heading counts. Both vectors have length 1, so a dot
        // product above 0.9 means facing within about 26 degrees of the source.
        var toNoise = Vector3.Normalize((source.Position - e.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(e.Transform.Forward, toNoise) > 0.9f, "turned toward the noise");
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.True(e.IsOnAlert && e.IsMoving);
        f.Host.RunSeconds(4f);
        Assert.False(e.IsCovered);
        Assert.True(e.IsMoving, "its arrival goes unnoticed while it listens");
        // A hit clears the listening; the arrival then counts.
        e.WeGotShot();
        Assert.True(f.RunToCover(e, 4f));
    }

    [Fact]
    public void A_body_check_walks_up_to_the_body_crouches_and_raises_the_alert_that_sends_the_others_to_cover()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, Soldier);
        var body = f.Enemy(1, 0).Transform;
        e.CheckDeadBody(body);
        Assert.True(f.Host.RunUntil(() => !e.IsMoving, 10f));
        double arrived = f.Now;
        // Measured on the ground plane, since the two positions may differ in height. The soldier
        // must stop near the body, neither on top of it nor out of reach.
        Assert.InRange(Vector3.Distance(e.Transform.Position with { Y = 0 }, body.Position with { Y = 0 }), 0.7f, 1.35f);
        // Gives the animator a few frames to leave the walk; a blend still running on layer 0 is
        // accepted as well as the finished state.
        f.Host.RunFrames(3);
        Assert.True(e.Animator().IsInState(LevelAnimators.DeadCheckState) || e.Animator().IsInTransition(0));
        Assert.True(f.Host.RunUntil(() => f.Count("alert") > 0, 4f));
        // The sign starts 2 s after the arrival and raises the alarm a second later.
        Assert.InRange(f.EnemyRaised.First(x => x.name == "alert").time - arrived, 2.95, 3.1);
        Assert.True(f.Enemy(0, Runner).IsOnAlert);
        Assert.False(e.IsOnAlert, "the finder does not answer its own alert");
    }
}
