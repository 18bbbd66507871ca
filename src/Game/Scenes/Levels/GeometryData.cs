namespace Longshot.Game.Scenes.Levels;

/// <summary>The static shapes of a level; floors make the walkable surface, the rest are obstacles.</summary>
public sealed record GeometryData
{
    /// <summary>Walkable slabs (yaw 0); their top faces are the floor.</summary>
    public required IReadOnlyList<BoxData> Floors { get; init; }
    /// <summary>Outer and partition walls.</summary>
    public IReadOnlyList<BoxData> Walls { get; init; } = [];
    /// <summary>Cover blocks of the player's stops and the enemies' hiding spots.</summary>
    public IReadOnlyList<BoxData> Covers { get; init; } = [];
    /// <summary>Set dressing of the zone.</summary>
    public IReadOnlyList<PropData> Props { get; init; } = [];
}
