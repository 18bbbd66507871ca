using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The exit elevator the player walks into after the last kill.</summary>
public sealed record ExitElevatorData
{
    /// <summary>The elevator's own position (its doors), from which the 7-unit opening distance counts.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing of the doors, degrees about the vertical axis (toward the room).</summary>
    public float Heading { get; init; }
    /// <summary>The spot inside the cabin the player walks to.</summary>
    public required Vector3 InsideSpot { get; init; }
}
