/*
 * Stands in for the remote configuration service in tests, with no network. Values move in two
 * steps, from Remote to _fetched by a fetch and from _fetched to _active by an activation, and
 * GetLong sees only the active ones before it falls back to the defaults. Callbacks are posted to
 * the main-thread queue, so a test must run frames to get them, and Calls records the requests in
 * the order they were made.
 */
using Longshot.Engine;
using Lumora.Corvane;

namespace Longshot.Game.Tests.Config;

/// <summary>
/// A remote-configuration service on the main-thread queue: remote values stand for the server,
/// fetched values wait for activation, and every answer comes on a later frame.
/// </summary>
public sealed class FakeRemoteConfig : IRemoteConfigService
{
    public const float FetchSeconds = 0.3f;

    public bool Online { get; set; } = true;
    public Dictionary<string, object> Remote { get; } = new();
    public Dictionary<string, object> Defaults { get; } = new();
    public List<string> Calls { get; } = new();
    public string? UserId { get; private set; }
    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Pending;
    public event Action<ConfigUpdateError>? ConfigUpdated;

    Dictionary<string, object> _fetched = new();
    Dictionary<string, object> _active = new();

    /// <summary>
    /// Even with no delay the action is queued, so a callback does not run inside the call that
    /// asked for it. It needs a current GameLoop.
    /// </summary>
    static void Later(Action a, float delay = 0f) => GameLoop.Current.MainThread.Post(a, delay, "fake remote config");

    public void CheckDependencies(Action<DependencyStatus> done)
    {
        Calls.Add("check");
        Later(() => done(DependencyStatus.Available));
    }

    public void SetConfigSettings(long fetchTimeoutMs, long minimumFetchIntervalMs) =>
        Calls.Add($"settings {fetchTimeoutMs} {minimumFetchIntervalMs}");

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        Calls.Add("defaults");
        // The defaults are merged and readable at once; only the callback waits.
        foreach (var kv in defaults) Defaults[kv.Key] = kv.Value;
        Later(done);
    }

    public void FetchAndActivate(Action<bool> done)
    {
        Calls.Add("fetch-and-activate");
        // Online is read when the delay ends, not when the call is made. A failed fetch leaves the
        // active values as they were and answers false.
        Later(() =>
        {
            bool ok = TryFetch();
            if (ok) _active = new(_fetched);
            done(ok);
        }, FetchSeconds);
    }

    public void Fetch(TimeSpan cacheExpiry, Action done)
    {
        Calls.Add($"fetch {cacheExpiry.TotalHours}h");
        // The cache expiry is only recorded, so each call really fetches. The callback carries no
        // result; LastFetchStatus tells how it went.
        Later(() => { TryFetch(); done(); }, FetchSeconds);
    }

    public void Activate(Action<bool>? done)
    {
        Calls.Add("activate");
        // Activation takes a copy, so a value pushed into _fetched later stays unseen until the
        // next activation.
        Later(() => { _active = new(_fetched); done?.Invoke(true); });
    }

    /// <summary>The server pushes changed values; with an error the values do not arrive.</summary>
    public void PushUpdate(ConfigUpdateError error, string key, object value)
    {
        Later(() =>
        {
            if (error == ConfigUpdateError.None)
            {
                Remote[key] = value;
                // Also stored as fetched, so a listener needs only to activate, without another
                // fetch.
                _fetched[key] = value;
            }
            ConfigUpdated?.Invoke(error);
        });
    }

    public int ListenerCount => ConfigUpdated?.GetInvocationList().Length ?? 0;

    bool TryFetch()
    {
        if (!Online)
        {
            LastFetchStatus = LastFetchStatus.Failure;
            return false;
        }
        // A snapshot: changes to Remote after this show up only with the next fetch.
        _fetched = new(Remote);
        LastFetchStatus = LastFetchStatus.Success;
        return true;
    }

    public long GetLong(string key)
    {
        // Only a boxed long counts. An int stored under the key is passed over, and the default,
        // or else 0, is returned.
        if (_active.TryGetValue(key, out var v) && v is long l) return l;
        return Defaults.TryGetValue(key, out var d) && d is long dl ? dl : 0;
    }

    public void SetUserId(string id) => UserId = id;
}
