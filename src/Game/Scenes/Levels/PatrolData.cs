using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>An enemy's patrol route; empty means the enemy stands at its post.</summary>
public sealed record PatrolData
{
    public static readonly PatrolData None = new();

    /// <summary>Points walked in order after the wave activates.</summary>
    public IReadOnlyList<Vector3> Points { get; init; } = [];
    /// <summary>After the last point, start again from the first.</summary>
    public bool Loop { get; init; }
    /// <summary>Walk on at once at each point instead of waiting there.</summary>
    public bool Continuous { get; init; }
}
