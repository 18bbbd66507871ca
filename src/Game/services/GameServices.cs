using Lumora.Corvane;

/// <summary>
/// The platform services the game talks to, handed over by the host at start-up. A service
/// left empty makes its callers quiet: no review prompt, no pulses, configuration defaults.
/// </summary>
public static class GameServices
{
    public static IReviewService? Review { get; set; }
    public static IHapticsService? Haptics { get; set; }

    public static IRemoteConfigService? RemoteConfig
    {
        get => LumoraManager.Service;
        set => LumoraManager.Service = value;
    }

    /// <summary>Empties every slot (a new run in the same process).</summary>
    public static void Clear()
    {
        Review = null;
        Haptics = null;
        RemoteConfig = null;
    }
}
