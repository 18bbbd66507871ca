/*
 * Checks the writer that saves player files on a background thread. Write only notes a path, a
 * function that yields the content and an optional report; EndOfFrame takes the content and hands
 * it over, and Flush waits until everything is written and delivers the reports on the calling
 * thread. A newer write of the same path replaces one still waiting. Some tests pass in their own
 * write function to hold, record or fail a write, and the others use real files in a temporary
 * directory.
 */
using System.Collections.Concurrent;
using System.Text;
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class PlayerFileWriterTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("longshot-writer-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Content is passed as a function because the writer asks for the bytes later, not in the call
    /// to Write.
    /// </summary>
    static Func<byte[]> Text(string s) => () => Encoding.UTF8.GetBytes(s);

    /// <summary>A write that records what it was given and can be held inside its first call.</summary>
    sealed class HeldWrite
    {
        public readonly ConcurrentQueue<(string Path, string Text)> Done = new();
        /// <summary>
        /// Entered tells the test that the first write has begun; Release lets that write go on. A
        /// test that does not want to block sets Release beforehand.
        /// </summary>
        public readonly ManualResetEventSlim Entered = new(), Release = new();
        int _calls;

        public void Write(string path, byte[] bytes)
        {
            // Only the first call is held, so the writes queued behind it run through once it is
            // released.
            if (Interlocked.Increment(ref _calls) == 1)
            {
                Entered.Set();
                Release.Wait();
            }
            Done.Enqueue((path, Encoding.UTF8.GetString(bytes)));
        }

        public string[] Of(string path) => Done.Where(d => d.Path == path).Select(d => d.Text).ToArray();
    }

    [Fact]
    public void Writes_waiting_behind_a_slow_one_end_with_the_newest_in_order_and_only_what_ran_is_reported()
    {
        var held = new HeldWrite();
        using var writer = PlayerFileWriter.StartBackground(held.Write);
        var reported = new List<string>();
        // Builds a callback that notes the name, with " failed" added if an exception came along,
        // so one list shows both order and outcome.
        Action<Exception?> Report(string what) => e => reported.Add(what + (e == null ? "" : " failed"));

        writer.Write("a", Text("a1"), Report("a1"));
        writer.EndOfFrame();
        // Without this wait a1 might still be in the queue when a2 arrives and be replaced by it.
        // The time limit keeps a writer that never starts from hanging the test.
        Assert.True(held.Entered.Wait(TimeSpan.FromSeconds(10)));
        // While a1 is on its way to the disk: a2 waits, then a3 takes its place; b goes behind.
        writer.Write("a", Text("a2"), Report("a2"));
        writer.EndOfFrame();
        writer.Write("b", Text("b1"), Report("b1"));
        // a3 takes over the waiting place of a2, which is ahead of b1, so b1 is written last
        // although it was asked for before a3. The replaced a2 is neither written nor reported,
        // which leaves 3 writes.
        writer.Write("a", Text("a3"), Report("a3"));
        writer.EndOfFrame();
        held.Release.Set();
        writer.Flush();

        Assert.Equal(new[] { "a1", "a3" }, held.Of("a"));
        Assert.Equal(new[] { "b1" }, held.Of("b"));
        Assert.Equal(new[] { "a1", "a3", "b1" }, reported);
        Assert.Equal(3, writer.Written);
    }

    [Fact]
    public void Several_writes_of_a_file_in_one_frame_take_its_content_once_at_the_frame_end()
    {
        var held = new HeldWrite();
        held.Release.Set();
        using var writer = PlayerFileWriter.StartBackground(held.Write);
        int taken = 0;
        // The content function reads this variable when it is called, so the text in the file
        // shows at which moment the content was taken.
        string state = "cancelled";
        Func<byte[]> content = () =>
        {
            taken++;
            return Encoding.UTF8.GetBytes(state);
        };
        writer.Write("reminders", content);
        state = "sent";
        writer.Write("reminders", content);
        state = "updated";
        writer.Write("reminders", content);
        // Still 0 after three calls: nothing is serialized before the frame ends, and then just
        // once, with the last state.
        Assert.Equal(0, taken);

        writer.EndOfFrame();
        writer.Flush();

        Assert.Equal(1, taken);
        Assert.Equal(new[] { "updated" }, held.Of("reminders"));
    }

    [Fact]
    public void A_failed_write_is_reported_on_the_thread_that_asked_once_it_flushes()
    {
        using var writer = PlayerFileWriter.StartBackground((path, _) =>
        {
            if (path == "full") throw new IOException("No space left on device");
        });
        int caller = Environment.CurrentManagedThreadId;
        var heard = new List<(string Path, string? Error, int Thread)>();
        foreach (var path in new[] { "full", "fine" })
            writer.Write(path, Text("x"), e => heard.Add((path, e?.Message, Environment.CurrentManagedThreadId)));

        // No EndOfFrame comes first: Flush also takes along what was asked for in the current
        // frame. The reports have been delivered when it returns, so the list can be read without
        // a lock.
        writer.Flush();

        Assert.Equal(new (string, string?, int)[] { ("full", "No space left on device", caller), ("fine", null, caller) }, heard);
    }

    [Fact]
    public void The_file_on_disk_is_always_a_whole_version_while_the_writer_replaces_it()
    {
        // Whatever moment a crash picks, the file it leaves is what a reader sees then.
        const int Versions = 40, Size = 256 * 1024;
        string path = Path.Combine(_dir, "store.json");
        using var writer = PlayerFileWriter.StartBackground();
        var seen = new HashSet<byte>();
        for (int v = 1; v <= Versions; v++)
        {
            // A fresh variable in each pass, because the content function runs later and would
            // otherwise read the loop counter as it stands then.
            byte mark = (byte)v;
            writer.Write(path, () => Enumerable.Repeat(mark, Size).ToArray());
            writer.EndOfFrame();
            // These reads race with the background thread on purpose, so they meet the file
            // before, during and after a replacement.
            for (int read = 0; read < 20; read++)
            {
                // The first version may not be on disk yet. That is not a torn file, so the read
                // is skipped.
                if (!File.Exists(path)) continue;
                byte[] bytes;
                try { bytes = File.ReadAllBytes(path); }
                catch (FileNotFoundException) { continue; }
                Assert.Equal(Size, bytes.Length);
                // A version is filled with a single byte value, so two different values in one
                // read would mean that two versions were mixed.
                Assert.True(Array.TrueForAll(bytes, b => b == bytes[0]), $"version {bytes[0]} read mixed with another");
                seen.Add(bytes[0]);
            }
        }
        writer.Flush();
        Assert.Equal((byte)Versions, File.ReadAllBytes(path)[0]);
        Assert.False(File.Exists(path + ".tmp"));
        // Makes sure that at least one read found a file; if all had been skipped, the checks in
        // the loop would have proved nothing.
        Assert.NotEmpty(seen);
    }

    [Fact]
    public void Disposing_writes_what_waits_and_later_writes_happen_in_the_call()
    {
        string path = Path.Combine(_dir, "notifications.json");
        var writer = PlayerFileWriter.StartBackground();
        writer.Write(path, Text("last frame"));
        // Dispose itself writes what is waiting, without EndOfFrame or Flush before it, so the
        // file can be read right after.
        writer.Dispose();
        Assert.Equal("last frame", File.ReadAllText(path));

        // Starts as an exception, so finding null afterwards proves that the report came during
        // the call and carried no error.
        Exception? heard = new();
        writer.Write(path, Text("after"), e => heard = e);
        Assert.Null(heard);
        Assert.Equal("after", File.ReadAllText(path));
        Assert.False(writer.IsBackground);
    }

    [Fact]
    public void A_content_that_throws_is_reported_and_the_other_files_are_still_written()
    {
        var held = new HeldWrite();
        held.Release.Set();
        using var writer = PlayerFileWriter.StartBackground(held.Write);
        // Log memory is shared, so it is emptied first and the line found below cannot stem from
        // something earlier.
        Log.ClearMemory();
        // The exception comes when the content is taken, before there are bytes to write, so the
        // write function is not called for this path. The failure goes to the log together with
        // the path.
        writer.Write("broken", () => throw new InvalidOperationException("collection was modified"));
        writer.Write("store", Text("ok"));
        writer.Flush();
        Assert.Equal(new[] { "ok" }, held.Of("store"));
        Assert.Empty(held.Of("broken"));
        Assert.Contains(Log.RecentLines, l => l.Contains("collection was modified") && l.Contains("broken"));
    }
}
