/*
 * Runs JsonLinesRecorder against real files, once with a small size limit and once with its path
 * linked to a device that refuses writes. xUnit builds a new instance for each test, so each has
 * its own directory, which Dispose deletes with whatever the recorder left there. The first test
 * reads the sizes only after the recorder is disposed, while the second steps a HeadlessHost
 * through the failure and the retry wait.
 */
using Longshot.Engine;
using Longshot.Platform.Recording;

namespace Longshot.Game.Tests.Platform;

/// <summary>platform.jsonl on a long run and on a full disk.</summary>
public class PlatformLogFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("longshot-recorder-").FullName;
    string FilePath => Path.Combine(_dir, JsonLinesRecorder.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_log_is_rotated_past_its_size_limit()
    {
        const long Limit = 4096;
        using (var recorder = new JsonLinesRecorder(FilePath, Limit))
        {
            for (int i = 0; i < 200; i++) recorder.Record("ads", "Loaded", ("unit", "interstitial"), ("attempt", i));
            Assert.True(File.Exists(recorder.RotatedPath));
        }
        // The lower bound of 1 also rejects an empty current file, which a rotation on the last
        // record would leave.
        Assert.InRange(new FileInfo(FilePath).Length, 1, Limit);
        Assert.InRange(new FileInfo(FilePath + ".1").Length, 1, Limit);
        Assert.Contains("\"attempt\":199", File.ReadAllLines(FilePath)[^1]);
        Assert.Empty(Directory.GetFiles(_dir, "*.2"));
    }

    [Fact]
    public void A_full_disk_loses_records_quietly_and_recording_resumes_when_space_returns()
    {
        // /dev/full fails writes with a no-space error; where it does not exist, the test returns
        // early and passes unchecked.
        if (!File.Exists("/dev/full")) return;
        using var host = new HeadlessHost();
        File.CreateSymbolicLink(FilePath, "/dev/full");
        Log.ClearMemory();
        using var recorder = new JsonLinesRecorder(FilePath);

        for (int i = 0; i < 50; i++)
        {
            recorder.Record("analytics", "Event", ("name", "shot"), ("i", i));
            host.Frame();
        }
        Assert.Single(Log.RecentLines, l => l.Contains("cannot write the platform log"));

        // Deletes the link and not the device, so the path is free for an ordinary file.
        File.Delete(FilePath);
        host.RunSeconds((float)JsonLinesRecorder.RetrySeconds);
        recorder.Record("analytics", "Event", ("name", "back"));
        var lines = File.ReadAllLines(FilePath);
        Assert.Contains("RecordsLost", lines[0]);
        Assert.Contains("\"back\"", lines[^1]);
    }
}
