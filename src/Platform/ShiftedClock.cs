namespace Longshot.Platform;

/// <summary>
/// Another clock moved by a fixed span, so a relaunch can look a day or twelve hours ahead
/// without touching the machine's clock (tooling only).
/// </summary>
public sealed class ShiftedClock : IPlatformClock
{
    readonly IPlatformClock _inner;

    public ShiftedClock(IPlatformClock inner, TimeSpan shift)
    {
        _inner = inner;
        Shift = shift;
    }

    public TimeSpan Shift { get; }

    public DateTime Now => _inner.Now + Shift;
}
