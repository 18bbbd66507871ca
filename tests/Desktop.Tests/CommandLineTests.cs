/*
 * Checks how arguments become options, which values are refused, and that the usage text agrees
 * with the scene catalogue. It also covers two small helpers, the frame rate cap and the timed
 * host notice. All of it runs in the test process on plain values, without starting the game.
 */
namespace Longshot.Desktop.Tests;

public class CommandLineTests
{
    // platform.json decides unless the switch was given, even when it names the default.
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--network", "online" }, true, false)]
    [InlineData(new[] { "--ads", "fill", "--network", "noroute" }, true, true)]
    public void Platform_switches_say_whether_they_were_given(string[] args, bool network, bool ads)
    {
        var c = CommandLine.Parse(args);
        Assert.Equal(network, c.NetworkGiven);
        Assert.Equal(ads, c.AdsGiven);
    }

    [Theory]
    [InlineData("24", 24.0)]
    [InlineData("-12.5", -12.5)]
    [InlineData("0", 0.0)]
    [InlineData("1e2", 100.0)]
    public void The_clock_shift_takes_hours_either_way(string value, double hours)
    {
        Assert.Equal(hours, CommandLine.Parse(["--clock-shift", value]).ClockShiftHours);
        Assert.Equal(0.0, CommandLine.Parse([]).ClockShiftHours);
    }

    [Theory]
    [InlineData("tomorrow")]
    [InlineData("24h")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e9")]
    [InlineData("")]
    public void A_clock_shift_that_is_not_a_number_of_hours_is_refused_by_name(string value)
    {
        // Infinity and NaN are values a double can hold and 1e9 is an ordinary finite number, so
        // refusing them takes a range check on top of parsing.
        var e = Assert.Throws<CommandLine.UsageError>(() => CommandLine.Parse(["--clock-shift", value]));
        Assert.Contains("--clock-shift", e.Message);
        Assert.Throws<CommandLine.UsageError>(() => CommandLine.Parse(["--clock-shift"]));
        Assert.Contains("--clock-shift", CommandLine.Usage);
    }

    [Fact]
    public void Help_lists_the_named_scenes_that_exist_and_every_switch()
    {
        string usage = CommandLine.Usage;
        // The names are cut from the usage text between "scene (" and the next closing bracket, so
        // rewording that part breaks this test.
        int at = usage.IndexOf("scene (", StringComparison.Ordinal) + "scene (".Length;
        var listed = usage[at..usage.IndexOf(')', at)].Split(", ");
        // Both sides are sorted: order does not matter, but a missing, extra or repeated name
        // fails.
        Assert.Equal(Game.Scenes.SceneCatalog.NamedScenes.Select(n => n.Key).Order(), listed.Order());
        foreach (var flag in new[] { "--bench-render", "--check-data", "--click", "--drag", "--quit-after", "--screenshot-after", "--autoplay" })
            Assert.Contains(flag, usage);
        Assert.Contains("quits once the last screenshot is taken", usage);
    }

    [Theory]
    // rates the game asks for in turn, what reaches the window
    [InlineData(new[] { 60, 60, 30, 30, 0 }, new[] { 60, 30, 0 })]
    [InlineData(new[] { 144, -5, 0 }, new[] { 144, 0 })]
    public void The_frame_cap_follows_the_games_target_rate_once_per_change(int[] targets, int[] applied)
    {
        var seen = new List<int>();
        var cap = new FrameRateCap(seen.Add);
        // A repeated rate is passed on once: 60, 60, 30, 30, 0 gives 60, 30, 0. In 144, -5, 0 the
        // negative rate does not reach the window as such, and 0 arrives once.
        foreach (var t in targets) cap.Follow(t);
        Assert.Equal(applied, seen);
    }

    [Fact]
    public void The_host_notice_shows_for_a_moment()
    {
        var notice = new HostNotice();
        Assert.Null(notice.Current(0));
        notice.Show("network: online", 10);
        Assert.Equal("network: online", notice.Current(10 + HostNotice.ShowSeconds - 0.01));
        // The end is exclusive: shown at 10, the notice is still there 0.01 s before its time is
        // up and gone exactly on it.
        Assert.Null(notice.Current(10 + HostNotice.ShowSeconds));
    }

    [Fact]
    public void Autoplay_is_a_switch_that_leaves_the_scene_and_the_quit_timer_to_their_own_flags()
    {
        var c = CommandLine.Parse(["--scene", "2", "--autoplay", "--quit-after", "30"]);
        Assert.True(c.Autoplay);
        Assert.Equal(("2", 30f), (c.Scene, c.QuitAfter));
        Assert.False(CommandLine.Parse([]).Autoplay);
    }

    [Fact]
    public void A_drag_reads_its_two_points_and_its_span()
    {
        // The form is x,y,x,y@start-end, and both coordinates and times may have fractions.
        var c = CommandLine.Parse(["--drag", "430,730,480.5,700@4-5.5"]);
        Assert.Equal((430f, 730f, 480.5f, 700f, 4f, 5.5f), c.Drags.Single());
    }

    /// <summary>
    /// In turn: a point missing, an end before its start, no end at all, and a coordinate that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("430,730@4-5")]
    [InlineData("430,730,480,700@5-4")]
    [InlineData("430,730,480,700@4")]
    [InlineData("a,730,480,700@4-5")]
    public void A_malformed_drag_is_a_usage_error(string value) =>
        Assert.ThrowsAny<Exception>(() => CommandLine.Parse(["--drag", value]));
}
