using System.Text;

namespace Longshot.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: a file in the data directory plus, when verbose, the console.
/// Game diagnostics can be switched off; errors from callback guards and the
/// scene/quit records always get through.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    // The switch, the kept lines and the guards' counts belong to the running loop (outside one, to the flow of control).
    static readonly RunLocal<RunLog> s_run = new();
    internal static RunLog Run => s_run.Value;

    /// <summary>When false, Info/Warning lines from game code are dropped (errors and "always" lines are kept).</summary>
    /// <remarks>Each run starts with them on; the game may switch them off for its run.</remarks>
    public static bool GameDiagnosticsEnabled
    {
        get => Run.GameDiagnosticsEnabled;
        set => Run.GameDiagnosticsEnabled = value;
    }

    /// <summary>Keeps diagnostics on whatever the game switches (--verbose).</summary>
    public static bool ForceDiagnostics { get; set; }

    static bool DiagnosticsOn => GameDiagnosticsEnabled || ForceDiagnostics;

    public static bool Verbose { get; set; }

    /// <summary>Keep the last lines in memory (tests read them).</summary>
    public static bool KeepInMemory { get; set; } = true;
    public const int MemoryLimit = 2000;

    /// <summary>Every line written in this run; a listener added outside a loop hears its flow's later loops too.</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add => Run.LineWritten += value;
        remove => Run.LineWritten -= value;
    }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string message)
    {
        if (DiagnosticsOn) Write(LogLevel.Info, message);
    }

    public static void Warn(string message)
    {
        if (DiagnosticsOn) Write(LogLevel.Warning, message);
    }

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A record that is written whatever the diagnostics switch says (scene loads, quit).</summary>
    public static void Always(string message) => Write(LogLevel.Info, message);

    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>The last lines of the running loop (outside a loop: of this flow of control).</summary>
    public static IReadOnlyList<string> RecentLines
    {
        get
        {
            var run = Run;
            lock (Gate) return run.Lines.ToArray();
        }
    }

    public static void ClearMemory()
    {
        var run = Run;
        lock (Gate) run.Lines.Clear();
    }

    static void Keep(List<string> lines, string line)
    {
        if (lines.Count >= MemoryLimit) lines.RemoveRange(0, MemoryLimit / 2);
        lines.Add(line);
    }

    static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag} {message}";
        lock (Gate)
        {
            _file?.WriteLine(line);
            if (KeepInMemory)
            {
                Keep(Run.Lines, line);
            }
        }
        if (Verbose) Console.Error.WriteLine(line);
        var run = Run;
        run.LineWritten?.Invoke(level, message);
        // A listener added before this flow's loop existed hears the loop's lines too.
        if (s_run.OutsideRunsValue is { } outside && !ReferenceEquals(outside, run)) outside.LineWritten?.Invoke(level, message);
    }
}
