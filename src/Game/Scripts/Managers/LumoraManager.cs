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

    // The launch's state belongs to its run, so each test host starts from a fresh launch.
    sealed class RunState
    {
        public readonly List<Action<DependencyStatus>> initializedCallbacks = new();
        public readonly List<Action> activateFetchCallbacks = new();
        public DependencyStatus dependencyStatus;
        public bool initialized;
        public bool activateFetched;
        public bool s_defaultsRegistered;
        public bool s_readyRaised;
        public IRemoteConfig? s_listeningTo;
    }

    static readonly RunLocal<RunState> s_run = new();
    static RunState S => s_run.Value;

    static PlatformServices Platform => PlatformServices.Current;
    static IRemoteConfig Remote => Platform.RemoteConfig;

    public static bool IsInitialized => S.initialized;
    public static DependencyStatus Status => S.dependencyStatus;

    /// <summary>True between the end of the first fetch-and-activate and the run of its callbacks.</summary>
    public static bool ActivateFetched => S.activateFetched;

    /// <summary>Forgets the launch: callbacks, listener and the ready event (a new run in the same process).</summary>
    public static void ResetState()
    {
        if (S.s_listeningTo != null) S.s_listeningTo.ConfigUpdated -= ConfigUpdateListenerEventHandler;
        S.s_listeningTo = null;
        S.initializedCallbacks.Clear();
        S.activateFetchCallbacks.Clear();
        S.dependencyStatus = default;
        S.initialized = false;
        S.activateFetched = false;
        S.s_defaultsRegistered = false;
        S.s_readyRaised = false;
    }

    /// <summary>Runs the dependency check once; the callback gets its status, at once when it has already ended.</summary>
    public static void Initialize(Action<DependencyStatus> callback)
    {
        if (S.initialized)
        {
            callback(S.dependencyStatus);
            return;
        }
        S.initializedCallbacks.Add(callback);
        // Only the first caller starts the check; later ones wait in the list.
        if (S.initializedCallbacks.Count > 1) return;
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
        S.dependencyStatus = status;
        S.initialized = true;
        for (int i = 0; i < S.initializedCallbacks.Count; i++) S.initializedCallbacks[i](status);
        S.initializedCallbacks.Clear();
    }

    /// <summary>Registers the defaults, fetches and activates, then calls back on the main thread whatever the outcome.</summary>
    public static void RemoteConfigActivateFetched(Action callback, bool forceRefresh)
    {
        if (!Platform.IsInert) Remote.SetSettingsAsync(new RemoteConfigSettings(FetchTimeoutMs, MinimumFetchIntervalMs));
        S.activateFetchCallbacks.Add(callback);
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
                S.s_defaultsRegistered = true;
                remote.FetchAndActivateAsync().ContinueOnMainThread(_ => EndFirstFetch());
            });
        });
    }

    static void EndFirstFetch()
    {
        S.activateFetched = true;
        CallActivateFetchedCallbacks();
    }

    static void CallActivateFetchedCallbacks()
    {
        Log.Info("ActivateFetchedCallbacks called");
        S.activateFetched = false;
        // A callback may ask again; it waits for the next fetch rather than joining this run.
        var callbacks = S.activateFetchCallbacks.ToArray();
        S.activateFetchCallbacks.Clear();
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
        if (!S.s_readyRaised)
        {
            S.s_readyRaised = true;
            EventManager.Instance.OnONRemoteConfigFetchComplete();
        }
        EnableAutoFetch();
        FetchDataAsync();
    }

    static void EnableAutoFetch()
    {
        if (Platform.IsInert || S.s_listeningTo != null) return;
        S.s_listeningTo = Remote;
        S.s_listeningTo.ConfigUpdated += ConfigUpdateListenerEventHandler;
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
        if (!S.s_defaultsRegistered) return defaultValue;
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
