using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>A place an enemy runs to and hides at, peeking out to one side.</summary>
public sealed record HidingSpotData
{
    /// <summary>Where the enemy stands in cover.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing in cover, degrees about the vertical axis.</summary>
    public float Heading { get; init; }
    /// <summary>Side the enemy peeks out to: 0 left, 1 right.</summary>
    public int Side { get; init; }
}
