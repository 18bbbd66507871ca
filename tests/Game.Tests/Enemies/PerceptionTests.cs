/*
 * Tests what enemies notice: dead bodies through EnemyScanner, noises passed on by index, and the
 * EnemyAlert sign that turns a sighting into an alarm. The body tests start from BodyBeside, which
 * kills the runner next to the soldier and announces the body on the hub. The sign tests call the
 * sign directly, let time run and compare the events recorded by the fixture with the start time.
 * Delays are again checked shortly before and after they fall due.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Combat;
using static Longshot.Game.Tests.Enemies.EnemyLevels;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The dead-body scan, the noise relay and the alert sign over an enemy's head.</summary>
public class PerceptionTests
{
    /// <summary>
    /// The rows sit close to each limit. At 8 m to the side, a body 0.78 m back is about 6 degrees
    /// behind the scanner and seen, while 1.3 m back is about 9 degrees and missed. A height of 2 m
    /// passes and 2.1 m fails; exactly 10 m still counts as within reach.
    /// </summary>
    public static TheoryData<Vector3, bool> Geometry => new()
    {
        // body relative to a scanner at the origin facing +Z with a 10 m radius
        { new(0, 0, 5), true },
        { new(0, 0, -5), false },
        { new(5, 0, 0), true },
        { new(8f, 0, -0.78f), true },
        { new(8f, 0, -1.3f), false },
        { new(0, 2f, 5), true },
        { new(0, -2.1f, 5), false },
        { new(0, 0, 10f), true },
        { new(0, 0, 10.1f), false },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void A_body_is_seen_on_the_same_floor_within_reach_and_anywhere_but_behind(Vector3 body, bool seen)
    {
        // The scanner needs no scene here, as Sees takes both positions and the facing as
        // arguments.
        var scanner = new EnemyScanner { scanRadius = 10f };
        Assert.Equal(seen, scanner.Sees(Vector3.Zero, Vector3.UnitZ, body));
    }

    /// <summary>The runner beside the soldier dies; its body lies 3 m to the soldier's side.</summary>
    static (CombatFixture f, EnemyController soldier, EnemyController body) BodyBeside(bool canSee = true)
    {
        // The fixture is handed back still open, so each caller has to dispose of it.
        var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None, canSee));
        var soldier = f.Enemy(0, Soldier);
        var body = f.Enemy(0, Runner);
        f.Kill(body);
        body.Scanner().Death();
        // Killing the runner is followed by hand with its scanner's death and the dead-body event,
        // in that order, before any frame runs.
        CombatFixture.Hub.ONOnAddDeadBody(body.Health());
        return (f, soldier, body);
    }

    [Fact]
    public void A_seen_body_sends_the_enemy_to_its_mark_after_the_scan_and_a_reaction_of_one_to_one_and_a_half_seconds()
    {
        var (f, soldier, body) = BodyBeside();
        using var _ = f;
        double t0 = f.Now;
        Assert.True(f.Host.RunUntil(() => soldier.IsCheckingDeadBody, 3f));
        // The reaction takes 1 to 1.5 s, which leaves about half a second for the scan to come
        // across the body first.
        Assert.InRange(f.Now - t0, 1.0, 2.05);
        Assert.False(soldier.Scanner().canScan);
        Assert.Same(body.Transform.GetChild(EnemyBuilder.DeadMarkChild).GetChild(0), soldier.Scanner().TargetTransform);
    }

    [Fact]
    public void An_enemy_that_does_not_look_for_bodies_still_hears_the_noise()
    {
        var (f, soldier, body) = BodyBeside(canSee: false);
        using var _ = f;
        f.Host.RunSeconds(3f);
        Assert.False(soldier.IsCheckingDeadBody);
        // The index passed is the runner's, not the soldier's own, which would make the soldier
        // ignore the noise.
        soldier.Scanner().TriggerNoiseDetection(body.Transform, Runner);
        f.Host.RunSeconds(1.05f);
        Assert.True(soldier.NoiseHeard);
    }

    public static TheoryData<string> Forgetting => new() { "player moves on", "loud shot", "alarm" };

    [Theory]
    [MemberData(nameof(Forgetting))]
    public void Bodies_are_not_found_after_the_player_moves_on_a_loud_shot_or_the_alarm(string what)
    {
        var (f, soldier, _) = BodyBeside();
        using var __ = f;
        // The event is raised before any frame has run, so the soldier has had no chance to find
        // the body.
        if (what == "player moves on") CombatFixture.Hub.ONOnPlayerStartMoving();
        if (what == "loud shot") CombatFixture.Hub.ONOnPlayerShoot(false);
        if (what == "alarm") CombatFixture.Hub.ONOnEnemyAlert();
        f.Host.RunSeconds(3f);
        Assert.False(soldier.IsCheckingDeadBody);
        Assert.Null(soldier.Scanner().TargetTransform);
    }

    [Fact]
    public void The_reaction_does_nothing_once_the_enemy_is_dead()
    {
        var (f, soldier, _) = BodyBeside();
        using var __ = f;
        // Waits only until a target is chosen. The reaction takes at least a second more, so the
        // soldier is killed while it is still pending.
        Assert.True(f.Host.RunUntil(() => soldier.Scanner().TargetTransform != null, 1f));
        f.Kill(soldier);
        soldier.Scanner().Death();
        // Two seconds outlast the longest reaction of 1.5 s.
        f.Host.RunSeconds(2f);
        Assert.False(soldier.IsCheckingDeadBody);
        Assert.False(soldier.IsMoving);
    }

    [Fact]
    public void The_noise_of_a_death_is_ignored_by_the_enemy_with_the_dead_ones_index()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var dead = f.Enemy(1, 1);
        // The dead enemy belongs to wave 1, but only its index is compared. Index 1 in wave 0
        // therefore ignores the noise too, although it is another enemy.
        for (int j = 0; j < 2; j++) f.Enemy(0, j).Scanner().TriggerNoiseDetection(dead.Transform, dead.EnemyIndex);
        f.Host.RunSeconds(1.05f);
        Assert.True(f.Enemy(0, 0).NoiseHeard);
        Assert.False(f.Enemy(0, 1).NoiseHeard);
    }

    [Fact]
    public void The_alert_sign_raises_the_alarm_after_one_second_and_is_put_away_two_seconds_later()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var sign = f.Enemy(0, Soldier).Sign();
        double t0 = f.Now;
        sign.Alert(null);
        Assert.Equal(new Vector3(0.5f), sign.marksParent!.LocalScale);
        f.Host.RunSeconds(0.95f);
        Assert.Equal(0, f.Count("alert"));
        // Takes the time to 1.2 s after the start, past the alarm and into the moment when the
        // marks are enlarged.
        f.Host.RunSeconds(0.25f);
        Assert.InRange(f.EnemyRaised.Single(x => x.name == "alert").time - t0, 0.99, 1.02);
        Assert.True(sign.marksParent.LocalScale.X > 1.2f, "the marks ping out");
        f.Host.RunSeconds(0.45f);
        Assert.Equal(1f, sign.marksParent.LocalScale.X, 2);
        Assert.True(f.Host.RunUntil(() => f.Count("endOfAlert") > 0, 3f));
        // One second until the alarm plus two until the sign is put away, measured from the same
        // start.
        Assert.InRange(f.EnemyRaised.Single(x => x.name == "endOfAlert").time - t0, 2.99, 3.02);
        Assert.Equal(Vector3.Zero, sign.Transform.LocalScale);
        // Once alerted, the sign stays quiet until the player's revive resets it.
        sign.Alert(null);
        f.Host.RunSeconds(1.5f);
        Assert.Equal(1, f.Count("alert"));
        // Reset restores the scale and lets the sign alert again; without it the call above had no
        // effect.
        sign.Reset();
        Assert.Equal(Vector3.One, sign.Transform.LocalScale);
        sign.Alert(null);
        f.Host.RunSeconds(1.1f);
        Assert.Equal(2, f.Count("alert"));
    }

    /// <summary>
    /// The alarm is due at 1 s and the end of the alert at 3 s. A shot at 0.5 s comes before both,
    /// and one at 1.5 s falls between them.
    /// </summary>
    public static TheoryData<float, int> Interrupts => new()
    {
        // loud shot this long after the sign starts, alarms raised by the sign
        { 0.5f, 0 },
        { 1.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Interrupts))]
    public void A_loud_shot_cuts_the_alert_short_leaving_the_marks_up_and_no_end_of_alert(float after, int alarms)
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var sign = f.Enemy(0, Soldier).Sign();
        sign.Alert(null);
        f.Host.RunSeconds(after);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        f.Host.RunSeconds(4f);
        Assert.Equal(alarms, f.Count("alert"));
        Assert.Equal(0, f.Count("endOfAlert"));
        Assert.Equal(Vector3.One, sign.marksParent!.LocalScale);
        Assert.Equal(Vector3.One, sign.mask!.LocalScale);
        // The flag stays set after the interruption; the sign is not returned to its idle state.
        Assert.True(sign.isAlerting);
    }

    [Fact]
    public void The_noise_icon_shows_for_two_seconds_facing_the_camera_and_a_dormant_sign_never_alerts()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var sign = f.Enemy(0, Soldier).Sign();
        var icon = sign.Transform.GetChild(EnemyAlert.NoiseIconChild);
        sign.ShowNoiseIcon();
        f.Host.RunFrames(2);
        Assert.Equal(Vector3.One, icon.LocalScale);
        var cam = Longshot.Engine.Rendering.Camera.Main!.Transform.Position;
        var away = Vector3.Normalize(sign.Transform.Position - cam);
        // The sign's forward axis points away from the camera, to within about 8 degrees.
        Assert.True(Vector3.Dot(sign.Transform.Forward, away) > 0.99f);
        f.Host.RunSeconds(2f);
        Assert.Equal(Vector3.Zero, icon.LocalScale);
        Assert.False(sign.isActive);

        // This soldier belongs to wave 1, which has not been reached, so the call must be ignored.
        var dormant = f.Enemy(1, 0).Sign();
        dormant.Alert(null);
        f.Host.RunSeconds(1.2f);
        Assert.False(dormant.isAlerting);
        Assert.Equal(0, f.Count("alert"));
    }

    [Fact]
    public void Sign_icon_and_flash_without_their_parts_do_nothing_instead_of_throwing()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var bare = new SceneObject("bare sign");
        var sign = bare.AddComponent<EnemyAlert>();
        var flash = new SceneObject("bare flash").AddComponent<EnemyMuzzleFlash>();
        f.Host.RunFrames(2);
        // The sign has to be active first, since a dormant one ignores Alert and would never touch
        // the missing parts.
        sign.OnActiveWave();
        sign.ShowNoiseIcon();
        sign.Alert(null);
        CombatFixture.Hub.ONOnPlayerShoot(false);
        sign.Reset();
        sign.Alert(null);
        // Long enough to pass both the alarm at 1 s and the end of the alert at 3 s.
        f.Host.RunSeconds(3.5f);
        flash.PlayMuzzleFlash();
        var e = f.Enemy(0, Static);
        e.muzzleFlash = null;
        // With about one shot in four hitting, twenty shots very probably include both hits and
        // misses, so both are tried without a flash.
        for (int i = 0; i < 20; i++) e.Shoot();
        f.Host.RunSeconds(0.5f);
        Assert.Empty(f.Errors);
    }
}
