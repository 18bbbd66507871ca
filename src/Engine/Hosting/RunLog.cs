namespace Longshot.Engine;

/// <summary>What the log and the callback guards keep for one run: each loop starts with its own.</summary>
internal sealed class RunLog
{
    public bool GameDiagnosticsEnabled = true;
    /// <summary>A run done aside (a warm-up) writes nothing: not to the file, the console or memory.</summary>
    public bool Silent;
    public readonly List<string> Lines = new();
    public int CaughtCount;
    public Exception? LastException;
    public Action<LogLevel, string>? LineWritten;
}
