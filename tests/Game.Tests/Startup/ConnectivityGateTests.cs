/*
 * Runs the start-up scenes on a network whose mode can be switched mid-run, and watches how the
 * gate answers. The prober keeps the availability flag, and the gate reads it in steps, raising
 * "online" or "offline" and showing or hiding its pop-up. An outage at launch holds back the ads
 * without stopping time, while one found after the first good reading sets the time scale to zero.
 * The expected counts rest on two online reports in the first reading and one more every two
 * seconds of game time.
 */
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Network;
using Satchel;

namespace Longshot.Game.Tests.Startup;

/// <summary>The connectivity gate and its prober in the loading scene, on the network stand-in's modes.</summary>
public class ConnectivityGateTests
{
    /// <summary>
    /// An empty store and a new data directory keep saved state from one test out of the next.
    /// </summary>
    static StartupFixture Launch(NetworkMode mode) =>
        new(KeyValueStore.InMemory(), StartupFixture.NewDataDirectory(), settings: new PlatformSettings { Network = mode });

    /// <summary>
    /// Counts recorded calls instead of reading a flag, so a repeated start would show up as 2.
    /// </summary>
    static int AdsStarts(StartupFixture f) => f.Memory.Find("ads", "Initialize").Count();

    [Fact]
    public void Offline_at_launch_shows_the_pop_up_and_starts_nothing_until_the_network_is_back()
    {
        using var f = Launch(NetworkMode.Offline);
        // No reachability: the very first probe sets the flag, before the gate's first reading.
        f.Host.Frame();
        Assert.False(InternetChecker.InternetAvailable);
        f.Host.RunSeconds(0.25f);
        Assert.False(f.Gate.IsPopupShown);
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Gate.IsPopupShown);
        Assert.Equal(1f, f.Gate.Popup!.Transform.LocalScale.X, 3);
        f.Host.RunSeconds(3f);
        // Several seconds offline still give a single report: offline is raised on the change, not
        // repeated like online.
        Assert.Equal(1, f.Count("offline"));
        Assert.Equal(0, f.Count("online"));
        Assert.Equal(0, AdsStarts(f));
        // During start-up the pop-up blocks without freezing the game.
        Assert.Equal(1f, Time.TimeScale);

        f.Services.Network.Mode = NetworkMode.Online;
        Assert.True(f.Host.RunUntil(() => f.Count("online") > 0, 3f));
        var online = f.Heard.Where(h => h.name == "online").ToList();
        // The first good reading reports twice within one frame, which is why later counts start
        // from 2.
        Assert.Equal(2, online.Count);
        Assert.Equal(online[0].frame, online[1].frame);
        Assert.False(f.Gate.IsPopupShown);
        Assert.Equal(0f, f.Gate.Popup!.Transform.LocalScale.X);
        f.Host.RunSeconds(4.1f);
        Assert.Equal(1, AdsStarts(f));
        // The 4.1 s wait spans two periods, so 2 + 2 = 4 reports, while the ads were started just
        // once.
        Assert.Equal(4, f.Count("online"));
    }

    [Fact]
    public void A_network_that_reaches_nothing_passes_the_first_reading_then_freezes_the_game_until_it_is_back()
    {
        using var f = Launch(NetworkMode.NoRoute);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(2, f.Count("online"));
        Assert.Equal(1, AdsStarts(f));
        // The first probe gives up 3 s after it began; the gate sees it on its next step.
        Assert.True(f.Host.RunUntil(() => f.Gate.IsPopupShown, 5f));
        // The lower bound is the 3 s probe timeout; the upper adds the gate's two-second step and
        // a little slack.
        Assert.InRange(f.SecondsAt(f.FrameOf("offline")), 3.0, 5.2);
        Assert.Equal(0f, Time.TimeScale);
        // Frozen: the pop-up still grows, on real time.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, f.Gate.Popup!.Transform.LocalScale.X, 3);
        f.Host.RunSeconds(6f);
        Assert.Equal(1, f.Count("offline"));

        f.Services.Network.Mode = NetworkMode.Online;
        Assert.True(f.Host.RunUntil(() => !f.Gate.IsPopupShown, 6f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, AdsStarts(f));
    }

    [Fact]
    public void Online_reports_come_every_two_seconds_of_game_time_and_a_paused_game_holds_them()
    {
        using var f = Launch(NetworkMode.Online);
        f.Host.RunSeconds(0.35f);
        Assert.Equal(2, f.Count("online"));
        f.Host.RunSeconds(4.0f);
        Assert.Equal(4, f.Count("online"));
        Time.TimeScale = 0f;
        // These six seconds pass for the host but not for the game; at normal speed they would
        // bring three more reports.
        f.Host.RunSeconds(6f);
        Assert.Equal(4, f.Count("online"));
        Time.TimeScale = 1f;
        f.Host.RunSeconds(2.05f);
        // Game time is now about 6.4 s. With the first reading at or before 0.35 s, the later
        // reports fall near 2.3, 4.3 and 6.3 s, giving 2 + 3 = 5.
        Assert.Equal(5, f.Count("online"));
    }

    [Fact]
    public void Back_online_unfreezes_the_game_whatever_set_the_time_scale_to_zero()
    {
        using var f = Launch(NetworkMode.Online);
        f.Host.RunSeconds(0.5f);
        f.Services.Network.Mode = NetworkMode.Offline;
        Assert.True(f.Host.RunUntil(() => f.Gate.IsPopupShown, 6f));
        // A pause pressed under the pop-up: coming back still restarts the game.
        Time.TimeScale = 0f;
        f.Services.Network.Mode = NetworkMode.Online;
        Assert.True(f.Host.RunUntil(() => !f.Gate.IsPopupShown, 6f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, f.Count("offline"));
    }

    [Fact]
    public void A_disabled_gate_reports_and_shows_nothing_more()
    {
        using var f = Launch(NetworkMode.Online);
        f.Host.RunSeconds(0.5f);
        f.Gate.Enabled = false;
        Assert.False(f.Gate.IsChecking);
        int reports = f.Heard.Count(h => h.name is "online" or "offline");
        f.Services.Network.Mode = NetworkMode.Offline;
        // Longer than the 6 s in which the other tests expect the pop-up, so silence here comes
        // from the disabled gate.
        f.Host.RunSeconds(8f);
        f.Gate.Enabled = true;
        f.Host.RunSeconds(3f);
        // Enabling the gate again doesn't resume its checks: 3 s would cover at least one step,
        // yet the count stays put.
        Assert.Equal(reports, f.Heard.Count(h => h.name is "online" or "offline"));
        Assert.False(f.Gate.IsPopupShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_gate_survives_the_menu_load_and_keeps_gating_there()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("PrivacyAccepted", 1);
        // Rated earlier: no review prompt over the menu.
        store.SetInt("RatingPopUp", 1);
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory());
        // Scene 1 is the menu; the stored privacy consent is set beforehand so that start-up can
        // get there unattended.
        Assert.True(f.Host.RunUntil(() => f.Scene == 1, 10f));
        Assert.True(f.Gate.IsChecking);
        f.Services.Network.Mode = NetworkMode.Offline;
        Assert.True(f.Host.RunUntil(() => f.Gate.IsPopupShown, 6f));
        // In the menu an outage freezes the game, unlike one met at launch.
        Assert.Equal(0f, Time.TimeScale);
    }
}
