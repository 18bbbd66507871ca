using System.Text;

namespace Longshot.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: a file in the data directory plus, when verbose, the console.
/// Diagnostic lines (info) can be switched off; warnings, errors and the scene/quit records
/// always get through.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _filePath;
    static long _fileFailedAtMs;
    static int _linesLost;

    /// <summary>After the log file failed (a full disk), how long before it is opened again.</summary>
    public const int FileRetryMilliseconds = 5000;

    // The switch, the kept lines and the guards' counts belong to the running loop (outside one, to the flow of control).
    static readonly RunLocal<RunLog> s_run = new();
    internal static RunLog Run => s_run.Value;

    /// <summary>When false, info lines are dropped (warnings, errors and "always" lines are kept).</summary>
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
            DropFile();
            _filePath = path;
            _linesLost = 0;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game runs on without its log file; it is tried again a little later.
                Failed(e, announce: true);
            }
        }
    }

    static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };

    static void DropFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DropFile();
            _filePath = null;
        }
    }

    public static void Info(string message)
    {
        if (DiagnosticsOn) Write(LogLevel.Info, message);
    }

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line at <paramref name="level"/>, with the same switch as <see cref="Info"/>, <see cref="Warn"/> and <see cref="Error"/>.</summary>
    public static void At(LogLevel level, string message)
    {
        if (level != LogLevel.Info || DiagnosticsOn) Write(level, message);
    }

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

    /// <summary>The running loop's lines go nowhere from now on: a run done aside, whose records would only confuse the log.</summary>
    public static void SilenceThisRun() => Run.Silent = true;

    static void Write(LogLevel level, string message)
    {
        if (Run.Silent) return;
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag} {message}";
        lock (Gate)
        {
            WriteToFile(line);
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

    // A full disk must not turn every log line into an exception: the file is dropped, the loss
    // said once on the console, and the file opened again a little later.
    static void WriteToFile(string line)
    {
        if (_filePath == null) return;
        if (_file == null)
        {
            if (Environment.TickCount64 - _fileFailedAtMs < FileRetryMilliseconds)
            {
                _linesLost++;
                return;
            }
            try
            {
                _file = Open(_filePath);
                if (_linesLost > 0) _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} WARN {_linesLost} log lines were lost while the log could not be written");
                _linesLost = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e, announce: false);
                return;
            }
        }
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            Failed(e, announce: _linesLost == 0);
        }
    }

    static void Failed(Exception e, bool announce)
    {
        DropFile();
        _fileFailedAtMs = Environment.TickCount64;
        _linesLost++;
        if (announce) Console.Error.WriteLine($"Longshot: cannot write the log '{_filePath}' ({e.Message}); lines are lost until it can");
    }
}
