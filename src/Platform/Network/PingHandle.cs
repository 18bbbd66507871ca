namespace Longshot.Platform.Network;

/// <summary>A ping under way. Only <see cref="Success"/> means an answer came back.</summary>
public sealed class PingHandle
{
    internal PingHandle(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; private set; }
    public bool Success { get; private set; }
    /// <summary>Round trip in milliseconds of a successful ping, else -1.</summary>
    public int TimeMilliseconds { get; private set; } = -1;

    internal void Complete(bool success, int milliseconds)
    {
        Success = success;
        TimeMilliseconds = success ? milliseconds : -1;
        IsDone = true;
    }
}
