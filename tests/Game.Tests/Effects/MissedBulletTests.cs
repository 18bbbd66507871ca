using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Player;

namespace Longshot.Game.Tests.Effects;

/// <summary>An enemy's missed shots in a real level: the soldier's own shot picks the tracer.</summary>
public sealed class MissedBulletTests
{
    static BulletEffect[] Effects(EnemyController enemy)
    {
        var muzzle = enemy.muzzleFlash!.Transform.Parent!;
        return new[] { EnemyBuilder.FirstTracerChild, EnemyBuilder.SecondTracerChild }
            .Select(i => muzzle.GetChild(i).SceneObject.GetComponent<BulletEffect>()!).ToArray();
    }

    [Fact]
    public void Two_quick_misses_use_both_tracers_a_third_shows_none_and_each_rests_again_after_1_9_s()
    {
        using var p = new PlayerLevelFixture(LevelFixtures.Ordinary());
        p.StartAndReachCover();
        var enemy = p.Enemy(0, 0);
        enemy.hitChance = 1f;
        var effects = Effects(enemy);
        var muzzle = effects[0].Transform.Parent!;
        var restPose = (effects[0].Transform.LocalPosition, effects[0].Transform.LocalRotation);
        Assert.All(effects, e => Assert.False(e.SceneObject.ActiveSelf));

        // The launch point follows the soldier wherever he stands now.
        enemy.Transform.Position += new Vector3(1.5f, 0f, 0f);
        var root = enemy.Transform;
        var launch = root.Position + root.Forward * BulletEffect.LaunchForward + Vector3.UnitY * BulletEffect.LaunchUp;
        enemy.Shoot();
        float launched = p.Now;
        Assert.True(effects[0].IsFlying);
        Assert.False(effects[1].SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(launch, effects[0].Transform.Position) < 1e-4f);
        var lens = Camera.Main!.Transform.Position;
        Assert.InRange(new Vector2(effects[0]._targetPosition.X - lens.X, effects[0]._targetPosition.Y - lens.Y).Length(), 0f, BulletEffect.MissRadius + 1e-4f);
        Assert.Equal(lens.Z, effects[0]._targetPosition.Z, 3);

        // 300 units a second of game time, not a fixed step per frame: a longer frame goes farther.
        var before = effects[0].Transform.Position;
        float frame = p.Host.StepSeconds;
        p.Host.StepSeconds = 1f / 30f;
        p.Host.Frame();
        float step = Vector3.Distance(before, effects[0].Transform.Position);
        Assert.Equal(BulletEffect.FlightSpeed / 30f, step, 2);
        p.Host.StepSeconds = frame;

        enemy.Shoot();
        Assert.True(effects[1].IsFlying);
        enemy.Shoot();
        Assert.All(effects, e => Assert.True(e.IsFlying));

        // Past the lens the streak is gone rather than parked in front of the view.
        p.Host.RunSeconds(0.5f);
        Assert.True(effects[0].SceneObject.ActiveSelf);
        Assert.False(effects[0].Transform.GetChild(BulletEffect.StreakChild).SceneObject.ActiveSelf);

        p.Host.RunSeconds(launched + BulletEffect.ResetDelay - 2 * p.Host.Clock.StepSeconds - p.Now);
        Assert.True(effects[0].SceneObject.ActiveSelf);
        p.Host.RunSeconds(3 * p.Host.Clock.StepSeconds);
        Assert.False(effects[0].SceneObject.ActiveSelf);
        Assert.Same(muzzle, effects[0].Transform.Parent);
        Assert.Equal(restPose, (effects[0].Transform.LocalPosition, effects[0].Transform.LocalRotation));

        // Rested, it flies again on the next miss, its streak showing.
        enemy.Shoot();
        Assert.True(effects[0].IsFlying);
        Assert.True(effects[0].Transform.GetChild(BulletEffect.StreakChild).SceneObject.ActiveSelf);
        Assert.Empty(p.Errors);
    }
}
