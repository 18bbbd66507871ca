/*
 * Builds levels in code for tests that need a valid starting point. Ordinary gives two stops with
 * one soldier each, and Boss derives from it with three stops and a single wave. Callers spoil one
 * field through a with expression or WithEnemy, and each call builds a new level, so a change in
 * one test does not reach another.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Tests.Levels;

/// <summary>Small hand-made levels: the smallest sound ordinary level and boss level, to break one thing at a time.</summary>
static class LevelFixtures
{
    public const string FileName = "fixture.json";

    static readonly ThemeData Theme = new()
    {
        Floor = new(90, 90, 90), Wall = new(120, 120, 120), Cover = new(140, 120, 90), Prop = new(80, 90, 60),
        Accent = new(200, 160, 40), Sky = new(20, 20, 20), EnemyUniform = new(60, 70, 50),
    };

    /// <summary>
    /// Height 0 is the top of the fixture floor: its centre is at -0.1 and it is 0.2 thick.
    /// </summary>
    public static EnemySpawnData Soldier(float x, float z) => new() { Position = new Vector3(x, 0, z), Heading = 180 };

    public static HidingSpotData Spot(float x, float z, int side = 0) => new() { Position = new Vector3(x, 0, z), Heading = 180, Side = side };

    /// <summary>
    /// The floor runs from -10 to 10 in x and 0 to 60 in z, so a point moved outside that range is
    /// off it. Tests rely on these exact coordinates.
    /// </summary>
    public static LevelData Ordinary() => new()
    {
        Number = 3,
        Zone = ZoneId.Bunker,
        Theme = Theme,
        Lighting = new LightingData { LightDirection = new Vector3(0.3f, -1, 0.5f) },
        Geometry = new GeometryData
        {
            Floors = [new BoxData { Name = "floor", Center = new Vector3(0, -0.1f, 30), Size = new Vector3(20, 0.2f, 60) }],
        },
        Player = new PlayerRigData { StartPosition = new Vector3(-3, 0, 1) },
        Route =
        [
            new RoutePointData { Position = new Vector3(-3, 0, 4), Heading = 0, Side = 1 },
            new RoutePointData { Position = new Vector3(3, 0, 30), Heading = 0, Side = 0 },
        ],
        Waves = [new WaveData { Enemies = [Soldier(0, 20)] }, new WaveData { Enemies = [Soldier(0, 46)] }],
        HidingSpotGroups = [new HidingSpotGroupData { Spots = [Spot(1.5f, 21)] }, new HidingSpotGroupData { Spots = [Spot(1.5f, 47)] }],
    };

    /// <summary>
    /// Spot 0 belongs to the boss and spot 1 is its retreat. The escort is static, so it needs no
    /// spot of its own.
    /// </summary>
    public static LevelData Boss() => Ordinary() with
    {
        Number = 10,
        Flags = new LevelFlags { BossLevel = true },
        Route =
        [
            new RoutePointData { Position = new Vector3(-3, 0, 4), Side = 1 },
            new RoutePointData { Position = new Vector3(3, 0, 10), Side = 0 },
            new RoutePointData { Position = new Vector3(-2, 0, 16), Side = 1 },
        ],
        Waves = [new WaveData { Enemies = [Soldier(0, 30) with { Kind = EnemyKind.Boss }, Soldier(6, 26) with { Kind = EnemyKind.Static }] }],
        HidingSpotGroups = [new HidingSpotGroupData { Spots = [Spot(2, 32), Spot(-5, 36)] }],
    };

    /// <summary>
    /// Copies both lists before the change, leaving the given level untouched. The wave is rebuilt
    /// from its enemies alone, and an index out of range throws.
    /// </summary>
    public static LevelData WithEnemy(this LevelData level, int wave, int index, Func<EnemySpawnData, EnemySpawnData> change)
    {
        var waves = level.Waves.ToList();
        var enemies = waves[wave].Enemies.ToList();
        enemies[index] = change(enemies[index]);
        waves[wave] = new WaveData { Enemies = enemies };
        return level with { Waves = waves };
    }
}
