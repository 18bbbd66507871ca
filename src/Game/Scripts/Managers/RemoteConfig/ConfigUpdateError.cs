namespace Lumora.Corvane;

/// <summary>The error code a pushed configuration update carries; <see cref="None"/> means the update is good.</summary>
public enum ConfigUpdateError
{
    None,
    ServerError,
    StreamError,
    NotFetched,
    ActivationFailed,
    Unavailable,
}
