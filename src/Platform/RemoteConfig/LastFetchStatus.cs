namespace Longshot.Platform.RemoteConfig;

public enum LastFetchStatus
{
    /// <summary>No fetch has ended yet, or one is under way.</summary>
    Pending,
    Success,
    Failure,
}
