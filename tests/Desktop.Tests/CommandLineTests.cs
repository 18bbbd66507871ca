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
        var e = Assert.Throws<CommandLine.UsageError>(() => CommandLine.Parse(["--clock-shift", value]));
        Assert.Contains("--clock-shift", e.Message);
        Assert.Throws<CommandLine.UsageError>(() => CommandLine.Parse(["--clock-shift"]));
        Assert.Contains("--clock-shift", CommandLine.Usage);
    }
}
