namespace Longshot.Platform.RemoteConfig;

public enum ConfigUpdateError
{
    None,
    /// <summary>The changed configuration could not be read.</summary>
    MessageInvalid,
}
