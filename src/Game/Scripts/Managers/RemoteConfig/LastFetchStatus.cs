namespace Lumora.Corvane;

/// <summary>How the service's last fetch of remote values ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
