/*
 * Checks LumoraManager from launch to pushed updates, mostly against the local platform services.
 * Start builds the platform fixture, writes the server's values to a JSON file and counts ready
 * events; Launch then asks for the dependency check and starts the fetch in its callback. Nothing
 * arrives until a test runs the host, so reads before and after RunSeconds show different stages
 * of a launch. The platform calls recorded in f.Memory give the order and number of requests.
 */
using Longshot.Engine;
using Longshot.Game.Tests.Platform;
using Longshot.Platform;
using Longshot.Platform.Analytics;
using Longshot.Platform.Network;
using Lumora.Corvane;
using Managers;

namespace Longshot.Game.Tests.Config;

public sealed class LumoraManagerTests : IDisposable
{
    PlatformFixture? _fixture;
    HeadlessHost? _bareHost;
    int _readyCount;

    /// <summary>
    /// The manager keeps static state, and xUnit makes a new instance of this class for each test,
    /// so resetting here and in Dispose keeps one test's values and callbacks out of the next.
    /// </summary>
    public LumoraManagerTests() => LumoraManager.ResetState();

    public void Dispose()
    {
        LumoraManager.ResetState();
        // A test sets one of the two hosts, so the other is null here.
        _fixture?.Dispose();
        _bareHost?.Dispose();
    }

    /// <summary>A launch on the local stand-ins, with <paramref name="remoteJson"/> as the server's values (null: none).</summary>
    PlatformFixture Start(string? remoteJson, NetworkMode network = NetworkMode.Online)
    {
        _fixture = new PlatformFixture(new PlatformSettings { Network = network });
        // Written once the fixture exists, since the file lives in its data directory, and before
        // any launch can fetch it.
        if (remoteJson != null) WriteRemote(remoteJson);
        EventManager.Instance.ONRemoteConfigFetchComplete += () => _readyCount++;
        return _fixture;
    }

    /// <summary>
    /// Replaces the whole file, so keys left out of the new text are gone from the server's values.
    /// </summary>
    void WriteRemote(string json) => File.WriteAllText(Path.Combine(_fixture!.DataDirectory, "remote-config.json"), json);

    // What the ads controller does once the device is online.
    static void Launch(string deviceId = "device-1") =>
        LumoraManager.Initialize(_ =>
        {
            // Runs only once the dependency check has answered, which takes frames; calling Launch
            // alone fetches nothing.
            LumoraManager.RemoteConfigActivateFetched(LumoraManager.SetZarvoValues, true);
            LumoraManager.SetUserId(deviceId);
        });

    static void AssertDefaults()
    {
        Assert.Equal(200, LumoraManager.GetBaseReward());
        Assert.Equal((50, 40), LumoraManager.GetRewardAmount());
        Assert.Equal(200, LumoraManager.GetStartBulletCount());
        Assert.Equal(5, LumoraManager.GetSlowDownRatio());
        Assert.Equal(0, LumoraManager.GetIdentityCheckCondition());
        Assert.Equal("01234", LumoraManager.GetScenePatternOrder());
    }

    /// <summary>
    /// The file holds 999, yet the defaults must be read both before the launch and straight after
    /// it, as no frame has run to deliver anything.
    /// </summary>
    [Fact]
    public void Before_the_defaults_are_registered_every_getter_answers_its_default()
    {
        Start("{ \"Base_Reward\": 999 }");
        AssertDefaults();
        Launch();
        AssertDefaults();
    }

    [Fact]
    public void Offline_the_ready_event_still_comes_once_and_the_defaults_hold()
    {
        var f = Start("{ \"Base_Reward\": 300 }", NetworkMode.Offline);
        Launch();
        // Still zero although the launch was requested: the event must not come inside the call.
        Assert.Equal(0, _readyCount);
        f.Host.RunSeconds(2f);
        Assert.Equal(1, _readyCount);
        AssertDefaults();
        Assert.Equal(DependencyStatus.Available, LumoraManager.Status);
        Assert.Equal("device-1", f.Memory.Find("analytics", "SetUserId").Single()["userId"]);
        var calls = f.Memory.Names("remoteConfig");
        // Settings and defaults have to be in place before the first fetch. The listener and the
        // separate refresh fetch are checked without regard to order.
        Assert.Equal(new[] { "remoteConfig.SetSettings", "remoteConfig.SetDefaults", "remoteConfig.FetchAndActivate" }, calls.Take(3));
        Assert.Contains("remoteConfig.AddConfigUpdateListener", calls);
        Assert.Contains("remoteConfig.Fetch", calls);
        Assert.Equal(0L, f.Memory.Find("remoteConfig", "SetSettings").Single()["fetchTimeoutMs"]);
        Assert.Equal(5000L, f.Memory.Find("remoteConfig", "SetSettings").Single()["minimumFetchIntervalMs"]);
    }

    [Fact]
    public void Without_platform_services_the_game_still_hears_ready_once_and_reads_defaults()
    {
        _bareHost = new HeadlessHost();
        // With a bare host the services are inert, so the ready event has to come without any real
        // answer from them.
        Assert.True(PlatformServices.Current.IsInert);
        EventManager.Instance.ONRemoteConfigFetchComplete += () => _readyCount++;
        Launch();
        _bareHost.RunSeconds(1f);
        Assert.Equal(1, _readyCount);
        AssertDefaults();
    }

