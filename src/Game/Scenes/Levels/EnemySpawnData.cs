using System.Numerics;
using System.Text.Json.Serialization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>One enemy soldier at its post, with its kind and its tuning.</summary>
public sealed record EnemySpawnData
{
    /// <summary>Where the soldier stands before its wave activates.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing at the post, degrees about the vertical axis.</summary>
    public float Heading { get; init; }
    /// <summary>Kind flags: runner, static, hostage holder, masked, upgraded, boss.</summary>
    public EnemyKind Kind { get; init; } = EnemyKind.Soldier;
    /// <summary>Patrol walked once the wave activates.</summary>
    public PatrolData Patrol { get; init; } = PatrolData.None;
    /// <summary>Shots fired each time the soldier peeks out of cover.</summary>
    public int PeekShotCount { get; init; } = LevelDefaults.PeekShotCount;
    /// <summary>How far the soldier sees a dead comrade, metres.</summary>
    public float ScanRadius { get; init; } = LevelDefaults.ScanRadius;
    /// <summary>The soldier looks for bodies at all.</summary>
    public bool CanSeeEnemies { get; init; } = LevelDefaults.CanSeeEnemies;
    /// <summary>How far the soldier's death is heard by others, metres.</summary>
    public float NoiseRadius { get; init; } = LevelDefaults.NoiseRadius;
    /// <summary>The hostage held; set exactly for hostage holders.</summary>
    public HostageData? Hostage { get; init; }

    public bool Is(EnemyKind kind) => (Kind & kind) == kind;
    /// <summary>Holders and static soldiers never take cover, so they need no hiding spot.</summary>
    [JsonIgnore]
    public bool NeedsHidingSpot => !Is(EnemyKind.Static) && !Is(EnemyKind.HostageHolder);
}
