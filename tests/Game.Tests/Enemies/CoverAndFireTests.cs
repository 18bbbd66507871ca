/*
 * Covers how enemies fight once alerted: moving to cover, peeking out, firing, pausing while the
 * player reloads and reacting to hits. Most tests bring a small level to the first stop, raise
 * events on the shared CombatFixture.Hub, and then step frames while reading the enemy's flags and
 * its coverRoutine handle. Shots are seen through ShotCounter, which has to be sampled after each
 * frame, and that is what Run does. Delays are pinned by checking just before and just after the
 * expected moment.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Combat;
using Longshot.Game.Tests.Levels;
using static Longshot.Game.Tests.Enemies.EnemyLevels;

namespace Longshot.Game.Tests.Enemies;

/// <summary>Peeking out of cover in turn, shooting in place, the hit roll, the reload pause and the boss's retreat.</summary>
public class CoverAndFireTests
{
    /// <summary>Counts the shots an enemy fires by the starts of its muzzle flash.</summary>
    sealed class ShotCounter
    {
        readonly EnemyController _e;
        bool _was;
        public int Shots;
        public ShotCounter(EnemyController e) => _e = e;
        /// <summary>
        /// Counts only the change from not playing to playing, so a flash that lasts several frames
        /// is one shot, and so are several shots fired between two samples.
        /// </summary>
        public void Sample()
        {
            bool now = _e.muzzleFlash!.IsPlaying;
            if (now && !_was) Shots++;
            _was = now;
        }
    }

    static void Run(CombatFixture f, float seconds, params ShotCounter[] counters)
    {
        // Converts seconds to frames at 60 a second, so 1.6 s is 96 frames. A negative length
        // gives a negative count and the loop steps nothing.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            f.Host.Frame();
            foreach (var c in counters) c.Sample();
        }
    }

    [Fact]
    public void Enemies_peek_in_turn_by_their_index_and_slide_out_to_their_spots_side()
    {
        using var f = EnemyLevels.AtFirstStop(Soldiers(3));
        var enemies = Enumerable.Range(0, 3).Select(j => f.Enemy(0, j)).ToArray();
        CombatFixture.Hub.ONOnPlayerShoot(false);
        // Zero stands for "not seen yet", which works because game time is already past zero when
        // the first stop is reached.
        var covered = new double[3];
        var peeked = new double[3];
        // Where each slid out to on its first peek (later peeks and step-backs move it again).
        var peekTarget = new Vector3[3];
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            f.Host.Frame();
            for (int j = 0; j < 3; j++)
            {
                if (covered[j] == 0 && enemies[j].IsCovered) covered[j] = f.Now;
                // The target is stored on the very frame aiming begins, before a later step-back
                // can overwrite it.
                if (peeked[j] == 0 && enemies[j].IsAiming) { peeked[j] = f.Now; peekTarget[j] = enemies[j].targetPosition; }
            }
        }
        // The windows fit 1.5 s plus the index times a half to a whole second, with a little slack
        // for frames: 1.5 s for index 0, 2.0 to 2.5 s for index 1, 2.5 to 3.5 s for index 2.
        Assert.InRange(peeked[0] - covered[0], 1.49, 1.53);
        Assert.InRange(peeked[1] - covered[1], 1.99, 2.53);
        Assert.InRange(peeked[2] - covered[2], 2.49, 3.53);
        // Two soldiers are enough for both sides, since Soldiers gives each spot the side j % 2.
        for (int j = 0; j < 2; j++)
        {
            var spot = enemies[j].hidingSpot!;
            // Taking the target's height for the spot leaves a purely horizontal offset, so its
            // length is the sideways slide alone.
            var offset = peekTarget[j] - spot.Position with { Y = peekTarget[j].Y };
            Assert.Equal(0.8f, offset.Length(), 1);
            // Side 0 peeks to the spot's left, side 1 to its right.
            Assert.Equal(j == 0 ? -1 : 1, MathF.Sign(Vector3.Dot(offset, spot.Right)));
        }
    }

    public static TheoryData<int> ShotCounts => new() { 0, 2 };

    [Theory]
    [MemberData(nameof(ShotCounts))]
    public void A_peek_fires_its_shot_count_then_steps_back_and_starts_over(int shots)
    {
        using var f = EnemyLevels.AtFirstStop(Soldiers(1, shots));
        var e = f.Enemy(0, 0);
        var counter = new ShotCounter(e);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.True(f.RunToCover(e));
        // Gives the animator time to blend into the crouched state before it is checked.
        f.Host.RunSeconds(0.4f);
        Assert.True(e.Animator().IsInState(LevelAnimators.CoverLeftState), "crouched to its spot's side 0");
        Assert.True(f.Host.RunUntil(() => e.IsAiming, 2f));
        var out_ = e.targetPosition;
        f.Host.RunSeconds(0.4f);
        Assert.True(e.Animator().IsInState(LevelAnimators.PeekLeftState));
        // Allows 1.5 s per shot plus 0.1 s, less the 0.4 s already run since the peek began: 2.7 s
        // for two shots. For zero shots it comes to -0.3 s, so no frame is stepped and the
        // step-back is awaited straight away.
        Run(f, shots * 1.5f + 0.1f - 0.4f, counter);
        Assert.Equal(shots, counter.Shots);
        Assert.True(f.Host.RunUntil(() => !e.IsAiming, 1.2f));
        // Stepping back means the target is the hiding spot again, compared at the target's own
        // height.
        Assert.True(Vector3.Distance(e.targetPosition, e.hidingSpot!.Position with { Y = e.targetPosition.Y }) < 0.01f, "stepped back");
        Assert.NotEqual(out_, e.targetPosition);
        // One second later the next cycle begins, and it peeks again.
        Assert.True(f.Host.RunUntil(() => e.IsAiming, 3f));
        Assert.True(e.coverRoutine!.IsRunning);
    }

    [Fact]
    public void A_shot_hits_when_the_roll_beats_the_hit_chance_and_a_stunned_enemy_only_misses()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, Soldier);
        const int shots = 400;
        for (int i = 0; i < shots; i++) e.Shoot();
        // Between 80 and 120 hits out of 400, so roughly one shot in four lands.
        Assert.InRange(f.Count("hit") / (float)shots, 0.2f, 0.3f);
        CombatFixture.Hub.ONOnFlashbangExplode();
        int before = f.Count("hit");
        var counter = new ShotCounter(e);
        for (int i = 0; i < 200; i++) e.Shoot();
        counter.Sample();
        Assert.Equal(before, f.Count("hit"));
        // All 200 shots fall between two samples and so count as one flash. That is enough to show
        // that a stunned enemy still fires visibly while hitting nothing.
        Assert.Equal(1, counter.Shots);
    }

    public static TheoryData<bool> OutOfAmmo => new() { true, false };

    [Theory]
    [MemberData(nameof(OutOfAmmo))]
    public void No_enemy_fires_while_the_player_reloads_not_even_a_miss(bool hasAmmo)
    {
        // The static enemy and the hostage holder have no hiding spot and shoot from where they
        // stand, so no peeking delay could be mistaken for the reload pause.
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var stat = f.Enemy(0, Static);
        var holder = f.Enemy(0, Holder);
        var counters = new[] { new ShotCounter(stat), new ShotCounter(holder) };
        CombatFixture.Hub.ONOnPlayerShoot(false);
        // Raised after the loud shot, so the enemies are already in the fight when the pause
        // begins.
        CombatFixture.Hub.ONOnOutOfAmmo(hasAmmo);
        Run(f, 6f, counters);
        Assert.All(counters, c => Assert.Equal(0, c.Shots));
        Assert.Equal(0, f.Count("hit"));
        Assert.True(stat.IsAiming);
        // The enemy keeps aiming through the pause, but its rig weight is down to zero.
        Assert.Equal(0f, stat.GetComponent<Longshot.Engine.Animation.RigWeight>()!.Weight);
        CombatFixture.Hub.ONOnReloadComplete();
        Run(f, 1.6f, counters);
        Assert.All(counters, c => Assert.InRange(c.Shots, 1, 2));
    }

    [Fact]
    public void A_survived_hit_in_cover_steps_back_and_the_peeking_starts_again_1_6_s_later()
    {
        using var f = EnemyLevels.AtFirstStop(Soldiers(1));
        var e = f.Enemy(0, 0);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.True(f.RunToCover(e));
        Assert.True(f.Host.RunUntil(() => e.IsAiming, 2f));
        // The handle is kept because the test must see that this particular routine stopped,
        // whatever coverRoutine refers to afterwards.
        var first = e.coverRoutine!;
        e.WeGotShot();
        Assert.False(first.IsRunning);
        Assert.False(e.Animator().GetBool(EnemyAnimation.IsAiming));
        // The soldier's fight routine runs again on the same handle: nothing until 1.6 s, then peeking.
        f.Host.RunSeconds(1.55f);
        Assert.False(e.coverRoutine!.IsRunning);
        f.Host.RunSeconds(0.1f);
        Assert.True(e.coverRoutine!.IsRunning);
        Assert.True(f.Host.RunUntil(() => e.IsAiming, 5f));
    }

    public static TheoryData<bool, bool> Doubled => new()
    {
        // a second hit half a second after the first, still peeks once the last routine is stopped
        { false, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Doubled))]
    public void Two_quick_hits_leave_two_peeking_routines_and_stopping_the_last_leaves_the_other(bool secondHit, bool stillPeeks)
    {
        using var f = EnemyLevels.AtFirstStop(Soldiers(1));
        var e = f.Enemy(0, 0);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.True(f.RunToCover(e));
        e.WeGotShot();
        f.Host.RunSeconds(0.5f);
        if (secondHit) e.WeGotShot();
        // With hits at 0 and 0.5 s, the restarts fall due at 1.6 and 2.1 s. At 2.2 s both routines
        // run, but coverRoutine holds only the later one, so stopping it leaves the first still
        // peeking. After a single hit, nothing is left.
        f.Host.RunSeconds(1.7f);
        e.StopRoutine(e.coverRoutine);
        Assert.Equal(stillPeeks, f.Host.RunUntil(() => e.IsAiming, 5f));
    }

    [Fact]
    public void A_dead_enemys_cover_routine_ends_at_its_next_step()
    {
        using var f = EnemyLevels.AtFirstStop(Soldiers(1));
        var e = f.Enemy(0, 0);
        var counter = new ShotCounter(e);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.True(f.RunToCover(e));
        // The kill comes before any frame in which the soldier could peek, so a shot counted later
        // could only come from a routine that outlived its owner.
        f.Kill(e);
        Run(f, 5f, counter);
        Assert.False(e.coverRoutine!.IsRunning);
        Assert.Equal(0, counter.Shots);
    }

    [Fact]
    public void The_boss_sends_the_player_on_after_its_first_two_hits_and_changes_spots_from_the_second()
    {
        using var f = EnemyLevels.AtFirstStop(LevelFixtures.Boss());
        var boss = f.Enemy(0, 0);
        var group = f.Scene.HidingSpotGroup(0);
        // The boss starts on the first spot of its group; the second is its retreat.
        Assert.Same(group.GetChild(0), boss.hidingSpot);
        var nexts = new List<int>();
        var spots = new List<int>();
        // Each round lasts 3 s. The "next" event must fall between 1.55 and 1.65 s after the hit,
        // and the spot is read right then, before TakeCover is called.
        for (int hit = 1; hit <= 4; hit++)
        {
            int before = f.Count("next");
            boss.WeGotShot();
            f.Host.RunSeconds(1.55f);
            Assert.Equal(before, f.Count("next"));
            f.Host.RunSeconds(0.1f);
            nexts.Add(f.Count("next") - before);
            spots.Add(boss.hidingSpot == group.GetChild(1) ? 1 : 0);
            // What the boss's health does 2 s after a headshot.
            f.Host.RunSeconds(0.35f);
            boss.TakeCover();
            f.Host.RunSeconds(1f);
        }
        // Read by hit number: hits 1 and 2 each send the player on once, hits 3 and 4 do not. The
        // spot changes at hit 2 and stays changed.
        Assert.Equal([1, 1, 0, 0], nexts);
        Assert.Equal([0, 1, 1, 1], spots);
        Assert.Equal(4, boss.BossPositionCounter);
        // After the second hit it ran to the retreat spot and took cover there.
        Assert.True(f.RunToCover(boss, 8f));
        Assert.True(Vector3.Distance(boss.Transform.Position with { Y = 0 }, group.GetChild(1).Position with { Y = 0 }) < 0.5f);
    }
}
