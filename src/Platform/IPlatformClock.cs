namespace Longshot.Platform;

/// <summary>The device's local date and time as the stand-ins see it (notification fire times).</summary>
public interface IPlatformClock
{
    DateTime Now { get; }
}
