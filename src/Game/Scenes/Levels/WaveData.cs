namespace Longshot.Game.Scenes.Levels;

/// <summary>The enemies fought from one stop; the enemy index is the position in this list.</summary>
public sealed record WaveData
{
    /// <summary>The wave's soldiers in order.</summary>
    public required IReadOnlyList<EnemySpawnData> Enemies { get; init; }
}
