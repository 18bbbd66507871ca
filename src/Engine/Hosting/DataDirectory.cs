namespace Longshot.Engine;

/// <summary>Where saves, logs and the stand-ins' files live.</summary>
public static class DataDirectory
{
    /// <summary>--data-dir, else $LONGSHOT_DATA_DIR, else $XDG_DATA_HOME/longshot, else ~/.local/share/longshot.</summary>
    public static string Resolve(string? commandLineOverride = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride)) return Path.GetFullPath(commandLineOverride);
        var env = Environment.GetEnvironmentVariable("LONGSHOT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "longshot");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "longshot");
    }

    public const string StoreFileName = "store.json";
    public const string LogFileName = "longshot.log";

    /// <summary>Bytes the start-up check writes: enough to need real space on the disk.</summary>
    public const int ProbeBytes = 64 * 1024;
    const string ProbeFileName = ".longshot-write-check";

    /// <summary>
    /// Makes the directory and checks that a file can be written there (and flushed) before the
    /// game starts; null when it can, else the reason in a sentence.
    /// </summary>
    public static string? Prepare(string directory)
    {
        try
        {
            // The system's message for a path under a file is "file exists"; name the file instead.
            for (var d = new DirectoryInfo(Path.GetFullPath(directory)); d != null; d = d.Parent)
                if (File.Exists(d.FullName)) return $"'{d.FullName}' is a file, not a directory";
            Directory.CreateDirectory(directory);
            string probe = Path.Combine(directory, ProbeFileName);
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.DeleteOnClose))
            {
                fs.Write(new byte[ProbeBytes]);
                fs.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
