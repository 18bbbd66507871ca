using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The hostage that a hostage holder keeps beside it.</summary>
public sealed record HostageData
{
    /// <summary>Where the hostage kneels.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing, degrees about the vertical axis.</summary>
    public float Heading { get; init; }
    /// <summary>Index of the escape point the hostage runs to when freed.</summary>
    public int EscapeIndex { get; init; }
}
