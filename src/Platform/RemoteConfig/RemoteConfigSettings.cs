namespace Longshot.Platform.RemoteConfig;

/// <summary>Fetch timeout and minimum fetch interval, in milliseconds (recorded by the stand-in).</summary>
public sealed record RemoteConfigSettings(long FetchTimeoutMilliseconds, long MinimumFetchIntervalMilliseconds);
