/*
 * Checks the level validator against hand-made levels: the two fixtures must pass clean, and each
 * bad level must yield an issue with the right field path and wording. The table of bad levels
 * starts from a fixture and spoils one thing, and a single theory runs every row. Two further
 * tests cover rules that need more set-up: how spots line up with enemies, and how far the
 * elevator must be from the stops of a boss level.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;
using static Longshot.Game.Tests.Levels.LevelFixtures;

namespace Longshot.Game.Tests.Levels;

/// <summary>
/// The validator returns its issues as a list instead of throwing, so a test can look for one issue
/// among several. Rows and tests depend on the fixture coordinates: moving a stop, a soldier or the
/// floor in LevelFixtures can turn a bad level into a good one, or break a different rule than the
/// one named.
/// </summary>
public class LevelValidatorTests
{
    /// <summary>
    /// The ground for the rest of the class: if a fixture had an issue of its own, a bad level
    /// could no longer be put down to the one thing changed in it.
    /// </summary>
    [Fact]
    public void The_fixtures_are_sound()
    {
        Assert.Empty(LevelValidator.Validate(Ordinary(), FileName));
        Assert.Empty(LevelValidator.Validate(Boss(), FileName));
    }

    /// <summary>
    /// Each row holds the reason, a builder, the field path and a phrase of the message. Many rest
    /// on distances: the elevator at z 36 is 6 units from the last stop at z 30, inside the limit
    /// of 7; the patrol point at x 14 lies beyond the floor's edge at 10; the "sealed" wall at z 40
    /// spans the full width of 20 between the last stop and the soldier at z 46. The pillar covers
    /// x -2.4 to -2.0, just to the side of the first stop at x -3, so only the peek runs into it.
    /// </summary>
    public static TheoryData<string, Func<LevelData>, string, string> BadLevels => new()
    {
        { "a negative headshot reward", () => Ordinary() with { Rewards = new RewardData { Headshot = -5 } },
            "rewards.headshot", "expected a whole number 0 or more" },
        { "a negative base reward", () => Ordinary() with { Rewards = new RewardData { Base = -1 } },
            "rewards.base", "expected a whole number 0 or more" },
        { "a reload slower than the player's", () => Ordinary() with { Player = Ordinary().Player with { ReloadTime = 2.5f } },
            "player.reloadTime", "at most 2 seconds" },
        { "a reload of no time", () => Ordinary() with { Player = Ordinary().Player with { ReloadTime = 0f } },
            "player.reloadTime", "above 0" },
        { "a wave without its hiding-spot group", () => Ordinary() with { HidingSpotGroups = [Ordinary().HidingSpotGroups[0]] },
            "hidingSpotGroups", "one hiding-spot group per wave" },
        { "fewer waves than route points", () => Ordinary() with { Waves = [Ordinary().Waves[0]], HidingSpotGroups = [Ordinary().HidingSpotGroups[0]] },
            "waves", "one wave per route point" },
        { "an empty wave", () => Ordinary() with { Waves = [new WaveData { Enemies = [] }, Ordinary().Waves[1]] },
            "waves[0].enemies", "at least one enemy" },
        { "a soldier without a spot", () => Ordinary() with { HidingSpotGroups = [new HidingSpotGroupData { Spots = [] }, Ordinary().HidingSpotGroups[1]] },
            "hidingSpotGroups[0].spots[0]", "a hiding spot for enemy 0" },
        { "a boss outside a boss level", () => Ordinary().WithEnemy(0, 0, e => e with { Kind = EnemyKind.Boss }),
            "waves[0].enemies[0].kind", "no boss outside a boss level" },
        { "a boss level whose boss is not first", () => Boss().WithEnemy(0, 0, e => e with { Kind = EnemyKind.Static }).WithEnemy(0, 1, e => e with { Kind = EnemyKind.Boss }),
            "waves[0].enemies[1].kind", "the boss first" },
        { "a boss level with two stops", () => Boss() with { Route = Boss().Route.Take(2).ToList() },
            "route", "at least 3 route points on a boss level" },
        { "a boss level without a retreat spot", () => Boss() with { HidingSpotGroups = [new HidingSpotGroupData { Spots = [Spot(2, 32)] }] },
            "hidingSpotGroups[0].spots", "[boss spot, retreat spot]" },
        { "a boss escort claiming the retreat spot", () => Boss().WithEnemy(0, 1, e => e with { Kind = EnemyKind.Soldier }),
            "waves[0].enemies[1].kind", "spot 1 of group 0 is the boss's retreat" },
        { "a boss level with two waves", () => Boss() with { Waves = [.. Boss().Waves, Ordinary().Waves[1]], HidingSpotGroups = [.. Boss().HidingSpotGroups, Ordinary().HidingSpotGroups[1]] },
            "waves", "exactly one wave on a boss level" },
        { "the elevator within 7 units of the last stop", () => Ordinary() with { Elevator = new ExitElevatorData { Position = new Vector3(3, 0, 36), InsideSpot = new Vector3(3, 0, 37) } },
            "elevator.position", "more than 7 units from route point 1" },
        { "a soldier inside a cover block", () => Ordinary() with { Geometry = Ordinary().Geometry with { Covers = [new BoxData { Name = "crate", Center = new Vector3(0, 0.6f, 20), Size = new Vector3(1.3f, 1.2f, 0.6f) }] } },
            "waves[0].enemies[0].position", "inside 'crate'" },
        { "a soldier off the floor", () => Ordinary().WithEnemy(1, 0, e => e with { Position = new Vector3(0, 0, 70) }),
            "waves[1].enemies[0].position", "off every floor" },
        { "a soldier floating above the floor", () => Ordinary().WithEnemy(0, 0, e => e with { Position = new Vector3(0, 1, 20) }),
            "waves[0].enemies[0].position", "height 1" },
        { "a peek that slides into a wall", () => Ordinary() with { Geometry = Ordinary().Geometry with { Walls = [new BoxData { Name = "pillar", Center = new Vector3(-2.2f, 1.5f, 4), Size = new Vector3(0.4f, 3, 0.4f) }] } },
            "route[0] (peek to side 1)", "inside 'pillar'" },
        { "a room the player cannot walk to", () => Ordinary() with { Geometry = Ordinary().Geometry with { Walls = [new BoxData { Name = "sealed", Center = new Vector3(0, 2, 40), Size = new Vector3(20, 4, 0.4f) }] } },
            "waves[1].enemies[0].position", "cut off" },
        { "a hostage holder without a hostage", () => Ordinary().WithEnemy(0, 0, e => e with { Kind = EnemyKind.HostageHolder }),
            "waves[0].enemies[0].hostage", "a hostage for a hostage holder" },
        { "a hostage running to a missing escape point", () => Ordinary().WithEnemy(0, 0, e => e with { Kind = EnemyKind.HostageHolder, Hostage = new HostageData { Position = new Vector3(1, 0, 20), EscapeIndex = 0 } }),
            "waves[0].enemies[0].hostage.escapeIndex", "an escape point index" },
        { "a static soldier with a patrol", () => Ordinary().WithEnemy(0, 0, e => e with { Kind = EnemyKind.Static, Patrol = new PatrolData { Points = [new Vector3(2, 0, 20)] } }),
            "waves[0].enemies[0].patrol.points", "no patrol" },
        { "a patrol point off the floor", () => Ordinary().WithEnemy(0, 0, e => e with { Patrol = new PatrolData { Points = [new Vector3(0, 0, 18), new Vector3(14, 0, 18)], Loop = true } }),
            "waves[0].enemies[0].patrol.points[1]", "off every floor" },
        { "a static runner", () => Ordinary().WithEnemy(0, 0, e => e with { Kind = EnemyKind.Static | EnemyKind.Runner }),
            "waves[0].enemies[0].kind", "a runner that is not also static" },
        { "an aim camera at the player camera's priority", () => Ordinary() with { Player = Ordinary().Player with { AimCameraPriority = 20 } },
            "player.aimCameraPriority", "above 10 and below 20" },
        { "a player agent that stops short of arrival", () => Ordinary() with { Player = Ordinary().Player with { AgentStoppingDistance = 0.2f } },
            "player.agentStoppingDistance", "below the 0.15 arrival distance" },
        { "swap and flashbang lessons in one level", () => Ordinary() with { Flags = new LevelFlags { TeachSwap = true, TeachFlashbang = true } },
            "flags.teachFlashbang", "share one stop counter" },
        { "a route side of 2", () => Ordinary() with { Route = [Ordinary().Route[0] with { Side = 2 }, Ordinary().Route[1]] },
            "route[0].side", "0 (left) or 1 (right)" },
        { "night vision with no lit volume", () => Ordinary() with { NightVision = new NightVisionData { StartsOn = true } },
            "nightVision.volumes", "at least one lit volume" },
        { "a lit volume the player never enters", () => Ordinary() with { NightVision = new NightVisionData { StartsOn = true, Volumes = [new BoxData { Center = new Vector3(8, 1, 50), Size = new Vector3(2, 2, 2) }] } },
            "nightVision.volumes[0]", "around a route point" },
        { "the wrong zone for the number", () => Ordinary() with { Zone = ZoneId.Lab },
            "zone", "Bunker for level 3" },
    };

    /// <summary>
    /// Rows carry builders rather than finished levels, so each level is made inside its own test
    /// case, and an error in building it shows up under that row.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void Bad_data_names_the_field_and_what_was_expected(string because, Func<LevelData> make, string field, string expected)
    {
        var issues = LevelValidator.Validate(make(), FileName);
        // One change can break several rules, so other issues are allowed beside the wanted one.
        // The phrase is sought in the whole sentence, not only in the expected part, since wording
        // such as "height 1" or "inside 'crate'" may describe what was found. The comparison is
        // ordinal, so case matters.
        var issue = issues.FirstOrDefault(i => i.Field == field && i.ToString().Contains(expected, StringComparison.Ordinal));
        // Lists every issue that did come up, which shows at once whether the rule stayed silent
        // or only its path or wording changed.
        Assert.True(issue != null, $"{because}: got {string.Join(" | ", issues)}");
        // Pins the form shared with the loader's messages, for example "fixture.json: zone:
        // expected ...".
        Assert.StartsWith(FileName + ": " + field + ": expected", issue.ToString());
    }

    /// <summary>
    /// Spots are matched to enemies by index, so a soldier that needs none still takes up a place
    /// in the list, filled with null.
    /// </summary>
    [Fact]
    public void A_static_soldier_or_holder_needs_no_spot_but_keeps_the_indices()
    {
        // Enemy 0 stands in place, enemy 1 hides: the group holds a null at 0 and the spot at 1.
        var level = Ordinary() with
        {
            Waves = [new WaveData { Enemies = [Soldier(-3, 20) with { Kind = EnemyKind.Static }, Soldier(3, 22)] }, Ordinary().Waves[1]],
            HidingSpotGroups = [new HidingSpotGroupData { Spots = [null, Spot(4.5f, 23)] }, Ordinary().HidingSpotGroups[1]],
        };
        Assert.Empty(LevelValidator.Validate(level, FileName));
        // Without the null the only spot slides to index 0, where the static soldier stands, and
        // enemy 1 is left with none: the issue names spots[1].
        var misplaced = level with { HidingSpotGroups = [new HidingSpotGroupData { Spots = [Spot(4.5f, 23)] }, Ordinary().HidingSpotGroups[1]] };
        Assert.Contains(LevelValidator.Validate(misplaced, FileName), i => i.Field == "hidingSpotGroups[0].spots[1]");
    }

    /// <summary>
    /// Ordinary levels measure the elevator from the last stop, as the table's row with route point
    /// 1 shows; a boss level has to measure from the earlier ones too.
    /// </summary>
    [Fact]
    public void On_a_boss_level_the_elevator_must_be_out_of_reach_of_every_stop()
    {
        // The boss can fall from the first stop, before its retreats move the player on.
        var level = Boss() with { Elevator = new ExitElevatorData { Position = new Vector3(-3, 0, 9), InsideSpot = new Vector3(-6, 0, 9) } };
        // The elevator at (-3, 9) is 5 units from stop 0 at (-3, 4), but about 7.07 from the last
        // stop at (-2, 16), just outside the limit of 7. A check of the last stop alone would let
        // it pass. Stop 1 is also too near, at about 6.08, so the test asks for route point 0 by
        // name.
        Assert.Contains(LevelValidator.Validate(level, FileName), i => i.Field == "elevator.position" && i.Expected.Contains("route point 0"));
    }
}
