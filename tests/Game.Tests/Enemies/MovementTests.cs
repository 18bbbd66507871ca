/*
 * Checks the speeds EnemyNavigation sets on the NavAgent, the shove an enemy takes from a hit, and
 * that a killed enemy's agent cannot be switched on again. The tests call the navigation component
 * directly and read the result from the agent or from the enemy's position after some frames.
 */
using System.Numerics;
using Longshot.Engine.Navigation;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Combat;
using Longshot.Game.Tests.Levels;
using static Longshot.Game.Tests.Enemies.EnemyLevels;

namespace Longshot.Game.Tests.Enemies;

/// <summary>Gaits, the crosshair slow-down, the knock-back of a hit and the dead agent.</summary>
public class MovementTests
{
    public static TheoryData<bool, bool, float> Speeds => new()
    {
        // boss, running, speed
        { false, false, 0.8f }, { false, true, 4f }, { true, false, 1f }, { true, true, 6f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Gaits_set_the_speed_and_the_crosshair_halves_it_until_it_is_set_again(bool boss, bool running, float speed)
    {
        using var f = EnemyLevels.AtFirstStop(LevelFixtures.Boss());
        // In the boss level, index 0 is the boss and index 1 an escort.
        var e = f.Enemy(0, boss ? 0 : 1);
        var nav = e.GetComponent<EnemyNavigation>()!;
        var agent = e.GetComponent<NavAgent>()!;
        nav.ArrangeSpeed(running);
        Assert.Equal(speed, agent.Speed, 3);
        // The remote default of 5 tenths.
        nav.SlowDown();
        // For a running escort the speed goes from 4 to 2, and SpeedUp then brings it back to 4.
        Assert.Equal(speed * 0.5f, agent.Speed, 3);
        nav.SpeedUp(running);
        Assert.Equal(speed, agent.Speed, 3);
    }

    [Fact]
    public void A_hit_shoves_the_enemy_a_step_away_from_the_camera_and_a_dead_agent_stays_off()
    {
        using var f = EnemyLevels.AtFirstStop(Mixed(PatrolData.None));
        var e = f.Enemy(0, Soldier);
        var nav = e.GetComponent<EnemyNavigation>()!;
        var agent = e.GetComponent<NavAgent>()!;
        var cam = Longshot.Engine.Rendering.Camera.Main!.Transform.Position;
        var start = e.Transform.Position;
        nav.GetHitMovement();
        Assert.Equal(EnemyNavigation.KnockBackSpeed, agent.Speed);
        f.Host.RunSeconds(0.6f);
        // The height is dropped, so the shove is measured along the ground. The dot product then
        // counts only movement directly away from the camera.
        var away = Vector3.Normalize((start - cam) with { Y = 0 });
        Assert.InRange(Vector3.Dot(e.Transform.Position - start, away), 0.6f, 1.1f);

        f.Kill(e);
        Assert.False(agent.Enabled);
        // Neither an explicit enable nor a new move order may bring a dead enemy's agent back.
        nav.SetAgentEnabled(true);
        e.Move(start, true);
        Assert.False(agent.Enabled);
    }
}
