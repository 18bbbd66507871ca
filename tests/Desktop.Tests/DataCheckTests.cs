/*
 * Runs the built game as a separate process, once on the shipped files and then on a copy with one
 * broken level. The same fault must stop both a normal launch and --check-data. The two temporary
 * directories, one for the game's data and one for the copy, go in Dispose.
 */
using System.Text.Json.Nodes;

namespace Longshot.Desktop.Tests;

/// <summary>The shipped data checked before play, on the real executable (all of it ends before a window opens).</summary>
public sealed class DataCheckTests : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xunit creates a new instance for each test, so no test sees another's log or copied files.
    /// </summary>
    readonly GameProcess _game = new();
    readonly string _app = Directory.CreateTempSubdirectory("longshot-app-").FullName;

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_app, recursive: true);
    }

    /// <summary>The game's own files from the build output, to be broken without touching the build.</summary>
    string CopyOfTheGame()
    {
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            // Only the file name is tested, not its folder, so a game file whose name matches one
            // of these patterns would be missing from the copy.
            if (name.Contains("Tests") || name.StartsWith("xunit") || name.StartsWith("testhost") || name.StartsWith("Microsoft.")) continue;
            var target = Path.Combine(_app, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy without overwrite throws if the target exists, so this method can run only once
            // per test instance.
            File.Copy(file, target);
        }
        return _app;
    }

    [Fact]
    public void Check_data_passes_the_shipped_files_and_exits()
    {
        var (code, output) = _game.RunFrom(AppContext.BaseDirectory, Timeout, "--check-data");
        Assert.True(code == 0, output);
        Assert.Contains("the shipped data is sound", output);
    }

    [Fact]
    public void A_bad_level_file_stops_the_launch_with_its_file_and_field_and_exit_code_1()
    {
        var app = CopyOfTheGame();
        var path = Path.Combine(app, "Data", "levels", "level-07.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        // The file stays valid JSON with the wrong type in one field, so the error must come from
        // the field check and not from the parser.
        level["number"] = "seven";
        File.WriteAllText(path, level.ToJsonString());

        // The quit timer ends the run soon even if the bad file gets through, so the test fails on
        // the exit code instead of waiting for the timeout.
        var (code, output) = _game.RunFrom(app, Timeout, "--quit-after", "1");
        Assert.Equal(1, code);
        Assert.Contains("level-07.json: number: expected", output);
        Assert.Contains("level-07.json: number: expected", _game.LogText);
        Assert.DoesNotContain("scene loaded", _game.LogText);

        (code, output) = _game.RunFrom(app, Timeout, "--check-data");
        Assert.Equal(1, code);
        Assert.Contains("level-07.json: number: expected", output);
    }
}
