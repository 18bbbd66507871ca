/*
 * Drives the remote config service through a PlatformFixture, with remote-config.json in the
 * fixture's data directory playing the server. Write changes that file, a fetch reads it, and only
 * an activate makes the fetched values visible to GetLong. The tasks finish while the host runs
 * frames, so the tests pump it with RunUntil before they read a result. Between them the tests
 * cover bad files, a missing route, reuse of a recent fetch, pushed updates, and the thread and
 * frame on which a continuation runs.
 */
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Network;
using Longshot.Platform.RemoteConfig;

namespace Longshot.Game.Tests.Platform;

public class RemoteConfigTests
{
    /// <summary>
    /// The values mix long, int and string on purpose of coverage: GetLong must read 200L and the
    /// plain int 50 alike.
    /// </summary>
    static readonly Dictionary<string, object> Defaults = new()
    {
        ["Base_Reward"] = 200L,
        ["Hostage_Reward"] = 50,
        ["Scene_Pattern_Order"] = "01234",
        ["identityCheck"] = 0,
    };

    /// <summary>
    /// Null stands for no file at all. File.Delete accepts a missing file, so this also works on a
    /// fresh fixture.
    /// </summary>
    static void Write(PlatformFixture f, string? json)
    {
        string path = Path.Combine(f.DataDirectory, "remote-config.json");
        if (json == null) File.Delete(path);
        else File.WriteAllText(path, json);
    }

    /// <summary>Sets the defaults and runs fetch-and-activate to its end; returns its result.</summary>
    static bool FetchAndActivate(PlatformFixture f)
    {
        var remote = f.Services.RemoteConfig;
        remote.SetDefaultsAsync(Defaults);
        var task = remote.FetchAndActivateAsync();
        // The call may not finish on the spot: the result has to arrive through the host's frames,
        // here within one second.
        Assert.False(task.IsCompleted);
        Assert.True(f.Host.RunUntil(() => task.IsCompleted, 1f));
        return task.Result;
    }

    /// <summary>
    /// Reading Result on an unfinished task would block the very thread that runs the host's
    /// frames, so a pending or failed task throws instead.
    /// </summary>
    static T ResultOf<T>(Task<T> task) => task.IsCompletedSuccessfully ? task.Result : throw new InvalidOperationException("not completed");

    /// <summary>
    /// The first four rows fail the whole fetch: no file, cut-off JSON, an array as root, and an
    /// array as a value. In the last row the fetch succeeds, yet "lots" is no number, so
    /// Base_Reward keeps its default 200, while 12.9 is cut to 12.
    /// </summary>
    [Theory]
    [InlineData(null, false, LastFetchStatus.Failure, 200, 50)]
    [InlineData("{ \"Base_Reward\": 30", false, LastFetchStatus.Failure, 200, 50)]
    [InlineData("[1, 2]", false, LastFetchStatus.Failure, 200, 50)]
    [InlineData("{ \"Base_Reward\": [300] }", false, LastFetchStatus.Failure, 200, 50)]
    [InlineData("{ \"Base_Reward\": 300, \"Hostage_Reward\": \"75\" }", true, LastFetchStatus.Success, 300, 75)]
    [InlineData("{ \"Base_Reward\": \"lots\", \"Hostage_Reward\": 12.9 }", true, LastFetchStatus.Success, 200, 12)]
    public void Fetch_and_activate_takes_the_file_or_keeps_the_defaults(string? json, bool result, LastFetchStatus status, long baseReward, long hostage)
    {
        using var f = new PlatformFixture();
        Write(f, json);
        Assert.Equal(result, FetchAndActivate(f));
        var remote = f.Services.RemoteConfig;
        Assert.Equal(status, remote.LastFetchStatus);
        Assert.Equal(baseReward, remote.GetLong("Base_Reward"));
        Assert.Equal(hostage, remote.GetLong("Hostage_Reward"));
        Assert.Equal(0, remote.GetLong("identityCheck"));
        // A key found neither in the file nor in the defaults reads as 0.
        Assert.Equal(0, remote.GetLong("No_Such_Key"));
    }

    [Fact]
    public void Without_a_route_the_fetch_fails_even_with_a_file()
    {
        using var f = new PlatformFixture(new PlatformSettings { Network = NetworkMode.NoRoute });
        Write(f, "{ \"Base_Reward\": 300 }");
        Assert.False(FetchAndActivate(f));
        Assert.Equal(200, f.Services.RemoteConfig.GetLong("Base_Reward"));
    }

