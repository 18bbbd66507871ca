/*
 * Holds the table of zone looks that level generation draws on, built once when the class is first
 * used, with C, Theme and Light turning hex strings and numbers into data objects. LevelGenerator
 * reads a style through LevelPlan.Style: RoomWidth sets the corridor width and how far stops sit
 * off centre, WallHeight the walls, ceiling and lamps, and Props the dressing along both sides.
 * Editing a value used by a level changes its generated output, so Program's --check reports that
 * file until it is written again.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

/// <summary>The five zones' looks, in zone order.</summary>
public static class ZoneStyles
{
    /// <summary>
    /// A bad colour throws with the offending string instead of slipping into a level. Because this
    /// runs while All is being initialised, callers see it wrapped in a
    /// TypeInitializationException.
    /// </summary>
    static LevelColor C(string hex) => LevelColor.TryParse(hex, out var c) ? c : throw new ArgumentException(hex);

    /// <summary>
    /// All seven arguments are strings, so two swapped colours still compile. Accent, the fifth,
    /// also paints the door stripes that Shell lays.
    /// </summary>
    static ThemeData Theme(string floor, string wall, string cover, string prop, string accent, string sky, string uniform) => new()
    {
        Floor = C(floor), Wall = C(wall), Cover = C(cover), Prop = C(prop), Accent = C(accent), Sky = C(sky),
        EnemyUniform = C(uniform),
    };

    /// <summary>
    /// The direction is stored as given, not normalised: (0.3, -1, 0.5) has a length of about 1.16.
    /// Intensity comes before the direction and ambientIntensity after the ambient colour, which
    /// are easy to mix up in the positional calls below.
    /// </summary>
    static LightingData Light(string color, float intensity, Vector3 dir, string ambient, float ambientIntensity,
        string fog, float fogStart, float fogEnd) => new()
    {
        LightColor = C(color), LightIntensity = intensity, LightDirection = dir, AmbientColor = C(ambient),
        AmbientIntensity = ambientIntensity, FogColor = C(fog), FogStart = fogStart, FogEnd = fogEnd,
    };

    /// <summary>
    /// Being readonly protects only the reference; the elements and their inner arrays can still be
    /// written, so treat them as constants. Prop sizes are given as they stand against a side wall,
    /// since Props does not turn them: X reaches into the room, Y is height and Z runs along the
    /// wall. The shelf-rack thus sticks out 1.0 and runs 2.6 along the wall.
    /// </summary>
    public static readonly ZoneStyle[] All =
    [
        new()
        {
            // The pillar is 3.6 tall, the same as WallHeight, so it just meets the ceiling; change
            // the two together. NightVisionLevels counts from zero while level names add one, so 3
            // and 7 are Bunker 4 and Bunker 8. TryBuild lights the room around route[1] in such
            // levels, so a position listed here needs a plan with at least two stops.
            Zone = ZoneId.Bunker, Title = "Bunker",
            Theme = Theme("#5B5F52", "#6E7263", "#8A7F5A", "#4F5A3A", "#C9A227", "#1A1D17", "#3E4A2E"),
            Lighting = Light("#FFE2B0", 0.9f, new(0.3f, -1f, 0.5f), "#8C9080", 0.4f, "#1A1D17", 20, 70),
            DarkLighting = Light("#8FA0B0", 0.35f, new(0.3f, -1f, 0.5f), "#303830", 0.12f, "#0A0C0A", 10, 45),
            RoomWidth = 16, WallHeight = 3.6f, NightVisionLevels = [3, 7],
            Props =
            [
                new("sandbags", PropShape.Box, new(1.6f, 0.7f, 0.6f)),
                new("ammo-crate", PropShape.Box, new(1.0f, 0.8f, 0.7f), "#4F5A3A"),
                new("pillar", PropShape.Box, new(0.8f, 3.6f, 0.8f), "#6E7263"),
                new("fuel-drum", PropShape.Cylinder, new(0.7f, 1.0f, 0.7f), "#7A2E22"),
            ],
            SentryCover = new("sandbags", PropShape.Box, new(1.5f, 0.75f, 0.5f)),
        },
        new()
        {
            Zone = ZoneId.Warehouse, Title = "Warehouse",
            Theme = Theme("#8C8478", "#A65E3A", "#B8894F", "#6F7F8F", "#E0B020", "#CFD8E0", "#4A5568"),
            Lighting = Light("#FFF4E0", 1.1f, new(-0.4f, -1f, 0.6f), "#C8C0B0", 0.55f, "#CFD8E0", 30, 90),
            DarkLighting = Light("#A0A8B8", 0.4f, new(-0.4f, -1f, 0.6f), "#404448", 0.15f, "#101418", 12, 50),
            RoomWidth = 24, WallHeight = 7f, NightVisionLevels = [],
            Props =
            [
                new("pallet-stack", PropShape.Box, new(1.2f, 1.6f, 1.0f), "#B8894F"),
                new("shelf-rack", PropShape.Box, new(1.0f, 4.2f, 2.6f), "#3F5B7A"),
                new("barrel", PropShape.Cylinder, new(0.7f, 1.0f, 0.7f), "#2D6A9F"),
                new("container", PropShape.Box, new(1.1f, 2.4f, 3.0f), "#9F3B2D"),
            ],
            SentryCover = new("pallet", PropShape.Box, new(1.4f, 0.9f, 0.6f), "#B8894F"),
        },
        new()
        {
            Zone = ZoneId.Office, Title = "Office",
            Theme = Theme("#9AA3AD", "#E6E2D8", "#5A6B7C", "#B08D6A", "#2D7DD2", "#DDE6EE", "#2F2F3A"),
            Lighting = Light("#FFFFFF", 1.0f, new(0.2f, -1f, 0.3f), "#E0E4EA", 0.6f, "#DDE6EE", 0, 0),
            DarkLighting = Light("#9098A8", 0.4f, new(0.2f, -1f, 0.3f), "#383C44", 0.15f, "#101216", 12, 50),
            RoomWidth = 20, WallHeight = 3.2f, NightVisionLevels = [],
            Props =
            [
                new("desk", PropShape.Box, new(1.0f, 0.75f, 1.6f), "#B08D6A"),
                new("cabinet", PropShape.Box, new(0.6f, 1.4f, 0.9f), "#7D8791"),
                new("plant", PropShape.Cylinder, new(0.6f, 1.2f, 0.6f), "#3E8E41"),
                new("partition", PropShape.Box, new(0.15f, 1.5f, 1.8f), "#5A6B7C"),
            ],
            SentryCover = new("desk", PropShape.Box, new(1.6f, 0.75f, 0.8f), "#B08D6A"),
        },
        new()
        {
            Zone = ZoneId.Factory, Title = "Factory",
            Theme = Theme("#4C4C4C", "#7A6A58", "#8F5E3B", "#5E6E5A", "#F28C28", "#2B2622", "#5B3A29"),
            Lighting = Light("#FFD2A0", 0.9f, new(0.5f, -1f, 0.2f), "#8A8078", 0.45f, "#3A322B", 25, 80),
            DarkLighting = Light("#A09080", 0.35f, new(0.5f, -1f, 0.2f), "#302A26", 0.12f, "#0E0C0A", 10, 45),
            RoomWidth = 24, WallHeight = 6f, NightVisionLevels = [5],
            Props =
            [
                new("machine", PropShape.Box, new(1.2f, 2.0f, 2.2f), "#5E6E5A"),
                new("tank", PropShape.Cylinder, new(1.2f, 2.6f, 1.2f), "#8C8C8C"),
                new("conveyor", PropShape.Box, new(1.0f, 0.9f, 3.5f), "#3A3A3A"),
                new("oil-drum", PropShape.Cylinder, new(0.7f, 1.0f, 0.7f), "#F28C28"),
            ],
            SentryCover = new("steel-plate", PropShape.Box, new(1.4f, 1.0f, 0.3f), "#6A6A6A"),
        },
        new()
        {
            Zone = ZoneId.Lab, Title = "Lab",
            Theme = Theme("#D8DEE4", "#F2F5F7", "#9FB4C7", "#7FD1C7", "#34C6F4", "#0E1A24", "#1E2A38"),
            Lighting = Light("#E8F4FF", 1.05f, new(-0.2f, -1f, 0.4f), "#D0E4F0", 0.6f, "#0E1A24", 0, 0),
            DarkLighting = Light("#7090B0", 0.35f, new(-0.2f, -1f, 0.4f), "#202A34", 0.12f, "#05080C", 10, 45),
            RoomWidth = 20, WallHeight = 3.8f, NightVisionLevels = [2, 6],
            Props =
            [
                new("lab-bench", PropShape.Box, new(0.9f, 0.95f, 2.2f), "#C8D2DA"),
                new("specimen-tank", PropShape.Cylinder, new(1.0f, 2.2f, 1.0f), "#7FD1C7"),
                new("server-rack", PropShape.Box, new(0.8f, 2.1f, 1.0f), "#2A3440"),
                new("sphere-core", PropShape.Sphere, new(1.0f, 1.0f, 1.0f), "#34C6F4"),
            ],
            SentryCover = new("bench", PropShape.Box, new(1.5f, 0.95f, 0.7f), "#C8D2DA"),
        },
    ];
}
