namespace Longshot.Platform.Device;

public interface IAppVersion
{
    /// <summary>The application's version as the player sees it, such as "0.1.0".</summary>
    string Version { get; }
}
