namespace Longshot.Game.Scenes.Levels;

/// <summary>The money terms of the success summary (remote values other than 0 replace them).</summary>
public sealed record RewardData
{
    public static readonly RewardData Default = new();

    /// <summary>Money for winning the level.</summary>
    public int Base { get; init; } = LevelDefaults.BaseReward;
    /// <summary>Money per headshot.</summary>
    public int Headshot { get; init; } = LevelDefaults.HeadshotReward;
    /// <summary>Money per freed hostage.</summary>
    public int Hostage { get; init; } = LevelDefaults.HostageReward;
}
