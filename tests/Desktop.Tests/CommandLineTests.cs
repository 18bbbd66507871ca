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
}
