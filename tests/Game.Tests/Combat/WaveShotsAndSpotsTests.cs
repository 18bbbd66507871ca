/*
 * Checks how enemies get their hiding spots and what sends them there. MixedWave builds a first
 * wave with one enemy of each kind and a second wave of one, and the tests then wait for the spots
 * to be handed out, walk to a stop to make a wave active, and raise a shot through the hub. Spots
 * are matched to enemies by index, so the spot lists carry a null wherever an enemy needs none.
 * The last test asks the manager for the boss's spots directly.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;

namespace Longshot.Game.Tests.Combat;

/// <summary>Hiding spots handed out at 0.1 s, loud shots sending the active wave to them, and the boss's spot sequence.</summary>
public class WaveShotsAndSpotsTests
{
    /// <summary>
    /// The order matters: a kind's position here is its enemy index in wave 0, and the expected
    /// arrays in Shots follow it.
    /// </summary>
    static readonly EnemyKind[] Kinds = [EnemyKind.Soldier, EnemyKind.Runner, EnemyKind.HostageHolder, EnemyKind.Static];

    /// <summary>A wave of one of each kind; only the soldier and the runner have spots, as in the level files.</summary>
    static LevelData MixedWave(bool boss = false)
    {
        var enemies = new List<EnemySpawnData>();
        var spots = new List<HidingSpotData?>();
        for (int j = 0; j < Kinds.Length; j++)
        {
            // Enemies stand two units apart, at X = -3, -1, 1 and 3.
            var e = CombatLevels.At(-3 + 2 * j, 20, Kinds[j]);
            if (Kinds[j] == EnemyKind.HostageHolder) e = e with { Hostage = new HostageData { Position = new Vector3(-3 + 2 * j + 0.8f, 0, 20) } };
            enemies.Add(e);
            // The null holds the place, so spot j still belongs to enemy j. The side alternates
            // with j: the runner at index 1 gets side 1.
            spots.Add(e.NeedsHidingSpot ? LevelFixtures.Spot(-3 + 2 * j, 23, j % 2) : null);
        }
        // Swapped in after the spots are built, so the boss keeps the spot made for the soldier.
        if (boss) enemies[0] = enemies[0] with { Kind = EnemyKind.Boss };
        return LevelFixtures.Ordinary() with
        {
            Flags = new LevelFlags { BossLevel = boss },
            Waves = [new WaveData { Enemies = enemies }, new WaveData { Enemies = [CombatLevels.At(0, 40)] }],
            HidingSpotGroups = [new HidingSpotGroupData { Spots = spots }, new HidingSpotGroupData { Spots = [LevelFixtures.Spot(1, 41)] }],
            EscapePoints = [new Vector3(-8, 0, 10)],
        };
    }

    /// <summary>
    /// The boss row shows that a loud shot on a boss level alerts nobody, not even the runner,
    /// which does react on an ordinary one.
    /// </summary>
    public static TheoryData<bool, bool, bool[]> Shots => new()
    {
        // silenced, boss level, on alert afterwards: soldier, runner, holder, static
        { false, false, [true, true, false, false] },
        { true, false, [false, false, false, false] },
        { false, true, [false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_loud_shot_sends_soldiers_and_runners_of_the_active_wave_to_their_spots(bool silenced, bool boss, bool[] alerted)
    {
        using var f = new CombatFixture(MixedWave(boss));
        f.Host.RunSeconds(0.2f);
        // Arriving at the stop makes wave 0 active; a shot before that sends no one.
        f.WalkToNextStop();
        CombatFixture.Hub.ONOnPlayerShoot(silenced);
        Assert.Equal(alerted, Enumerable.Range(0, Kinds.Length).Select(j => f.Enemy(0, j).IsOnAlert));
        // The next wave's enemy is no holder or static one, so it stays calm only because its wave
        // is not active yet.
        Assert.False(f.Enemy(1, 0).IsOnAlert);
        if (alerted[0])
        {
            var soldier = f.Enemy(0, 0);
            // Only X and Z are compared; the height of the target is left open.
            Assert.Equal(soldier.hidingSpot!.Position.X, soldier.targetPosition.X, 3);
            Assert.Equal(soldier.hidingSpot.Position.Z, soldier.targetPosition.Z, 3);
        }
    }

    [Fact]
    public void A_shot_before_the_first_stop_sends_no_one()
    {
        using var f = new CombatFixture(MixedWave());
        f.Host.RunSeconds(0.2f);
        // No wave is active yet, so the shot has to be ignored without logging an error.
        CombatFixture.Hub.ONOnPlayerShoot(false);
        Assert.False(f.Enemy(0, 0).IsOnAlert);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Spots_go_out_at_a_tenth_of_a_second_with_their_sides_and_none_to_holders_or_static_enemies()
    {
        using var f = new CombatFixture(MixedWave());
        // Together the waits bracket 0.1 s: no spot at 0.09 s, all handed out by 0.12 s.
        f.Host.RunSeconds(0.09f);
        Assert.Null(f.Enemy(0, 0).hidingSpot);
        f.Host.RunSeconds(0.03f);
        var group = f.Scene.HidingSpotGroup(0);
        Assert.Same(group.GetChild(0), f.Enemy(0, 0).hidingSpot);
        Assert.Same(group.GetChild(1), f.Enemy(0, 1).hidingSpot);
        Assert.Equal(1, f.Enemy(0, 1).coverSide);
        Assert.Null(f.Enemy(0, 2).hidingSpot);
        Assert.Null(f.Enemy(0, 3).hidingSpot);
        // The placeholders keep the indices but carry no spot.
        Assert.Null(group.GetChild(2).SceneObject.GetComponent<HidingSpot>());
        // Enemies that need no spot must not be reported as missing one.
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void A_missing_spot_is_skipped_with_one_line_and_the_others_still_get_theirs()
    {
        var level = CombatLevels.Waves(2, 1);
        // Group 0 keeps one spot for two enemies, so enemy 1 of wave 0 has none to match. Group 1
        // stays whole, to show that the gap does not stop later waves.
        level = level with { HidingSpotGroups = [new HidingSpotGroupData { Spots = [level.HidingSpotGroups[0].Spots[0]] }, level.HidingSpotGroups[1]] };
        using var f = new CombatFixture(level);
        f.Host.RunSeconds(0.2f);
        var line = Assert.Single(f.Warnings);
        Assert.Contains("Level 03", line);
        Assert.Contains("wave 0, enemy 1", line);
        Assert.NotNull(f.Enemy(0, 0).hidingSpot);
        Assert.NotNull(f.Enemy(1, 0).hidingSpot);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_boss_is_sent_to_spot_one_of_group_zero_except_on_its_second_request()
    {
        using var f = new CombatFixture(LevelFixtures.Boss());
        f.Host.RunSeconds(0.2f);
        var retreat = f.Scene.HidingSpotGroup(0).GetChild(1).SceneObject.GetComponent<HidingSpot>();
        Assert.NotNull(retreat);
        var m = f.Manager;
        // The requests are made as the sequence is enumerated, so the nth element is the nth
        // answer: spot, null, spot, spot.
        Assert.Equal(new[] { retreat, null, retreat, retreat }, Enumerable.Range(0, 4).Select(_ => m.GetNextHidingSpot()));
        Assert.True(m.bossLevel);
        // The boss finds its manager three parents up.
        Assert.True(f.Enemy(0, 0).isBoss);
    }
}
