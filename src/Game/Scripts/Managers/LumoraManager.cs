using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Analytics;
using Longshot.Platform.RemoteConfig;
using Managers;

namespace Lumora.Corvane;

/// <summary>
/// The game's reader of the remote configuration: registers the defaults, fetches and activates
/// the remote values once per launch, tells the game through the hub when they are ready
/// (whatever the fetch's outcome), keeps them fresh, and answers with typed getters.
/// </summary>
public static class LumoraManager
{
    public const string InterstitialPatternLevelKey = "Interstitial_Pattern_Level";
    public const string BaseRewardKey = "Base_Reward";
    public const string HostageRewardKey = "Hostage_Reward";
    public const string HeadshotRewardKey = "Headshot_Reward";
    public const string ScenePatternOrderKey = "Scene_Pattern_Order";
    public const string StartBulletKey = "Start_Bullet";
    public const string SlowDownRatioKey = "Slow_Down_Ratio";
    public const string IdentityCheckKey = "identityCheck";

    public const int InterstitialPatternLevelDefault = 4;
    public const int BaseRewardDefault = 200;
    public const int HostageRewardDefault = 50;
    public const int HeadshotRewardDefault = 40;
    public const string ScenePatternOrder = "01234";
    public const int StartBulletDefault = 200;
    public const int SlowDownRatioDefault = 5;
    public const int IdentityCheckDefault = 0;

    public const long FetchTimeoutMs = 0;
    public const long MinimumFetchIntervalMs = 5000;
    public static readonly TimeSpan RefreshCacheExpiry = TimeSpan.FromHours(6);

    static readonly List<Action<DependencyStatus>> initializedCallbacks = new();
    static readonly List<Action> activateFetchCallbacks = new();
    static DependencyStatus dependencyStatus;
    static bool initialized;
    static bool activateFetched;

    static bool s_defaultsRegistered;
    static bool s_readyRaised;
    static IRemoteConfig? s_listeningTo;

    static PlatformServices Platform => PlatformServices.Current;
    static IRemoteConfig Remote => Platform.RemoteConfig;

    public static bool IsInitialized => initialized;
    public static DependencyStatus Status => dependencyStatus;

    /// <summary>True between the end of the first fetch-and-activate and the run of its callbacks.</summary>
    public static bool ActivateFetched => activateFetched;

    /// <summary>Forgets the launch: callbacks, listener and the ready event (a new run in the same process).</summary>
    public static void ResetState()
    {
        if (s_listeningTo != null) s_listeningTo.ConfigUpdated -= ConfigUpdateListenerEventHandler;
        s_listeningTo = null;
        initializedCallbacks.Clear();
        activateFetchCallbacks.Clear();
        dependencyStatus = default;
        initialized = false;
        activateFetched = false;
        s_defaultsRegistered = false;
        s_readyRaised = false;
    }

    /// <summary>Runs the dependency check once; the callback gets its status, at once when it has already ended.</summary>
    public static void Initialize(Action<DependencyStatus> callback)
    {
        if (initialized)
        {
            callback(dependencyStatus);
            return;
        }
        initializedCallbacks.Add(callback);
        // Only the first caller starts the check; later ones wait in the list.
        if (initializedCallbacks.Count > 1) return;
        if (Platform.IsInert)
        {
            // No platform installed (tools, bare tests): the game must still leave the loading scene.
            Log.Warn("remote configuration: no platform services, running on defaults");
            OnMainThread(() => EndDependencyCheck(DependencyStatus.UnavailableOther));
            return;
        }
        Platform.Analytics.CheckDependencies(status => OnMainThread(() => EndDependencyCheck(status)));
    }

    // The service may answer on any thread; the callback lists and the hub live on the main one.
    static void OnMainThread(Action action) => GameLoop.Current.MainThread.Post(action, 0f, "remote configuration");

    static void EndDependencyCheck(DependencyStatus status)
    {
        dependencyStatus = status;
        initialized = true;
        for (int i = 0; i < initializedCallbacks.Count; i++) initializedCallbacks[i](status);
        initializedCallbacks.Clear();
    }

