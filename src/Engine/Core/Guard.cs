namespace Longshot.Engine;

/// <summary>
/// Every engine callback runs inside a guard: an exception is logged and ends only that callback.
/// </summary>
public static class Guard
{
    /// <summary>Count of exceptions caught by guards since start (tests assert on it).</summary>
    public static int CaughtCount { get; private set; }

    public static Exception? LastException { get; private set; }

    public static void Run(Action action, string where)
    {
        try { action(); }
        catch (Exception e) { Report(e, where); }
    }

    public static void Report(Exception e, string where)
    {
        CaughtCount++;
        LastException = e;
        Log.Exception(e, where);
    }

    internal static void ResetCounters()
    {
        CaughtCount = 0;
        LastException = null;
    }
}
