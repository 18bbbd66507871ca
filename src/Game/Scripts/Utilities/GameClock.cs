using Longshot.Platform;

namespace Utilities;

/// <summary>
/// The device's local date and time, read from the same clock the platform stand-ins use, so a
/// shifted or manual clock moves the calendar, the refill and the reminders together.
/// </summary>
public static class GameClock
{
    public static DateTime Now => PlatformServices.Current.Clock.Now;

    /// <summary>Today's day of the month, 1 to 31: the only thing the daily calendar compares.</summary>
    public static int TodayDay => Now.Day;
}
