using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Where the player starts and the tuning of the player's rig in this level.</summary>
public sealed record PlayerRigData
{
    /// <summary>Where the player stands before the first tap.</summary>
    public required Vector3 StartPosition { get; init; }
    /// <summary>Facing at the start, degrees about the vertical axis.</summary>
    public float StartHeading { get; init; }
    /// <summary>Walking speed of the player's navigation agent, metres per second.</summary>
    public float AgentSpeed { get; init; } = LevelDefaults.PlayerAgentSpeed;
    /// <summary>Acceleration of the player's navigation agent.</summary>
    public float AgentAcceleration { get; init; } = LevelDefaults.PlayerAgentAcceleration;
    /// <summary>Stopping distance of the player's agent; must stay under the 0.15 arrival test.</summary>
    public float AgentStoppingDistance { get; init; } = LevelDefaults.PlayerAgentStoppingDistance;
    /// <summary>Priority of the aim camera; between the player camera's 10 (aiming) and 20.</summary>
    public int AimCameraPriority { get; init; } = LevelDefaults.AimCameraPriority;
    /// <summary>Seconds for the flashbang button to fill.</summary>
    public float FlashbangCooldown { get; init; } = LevelDefaults.FlashbangCooldown;
    /// <summary>Seconds over which a reload fills the magazine on the display; at most 2, the player's reload.</summary>
    public float ReloadTime { get; init; } = LevelDefaults.ReloadTime;
}
