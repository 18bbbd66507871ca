/*
 * Checks the shipped level files as a campaign: numbering, framing from each stop, boss placement,
 * the order of the lessons and the look of the zones. The tests share one lazily loaded list, so a
 * file that fails to load fails them all.
 */
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Tests.Levels;

/// <summary>The fifty shipped levels: they load, they validate, and they read well from each stop.</summary>
public class LevelFilesTests
{
    static readonly Lazy<IReadOnlyList<LevelData>> Levels = new(() => LevelLoader.LoadAll());

    [Fact]
    public void All_fifty_files_load_and_pass_the_validator_and_the_campaign_checks()
    {
        Assert.Equal(LevelDefaults.LevelCount, Levels.Value.Count);
        // Levels count from 1 and the list from 0, while build indices run one ahead of the
        // number: level 1 has index 2.
        for (int n = 1; n <= LevelDefaults.LevelCount; n++) Assert.Equal(n + 1, Levels.Value[n - 1].BuildIndex);
    }

    [Fact]
    public void Every_soldier_reads_in_the_portrait_view_from_its_stop()
    {
        var issues = Levels.Value.SelectMany(l => LevelComposition.Check(l, LevelLoader.FileName(l.Number))).ToList();
        Assert.True(issues.Count == 0, string.Join("\n", issues.Take(10)));
    }

    [Fact]
    public void Each_zone_ends_with_its_boss_and_only_there()
    {
        foreach (var l in Levels.Value)
        {
            bool last = l.IndexInZone == LevelDefaults.LevelsPerZone - 1;
            Assert.True(l.Flags.BossLevel == last, $"level {l.Number}");
            if (last) Assert.True(l.Waves[0].Enemies[0].Is(EnemyKind.Boss) && l.Flags.TransitionLevel, $"level {l.Number}");
        }
    }

    [Fact]
    public void The_first_levels_teach_camera_and_aim_then_swap_then_flashbang()
    {
        Assert.True(Levels.Value[0].Flags.TeachCameraAndAim);
        // Assert.Single fails on none as well as on two, and hands back the match for the order
        // checks below.
        var swap = Assert.Single(Levels.Value, l => l.Flags.TeachSwap);
        var flash = Assert.Single(Levels.Value, l => l.Flags.TeachFlashbang);
        // Swap must come before flashbang: with flashbang on level 3, only level 2 is left for
        // swap.
        Assert.InRange(swap.Number, 2, flash.Number - 1);
        Assert.InRange(flash.Number, 3, 5);
        // The flashbang lesson's second stop holds a bunched wave worth stunning.
        Assert.True(flash.Waves[1].Enemies.Count >= 2);
    }

    [Fact]
    public void Each_zone_has_its_own_palette()
    {
        var palettes = Levels.Value.GroupBy(l => l.Zone).Select(g => g.Select(l => l.Theme).Distinct().Single()).ToList();
        Assert.Equal(5, palettes.Distinct().Count());
        // Reduces each zone to a sorted list of its solid prop names, cut at the first hyphen, so
        // "crate-2" counts as "crate" and order or repeats do not matter.
        var props = Levels.Value.GroupBy(l => l.Zone)
            .Select(g => string.Join(",", g.SelectMany(l => l.Geometry.Props).Where(p => p.Solid).Select(p => p.Name.Split('-')[0]).Distinct().Order()))
            .ToList();
        Assert.Equal(5, props.Distinct().Count());
    }
}