    [Fact]
    public void Remote_values_are_active_when_the_ready_event_arrives_but_the_zone_order_stays()
    {
        // Hostage_Reward is given but the other half of the pair is not, so the expected (75, 40)
        // mixes a remote value with a default. The zone order reads "01234" even though the server
        // sends "43210".
        var f = Start("{ \"Base_Reward\": 300, \"Scene_Pattern_Order\": \"43210\", \"identityCheck\": 1, \"Hostage_Reward\": 75 }");
        int seenAtReady = -1;
        // Read inside the handler, because a check made afterwards could not tell whether the
        // value was active by the time the event was raised.
        EventManager.Instance.ONRemoteConfigFetchComplete += () => seenAtReady = LumoraManager.GetBaseReward();
        Launch();
        f.Host.RunSeconds(2f);
        Assert.Equal(1, _readyCount);
        Assert.Equal(300, seenAtReady);
        Assert.Equal((75, 40), LumoraManager.GetRewardAmount());
        Assert.Equal(1, LumoraManager.GetIdentityCheckCondition());
        Assert.Equal("01234", LumoraManager.GetScenePatternOrder());
    }

    [Fact]
    public void A_second_launch_request_in_the_same_run_raises_no_second_ready_event_nor_listener()
    {
        var f = Start("{}");
        Launch();
        f.Host.RunSeconds(1f);
        // Calls the activation directly, without Initialize, so it is this method itself that must
        // not repeat the event or add a second listener.
        LumoraManager.RemoteConfigActivateFetched(LumoraManager.SetZarvoValues, true);
        f.Host.RunSeconds(1f);
        Assert.Equal(1, _readyCount);
        Assert.Equal(1, f.Memory.Count("remoteConfig", "AddConfigUpdateListener"));
    }

    [Fact]
    public void Initialize_after_the_check_calls_back_at_once_with_the_stored_status()
    {
        var f = Start(null);
        var seen = new List<DependencyStatus>();
        LumoraManager.Initialize(seen.Add);
        LumoraManager.Initialize(seen.Add);
        // Both requests came before the answer, so both callbacks wait. The one recorded check
        // serves them both.
        Assert.Empty(seen);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { DependencyStatus.Available, DependencyStatus.Available }, seen);
        Assert.Equal(1, f.Memory.Count("analytics", "CheckDependencies"));
        LumoraManager.Initialize(seen.Add);
        // No frame runs after the third request, so this callback was made inside the call.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Values beyond the int range are clamped: 4294967303 reads as 2147483647. Reward and bullet
    /// amounts below zero fall back to their defaults, so the lowest long gives 50 for the hostage
    /// reward but int.MinValue for identityCheck, which may be negative. Zero is a valid amount and
    /// stays, while text in place of a number reads as the default.
    /// </summary>
    public static TheoryData<string, string, int> Extremes => new()
    {
        { "Slow_Down_Ratio", "9223372036854775807", int.MaxValue },
        { "identityCheck", "-9223372036854775808", int.MinValue },
        // 2^32 + 7 would wrap to 7 if truncated.
        { "Start_Bullet", "4294967303", int.MaxValue },
        { "Base_Reward", "-5", 200 },
        { "Hostage_Reward", "-9223372036854775808", 50 },
        { "Start_Bullet", "-1", 200 },
        { "Base_Reward", "0", 0 },
        { "Base_Reward", "\"plenty\"", 200 },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Sixty_four_bit_values_saturate_and_negative_amounts_read_as_default(string key, string remote, int expected)
    {
        // The value goes in unquoted, so a row can supply either a number or, with its own quotes,
        // a string.
        var f = Start("{ \"" + key + "\": " + remote + " }");
        Launch();
        f.Host.RunSeconds(1f);
        int read = key switch
        {
            "Slow_Down_Ratio" => LumoraManager.GetSlowDownRatio(),
            "identityCheck" => LumoraManager.GetIdentityCheckCondition(),
            "Start_Bullet" => LumoraManager.GetStartBulletCount(),
            "Base_Reward" => LumoraManager.GetBaseReward(),
            "Hostage_Reward" => LumoraManager.GetRewardAmount().hostageReward,
            _ => throw new ArgumentException(key),
        };
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// The second row lacks its closing brace, so the changed file cannot be parsed. The update is
    /// still reported once, but the earlier 300 stays active.
    /// </summary>
    [Theory]
    [InlineData("{ \"Base_Reward\": 450 }", 450)]
    [InlineData("{ \"Base_Reward\": 450", 300)]
    public void A_pushed_update_is_activated_only_without_an_error(string pushed, int expected)
    {
        var f = Start("{ \"Base_Reward\": 300 }");
        Launch();
        f.Host.RunSeconds(1f);
        // Confirms the first value before the file changes, so the later read shows the effect of
        // the push alone.
        Assert.Equal(300, LumoraManager.GetBaseReward());
        WriteRemote(pushed);
        f.Host.RunSeconds(2.5f);
        Assert.Single(f.Memory.Find("remoteConfig", "ConfigUpdated"));
        Assert.Equal(expected, LumoraManager.GetBaseReward());
        Assert.Equal(1, _readyCount);
    }

    [Fact]
    public void The_refresh_after_the_ready_event_activates_values_that_arrived_since()
    {
        // The first fetch finds nothing; the server's values appear as the game hears ready.
        var f = Start(null);
        // The file appears only as ready is raised, so the first activation cannot have included
        // it.
        EventManager.Instance.ONRemoteConfigFetchComplete += () => WriteRemote("{ \"Base_Reward\": 500 }");
        Launch();
        // Stops as soon as the event has come, in time to read the default of 200 before the
        // refresh brings 500.
        Assert.True(f.Host.RunUntil(() => _readyCount == 1, 2f));
        Assert.Equal(200, LumoraManager.GetBaseReward());
        // Well before the update listener's first look at the file.
        f.Host.RunSeconds(LocalRemoteConfigFetch + 0.1f);
        Assert.Equal(500, LumoraManager.GetBaseReward());
    }

    const float LocalRemoteConfigFetch = Longshot.Platform.RemoteConfig.LocalRemoteConfig.FetchSeconds;
}
