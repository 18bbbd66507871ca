namespace Lumora.Corvane;

/// <summary>
/// What the game needs of the analytics and remote-configuration service. Completion callbacks
/// come after the call has returned, on whichever thread the service finishes; the reader moves
/// them onto the main thread itself.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>The start-up dependency check.</summary>
    void CheckDependencies(Action<DependencyStatus> done);

    /// <summary>Fetch timeout and minimum fetch interval, in milliseconds.</summary>
    void SetConfigSettings(long fetchTimeoutMs, long minimumFetchIntervalMs);

    /// <summary>In-app defaults by key (long or string values).</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done);

    /// <summary>Fetches and activates; true when remote values were fetched.</summary>
    void FetchAndActivate(Action<bool> done);

    /// <summary>Fetches unless the cached values are younger than <paramref name="cacheExpiry"/>.</summary>
    void Fetch(TimeSpan cacheExpiry, Action done);

    /// <summary>Makes the last fetched values active; true when anything changed.</summary>
    void Activate(Action<bool>? done);

    LastFetchStatus LastFetchStatus { get; }

    /// <summary>The active value of the key as a 64-bit integer, else its default.</summary>
    long GetLong(string key);

    /// <summary>Raised when the service pushes changed values (with an error code).</summary>
    event Action<ConfigUpdateError> ConfigUpdated;

    /// <summary>The analytics user id.</summary>
    void SetUserId(string id);
}