    /// <summary>Registers the defaults, fetches and activates, then calls back on the main thread whatever the outcome.</summary>
    public static void RemoteConfigActivateFetched(Action callback, bool forceRefresh)
    {
        if (!Platform.IsInert) Remote.SetSettingsAsync(new RemoteConfigSettings(FetchTimeoutMs, MinimumFetchIntervalMs));
        activateFetchCallbacks.Add(callback);
        var defaults = BuildDefaults();
        Initialize(_ =>
        {
            if (Platform.IsInert)
            {
                OnMainThread(EndFirstFetch);
                return;
            }
            var remote = Remote;
            remote.SetDefaultsAsync(defaults).ContinueOnMainThread(_ =>
            {
                s_defaultsRegistered = true;
                remote.FetchAndActivateAsync().ContinueOnMainThread(_ => EndFirstFetch());
            });
        });
    }

    static void EndFirstFetch()
    {
        activateFetched = true;
        CallActivateFetchedCallbacks();
    }

    static void CallActivateFetchedCallbacks()
    {
        Log.Info("ActivateFetchedCallbacks called");
        activateFetched = false;
        // A callback may ask again; it waits for the next fetch rather than joining this run.
        var callbacks = activateFetchCallbacks.ToArray();
        activateFetchCallbacks.Clear();
        foreach (var callback in callbacks) callback();
    }

    public static Dictionary<string, object> BuildDefaults() => new()
    {
        [InterstitialPatternLevelKey] = (long)InterstitialPatternLevelDefault,
        [BaseRewardKey] = (long)BaseRewardDefault,
        [HostageRewardKey] = (long)HostageRewardDefault,
        [HeadshotRewardKey] = (long)HeadshotRewardDefault,
        [ScenePatternOrderKey] = ScenePatternOrder,
        [StartBulletKey] = (long)StartBulletDefault,
        [SlowDownRatioKey] = (long)SlowDownRatioDefault,
        [IdentityCheckKey] = (long)IdentityCheckDefault,
    };

    /// <summary>The ads controller's callback: announces the configuration once per launch and starts the refresh.</summary>
    public static void SetZarvoValues()
    {
        Log.Info("Set Zarvo Values");
        if (!s_readyRaised)
        {
            s_readyRaised = true;
            EventManager.Instance.OnONRemoteConfigFetchComplete();
        }
        EnableAutoFetch();
        FetchDataAsync();
    }

    static void EnableAutoFetch()
    {
        if (Platform.IsInert || s_listeningTo != null) return;
        s_listeningTo = Remote;
        s_listeningTo.ConfigUpdated += ConfigUpdateListenerEventHandler;
    }

    static void ConfigUpdateListenerEventHandler(ConfigUpdate update)
    {
        if (update.Error != ConfigUpdateError.None) return;
        Remote.ActivateAsync();
    }

    static void FetchDataAsync()
    {
        if (Platform.IsInert) return;
        Remote.FetchAsync(RefreshCacheExpiry).ContinueOnMainThread(_ => FetchComplete());
    }

    static void FetchComplete()
    {
        // A failed, throttled or pending fetch leaves the active values as they are.
        if (Remote.LastFetchStatus == LastFetchStatus.Success) Remote.ActivateAsync();
    }

    public static void SetUserId(string id) => Platform.Analytics.SetUserId(id);

    /// <summary>The campaign's zone order, one digit per zone position; not remote.</summary>
    public static string GetScenePatternOrder() => ScenePatternOrder;

    public static int GetBaseReward() => ReadAmount(BaseRewardKey, BaseRewardDefault);

    /// <summary>Money per freed hostage and per headshot.</summary>
    public static (int hostageReward, int headshotReward) GetRewardAmount() =>
        (ReadAmount(HostageRewardKey, HostageRewardDefault), ReadAmount(HeadshotRewardKey, HeadshotRewardDefault));

    public static int GetStartBulletCount() => ReadAmount(StartBulletKey, StartBulletDefault);

    public static int GetSlowDownRatio() => ReadInt(SlowDownRatioKey, SlowDownRatioDefault);

    public static int GetIdentityCheckCondition() => ReadInt(IdentityCheckKey, IdentityCheckDefault);

    // Until the service holds the defaults it has nothing sound to answer with.
    static int ReadInt(string key, int defaultValue)
    {
        if (!s_defaultsRegistered) return defaultValue;
        return Saturate(Remote.GetLong(key));
    }

    // A negative stock or reward would take money or bullets away; it reads as the default.
    static int ReadAmount(string key, int defaultValue)
    {
        int value = ReadInt(key, defaultValue);
        return value < 0 ? defaultValue : value;
    }

    /// <summary>Clamps to the 32-bit range instead of wrapping, so a huge remote value cannot turn negative.</summary>
    public static int Saturate(long value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
