/*
 * Checks the simulated network: what each mode answers, how the test key steps through the modes,
 * and how a ping handle is used again. Ping returns an unfinished handle that completes while the
 * host runs, so the tests step the host before reading the result.
 */
using Longshot.Platform;
using Longshot.Platform.Network;

namespace Longshot.Game.Tests.Platform;

public class NetworkTests
{
    /// <summary>
    /// Offline pings finish and fail, while NoRoute looks reachable but its ping is still pending
    /// after three seconds.
    /// </summary>
    [Theory]
    [InlineData(NetworkMode.Online, true, true, true)]
    [InlineData(NetworkMode.Offline, false, true, false)]
    [InlineData(NetworkMode.NoRoute, true, false, false)]
    public void Each_mode_answers_reachability_and_pings_as_set(NetworkMode mode, bool reachable, bool pingDone, bool pingSuccess)
    {
        using var f = new PlatformFixture(new PlatformSettings { Network = mode });
        var net = f.Services.Network;
        Assert.Equal(reachable, net.IsReachable);
        var ping = net.Ping("1.1.1.1");
        Assert.False(ping.IsDone);
        f.Host.RunSeconds(3f);
        Assert.Equal(pingDone, ping.IsDone);
        Assert.Equal(pingSuccess, ping.Success);
    }

    [Fact]
    public void An_online_ping_answers_after_about_twenty_milliseconds()
    {
        using var f = new PlatformFixture();
        // Steps of 5 ms place the checks at 15 ms and 25 ms, on either side of the 20 ms answer.
        f.Host.StepSeconds = 0.005f;
        var ping = f.Services.Network.Ping("8.8.8.8");
        f.Host.RunSeconds(0.015f);
        Assert.False(ping.IsDone);
        f.Host.RunSeconds(0.01f);
        Assert.True(ping.IsDone && ping.Success);
        Assert.Equal(20, ping.TimeMilliseconds);
    }

    [Theory]
    // start mode, the modes after each press
    [InlineData(NetworkMode.Online, "Offline Online NoRoute Online Real Online Offline")]
    [InlineData(NetworkMode.Offline, "Online NoRoute Online Real Online Offline")]
    [InlineData(NetworkMode.NoRoute, "Online Real Online Offline")]
    [InlineData(NetworkMode.Real, "Online Offline")]
    public void The_test_key_goes_back_online_in_one_press_and_visits_every_other_mode_in_turn(NetworkMode start, string expected)
    {
        using var f = new PlatformFixture(new PlatformSettings { Network = start });
        var seen = new List<NetworkMode>();
        // One press per expected word. Any other mode goes to Online, and Online goes on to the
        // mode after the last one visited: from NoRoute the presses give Online, Real, Online,
        // Offline.
        foreach (var _ in expected.Split(' ')) seen.Add(f.Services.CycleNetworkMode());
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void A_handle_sent_again_reads_as_under_way_and_repeats_are_logged_once_per_mode()
    {
        using var f = new PlatformFixture();
        var net = f.Services.Network;
        var ping = net.Ping("1.1.1.1");
        f.Host.RunSeconds(0.1f);
        Assert.True(ping.Success);

        net.Mode = NetworkMode.Offline;
        // Sending an existing handle clears its earlier success, so an old answer cannot be taken
        // for the new one.
        net.Ping(ping);
        Assert.False(ping.IsDone);
        Assert.Equal(-1, ping.TimeMilliseconds);
        f.Host.RunSeconds(0.1f);
        Assert.True(ping.IsDone);
        Assert.False(ping.Success);

        // Five sends in all, one online, three offline and one online, leave three records.
        net.Ping(ping);
        net.Ping(ping);
        net.Mode = NetworkMode.Online;
        net.Ping(ping);
        f.Host.RunSeconds(0.1f);
        Assert.True(ping.Success);
        // Online, offline, online again: each change of mode shows in the log, the repeats in between do not.
        var logged = f.Memory.Find("network", "Ping").Select(r => r["mode"]).ToList();
        Assert.Equal(new object[] { NetworkMode.Online, NetworkMode.Offline, NetworkMode.Online }, logged);
    }

    [Fact]
    public void A_mode_change_takes_effect_at_once()
    {
        using var f = new PlatformFixture();
        f.Services.Network.Mode = NetworkMode.Offline;
        Assert.False(f.Services.Network.IsReachable);
        f.Services.CycleNetworkMode();
        Assert.True(f.Services.Network.IsReachable);
        // Setting Mode directly and pressing the test key are both recorded, one each.
        Assert.Equal(2, f.Memory.Count("network", "SetMode"));
    }
}
