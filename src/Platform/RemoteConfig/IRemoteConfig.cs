namespace Longshot.Platform.RemoteConfig;

/// <summary>
/// Remote configuration. The tasks complete on the main thread in a later frame; an
/// <c>await</c> resumes on the main thread, and <see cref="PlatformTasks.ContinueOnMainThread(Task, Action{Task})"/>
/// continues there too.
/// </summary>
public interface IRemoteConfig
{
    Task SetSettingsAsync(RemoteConfigSettings settings);
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>About 0.3 s; true when the remote values were read and activated, false with defaults kept.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>Fetches without activating; a successful fetch younger than <paramref name="cacheExpiration"/> is reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values active; true when it changed anything.</summary>
    Task<bool> ActivateAsync();

    LastFetchStatus LastFetchStatus { get; }

    /// <summary>The active value as a 64-bit integer, else the default; a value that is not a number gives the default.</summary>
    long GetLong(string key);

    /// <summary>The active value as text, else the default, else "".</summary>
    string GetString(string key);

    /// <summary>A change of the remote values after start (the stand-in watches its file while someone listens).</summary>
    event Action<ConfigUpdate>? ConfigUpdated;
}
