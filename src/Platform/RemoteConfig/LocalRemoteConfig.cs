/*
 * Plays a remote configuration service from a local JSON file, with values in three layers:
 * defaults, fetched and active. Each asynchronous call records itself at once, then posts its real
 * work through Later, so state changes when the posted step runs and not when the method is
 * called. A fetch fills _fetched, ActivateAsync moves that to _active, and FetchAndActivateAsync
 * does both in one step. The getters look only at _active and then _defaults. While someone
 * listens, Poll compares the file's stamp about once a second and announces changes, but a
 * listener must still activate them before the getters show them.
 */
using Longshot.Engine;
using Longshot.Platform.Network;

namespace Longshot.Platform.RemoteConfig;

/// <summary>
/// Remote values from <c>remote-config.json</c> in the data directory. A missing or malformed
/// file, or no route to the network, is a failed fetch and leaves the active values as they were.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string Service = "remoteConfig";
    public const float FetchSeconds = 0.3f;
    /// <summary>How often the file is looked at while someone listens for updates.</summary>
    public const float UpdatePollSeconds = 1f;

    readonly PlatformContext _context;
    readonly LocalReachability _network;
    readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Values read but not yet active; null when nothing is waiting.
    /// </summary>
    Dictionary<string, string>? _fetched;
    /// <summary>
    /// Negative infinity makes the age of the last success infinite, so the first fetch never
    /// counts as cached.
    /// </summary>
    double _lastSuccessAt = double.NegativeInfinity;
    (DateTime, long) _lastStamp;
    Action? _poll;
    Action<ConfigUpdate>? _updated;
    bool _polling;

    internal LocalRemoteConfig(PlatformContext context, LocalReachability network)
    {
        _context = context;
        _network = network;
    }

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Pending;
    public RemoteConfigSettings? Settings { get; private set; }

    /// <summary>
    /// Looked up on first use and then kept; a null answer is not kept, so it is asked for again.
    /// </summary>
    string? FilePath => _filePath ??= _context.DataFile(RemoteConfigFile.FileName);
    string? _filePath;

    public event Action<ConfigUpdate>? ConfigUpdated
    {
        add
        {
            _updated += value;
            Record("AddConfigUpdateListener");
            StartPolling();
        }
        remove
        {
            // Polling is not stopped here. The next Poll finds no listener and ends the loop; a
            // listener added before then simply continues the same loop, as _polling is still
            // true.
            _updated -= value;
            Record("RemoveConfigUpdateListener");
        }
    }

    public Task SetSettingsAsync(RemoteConfigSettings settings)
    {
        Record("SetSettings", ("fetchTimeoutMs", settings?.FetchTimeoutMilliseconds), ("minimumFetchIntervalMs", settings?.MinimumFetchIntervalMilliseconds));
        return Later(0f, "remote settings", () => { Settings = settings; return true; });
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Converted now, so later changes to the caller's dictionary have no effect. The
        // object-valued type is also the map type whose entries PlatformRecorder masks.
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (defaults != null) foreach (var kv in defaults) copy[kv.Key] = RemoteConfigFile.ToText(kv.Value);
        Record("SetDefaults", ("defaults", copy));
        return Later(0f, "remote defaults", () =>
        {
            // Merges into the existing defaults: a repeated key is replaced, and keys from earlier
            // calls stay.
            foreach (var kv in copy) _defaults[kv.Key] = (string)kv.Value!;
            return true;
        });
    }

    public Task<bool> FetchAndActivateAsync()
    {
        Record("FetchAndActivate");
        LastFetchStatus = LastFetchStatus.Pending;
        return Later(FetchSeconds, "remote fetch and activate", () =>
        {
            var values = ReadRemote("FetchedAndActivated");
            if (values == null) return false;
            // Drops values left by an earlier fetch; otherwise a later ActivateAsync would put
            // them over the newer ones. A failed read returns before this and leaves both layers
            // alone.
            _fetched = null;
            _active = values;
            return true;
        });
    }

    /// <summary>
    /// A failed fetch still completes the task normally, so callers have to look at LastFetchStatus
    /// to tell.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Record("Fetch", ("cacheExpirationSeconds", cacheExpiration.TotalSeconds));
        LastFetchStatus = LastFetchStatus.Pending;
        return Later(FetchSeconds, "remote fetch", () =>
        {
            // After a success at 100 s with an expiration of 60 s, a check at 130 s reuses it (30
            // < 60) and one at 170 s reads again. Zero always reads. The check runs in the posted
            // step, so a cached answer takes the same delay.
            if (PlatformContext.RealTime - _lastSuccessAt < cacheExpiration.TotalSeconds)
            {
                LastFetchStatus = LastFetchStatus.Success;
                Record("Fetched", ("status", LastFetchStatus), ("source", "cache"));
                return true;
            }
            var values = ReadRemote("Fetched");
            if (values != null) _fetched = values;
            return values != null;
        });
    }

    public Task<bool> ActivateAsync()
    {
        Record("Activate");
        return Later(0f, "remote activate", () =>
        {
            // Compared before the swap below, which would make both sides the same. With nothing
            // fetched, or the same values again, the result is false.
            bool changed = _fetched != null && !SameValues(_fetched, _active);
            if (_fetched != null) _active = _fetched;
            _fetched = null;
            Record("Activated", ("changed", changed));
            return changed;
        });
    }

    /// <summary>
    /// An active value that is not a number falls through to the default, so "abc" over a default
    /// of "20" gives 20. With no usable default, or a null key, the result is 0.
    /// </summary>
    public long GetLong(string key)
    {
        if (key != null && _active.TryGetValue(key, out var text) && RemoteConfigFile.AsLong(text) is long v) return v;
        return key != null && _defaults.TryGetValue(key, out var d) && RemoteConfigFile.AsLong(d) is long dv ? dv : 0L;
    }

    public string GetString(string key)
    {
        if (key == null) return "";
        if (_active.TryGetValue(key, out var text)) return text;
        return _defaults.TryGetValue(key, out var d) ? d : "";
    }

    /// <summary>Reads the file as the server's answer, sets the fetch status and records the outcome.</summary>
    Dictionary<string, string>? ReadRemote(string call)
    {
        string? problem;
        Dictionary<string, string>? values = null;
        if (!_network.HasRoute) problem = "no network";
        else values = RemoteConfigFile.Read(FilePath, out problem);
        // Moves the stamp the poll compares with, so a file just read by a fetch is not announced
        // again as an update.
        _lastStamp = RemoteConfigFile.Stamp(FilePath);
        if (values == null)
        {
            LastFetchStatus = LastFetchStatus.Failure;
            Record(call, ("status", LastFetchStatus), ("reason", problem));
            return null;
        }
        LastFetchStatus = LastFetchStatus.Success;
        _lastSuccessAt = PlatformContext.RealTime;
        Record(call, ("status", LastFetchStatus), ("values", ToObjects(values)));
        return values;
    }

    void StartPolling()
    {
        if (_polling || _context.IsInert) return;
        _polling = true;
        // The file as it stands now is the baseline, so only later changes reach the listener.
        _lastStamp = RemoteConfigFile.Stamp(FilePath);
        _context.Post(_poll ??= Poll, UpdatePollSeconds, "remote config update");
    }

    void Poll()
    {
        if (_updated == null)
        {
            _polling = false;
            return;
        }
        var stamp = RemoteConfigFile.Stamp(FilePath);
        // A stamp whose second item is negative is passed over without being stored, so the next
        // poll still compares with the earlier one.
        if (stamp != _lastStamp && stamp.Item2 >= 0)
        {
            // Stored before reading, so an unreadable file is reported once and not at every poll
            // until it changes again.
            _lastStamp = stamp;
            var values = RemoteConfigFile.Read(FilePath, out var problem);
            if (values == null)
            {
                Record("ConfigUpdated", ("error", ConfigUpdateError.MessageInvalid), ("reason", problem));
                Callbacks.Raise(_updated, new ConfigUpdate(Array.Empty<string>(), ConfigUpdateError.MessageInvalid), "remote config update");
            }
            else
            {
                // Compared with the active values, not with an earlier unactivated fetch, so a key
                // keeps being listed until it is activated. The fetch status and the cache age are
                // left untouched.
                var changed = ChangedKeys(_active, values);
                _fetched = values;
                Record("ConfigUpdated", ("error", ConfigUpdateError.None), ("keys", changed));
                Callbacks.Raise(_updated, new ConfigUpdate(changed, ConfigUpdateError.None), "remote config update");
            }
        }
        // Each run posts the next one, and only the missing-listener branch above breaks the
        // chain. The delegate is cached to avoid a new one per poll.
        _context.Post(_poll ??= Poll, UpdatePollSeconds, "remote config update");
    }

    Task<T> Later<T>(float delay, string where, Func<T> complete)
    {
        // With this option, code awaiting the task does not run inside SetResult, in the middle of
        // the posted step. An exception from the step goes to the task instead of escaping into
        // the caller of the posted action.
        var source = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _context.Post(() =>
        {
            try { source.SetResult(complete()); }
            catch (Exception e) { source.SetException(e); }
        }, delay, where);
        return source.Task;
    }

    /// <summary>
    /// Lists new or altered keys first, then removed ones: from {a:1, b:2} to {a:1, c:3} gives c,
    /// b.
    /// </summary>
    static List<string> ChangedKeys(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        var keys = new List<string>();
        foreach (var kv in after)
            if (!before.TryGetValue(kv.Key, out var old) || old != kv.Value) keys.Add(kv.Key);
        foreach (var key in before.Keys)
            if (!after.ContainsKey(key)) keys.Add(key);
        return keys;
    }

    static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b) => ChangedKeys(a, b).Count == 0;

    /// <summary>
    /// PlatformRecorder masks secrets inside maps with object values; a string-to-string dictionary
    /// is not one of those and would pass through unmasked, hence the copy.
    /// </summary>
    static Dictionary<string, object?> ToObjects(Dictionary<string, string> values)
    {
        var map = new Dictionary<string, object?>(values.Count, StringComparer.Ordinal);
        foreach (var kv in values) map[kv.Key] = kv.Value;
        return map;
    }

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
