namespace Longshot.Platform;

/// <summary>A clock tests move by hand, so a day can pass without running a day of frames.</summary>
public sealed class ManualClock : IPlatformClock
{
    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
