using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

/// <summary>How a zone looks: palette, light, room size and its props.</summary>
public sealed record ZoneStyle
{
    public required ZoneId Zone { get; init; }
    public required string Title { get; init; }
    public required ThemeData Theme { get; init; }
    public required LightingData Lighting { get; init; }
    /// <summary>Lighting of its night-vision levels (dark until a lit room).</summary>
    public required LightingData DarkLighting { get; init; }
    public required float RoomWidth { get; init; }
    public required float WallHeight { get; init; }
    /// <summary>In-zone positions (0-9) that start in night vision.</summary>
    public required int[] NightVisionLevels { get; init; }
    public required PropRecipe[] Props { get; init; }
    /// <summary>What stands in front of a static sentry.</summary>
    public required PropRecipe SentryCover { get; init; }
}
