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

    [Fact]
    public void A_drag_reads_its_two_points_and_its_span()
    {
        var c = CommandLine.Parse(["--drag", "430,730,480.5,700@4-5.5"]);
        Assert.Equal((430f, 730f, 480.5f, 700f, 4f, 5.5f), c.Drags.Single());
    }

    [Theory]
    [InlineData("430,730@4-5")]
    [InlineData("430,730,480,700@5-4")]
    [InlineData("430,730,480,700@4")]
    [InlineData("a,730,480,700@4-5")]
    public void A_malformed_drag_is_a_usage_error(string value) =>
        Assert.ThrowsAny<Exception>(() => CommandLine.Parse(["--drag", value]));
}
