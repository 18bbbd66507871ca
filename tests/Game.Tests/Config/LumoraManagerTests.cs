using Longshot.Engine;
using Lumora.Corvane;
using Managers;

namespace Longshot.Game.Tests.Config;

public sealed class LumoraManagerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    int _readyCount;

    public LumoraManagerTests()
    {
        LumoraManager.ResetState();
        EventManager.Instance.ONRemoteConfigFetchComplete += () => _readyCount++;
    }

    public void Dispose()
    {
        LumoraManager.ResetState();
        _host.Dispose();
    }

    // What the ads controller does once the device is online.
    static void Launch(string deviceId = "device-1") =>
        LumoraManager.Initialize(_ =>
        {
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

    [Fact]
    public void Before_anything_is_fetched_every_getter_answers_its_default()
    {
        AssertDefaults();
        LumoraManager.Service = new FakeRemoteConfig { Remote = { ["Base_Reward"] = 999L } };
        AssertDefaults();
    }

    [Fact]
    public void Offline_the_ready_event_still_comes_once_and_the_defaults_hold()
    {
        var service = new FakeRemoteConfig { Online = false, Remote = { ["Base_Reward"] = 300L } };
        LumoraManager.Service = service;
        Launch();
        Assert.Equal(0, _readyCount);
        _host.RunSeconds(2f);
        Assert.Equal(1, _readyCount);
        AssertDefaults();
        Assert.Equal("device-1", service.UserId);
        Assert.Equal(LumoraManager.BuildDefaults(), service.Defaults);
        Assert.Equal(new[] { "check", "settings 0 5000", "defaults", "fetch-and-activate", "fetch 6h" }, service.Calls);
    }

    [Fact]
    public void Without_any_service_the_game_still_hears_ready_once_and_reads_defaults()
    {
        Launch();
        _host.RunSeconds(1f);
        Assert.Equal(1, _readyCount);
        AssertDefaults();
    }

    [Fact]
    public void Remote_values_are_active_when_the_ready_event_arrives_but_the_zone_order_stays()
    {
        LumoraManager.Service = new FakeRemoteConfig
        {
            Remote = { ["Base_Reward"] = 300L, ["Scene_Pattern_Order"] = "43210", ["identityCheck"] = 1L, ["Hostage_Reward"] = 75L },
        };
        int seenAtReady = -1;
        EventManager.Instance.ONRemoteConfigFetchComplete += () => seenAtReady = LumoraManager.GetBaseReward();
        Launch();
        _host.RunSeconds(2f);
        Assert.Equal(300, seenAtReady);
        Assert.Equal(300, LumoraManager.GetBaseReward());
        Assert.Equal((75, 40), LumoraManager.GetRewardAmount());
        Assert.Equal(1, LumoraManager.GetIdentityCheckCondition());
        Assert.Equal("01234", LumoraManager.GetScenePatternOrder());
    }

    [Fact]
    public void A_second_launch_request_in_the_same_run_raises_no_second_ready_event_nor_listener()
    {
        var service = new FakeRemoteConfig();
        LumoraManager.Service = service;
        Launch();
        _host.RunSeconds(1f);
        LumoraManager.RemoteConfigActivateFetched(LumoraManager.SetZarvoValues, true);
        _host.RunSeconds(1f);
        Assert.Equal(1, _readyCount);
        Assert.Equal(1, service.ListenerCount);
    }

    [Fact]
    public void Initialize_after_the_check_calls_back_at_once_with_the_stored_status()
    {
        LumoraManager.Service = new FakeRemoteConfig();
        var seen = new List<DependencyStatus>();
        LumoraManager.Initialize(seen.Add);
        LumoraManager.Initialize(seen.Add);
        Assert.Empty(seen);
        // One frame for the service's answer, one for the hop onto the main thread.
        _host.RunFrames(2);
        Assert.Equal(new[] { DependencyStatus.Available, DependencyStatus.Available }, seen);
        LumoraManager.Initialize(seen.Add);
        Assert.Equal(3, seen.Count);
    }

    public static TheoryData<string, long, int> Extremes => new()
    {
        { "Slow_Down_Ratio", long.MaxValue, int.MaxValue },
        { "identityCheck", long.MinValue, int.MinValue },
        // 2^32 + 7 would wrap to 7 if truncated.
        { "Start_Bullet", 4294967303L, int.MaxValue },
        { "Base_Reward", -5L, 200 },
        { "Hostage_Reward", long.MinValue, 50 },
        { "Start_Bullet", -1L, 200 },
        { "Base_Reward", 0L, 0 },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Sixty_four_bit_values_saturate_and_negative_amounts_read_as_default(string key, long remote, int expected)
    {
        LumoraManager.Service = new FakeRemoteConfig { Remote = { [key] = remote } };
        Launch();
        _host.RunSeconds(1f);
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

    [Theory]
    [InlineData(ConfigUpdateError.None, 450)]
    [InlineData(ConfigUpdateError.ServerError, 300)]
    [InlineData(ConfigUpdateError.StreamError, 300)]
    public void A_pushed_update_is_activated_only_without_an_error(ConfigUpdateError error, int expected)
    {
        var service = new FakeRemoteConfig { Remote = { ["Base_Reward"] = 300L } };
        LumoraManager.Service = service;
        Launch();
        _host.RunSeconds(1f);
        service.PushUpdate(error, "Base_Reward", 450L);
        _host.RunSeconds(0.5f);
        Assert.Equal(expected, LumoraManager.GetBaseReward());
        Assert.Equal(1, _readyCount);
    }

    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 300)]
    public void The_refresh_after_the_ready_event_activates_only_a_successful_fetch(bool online, int expected)
    {
        var service = new FakeRemoteConfig { Remote = { ["Base_Reward"] = 300L } };
        LumoraManager.Service = service;
        // The server changes (or the device drops off) just as the game hears ready.
        EventManager.Instance.ONRemoteConfigFetchComplete += () =>
        {
            service.Remote["Base_Reward"] = 500L;
            service.Online = online;
        };
        Launch();
        _host.RunSeconds(2f);
        Assert.Equal(expected, LumoraManager.GetBaseReward());
    }
}
