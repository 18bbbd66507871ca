namespace Longshot.Engine;

/// <summary>What the log and the callback guards keep for one run: each loop starts with its own.</summary>
internal sealed class RunLog
{
    public bool GameDiagnosticsEnabled = true;
    public readonly List<string> Lines = new();
    public int CaughtCount;
    public Exception? LastException;
    public Action<LogLevel, string>? LineWritten;
}
