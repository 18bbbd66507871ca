/*
 * Checks the pooled effects by raising the events of a shot or a death, or by killing a soldier
 * outright, and then reading which pooled objects are active and where they stand. Tests that kill
 * first bring the player to cover, and the blood pool needs game time to run before it can be
 * seen. The blood switch is an event that toggles, so its state depends on how often it was
 * raised. The last two tests cover the random look of decals and the boss's wall blood.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Shot;

/// <summary>The pooled impacts and blood of a real level, and the decals' own look.</summary>
public class EffectsTests
{
    static int Active(List<SceneObject> pool) => pool.Count(o => o.ActiveSelf);

    [Fact]
    public void Eleven_impacts_at_once_grow_the_pool_to_eleven_and_later_ones_reuse_finished_effects()
    {
        using var f = new ShotFixture(LevelFixtures.Ordinary());
        var vfx = f.Vfx;
        Assert.Equal(10, vfx._bulletImpactPool.Count);
        // No frame runs between the hits, so no effect can finish and free its slot: the eleventh
        // finds all ten in use and the pool has to grow.
        for (int i = 0; i < 11; i++) EventManager.Instance.OnONEnvironmentHit(new Vector3(i, 0, 10), Vector3.UnitY);
        Assert.Equal(11, vfx._bulletImpactPool.Count);
        Assert.All(vfx._bulletImpactPool, e => Assert.True(e.SceneObject.ActiveSelf));
        var first = vfx._bulletImpactPool[0].Transform;
        Assert.Equal(new Vector3(0, VfxManager.ImpactLift, 10), first.Position);
        f.Host.RunSeconds(1.5f);
        Assert.All(vfx._bulletImpactPool, e => Assert.False(e.SceneObject.ActiveSelf));
        EventManager.Instance.OnONEnvironmentHit(new Vector3(0, 0, 5), Vector3.UnitZ);
        Assert.Equal(11, vfx._bulletImpactPool.Count);
        // The first finished effect is taken again instead of a twelfth being made, and it is
        // turned to the new surface normal.
        Assert.True(vfx._bulletImpactPool[0].SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(Vector3.UnitZ, vfx._bulletImpactPool[0].Transform.Up) < 1e-4f, "the impact stands on the surface");
        Assert.All(vfx._bulletImpactPool, e => Assert.Same(vfx.Transform, e.Transform.Parent));
    }

    [Fact]
    public void A_death_before_a_wall_places_a_splat_on_it_and_a_pool_under_the_body()
    {
        using var f = new ShotFixture(ShotLevels.WithWallBehindFirst());
        f.P.StartAndReachCover();
        f.Hit(0, 0, head: true, 35f);
        var vfx = f.Vfx;
        var splat = Assert.Single(vfx._bloodSplatPool, o => o.ActiveSelf);
        // The wall's face toward the player stands at z = 21.8.
        Assert.Equal(21.8f - VfxManager.DecalLift, splat.Transform.Position.Z, 2);
        // The splat's up axis follows the normal of the wall's near face, which points back at the
        // player along -Z.
        Assert.True(Vector3.Dot(splat.Transform.Up, -Vector3.UnitZ) > 0.99f, $"splat up {splat.Transform.Up}");
        Assert.Equal(0, Active(vfx._bloodPool));
        // The splat shows at once, while the pool under the body appears only after this delay and
        // then spreads to its full scale.
        f.Host.RunSeconds(Enemy.EnemyHealth.BloodPoolDelay + 0.05f);
        var pool = Assert.Single(vfx._bloodPool, o => o.ActiveSelf);
        Assert.Equal(VfxManager.DecalLift, pool.Transform.Position.Y, 2);
        f.Host.RunSeconds(BloodPool.SpreadSeconds);
        Assert.Equal(new Vector3(BloodPool.SpreadScale), pool.Transform.LocalScale);
    }

    [Fact]
    public void In_the_open_no_splat_shows_and_the_taken_one_stays_free_for_the_next_death()
    {
        using var f = new ShotFixture(ShotLevels.TwoInFirstWave());
        f.P.StartAndReachCover();
        var vfx = f.Vfx;
        f.Hit(0, 0, head: true, 35f);
        Assert.Equal(0, Active(vfx._bloodSplatPool));
        // The pool still holds ten: a death that finds no wall neither uses up a splat nor makes
        // another one.
        Assert.Equal(10, vfx._bloodSplatPool.Count);
        // Not even the floor right under the raised point counts when the camera looks past it.
        EventManager.Instance.ONOnEnemyDeath(f.MainCamera.Transform.Position - Vector3.UnitY);
        Assert.Equal(0, Active(vfx._bloodSplatPool));
        Assert.Equal(10, vfx._bloodSplatPool.Count);
    }

    [Fact]
    public void With_blood_off_a_death_shows_no_blood_and_switching_it_on_shows_it_for_later_deaths_only()
    {
        // Two soldiers share the first wave, so killing one leaves another to kill at the same
        // stop, and the wall is wide enough to lie behind both.
        using var f = new ShotFixture(ShotLevels.WithWallBehindFirst() with
        {
            Waves = [ShotLevels.TwoInFirstWave().Waves[0], LevelFixtures.Ordinary().Waves[1]],
            HidingSpotGroups = ShotLevels.TwoInFirstWave().HidingSpotGroups,
        });
        f.P.StartAndReachCover();
        var vfx = f.Vfx;
        EventManager.Instance.OnONTurnOffBlood();
        var blood = f.Health(0, 0)._bloodParticle!;
        f.Hit(0, 0, head: true, 35f);
        // 1.2 s outlasts the blood pool's delay, so a pool that was merely late would show by now.
        f.Host.RunSeconds(1.2f);
        Assert.Equal(0, Active(vfx._bloodSplatPool) + Active(vfx._bloodPool));
        // The same event toggles: raised a second time it turns blood on again, but the earlier
        // death still gets none.
        EventManager.Instance.OnONTurnOffBlood();
        Assert.Equal(0, Active(vfx._bloodSplatPool) + Active(vfx._bloodPool));
        f.Hit(0, 1, head: true, 35f);
        f.Host.RunSeconds(1.2f);
        Assert.Equal(1, Active(vfx._bloodSplatPool));
        Assert.Equal(1, Active(vfx._bloodPool));
        Assert.False(blood.IsPlaying);
    }

    [Fact]
    public void The_last_enemys_blood_follows_the_blood_switch()
    {
        foreach (bool off in new[] { false, true })
        {
            using var f = new ShotFixture(ShotLevels.Lone());
            f.P.StartAndReachCover();
            if (off) EventManager.Instance.OnONTurnOffBlood();
            f.Hit(0, 0, head: true, 35f);
            f.Host.Frame();
            var blood = f.Health(0, 0)._bloodParticle!;
            // The lone soldier is the last enemy; this event plays his particles unless blood was
            // switched off.
            EventManager.Instance.OnONLastBulletOnTarget();
            Assert.Equal(!off, blood.IsPlaying);
        }
    }

    [Fact]
    public void Decals_turn_by_whole_degrees_and_scale_between_1_15_and_1_4()
    {
        using var f = new ShotFixture(LevelFixtures.Ordinary());
        var decal = new SceneObject("Decal").AddComponent<DecalRandomizer>();
        var turns = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            // The turn and scale are drawn anew when the object is activated, so off and on again
            // gives the next sample.
            decal.SceneObject.SetActive(false);
            decal.SceneObject.SetActive(true);
            // Lying flat (forward tipped up), turned by a whole number of degrees about its own forward.
            var q = decal.Transform.LocalRotation;
            // Opposite quaternions mean the same rotation, hence the absolute dot product; the
            // degree whose value lies nearest 1 is taken as the turn.
            int turn = Enumerable.Range(0, 360).MinBy(k => MathF.Abs(1f - MathF.Abs(Quaternion.Dot(q, MathEx.Euler(-90f, 0f, k)))));
            Assert.True(MathF.Abs(Quaternion.Dot(q, MathEx.Euler(-90f, 0f, turn))) > 0.99999f, $"rotation {q} is no whole turn");
            turns.Add(turn);
            float s = decal.Transform.LocalScale.X;
            Assert.InRange(s, 1.15f, 1.4f);
            Assert.Equal(new Vector3(s), decal.Transform.LocalScale);
        }
        // 400 even draws from 360 degrees would hit about 240 different ones, so 200 leaves room
        // for chance.
        Assert.True(turns.Count > 200, "turns spread over the circle");
    }

    [Fact]
    public void The_bosss_wall_blood_shows_at_a_tenth_of_his_health_and_his_bar_hides_at_the_start()
    {
        using var f = new ShotFixture(LevelFixtures.Boss());
        var wall = f.Scene.BloodOnWall!;
        Assert.False(f.Scene.BossHealthBar!.ActiveSelf);
        Assert.Equal(Vector3.Zero, wall.Transform.LocalScale);
        EventManager.Instance.ONOnBossTakeDamage(wall.Transform, 0.25f);
        // A quarter of the health left is still above the limit, while exactly 0.1 is enough; the
        // blood is hidden by zero scale, not by deactivation.
        Assert.Equal(Vector3.Zero, wall.Transform.LocalScale);
        EventManager.Instance.ONOnBossTakeDamage(wall.Transform, 0.1f);
        Assert.Equal(Vector3.One, wall.Transform.LocalScale);
    }

}
