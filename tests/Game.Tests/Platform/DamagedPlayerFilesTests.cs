/*
 * Pairs each file in the data directory with each kind of damage and checks that the reader copes.
 * Cases builds the pairs from Files, Common and Specific. The test creates a fixture for its fresh
 * directory, has Damage write the bad content, and lets AssertDefaults start the reader. Last it
 * checks the log and the bytes left on disk, so the damage must be in place before the reader
 * runs.
 */
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Device;
using Longshot.Platform.Notifications;

namespace Longshot.Game.Tests.Platform;

/// <summary>
/// Every file the game reads from the data directory, fed whatever a crash, a bad disk or a hand
/// edit could leave: the game starts on defaults, says which file and why, and keeps the damage.
/// </summary>
public class DamagedPlayerFilesTests
{
    const string Store = "store.json", Settings = "platform.json", Remote = "remote-config.json",
        Reminders = "notifications.json", Device = "device-id";

    // Files the game writes again are kept aside before that; the others are only ever read.
    static readonly HashSet<string> Rewritten = new() { Store, Reminders, Device };

    /// <summary>
    /// A name added here also needs an entry in Specific, which Cases indexes, and a branch in
    /// AssertDefaults. It belongs in Rewritten too if its reader moves damage aside.
    /// </summary>
    static readonly string[] Files = { Store, Settings, Remote, Reminders, Device };

    /// <summary>
    /// Cases uses the keys, and Damage looks up the text. For "huge" and "directory" the text is
    /// not used, because Damage builds those two itself.
    /// </summary>
    static readonly Dictionary<string, string> Common = new()
    {
        ["null"] = "null",
        ["array"] = "[1, 2, 3]",
        ["string"] = "\"a string\"",
        ["number"] = "42",
        ["garbage"] = "\u0000\u0001\u00ff\u00fe{{ not json",
        ["truncated"] = "{ \"a\": [1, 2",
        ["empty"] = "",
        ["huge"] = "",
        ["directory"] = "",
    };

    // Valid JSON of the wrong shape or with a value of the wrong type, per file.
    static readonly Dictionary<string, string[]> Specific = new()
    {
        [Store] = new[] { """{ "ints": [1, 2] }""", """{ "ints": { "Money": "lots" } }""", """{ "floats": { "Volume": 1e39 } }""" },
        [Settings] = new[] { """{ "network": { "mode": "offline" } }""", """{ "failFirstLoads": "3" }""", """{ "ads": null }""" },
        [Remote] = new[] { """{ "Base_Reward": [300] }""", """{ "Base_Reward": null }""", """{ "Base_Reward": { "v": 1 } }""" },
        [Reminders] = new[] { """{ "Notifications": null }""", """{ "Notifications": [null] }""", """{ "Channels": [null], "Notifications": [{ "Id": 4, "Notification": null }] }""", """{ "NextId": "one" }""", """{ "Notifications": {} }""" },
        [Device] = new[] { """{ "id": "0123456789abcdef0123456789abcdef" }""", "0123456789ABCDEF" },
    };

    /// <summary>
    /// Five files times nine common kinds, plus 3 + 3 + 3 + 5 + 2 specific ones, gives 61 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Files)
        {
            foreach (var kind in Common.Keys) data.Add(file, kind);
            // Only the index travels in the case name; Damage turns "specific-2" back into
            // Specific[file][2].
            for (int i = 0; i < Specific[file].Length; i++) data.Add(file, "specific-" + i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_gives_defaults_a_log_line_and_is_kept(string file, string kind)
    {
        using var f = new PlatformFixture();
        string path = Path.Combine(f.DataDirectory, file);
        byte[]? original = Damage(path, kind);
        // Drops lines logged while the fixture started, so that only the read under test can
        // satisfy the log check below.
        Log.ClearMemory();

        // Failed asserts inside AssertDefaults are caught here as well, and show up as the
        // exception that Assert.Null reports.
        var exception = Record.Exception(() => AssertDefaults(f, file, path));

        Assert.Null(exception);
        Assert.Contains(Log.RecentLines, l => l.Contains(path) && (l.Contains("WARN") || l.Contains("ERROR")));
        // Entries rather than files are listed, since a damaged directory is kept as a directory.
        // SingleOrDefault gives null when nothing was kept and throws when there are two copies.
        string? kept = Rewritten.Contains(file)
            ? Directory.GetFileSystemEntries(f.DataDirectory, file + PlayerFile.CorruptSuffix + "*").SingleOrDefault()
            : path;
        Assert.NotNull(kept);
        if (original == null) Assert.True(Directory.Exists(kept));
        else Assert.Equal(original, File.ReadAllBytes(kept));
    }

    /// <summary>Writes the damage; the bytes written, or null for a directory in the file's place.</summary>
    static byte[]? Damage(string path, string kind)
    {
        if (kind == "directory")
        {
            // Creates the parent as well, so a directory that is not empty stands where the file
            // should be.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
            return null;
        }
        // "huge" is 100 bytes over the limit. For a specific kind, the nine characters of
        // "specific-" are cut off and the rest is parsed as the index.
        var bytes = kind == "huge" ? new byte[PlayerFile.MaxBytes + 100]
            : System.Text.Encoding.UTF8.GetBytes(kind.StartsWith("specific-") ? Specific[Path.GetFileName(path)][int.Parse(kind[9..])] : Common[kind]);
        if (kind == "huge") Array.Fill(bytes, (byte)' ');
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>Starts what reads the file, as a launch would, and checks it runs on its defaults.</summary>
    static void AssertDefaults(PlatformFixture f, string file, string path)
    {
        switch (file)
        {
            case Store:
                var store = KeyValueStore.Open(path);
                Assert.False(store.HasKey("Money") || store.HasKey("Volume"));
                // Defaults alone are not enough: the store must also save over the damaged path
                // and read the value back when opened again.
                store.SetInt("Money", 5);
                store.Save();
                Assert.Equal(5, KeyValueStore.Open(path).GetInt("Money"));
                break;
            case Settings:
                // Compares the whole settings value, so a single field taken from the damaged file
                // fails the case. The directory is filled in because the loaded settings carry it.
                Assert.Equal(new PlatformSettings { DataDirectory = f.DataDirectory }, PlatformSettingsFile.Load(f.DataDirectory));
                break;
            case Remote:
                var remote = f.Services.RemoteConfig;
                remote.SetDefaultsAsync(new Dictionary<string, object> { ["Base_Reward"] = 200L });
                var fetch = remote.FetchAndActivateAsync();
                // The fetch ends only as the host runs. It must complete with false within a
                // second, leaving the default of 200 in force.
                Assert.True(f.Host.RunUntil(() => fetch.IsCompleted, 1f));
                Assert.False(fetch.Result);
                Assert.Equal(200, remote.GetLong("Base_Reward"));
                break;
            case Reminders:
                using (var again = f.Relaunch())
                {
                    var n = (LocalNotifications)again.Notifications;
                    Assert.Empty(n.Scheduled());
                    // Id 1 shows that numbering starts afresh, with nothing carried over from the
                    // damaged file.
                    Assert.Equal(1, n.SendNotification(new LocalNotification { FireTime = DateTime.Now.AddHours(1) }, "c"));
                    Assert.Single(n.Scheduled());
                }
                break;
            case Device:
                string id = f.Services.Device.DeviceId;
                Assert.True(LocalDeviceId.IsValid(id));
                // The new id must already be on disk, as the file's entire text.
                Assert.Equal(id, File.ReadAllText(path));
                break;
        }
    }
}
