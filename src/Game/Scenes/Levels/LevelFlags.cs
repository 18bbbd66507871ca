namespace Longshot.Game.Scenes.Levels;

/// <summary>The per-level switches that the level's components are set up with.</summary>
public sealed record LevelFlags
{
    public static readonly LevelFlags None = new();

    /// <summary>The zone's boss fight: one wave, boss first, no pistol window, no cover on loud shots.</summary>
    public bool BossLevel { get; init; }
    /// <summary>This level teaches the camera drag and then the aim; the aim button waits for the lesson.</summary>
    public bool TeachCameraAndAim { get; init; }
    /// <summary>This level teaches the weapon swap and unlocks it (at the second stop).</summary>
    public bool TeachSwap { get; init; }
    /// <summary>This level teaches the flashbang and unlocks it (at the second stop).</summary>
    public bool TeachFlashbang { get; init; }
    /// <summary>The swap is available here whatever the player has learnt.</summary>
    public bool SwapAlwaysUnlocked { get; init; }
    /// <summary>The zone pill of this level carries the mid-boss marker.</summary>
    public bool MidBossMarker { get; init; }
    /// <summary>The success summary skips the roulette and the unlock bar.</summary>
    public bool DontShowLoot { get; init; }
    /// <summary>A win counts toward "CompletedLevelsForAmmoUnlock".</summary>
    public bool TransitionLevel { get; init; }
}
