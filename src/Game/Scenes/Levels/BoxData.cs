using System.Numerics;
using System.Text.Json.Serialization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>A solid box of the level: a floor slab, a wall, a cover block or a night-vision volume.</summary>
public sealed record BoxData
{
    /// <summary>Label shown in validation messages and given to the built object.</summary>
    public string Name { get; init; } = "";
    /// <summary>Centre of the box in world metres.</summary>
    public required Vector3 Center { get; init; }
    /// <summary>Full extent along its own x, y and z axes, metres.</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Turn about the vertical axis, degrees (0 = axes aligned with the world).</summary>
    public float Yaw { get; init; }
    /// <summary>Own colour; null takes the zone palette's colour for its kind.</summary>
    public LevelColor? Color { get; init; }

    /// <summary>Height of the top face.</summary>
    [JsonIgnore]
    public float Top => Center.Y + Size.Y * 0.5f;
}
