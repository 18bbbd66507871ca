namespace Longshot.Game.Scenes.Levels;

/// <summary>The default of every optional level field, in one place.</summary>
public static class LevelDefaults
{
    public const int LevelCount = Campaign.LevelCount;
    public const int LevelsPerZone = Campaign.LevelsPerZone;

    public const float PlayerAgentSpeed = 4f;
    public const float PlayerAgentAcceleration = 12f;
    // Below the player's 0.15 arrival test, or the walk would never count as arrived.
    public const float PlayerAgentStoppingDistance = 0.05f;
    public const int AimCameraPriority = 15;
    public const float FlashbangCooldown = 8f;
    public const float ReloadTime = 1.2f, MaxReloadTime = 2f;

    public const int PeekShotCount = 2;
    public const float ScanRadius = 12f;
    public const float NoiseRadius = 8f;
    public const bool CanSeeEnemies = true;
    public const float EnemyAgentStoppingDistance = 0.1f;

    public const int BaseReward = 200;
    public const int HeadshotReward = 40;
    public const int HostageReward = 50;

    public const float NightVisionOpeningDuration = 1.2f;

    public const float LightIntensity = 1f;
    public const float AmbientIntensity = 0.45f;
    public const float FogStart = 0f;
    public const float FogEnd = 0f;
}
