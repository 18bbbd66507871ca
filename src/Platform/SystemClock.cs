/*
 * Reads the machine's local time, with a shared instance for callers.
 */
namespace Longshot.Platform;

public sealed class SystemClock : IPlatformClock
{
    public static readonly SystemClock Instance = new();
    public DateTime Now => DateTime.Now;
}
