/*
 * Drives the wave manager through scripted levels and checks which events it raises, and when.
 * Each row of Scripts names a level and a list of steps; the theory builds the level with LevelOf,
 * performs each step with Run, and compares the events the fixture collected in f.Raised during
 * that step with the expected ones. State carries over from step to step within a row, so a step
 * means something only after those before it. The remaining tests read the manager's tables and
 * counters directly.
 */
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;

namespace Longshot.Game.Tests.Combat;

/// <summary>The wave manager's counting, advancing and level end, driven by the events the player, the magazine and the enemies raise.</summary>
public class WaveManagerTests
{
    /// <summary>
    /// Lets the table hold plain strings while each row gets a newly built level. An unknown name
    /// throws, so a typo fails the row instead of testing the wrong level.
    /// </summary>
    static LevelData LevelOf(string name) => name switch
    {
        "one" => CombatLevels.Waves(1),
        "2x2" => CombatLevels.Waves(2, 2),
        "2x2-elevator" => CombatLevels.Waves(2, 2).WithElevator(),
        "2+1" => CombatLevels.Waves(2, 1),
        "boss" => LevelFixtures.Boss(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Steps separated by ';', each "action &gt; events raised during it" (comma-separated, empty for none).
    /// start: the first 0.2 s; walk: leave for the next stop and arrive (the level's own player also walks on by itself
    /// a second after each advance, and its arrival activates the next wave); kill W.J; empty: the magazine ran
    /// dry with stock left; dry: with no stock; reloaded; wait S: S seconds pass.
    /// </summary>
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "one enemy is the last one from the start", "one",
            "start > count:1,last; walk > activate:0; kill 0.0 > end:true" },
        { "two waves of two", "2x2",
            "start > count:4; walk > activate:0; kill 0.0 >; kill 0.1 >; wait 0.95 >; wait 0.1 > next; walk > activate:1; kill 1.0 > last; kill 1.1 > end:true" },
        { "two waves of two into the elevator", "2x2-elevator",
            "start > count:4; walk > activate:0; kill 0.0 >; kill 0.1 >; wait 1.05 > next; walk > activate:1; kill 1.0 > last; kill 1.1 > elevator" },
        { "the shot that clears the wave empties the magazine", "2x2",
            "start > count:4; walk > activate:0; kill 0.0 >; kill 0.1 >; empty >; wait 3 >; reloaded > next; wait 2 > activate:1" },
        { "a reload that started before the clearing kill", "2x2",
            "start > count:4; walk > activate:0; kill 0.0 >; empty >; kill 0.1 >; wait 3 >; reloaded > next" },
        { "the magazine runs dry inside the advance's second", "2x2",
            "start > count:4; walk > activate:0; kill 0.0 >; kill 0.1 >; wait 0.5 >; empty >; wait 1 >; reloaded > next; wait 2 > activate:1" },
        { "no stock left: the advance is not held", "2x2",
            "start > count:4; walk > activate:0; kill 0.0 >; kill 0.1 >; dry >; wait 1.05 > next" },
        { "a reload with nothing waiting moves nobody", "2x2",
            "start > count:4; walk > activate:0; empty >; reloaded >; kill 0.0 >; wait 1.05 >" },
        { "cleared in a reload before a last wave of one", "2+1",
            "start > count:3; walk > activate:0; empty >; kill 0.0 >; kill 0.1 > last; wait 2 >; reloaded > next; walk > activate:1; kill 1.0 > end:true" },
        { "boss level: one wave counted, no advance", "boss",
            "start > count:2; walk > activate:0; kill 0.1 > last; walk > activate:1; wait 1.05 >; walk > activate:2; kill 0.0 > end:true" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Kills_reloads_and_stops_raise_the_advance_the_last_enemy_and_the_end_in_order(string _, string level, string script)
    {
        using var f = new CombatFixture(LevelOf(level));
        foreach (var raw in script.Split(';'))
        {
            // "kill 1.0 > last" splits into the action "kill 1.0" and the expectation "last".
            // "kill 0.0 >" leaves an empty expectation, which matches only when nothing was
            // raised.
            var parts = raw.Split('>');
            var action = parts[0].Trim();
            var expected = parts.Length > 1 ? parts[1].Trim() : "";
            // Each event is charged to the step it was raised in, and anything raised while the
            // fixture was being built is dropped.
            f.Raised.Clear();
            Run(f, action);
            // The whole joined string is compared, so an extra event or a changed order fails as
            // surely as a missing one. With "count:1,last" the count must come first.
            Assert.True(expected == string.Join(",", f.Raised), $"after '{action}': expected [{expected}], raised [{string.Join(",", f.Raised)}]");
        }
    }

    static void Run(CombatFixture f, string action)
    {
        var words = action.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "start": f.Host.RunSeconds(0.2f); break;
            case "walk": f.WalkToNextStop(); break;
            case "kill":
                // Wave, then enemy within it, both from zero: "1.0" is the first enemy of the
                // second wave.
                var ix = words[1].Split('.');
                f.Kill(f.Enemy(int.Parse(ix[0]), int.Parse(ix[1])));
                break;
            case "empty": CombatFixture.Hub.ONOnOutOfAmmo(true); break;
            case "dry": CombatFixture.Hub.ONOnOutOfAmmo(false); break;
            case "reloaded": CombatFixture.Hub.ONOnReloadComplete(); break;
            // The invariant culture keeps "0.95" readable on machines that write decimals with a
            // comma.
            case "wait": f.Host.RunSeconds(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            default: throw new ArgumentException(action);
        }
    }

    [Fact]
    public void The_tables_follow_level_order_and_the_counts_start_empty()
    {
        using var f = new CombatFixture(CombatLevels.Waves(2, 3));
        f.Host.RunFrames(2);
        var m = f.Manager;
        // No stop has been reached yet. The first arrival moves the index on to wave 0.
        Assert.Equal(-1, m.waveIndex);
        // The total covers all waves from the start (2 + 3), while the current count grows only as
        // stops are reached: 0, then 2, then 5.
        Assert.Equal(5, m.totalEnemyCount);
        Assert.Equal(0, m.currentEnemyCount);
        Assert.Equal([2, 3], m.enemyWaves.Select(w => w.Length));
        Assert.Equal(2, EnemyData.enemyTransforms.Count);
        // The static table is indexed by wave and then enemy, the same way as the scene.
        Assert.Same(f.Enemy(1, 0).Transform, EnemyData.enemyTransforms[1][0]);
        Assert.False(m.hasElevator);
        Assert.False(m.bossLevel);

        f.WalkToNextStop();
        Assert.Equal(2, m.currentEnemyCount);
        f.WalkToNextStop();
        Assert.Equal(5, m.currentEnemyCount);
        // A stop past the last wave counts nothing in and throws nothing.
        f.WalkToNextStop();
        Assert.Equal(5, m.currentEnemyCount);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_revived_enemy_is_one_kill_fewer()
    {
        // Two enemies, so a single kill does not end the level before the revive takes it back: 1
        // - 1 = 0.
        using var f = new CombatFixture(CombatLevels.Waves(2));
        f.Host.RunSeconds(0.2f);
        f.WalkToNextStop();
        f.Kill(f.Enemy(0, 0));
        CombatFixture.Hub.ONOnEnemyRevive(false);
        Assert.Equal(0, f.Manager.killedEnemyCount);
    }

    [Fact]
    public void The_last_kill_clears_the_markers_before_the_level_ends()
    {
        using var f = new CombatFixture(CombatLevels.Waves(1));
        f.Host.RunSeconds(0.2f);
        f.WalkToNextStop();
        f.Host.RunFrames(2);
        var register = Waymark.DirectionRegister.Instance;
        // A marker must exist first, or finding none at the end would prove nothing.
        Assert.Single(register.createdIndicators.dict);
        // Starts at -1 so that zero can come only from the handler; if the level end were not
        // raised, the check would fail.
        int markersAtEnd = -1;
        CombatFixture.Hub.ONLevelEnd += _ => markersAtEnd = register.createdIndicators.Count;
        // Raised directly with no frame run afterwards, so the markers must be cleared and the
        // level ended inside this one call. The handler sees the count at the very moment of the
        // end.
        CombatFixture.Hub.ONOnEnemyDeath(f.Enemy(0, 0).Transform.Position);
        Assert.Equal(0, markersAtEnd);
    }
}
