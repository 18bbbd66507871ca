namespace Longshot.Game.Scenes.Levels;

/// <summary>The hiding spots of one wave: spot j serves enemy j; null where the enemy needs none.</summary>
public sealed record HidingSpotGroupData
{
    /// <summary>Spots by enemy index (on a boss level: the boss's spot, then its retreat spot).</summary>
    public required IReadOnlyList<HidingSpotData?> Spots { get; init; }
}
