using System.Diagnostics;

namespace Longshot.Desktop.Tests;

/// <summary>A data directory the game cannot write stops it at once, with one line, before any window.</summary>
public class DataDirectoryStartTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("longshot-datadir-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("a path under a file", "file/saves")]
    [InlineData("a file where the directory goes", "file")]
    public void An_unusable_data_directory_is_one_clear_message_and_exit_1(string because, string relative)
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "not a directory");
        string dataDir = Path.Combine(_dir, relative);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longshot.dll"));
        foreach (var a in new[] { "--data-dir", dataDir, "--quit-after", "1" }) psi.ArgumentList.Add(a);
        // No display: if the check came after the window, the run would end on the window's message instead.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        string stderr = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), because);

        Assert.Equal(1, p.ExitCode);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Longshot: cannot use the data directory '{dataDir}': '{Path.Combine(_dir, "file")}' is a file", line);
        Assert.DoesNotContain("window", line);
    }
}
