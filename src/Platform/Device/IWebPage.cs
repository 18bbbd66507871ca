namespace Longshot.Platform.Device;

public interface IWebPage
{
    /// <summary>
    /// Opens an http, https or file address with the system's opener; anything else is
    /// refused. True when the address was accepted (headless runs only log it).
    /// </summary>
    bool Open(string address);
}
