using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class StoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "longshot-store-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, "store.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Every_type_round_trips_across_a_reopen()
    {
        var s = KeyValueStore.Open(FilePath);
        s.SetInt("Money", 1250);
        s.SetFloat("Volume", 0.1f);
        s.SetFloat("Odd", float.NaN);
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
        s.SaveIfDirty();
        Assert.Equal(1, s.SaveCount);
        s.SetInt("A", 1);
        Assert.False(s.IsDirty);
        Assert.False(File.Exists(FilePath + ".tmp"));
        s.DeleteAll();
        s.SaveIfDirty();
        Assert.Equal(0, KeyValueStore.Open(FilePath).Count);
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"A\":\"text\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var s = KeyValueStore.Open(FilePath);
        Assert.Equal(0, s.Count);
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(_dir, "store.json.corrupt-*"));
        Assert.Contains(Log.RecentLines, l => l.Contains("could not be read") && l.Contains("moved to"));
    }

    [Fact]
    public void The_loop_saves_a_changed_store_at_the_end_of_the_frame()
    {
        var store = KeyValueStore.Open(FilePath);
        using var host = new HeadlessHost(store);
        host.Loop.Store.SetInt("Level", 3);
        Assert.False(File.Exists(FilePath));
        host.Frame();
        Assert.Equal(3, KeyValueStore.Open(FilePath).GetInt("Level"));
    }
}
