namespace Longshot.Engine;

/// <summary>
/// Every engine callback runs inside a guard: an exception is logged and ends only that callback.
/// </summary>
public static class Guard
{
    static int s_caughtOutsideRuns;
    static Exception? s_lastOutsideRuns;

    /// <summary>Count of exceptions caught by guards in the running loop since it started (tests assert on it).</summary>
    public static int CaughtCount => GameLoop.CurrentOrNull is { } loop ? loop.RunLog.CaughtCount : s_caughtOutsideRuns;

    public static Exception? LastException => GameLoop.CurrentOrNull is { } loop ? loop.RunLog.LastException : s_lastOutsideRuns;

    public static void Run(Action action, string where)
    {
        try { action(); }
        catch (Exception e) { Report(e, where); }
    }

    public static void Report(Exception e, string where)
    {
        if (GameLoop.CurrentOrNull is { } loop)
        {
            loop.RunLog.CaughtCount++;
            loop.RunLog.LastException = e;
        }
        else
        {
            s_caughtOutsideRuns++;
            s_lastOutsideRuns = e;
        }
        Log.Exception(e, where);
    }
}
