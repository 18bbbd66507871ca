/*
 * Checks which log lines reach the file and what happens when the file cannot be written. Log is
 * static, with one file and one set of switches for the process, so these tests belong to a
 * collection that does not run in parallel. Each test opens a file in its own temporary directory,
 * and Dispose puts the shared state back.
 */
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

[Collection(LogFileCollection.Name)]
public class LogTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("longshot-log-").FullName;
    string FilePath => Path.Combine(_dir, DataDirectory.LogFileName);

    public void Dispose()
    {
        // The file is closed before its directory is deleted, and the switches go back to their
        // normal values so that later tests do not inherit them.
        Log.CloseFile();
        Log.GameDiagnosticsEnabled = true;
        Log.ForceDiagnostics = false;
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    // game diagnostics on, --verbose, whether info / warning / error lines reach the file
    [InlineData(true, false, true, true, true)]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, true, true, true, true)]
    public void Warnings_and_errors_always_reach_the_file_and_only_info_follows_the_switches(
        bool diagnostics, bool verbose, bool info, bool warning, bool error)
    {
        Log.OpenFile(FilePath);
        Log.GameDiagnosticsEnabled = diagnostics;
        Log.ForceDiagnostics = verbose;
        Log.Info("zone pattern 01234");
        Log.Warn("device-id: not a device id");
        Log.Error("could not save");
        // Closing first makes sure the lines are on disk and the file is free to be read.
        Log.CloseFile();
        var text = File.ReadAllText(FilePath);
        Assert.Equal((info, warning, error),
            (text.Contains("INFO zone pattern"), text.Contains("WARN device-id"), text.Contains("ERROR could not save")));
    }

    [Fact]
    public void A_log_on_a_full_disk_drops_lines_instead_of_throwing()
    {
        // This device refuses each write as if the disk were full. Where the system has none, the
        // test ends here without checking anything.
        if (!File.Exists("/dev/full")) return;
        File.CreateSymbolicLink(FilePath, "/dev/full");
        Log.OpenFile(FilePath);
        var e = Record.Exception(() =>
        {
            for (int i = 0; i < 100; i++) Log.Error("line " + i);
        });
        Assert.Null(e);
        // The last line is still kept in memory although the file could not take it.
        Assert.Contains(Log.RecentLines, l => l.EndsWith("line 99", StringComparison.Ordinal));
    }
}
