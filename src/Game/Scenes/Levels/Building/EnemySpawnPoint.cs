using Longshot.Engine;

namespace Longshot.Game.Scenes.Levels;

/// <summary>What the level file says about the soldier on this root; combat's enemy components read their settings from it.</summary>
public sealed class EnemySpawnPoint : Component
{
    public EnemySpawnData Data { get; set; } = null!;
    public int WaveIndex { get; set; }
    public int EnemyIndex { get; set; }
}
