namespace Longshot.Platform.Network;

/// <summary>A ping under way. Only <see cref="Success"/> means an answer came back. A handle can
/// be sent again with <see cref="IReachability.Ping(PingHandle)"/>, so a prober that pings the same
/// addresses forever makes its handles once.</summary>
public sealed class PingHandle
{
    internal PingHandle(string address)
    {
        Address = address ?? "";
        Answer = () => Complete(true, SimulatedMilliseconds);
        NoAnswer = () => Complete(false, 0);
    }

    public string Address { get; }
    public bool IsDone { get; private set; }
    public bool Success { get; private set; }
    /// <summary>Round trip in milliseconds of a successful ping, else -1.</summary>
    public int TimeMilliseconds { get; private set; } = -1;

    // Made once with the handle: the stand-in posts them without a new closure per ping.
    internal readonly Action Answer;
    internal readonly Action NoAnswer;
    internal int SimulatedMilliseconds;
    /// <summary>Counts the sends of this handle.</summary>
    internal int Round;

    internal void Restart()
    {
        Round++;
        IsDone = false;
        Success = false;
        TimeMilliseconds = -1;
    }

    internal void Complete(bool success, int milliseconds)
    {
        Success = success;
        TimeMilliseconds = success ? milliseconds : -1;
        IsDone = true;
    }
}
