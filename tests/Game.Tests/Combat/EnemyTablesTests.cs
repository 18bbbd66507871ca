using System.Numerics;
using Longshot.Game.Tests.Levels;

namespace Longshot.Game.Tests.Combat;

/// <summary>The camera's next target and the flashbang's aim point, read from the tables the wave manager fills.</summary>
public class EnemyTablesTests
{
    public static TheoryData<string, int, string> Targets => new()
    {
        // killed enemies (wave.index list), requested index, expected enemy
        { "", 0, "0.0" },
        { "", 4, "0.0" },
        { "0.0", 0, "0.1" },
        { "0.0 0.1", 0, "1.0" },
        { "0.0 0.1 1.0", 3, "1.1" },
        // With no one alive the index picks the entry, clamped to the last.
        { "0.0 0.1 1.0 1.1", 1, "0.1" },
        { "0.0 0.1 1.0 1.1", 9, "1.1" },
        { "0.0 0.1 1.0 1.1", -2, "0.0" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_camera_target_is_the_first_living_enemy_in_level_order(string killed, int index, string expected)
    {
        using var f = new CombatFixture(CombatLevels.Waves(2, 2));
        f.Host.RunFrames(2);
        foreach (var k in killed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            f.Enemy(k[0] - '0', k[2] - '0').SetDead();
        var target = TargetData.GetCameraTargetTransform(index);
        Assert.Same(f.Enemy(expected[0] - '0', expected[2] - '0').Transform, target);
    }

    [Fact]
    public void The_flashbang_aims_at_the_waves_first_enemy_and_past_the_table_at_the_first_living_one()
    {
        using var f = new CombatFixture(LevelFixtures.Boss());
        f.Host.RunFrames(2);
        var boss = f.Enemy(0, 0);
        Assert.Equal(boss.Transform.Position, EnemyData.GetEnemyPosition(0));
        boss.SetDead();
        // A boss level has one wave but three stops: turns 1 and 2 aim at whoever still stands.
        Assert.Equal(f.Enemy(0, 1).Transform.Position, EnemyData.GetEnemyPosition(2));
        Assert.Equal(f.Enemy(0, 1).Transform.Position, EnemyData.GetEnemyPosition(-1));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_new_level_rebuilds_both_tables()
    {
        using (var f = new CombatFixture(CombatLevels.Waves(3)))
        {
            f.Host.RunFrames(2);
            Assert.Equal(3, TargetData.Count);
        }
        using var g = new CombatFixture(CombatLevels.Waves(1, 1));
        g.Host.RunFrames(2);
        Assert.Equal(2, TargetData.Count);
        Assert.Equal(2, EnemyData.enemyTransforms.Count);
        g.Enemy(0, 0).SetDead();
        Assert.Same(g.Enemy(1, 0).Transform, TargetData.GetCameraTargetTransform(0));
    }
}