    [Fact]
    public void Fetch_waits_for_activate_and_reuses_a_fresh_fetch()
    {
        using var f = new PlatformFixture();
        var remote = f.Services.RemoteConfig;
        // No file exists yet, so this fetch fails and leaves the default 200 active. A failed
        // fetch does not count as fresh, which is why the next one reads the file despite its
        // six-hour limit.
        FetchAndActivate(f);
        Write(f, "{ \"Base_Reward\": 400 }");
        var fetch = remote.FetchAsync(TimeSpan.FromHours(6));
        Assert.True(f.Host.RunUntil(() => fetch.IsCompleted, 1f));
        Assert.Equal(LastFetchStatus.Success, remote.LastFetchStatus);
        Assert.Equal(200, remote.GetLong("Base_Reward"));
        var activate = remote.ActivateAsync();
        Assert.True(f.Host.RunUntil(() => activate.IsCompleted, 1f));
        Assert.True(ResultOf(activate));
        Assert.Equal(400, remote.GetLong("Base_Reward"));

        // The fetch that brought 400 is younger than six hours, so 500 is not read. Activate then
        // has nothing new to apply and returns false.
        Write(f, "{ \"Base_Reward\": 500 }");
        fetch = remote.FetchAsync(TimeSpan.FromHours(6));
        Assert.True(f.Host.RunUntil(() => fetch.IsCompleted, 1f));
        activate = remote.ActivateAsync();
        Assert.True(f.Host.RunUntil(() => activate.IsCompleted, 1f));
        Assert.False(ResultOf(activate));
        Assert.Equal(400, remote.GetLong("Base_Reward"));
    }

    [Fact]
    public void A_changed_file_pushes_an_update_that_activate_applies()
    {
        using var f = new PlatformFixture();
        Write(f, "{ \"Base_Reward\": 300 }");
        FetchAndActivate(f);
        var remote = f.Services.RemoteConfig;
        var updates = new List<ConfigUpdate>();
        remote.ConfigUpdated += u => updates.Add(u);
        f.Host.RunSeconds(2f);
        Assert.Empty(updates);

        Write(f, "{ \"Base_Reward\": 350, \"Start_Bullet\": 90 }");
        // Moves the write time clearly ahead, because two writes close together could otherwise
        // carry the same timestamp and look unchanged. The later write uses ten seconds to differ
        // from this one too.
        File.SetLastWriteTimeUtc(Path.Combine(f.DataDirectory, "remote-config.json"), DateTime.UtcNow.AddSeconds(5));
        f.Host.RunSeconds(LocalRemoteConfig.UpdatePollSeconds + 0.1f);
        var update = Assert.Single(updates);
        Assert.Equal(ConfigUpdateError.None, update.Error);
        // Start_Bullet counts as updated although the earlier file lacked it. Sorting keeps the
        // check independent of the order in which the keys are reported.
        Assert.Equal(new[] { "Base_Reward", "Start_Bullet" }, update.UpdatedKeys.OrderBy(k => k));
        // The update only announces the change; the old 300 stays until activate.
        Assert.Equal(300, remote.GetLong("Base_Reward"));
        var activate = remote.ActivateAsync();
        Assert.True(f.Host.RunUntil(() => activate.IsCompleted, 1f));
        Assert.Equal(350, remote.GetLong("Base_Reward"));

        Write(f, "{ broken");
        File.SetLastWriteTimeUtc(Path.Combine(f.DataDirectory, "remote-config.json"), DateTime.UtcNow.AddSeconds(10));
        f.Host.RunSeconds(LocalRemoteConfig.UpdatePollSeconds + 0.1f);
        Assert.Equal(ConfigUpdateError.MessageInvalid, updates[^1].Error);
        Assert.Equal(350, remote.GetLong("Base_Reward"));
    }

    [Fact]
    public void Results_continue_on_the_main_thread_in_a_later_frame()
    {
        using var f = new PlatformFixture();
        var mainThread = Environment.CurrentManagedThreadId;
        // The -1 in frameContinued means the continuation has not run yet, and RunUntil waits on
        // exactly that.
        int continuedOn = -1, frameAtCall = f.Host.FrameCount, frameContinued = -1;
        var task = f.Services.RemoteConfig.FetchAndActivateAsync();
        task.ContinueOnMainThread(t =>
        {
            continuedOn = Environment.CurrentManagedThreadId;
            frameContinued = Time.FrameCount;
        });
        Assert.True(f.Host.RunUntil(() => frameContinued >= 0, 2f));
        Assert.Equal(mainThread, continuedOn);
        Assert.True(frameContinued > frameAtCall);
    }
}
