using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>An elevator of the scenery whose doors open by themselves (the player's arrival).</summary>
public sealed record SceneryElevatorData
{
    /// <summary>Position of the doors.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing of the doors, degrees about the vertical axis.</summary>
    public float Heading { get; init; }
    /// <summary>The doors open just after the level loads.</summary>
    public bool PlayOnStart { get; init; }
    /// <summary>The doors open 2.5 s after the player sets off for the third time.</summary>
    public bool PlayThisLevel { get; init; }
}
