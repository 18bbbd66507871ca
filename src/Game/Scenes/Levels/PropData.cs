using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Set dressing: crates, barrels, desks, machines, tanks; solid ones block walking.</summary>
public sealed record PropData
{
    /// <summary>Label shown in validation messages and given to the built object.</summary>
    public string Name { get; init; } = "";
    /// <summary>Primitive used to draw it.</summary>
    public PropShape Shape { get; init; } = PropShape.Box;
    /// <summary>Centre in world metres.</summary>
    public required Vector3 Center { get; init; }
    /// <summary>Full extent (a cylinder's diameter is x, its height y).</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float Yaw { get; init; }
    /// <summary>Own colour; null takes the zone palette's prop colour.</summary>
    public LevelColor? Color { get; init; }
    /// <summary>Blocks walking and bullets; false for decals and overhead lamps.</summary>
    public bool Solid { get; init; } = true;
}
