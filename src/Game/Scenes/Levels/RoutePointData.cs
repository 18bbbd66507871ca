using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>One cover stop of the player's route; the player fights one wave from each.</summary>
public sealed record RoutePointData
{
    /// <summary>Where the player stands in cover.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing while standing there, degrees about the vertical axis (yaw only).</summary>
    public float Heading { get; init; }
    /// <summary>Side the player peeks out to: 0 left, 1 right.</summary>
    public int Side { get; init; }
}
