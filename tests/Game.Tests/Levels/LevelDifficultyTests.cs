/*
 * Holds the shipped campaign to a rising curve: wave size, soldier count, enemy kinds and shooting
 * distance are compared from one zone to the next. The levels are loaded once, on first use, and
 * the tests read that shared list through the Zone, Ordinary and Enemies filters without changing
 * it, so they can run in any order.
 */
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Tests.Levels;

/// <summary>The difficulty curve of the campaign, zone by zone.</summary>
public class LevelDifficultyTests
{
    /// <summary>
    /// Lazy keeps a failure as well as a result: if one level file does not load, each test here
    /// that reads the list fails with that same exception.
    /// </summary>
    static readonly Lazy<IReadOnlyList<LevelData>> Levels = new(() => LevelLoader.LoadAll());

    static IEnumerable<LevelData> Zone(int z) => Levels.Value.Where(l => (int)l.Zone == z);
    static IEnumerable<LevelData> Ordinary(int z) => Zone(z).Where(l => !l.Flags.BossLevel);
    static IEnumerable<EnemySpawnData> Enemies(IEnumerable<LevelData> levels) => levels.SelectMany(l => l.Waves).SelectMany(w => w.Enemies);

    [Fact]
    public void Waves_grow_from_one_or_two_soldiers_to_four_or_five()
    {
        Assert.All(Levels.Value.Take(3).SelectMany(l => l.Waves), w => Assert.InRange(w.Enemies.Count, 1, 2));
        Assert.All(Ordinary(0).SelectMany(l => l.Waves), w => Assert.InRange(w.Enemies.Count, 1, 2));
        // Max throws on an empty sequence, so a zone left without ordinary levels fails here
        // instead of passing unnoticed.
        int[] biggest = [.. Enumerable.Range(0, 5).Select(z => Ordinary(z).SelectMany(l => l.Waves).Max(w => w.Enemies.Count))];
        // Equal neighbours pass: 2,2,3,4,5 is fine, while 2,3,2,4,5 fails at zone 2.
        for (int z = 1; z < 5; z++) Assert.True(biggest[z] >= biggest[z - 1], $"zone {z}: {string.Join(",", biggest)}");
        Assert.InRange(biggest[4], 4, 5);
        Assert.All(Ordinary(4).SelectMany(l => l.Waves), w => Assert.InRange(w.Enemies.Count, 3, 5));
    }

    [Fact]
    public void Each_zone_holds_more_soldiers_than_the_one_before()
    {
        int[] totals = [.. Enumerable.Range(0, 5).Select(z => Enemies(Ordinary(z)).Count())];
        for (int z = 1; z < 5; z++) Assert.True(totals[z] > totals[z - 1], string.Join(",", totals));
    }

    [Theory]
    [InlineData(EnemyKind.Runner, 1)]
    [InlineData(EnemyKind.HostageHolder, 2)]
    [InlineData(EnemyKind.Masked, 3)]
    [InlineData(EnemyKind.Upgraded, 4)]
    public void Each_kind_arrives_in_its_zone_and_stays(EnemyKind kind, int zone)
    {
        // Zone is used here, not Ordinary, so a kind that turns up early in a boss level also
        // fails.
        for (int z = 0; z < zone; z++) Assert.DoesNotContain(Enemies(Zone(z)), e => e.Is(kind));
        // Introduced in the zone's first level, and met again in every later zone.
        Assert.Contains(Enemies([Zone(zone).First()]), e => e.Is(kind));
        for (int z = zone; z < 5; z++) Assert.Contains(Enemies(Zone(z)), e => e.Is(kind));
    }

    [Fact]
    public void Static_sentries_wait_until_the_lessons_are_over()
    {
        Assert.DoesNotContain(Enemies(Levels.Value.Take(2)), e => e.Is(EnemyKind.Static));
    }

    [Fact]
    public void Enemies_stand_farther_off_zone_by_zone()
    {
        // The mean over each zone's levels of the farthest soldier: the swap lesson's far wave is one level.
        float[] farthest = [.. Enumerable.Range(0, 5).Select(z => Ordinary(z).Average(l =>
            l.Waves.Select((w, i) => w.Enemies.Max(e => LevelMath.FlatDistance(e.Position, l.Route[i].Position))).Max()))];
        // Waves pair with route points by index, which suits ordinary levels with one wave per
        // stop.
        for (int z = 1; z < 5; z++) Assert.True(farthest[z] >= farthest[z - 1], string.Join(",", farthest));
        Assert.True(farthest[4] > 28f, string.Join(",", farthest));
    }
}
