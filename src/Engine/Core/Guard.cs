namespace Longshot.Engine;

/// <summary>
/// Every engine callback runs inside a guard: an exception is logged and ends only that callback.
/// </summary>
public static class Guard
{
    /// <summary>Count of exceptions caught by guards in the running loop since it started (tests assert on it).</summary>
    public static int CaughtCount => Log.Run.CaughtCount;

    public static Exception? LastException => Log.Run.LastException;

    public static void Run(Action action, string where)
    {
        try { action(); }
        catch (Exception e) { Report(e, where); }
    }

    public static void Report(Exception e, string where)
    {
        var run = Log.Run;
        run.CaughtCount++;
        run.LastException = e;
        Log.Exception(e, where);
    }
}
