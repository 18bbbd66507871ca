/*
 * Checks the key-value store against real files: what it reads back, what it does with damaged
 * files, and when it writes. Most tests change a store, let it save, and open the same path again,
 * so that the answer comes from disk and not from memory. Saves go through a ".tmp" file beside
 * the store, and putting a directory or a link at that name is how the tests make a save fail.
 * Some tests save directly, others through a host whose loop saves at the end of a frame, with the
 * write done either at once or on a background writer that must be flushed before the file is
 * read.
 */
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder. It is not
    /// created here: saving creates it, and tests that place something on disk first do it
    /// themselves.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "longshot-store-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, "store.json");

    public void Dispose()
    {
        // A test that only uses an in-memory store leaves no folder to delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Every_type_round_trips_across_a_reopen()
    {
        var s = KeyValueStore.Open(FilePath);
        s.SetInt("Money", 1250);
        s.SetFloat("Volume", 0.1f);
        // JSON has no literal for NaN, so this value cannot be written as a plain number.
        s.SetFloat("Odd", float.NaN);
        // Looks like a date but has to come back character for character, not parsed and formatted
        // anew.
        s.SetString("LastLogin", "2026-12-27T10:00:00.0000000");
        s.SetString("Unicode", "狙击手 \"quoted\"");
        s.Save();
        var t = KeyValueStore.Open(FilePath);
        Assert.Equal(1250, t.GetInt("Money"));
        Assert.Equal(0.1f, t.GetFloat("Volume"));
        Assert.True(float.IsNaN(t.GetFloat("Odd")));
        Assert.Equal("2026-12-27T10:00:00.0000000", t.GetString("LastLogin"));
        Assert.Equal("狙击手 \"quoted\"", t.GetString("Unicode"));
    }

    [Theory]
    [InlineData("int-as-float")]
    [InlineData("int-as-string")]
    [InlineData("case")]
    [InlineData("deleted")]
    public void Reads_give_the_default_for_other_types_other_cases_and_deleted_keys(string kind)
    {
        var s = KeyValueStore.InMemory();
        s.SetInt("Key", 5);
        switch (kind)
        {
            case "int-as-float": Assert.Equal(-1f, s.GetFloat("Key", -1f)); break;
            case "int-as-string": Assert.Equal("none", s.GetString("Key", "none")); break;
            // Key names are case sensitive: neither "key" nor "KEY" finds "Key", and GetInt
            // without a default gives 0.
            case "case": Assert.Equal(0, s.GetInt("key")); Assert.False(s.HasKey("KEY")); break;
            case "deleted": s.DeleteKey("Key"); Assert.False(s.HasKey("Key")); Assert.Equal(9, s.GetInt("Key", 9)); break;
        }
    }

    [Fact]
    public void Saving_replaces_the_file_atomically_and_only_when_changed()
    {
        var s = KeyValueStore.Open(FilePath);
        s.SetInt("A", 1);
        s.SaveIfDirty();
        // The second call finds nothing changed and writes nothing, so SaveCount stays at 1.
        s.SaveIfDirty();
        Assert.Equal(1, s.SaveCount);
        // Setting the value already held does not mark the store as changed.
        s.SetInt("A", 1);
        Assert.False(s.IsDirty);
        Assert.False(File.Exists(FilePath + ".tmp"));
        s.DeleteAll();
        s.SaveIfDirty();
        Assert.Equal(0, KeyValueStore.Open(FilePath).Count);
    }

    /// <summary>
    /// Sections without the outer braces, so that a test can add another section before closing the
    /// object.
    /// </summary>
    const string GoodKeys = """
        "version": 1,
        "ints": { "Money": 1250, "CompletedLevelCount": 7 },
        "floats": { "Volume": 0.5 },
        "strings": { "LastLogin": "2026-12-27" }
        """;

    /// <summary>
    /// Finds the copies put beside the store; their names continue after "corrupt-", so they are
    /// matched by pattern.
    /// </summary>
    static string[] Aside(string dir) => Directory.GetFiles(dir, "store.json.corrupt-*");

    [Theory]
    [InlineData("\"ints\": { \"PrivacyAccepted\": \"yes\" }", "PrivacyAccepted", "\"yes\"")]
    [InlineData("\"ints\": { \"BulletAmount\": 200.5 }", "BulletAmount", "200.5")]
    [InlineData("\"ints\": { \"Huge\": 3000000000 }", "Huge", "3000000000")]
    [InlineData("\"floats\": { \"Sensitivity\": 1e39 }", "Sensitivity", "1e39")]
    [InlineData("\"floats\": { \"Sensitivity\": \"fast\" }", "Sensitivity", "\"fast\"")]
    [InlineData("\"strings\": { \"Name\": null }", "Name", "null")]
    [InlineData("\"strings\": { \"Name\": { \"first\": 1 } }", "Name", "{")]
    public void A_wrongly_typed_value_drops_only_its_key_and_keeps_the_original_beside(string bad, string key, string shown)
    {
        // The bad section comes after the good one of the same name, as a hand edit would leave it.
        Directory.CreateDirectory(_dir);
        // A section name may now occur twice. For "ints" the good keys of the first must survive
        // the second, which is why Money is still expected to be 1250.
        string original = "{" + GoodKeys + ",\n" + bad + "}";
        File.WriteAllText(FilePath, original);
        Log.ClearMemory();

        var s = KeyValueStore.Open(FilePath);

        // Each case breaks its type in its own way: 200.5 is not whole, 3000000000 is above the
        // int limit of 2147483647, and 1e39 is above the float limit of about 3.4e38. None is
        // rounded or clamped; the key is simply absent.
        Assert.False(s.HasKey(key));
        Assert.Equal(1250, s.GetInt("Money"));
        Assert.Equal(0.5f, s.GetFloat("Volume"));
        Assert.Equal("2026-12-27", s.GetString("LastLogin"));
        // One error line has to name the file, the key and the value as written; for a nested
        // object only its opening brace is looked for.
        var line = Assert.Single(Log.RecentLines, l => l.Contains("ERROR") && l.Contains(FilePath));
        Assert.Contains($"'{key}'", line);
        Assert.Contains(shown, line);
        Assert.Equal(original, File.ReadAllText(Assert.Single(Aside(_dir))));
        s.SaveIfDirty();
        Assert.False(KeyValueStore.Open(FilePath).HasKey(key));
        // The saved file no longer holds the bad key, so opening it again sets no second copy
        // aside.
        Assert.Single(Aside(_dir));
    }

    [Theory]
    [InlineData("{ this is not json", "line 1")]
    [InlineData("{\"ints\": {\"A\": 1,", "cut short")]
    [InlineData("{\"ints\": {\"A\": NaN}}", "'N'")]
    [InlineData("[1,2,3]", "top level")]
    [InlineData("null", "top level")]
    [InlineData("\"store\"", "top level")]
    [InlineData("", "empty")]
    [InlineData("\u0000\u0001\u00ff garbage", "JSON")]
    [InlineData("huge", "larger than")]
    [InlineData("directory", "directory")]
    public void An_unreadable_store_is_moved_aside_and_the_game_starts_fresh(string content, string reason)
    {
        Directory.CreateDirectory(_dir);
        // The directory is given content, so it could not be removed as an empty one. The huge
        // file is 10 bytes over the limit.
        if (content == "directory") Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        else if (content == "huge") File.WriteAllBytes(FilePath, new byte[PlayerFile.MaxBytes + 10]);
        else File.WriteAllText(FilePath, content);
        Log.ClearMemory();

        var s = KeyValueStore.Open(FilePath);

        Assert.Equal(0, s.Count);
        // The path must be free of both kinds, or the later save could not put its file there.
        Assert.False(File.Exists(FilePath) || Directory.Exists(FilePath));
        // Looks for entries and not just files, because in the "directory" case the thing moved
        // aside is a directory.
        var aside = Directory.GetFileSystemEntries(_dir, "store.json.corrupt-*");
        Assert.Single(aside);
        var line = Assert.Single(Log.RecentLines, l => l.Contains("ERROR") && l.Contains(FilePath));
        Assert.Contains(reason, line);
        // The log tells the player where the old data went.
        Assert.Contains(aside[0], line);
        s.SetInt("Money", 5);
        s.Save();
        Assert.Equal(5, KeyValueStore.Open(FilePath).GetInt("Money"));
    }

    [Fact]
    public void A_store_of_a_newer_version_is_kept_aside_untouched()
    {
        Directory.CreateDirectory(_dir);
        // Version 2 is above the version 1 used in GoodKeys, and "wallet" is a section the store
        // has no type for. Comparing the whole text shows that neither is lost.
        const string Newer = """{ "version": 2, "ints": { "Money": 99999 }, "wallet": { "gems": 5 } }""";
        File.WriteAllText(FilePath, Newer);
        Log.ClearMemory();

        var s = KeyValueStore.Open(FilePath);
        s.SetInt("Money", 10);
        s.Save();

        Assert.Equal(10, KeyValueStore.Open(FilePath).GetInt("Money"));
        // The name says "newer", not "corrupt": the file is well formed and only set aside so the
        // save cannot overwrite it.
        Assert.Equal(Newer, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "store.json.newer-*"))));
        Assert.Contains(Log.RecentLines, l => l.Contains("newer version") && l.Contains("store version 2"));
    }

    [Fact]
    public void A_failed_save_is_retried_with_growing_waits_and_said_once()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("Money", 100);
        // Puts a good file on disk first, so the test can show that failed saves leave it alone.
        store.Save();
        using var host = new HeadlessHost(store);
        // A directory where the temp file goes makes every write fail until it is removed.
        string tmp = FilePath + ".tmp";
        Directory.CreateDirectory(tmp);
        Log.ClearMemory();

        store.SetInt("Money", 200);
        // After the attempt at 7 s the next wait is 8 s, which puts the fifth attempt at 15 s,
        // outside these 12.
        host.RunSeconds(12);

        // Attempts at 0, 1, 3 and 7 s (waits of 1, 2 and 4 s), not 720 of them.
        Assert.Equal(4, store.FailedSaves);
        Assert.Single(Log.RecentLines, l => l.Contains("could not save"));
        Assert.Equal(100, KeyValueStore.Open(FilePath).GetInt("Money"));

        Directory.Delete(tmp);
        // About 3 s of the wait remain, well within the 10 allowed. A successful save sets
        // FailedSaves back to 0.
        Assert.True(host.RunUntil(() => store.FailedSaves == 0, 10));
        Assert.Equal(200, KeyValueStore.Open(FilePath).GetInt("Money"));
        Assert.Contains(Log.RecentLines, l => l.Contains("saved") && l.Contains("again after 4 failed attempts"));
    }

    [Fact]
    public void The_wait_between_failed_saves_stops_growing_at_its_limit()
    {
        var store = KeyValueStore.Open(FilePath);
        // Creates the parent folder as well, so the blocked temp name is the only reason for the
        // failures.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("A", 1);
        double now = 0;
        for (int i = 0; i < 12; i++)
        {
            // Jumps straight to the moment the next attempt is due, so every pass makes one
            // attempt and no real time goes by.
            now = Math.Max(now, store.NextRetryAt);
            store.SaveIfDue(now);
        }
        Assert.Equal(12, store.FailedSaves);
        // The wait left after the twelfth failure equals the limit, so doubling has stopped.
        Assert.Equal(KeyValueStore.MaxRetrySeconds, store.NextRetryAt - now, 6);
    }

    [Fact]
    public void A_save_on_a_full_disk_leaves_the_saved_file_whole()
    {
        // The device exists on Linux; elsewhere the test ends here without checking anything.
        if (!File.Exists("/dev/full")) return;
        var store = KeyValueStore.Open(FilePath);
        store.SetString("Name", "kept");
        store.Save();
        // Writes to the temp file land on a device that is always full.
        File.CreateSymbolicLink(FilePath + ".tmp", "/dev/full");
        Log.ClearMemory();

        // A changed value is needed for a new write, and its length lets the final check tell it
        // from "kept".
        store.SetString("Name", new string('x', 10000));
        store.Save();

        Assert.Equal(1, store.FailedSaves);
        // A failed save leaves the change pending; otherwise the new name would be lost without a
        // retry.
        Assert.True(store.IsDirty);
        Assert.Equal("kept", KeyValueStore.Open(FilePath).GetString("Name"));
        Assert.Contains(Log.RecentLines, l => l.Contains("could not save") && l.Contains("space", StringComparison.OrdinalIgnoreCase));
        // The failed temp file is cleared away, so the next save has the room.
        store.Save();
        Assert.Equal(10000, KeyValueStore.Open(FilePath).GetString("Name").Length);
    }

    [Fact]
    public void Flushing_a_directory_works_where_it_exists()
    {
        Directory.CreateDirectory(_dir);
        Assert.True(AtomicFile.FlushDirectory(_dir));
        // The failing result is only expected on Linux, so other systems check the existing
        // directory alone.
        if (OperatingSystem.IsLinux()) Assert.False(AtomicFile.FlushDirectory(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void The_loop_saves_a_changed_store_at_the_end_of_the_frame()
    {
        var store = KeyValueStore.Open(FilePath);
        using var host = new HeadlessHost(store);
        host.Loop.Store.SetInt("Level", 3);
        // Setting a value writes nothing by itself; the file appears only with the frame.
        Assert.False(File.Exists(FilePath));
        host.Frame();
        Assert.Equal(3, KeyValueStore.Open(FilePath).GetInt("Level"));
    }

    [Fact]
    public void On_a_background_writer_the_frame_end_hands_the_save_over_and_the_flush_finds_it_on_disk()
    {
        var store = KeyValueStore.Open(FilePath, PlayerFileWriter.StartBackground());
        using var host = new HeadlessHost(store);
        store.SetInt("Level", 3);
        host.Frame();
        // The frame only hands the data to the writer thread. Without this wait the file might not
        // be there yet when it is opened.
        host.Loop.Files.Flush();
        Assert.Equal(3, KeyValueStore.Open(FilePath).GetInt("Level"));
        Assert.Equal(1, store.SaveCount);
        // Two saves in quick succession end with the later one on disk.
        store.SetInt("Level", 4);
        host.Frame();
        store.SetInt("Level", 5);
        host.Frame();
        host.Loop.Files.Flush();
        Assert.Equal(5, KeyValueStore.Open(FilePath).GetInt("Level"));
        store.Writer.Dispose();
    }

    [Fact]
    public void A_save_failing_on_the_writer_thread_comes_back_to_the_loop_and_is_retried()
    {
        var store = KeyValueStore.Open(FilePath, PlayerFileWriter.StartBackground());
        store.SetInt("Money", 100);
        store.Save();
        // The first save must have landed before the temp name is blocked below, or it would be
        // the one to fail.
        store.Writer.Flush();
        using var host = new HeadlessHost(store);
        Directory.CreateDirectory(FilePath + ".tmp");
        Log.ClearMemory();

        store.SetInt("Money", 200);
        host.Frame();
        // Waits for the writer and also brings its result back, so the failure counts can be read
        // right after it.
        host.Loop.Files.Flush();

        Assert.Equal(1, store.FailedSaves);
        Assert.True(store.IsDirty);
        Assert.Single(Log.RecentLines, l => l.Contains("could not save"));
        Assert.Equal(100, KeyValueStore.Open(FilePath).GetInt("Money"));
        // The wait after a failure holds on this path too: not an attempt a frame.
        host.RunSeconds(0.5f);
        host.Loop.Files.Flush();
        Assert.Equal(1, store.FailedSaves);

        Directory.Delete(FilePath + ".tmp");
        Assert.True(host.RunUntil(() =>
        {
            // Brings back the outcome of any attempt under way before the counter is looked at.
            host.Loop.Files.Flush();
            return store.FailedSaves == 0;
        }, 5));
        Assert.Equal(200, KeyValueStore.Open(FilePath).GetInt("Money"));
        Assert.Contains(Log.RecentLines, l => l.Contains("again after 1 failed attempt"));
        store.Writer.Dispose();
    }

    [Fact]
    public void Quit_leaves_the_last_change_on_disk_when_the_writer_works_in_the_background()
    {
        var store = KeyValueStore.Open(FilePath, PlayerFileWriter.StartBackground());
        using var host = new HeadlessHost(store);
        host.Frame();
        store.SetString("LastLogin", "2026-12-28");
        // No frame runs after the change, so Quit itself has to save it and wait for the writer.
        host.Loop.Quit();
        Assert.Equal("2026-12-28", KeyValueStore.Open(FilePath).GetString("LastLogin"));
        store.Writer.Dispose();
    }
}
