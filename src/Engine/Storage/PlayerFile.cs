using System.Globalization;
using System.Text.Json;

namespace Longshot.Engine;

/// <summary>
/// The one guarded read of the player's own files in the data directory (the store, the
/// stand-ins' settings, remote values, reminders, the device id). Whatever is on disk, the
/// caller gets a value: a damaged file gives the defaults and one log line naming the file and
/// what was wrong, and a file the game would overwrite is first kept beside it.
/// </summary>
public static class PlayerFile
{
    /// <summary>Largest file read; the player's files are a few kilobytes, anything this big is damage.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Suffix of a damaged file kept aside: <c>store.json.corrupt-20261227T220501</c>.</summary>
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>
    /// Reads and parses <paramref name="path"/>. <paramref name="parse"/> builds the value and adds to
    /// its list what it had to drop (the rest is kept); it may throw anything, which makes the whole
    /// file unreadable. A missing file gives <paramref name="defaults"/> without a word.
    /// </summary>
    /// <param name="fallback">What the game does instead, for the log: "platform defaults are used".</param>
    /// <param name="rewrites">The game writes this file again, so a damaged one is kept aside first.</param>
    /// <param name="level">How loud a damaged file is in the log.</param>
    public static T Read<T>(string path, Func<T> defaults, Func<byte[], List<string>, T> parse, string fallback,
        bool rewrites, LogLevel level = LogLevel.Warning) =>
        Read(path, defaults, parse, fallback, rewrites, level, out _);

    /// <param name="problem">Why the whole file was not used; null when it was, or when there is none.</param>
    public static T Read<T>(string path, Func<T> defaults, Func<byte[], List<string>, T> parse, string fallback,
        bool rewrites, LogLevel level, out string? problem)
    {
        var bytes = TryReadBytes(path, out problem);
        if (bytes == null)
        {
            if (problem == null) return defaults();
            Unreadable(path, problem, fallback, rewrites, level);
            return defaults();
        }
        var dropped = new List<string>();
        T value;
        try
        {
            value = parse(bytes, dropped);
        }
        catch (Exception e)
        {
            problem = Describe(e);
            Unreadable(path, problem, fallback, rewrites, level, e is NewerFileException ? ".newer-" : CorruptSuffix);
            return defaults();
        }
        if (dropped.Count > 0)
        {
            string kept = rewrites ? KeepCopy(path) : "";
            Log.At(level, $"{path}: {string.Join("; ", dropped)}; the rest of the file is used{kept}");
        }
        return value;
    }

    /// <summary>True when there is anything at all at <paramref name="path"/>, a directory included.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The file's bytes; null with a null problem when there is no file, else null with the reason.</summary>
    public static byte[]? TryReadBytes(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "there is a directory where the file should be";
                return null;
            }
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read to the limit rather than trusting the length: a device or a growing file has none.
            var buffer = new byte[Math.Min(MaxBytes + 1L, Math.Max(4096L, SafeLength(stream)))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > MaxBytes)
                    {
                        problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB, far more than the game ever writes";
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(MaxBytes + 1L, buffer.Length * 2L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            return total == buffer.Length ? buffer : buffer[..total];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    static long SafeLength(FileStream stream)
    {
        try { return stream.CanSeek ? stream.Length : 0; }
        catch (IOException) { return 0; }
    }

    /// <summary>The reason in a sentence: JSON errors with their line and field, others by their message.</summary>
    public static string Describe(Exception e) => e switch
    {
        JsonException j => "not readable as JSON: " + JsonProblem.From(j),
        NewerFileException or InvalidDataException => e.Message,
        _ => $"not readable ({e.GetType().Name}: {e.Message})",
    };

    static void Unreadable(string path, string problem, string fallback, bool rewrites, LogLevel level, string suffix = CorruptSuffix)
    {
        string aside = rewrites ? MoveAside(path, suffix) : "";
        Log.At(level, $"{path}: {problem}; {fallback}{aside}");
    }

    /// <summary>Moves a damaged file (or a directory in its place) aside; returns the log's note of where.</summary>
    static string MoveAside(string path, string suffix)
    {
        string target = AsideName(path, suffix);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return $" (the damaged one was moved to '{target}')";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (it could not be moved aside: {e.Message})";
        }
    }

    static string KeepCopy(string path)
    {
        string target = AsideName(path, CorruptSuffix);
        try
        {
            File.Copy(path, target);
            return $" (the original was kept as '{target}')";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (the original could not be kept aside: {e.Message})";
        }
    }

    static string AsideName(string path, string suffix)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        string target = path + suffix + stamp;
        for (int i = 2; File.Exists(target) || Directory.Exists(target); i++) target = $"{path}{suffix}{stamp}-{i}";
        return target;
    }
}
