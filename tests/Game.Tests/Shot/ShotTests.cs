/*
 * Fires the aimed shot on built levels and checks which game events follow, in which order, and
 * what state the enemies are left in. Each test brings the player to cover, pins the view on a
 * bone or along a fixed line, runs one frame and only then shoots. Events are read back from the
 * fixture's log by name, some with their argument in brackets. A log position or count taken
 * beforehand separates what a step causes from what came earlier.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Shot;

/// <summary>The aimed shot through the aim button on a real level, the view pinned where each case needs it.</summary>
public class ShotTests
{
    [Theory]
    [InlineData("live head")]
    [InlineData("dead body")]
    [InlineData("dormant wave")]
    [InlineData("floor")]
    [InlineData("sky")]
    public void The_fire_ray_applies_a_hit_only_to_a_living_part_of_the_active_wave_and_reports_scenery(string target)
    {
        using var f = new ShotFixture(ShotLevels.TwoInFirstWave());
        f.P.StartAndReachCover();
        if (target == "dead body")
        {
            f.Hit(0, 0, head: true, 35f);
            f.Host.RunSeconds(EnemyRagdoll.FreezeDelay + 0.5f);
        }
        // Counted after the preparatory kill, so a hit logged for that kill isn't charged to the
        // shot under test.
        int hitsBefore = f.Count("ONEnemyGotShot");
        switch (target)
        {
            case "live head": f.PinViewAt(f.Bone(0, 0, HumanBone.Head)); break;
            case "dead body": f.PinViewAt(f.Bone(0, 0, HumanBone.Spine1), 3f); break;
            case "dormant wave": f.PinViewAt(f.Bone(1, 0, HumanBone.Head)); break;
            // The line drops 3 while running 4 forward, so it meets height 0 at z = 10.
            case "floor": f.PinView(new Vector3(0, 3, 6), new Vector3(0, 0, 10)); break;
            case "sky": f.PinViewAtSky(); break;
        }
        f.Host.Frame();
        f.Shoot();
        Assert.Equal(1, f.Count("OnPlayerShoot(True)"));
        int hits = f.Count("ONEnemyGotShot") - hitsBefore;
        Assert.Equal(target == "live head" ? 1 : 0, hits);
        // The dead body and the dormant wave expect zero here as well as zero hits: a body that
        // takes no damage isn't reported as scenery either.
        Assert.Equal(target == "floor" ? 1 : 0, f.Count("ONEnvironmentHit"));
        if (target == "live head")
        {
            Assert.False(f.Health(0, 0).IsAlive);
            Assert.Equal(1, f.Count("OnHeadshot"));
        }
        if (target == "dormant wave") Assert.Equal(Enemy.EnemyHealth.DefaultHealth, f.Health(1, 0).CurrentHealth);
        if (target == "floor")
        {
            var (point, normal) = f.EnvironmentHits[0];
            Assert.Equal(0f, point.Y, 2);
            // For a unit normal, 0.99 allows a tilt of about 8 degrees from straight up.
            Assert.True(normal.Y > 0.99f, $"normal {normal}");
            Assert.Contains(f.Vfx._bulletImpactPool, e => e.SceneObject.ActiveSelf);
        }
        Assert.Empty(f.P.Errors);
    }

    [Theory]
    [InlineData(EnemyKind.Soldier, true)]
    [InlineData(EnemyKind.Upgraded, false)]
    public void Only_a_lethal_shot_on_the_last_enemy_raises_the_last_bullet_before_the_hit(EnemyKind kind, bool lethal)
    {
        using var f = new ShotFixture(ShotLevels.Lone(kind));
        f.P.StartAndReachCover();
        // Precondition for both cases: without the last-enemy mark, the missing event in the
        // non-lethal case would prove nothing.
        Assert.True(f.Health(0, 0).IsLastEnemy);
        int from = f.Log.Count;
        f.PinViewAt(f.Bone(0, 0, HumanBone.Head));
        f.Host.Frame();
        f.Shoot();
        var names = f.Names(from);
        // The sequence is compared whole, so an extra or swapped event fails; OnEndOfAlert is
        // filtered out and may fall anywhere.
        if (lethal) Assert.Equal(new[] { "OnPlayerShoot(True)", "OnLastBulletShot", "ONEnemyGotShot" }, names.Where(n => n != "OnEndOfAlert"));
        else
        {
            Assert.DoesNotContain("OnLastBulletShot", names);
            // The surviving enemy shows its damage number at once, whereas a lethal last shot
            // holds it back until the bullet lands.
            Assert.Contains("OnShowCombatText(True)", names);
        }
    }

    [Fact]
    public void The_last_enemy_freezes_until_the_bullet_arrives_then_falls_and_the_level_ends()
    {
        // A hostage holder makes the hostage's rescue one of the events that must wait for the
        // bullet.
        using var f = new ShotFixture(ShotLevels.Lone(EnemyKind.HostageHolder));
        f.P.StartAndReachCover();
        var hips = f.Bone(0, 0, HumanBone.Hips);
        f.PinViewAt(f.Bone(0, 0, HumanBone.Head));
        f.Host.Frame();
        f.Shoot();
        var frozenAt = hips.Position;
        var bullet = f.Scene.BulletRig.GetComponent<global::Player.Bullet>()!;
        // Flight time is distance over tracer speed: 60 units at 100 a second would give 0.6 s,
        // putting the checks below at 0.5 s. The flight must last longer than 0.1 s for that wait
        // to be positive.
        float flight = System.Numerics.Vector3.Distance(bullet.From, bullet.HitPoint) / global::Player.Bullet.TracerSpeedUsed;
        f.Host.RunSeconds(flight - 0.1f);
        // No number, ragdoll, hostage or kill while the bullet flies; the body holds its pose.
        foreach (var name in new[] { "OnShowCombatText(True)", "OnEnemyDeath", "OnHostageSave", "OnHeadshot", "ONShowBloodPool", "OnAddDeadBody", "ONLevelEnd(True)" })
            Assert.Equal(0, f.Count(name));
        Assert.True(f.Health(0, 0).IsWaitingForBullet);
        Assert.False(f.Ragdoll(0, 0).IsRagdoll);
        Assert.Equal(frozenAt, hips.Position);
        Assert.False(f.Enemy(0, 0).GetComponent<Longshot.Engine.Animation.Animator>()!.Enabled);

        int from = f.Log.Count;
        // About 0.1 s of flight is left, so one second is ample.
        Assert.True(f.Host.RunUntil(() => f.Count("OnEnemyDeath") > 0, 1f), "the bullet never arrived");
        // The wave manager hears the death before this log does and ends the level inside that raise.
        Assert.Equal(new[] { "ONLevelEnd(True)", "OnEnemyDeath", "OnHostageSave", "OnShowCombatText(True)", "OnHeadshot" }, f.Names(from).Where(n => n != "OnEndOfAlert"));
        Assert.True(f.Ragdoll(0, 0).IsRagdoll);
        f.Host.RunSeconds(Enemy.EnemyHealth.BloodPoolDelay + 0.05f);
        Assert.Equal(1, f.Count("ONShowBloodPool"));
        // Heard once: a second arrival changes nothing.
        EventManager.Instance.OnONLastBulletOnTarget();
        Assert.Equal(1, f.Count("OnEnemyDeath"));
        Assert.Empty(f.P.Errors);
    }
}
