/*
 * Checks how rich-text tags become runs of size and colour, both through the parser and through a
 * label. The parser fills a text without the tags it understood and a list of runs that index into
 * that text; the first test flattens the runs into one string, so a whole result fits in one row
 * of data. Malformed or unknown tags stay in the text as plain characters.
 */
using System.Text;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Runs written as "text@size#rrggbbaa" joined by '|'.
    [Theory]
    [InlineData("plain", "plain@40#ffffffff")]
    [InlineData("<size=%45>3</size> levels", "3@18#ffffffff| levels@40#ffffffff")]
    [InlineData("<size=50%>half", "half@20#ffffffff")]
    [InlineData("10 > <color=#2EDD34FF>12", "10 > @40#ffffffff|12@40#2edd34ff")]
    [InlineData("Turn ON \n<size=50>Get Hit Effect", "Turn ON \n@40#ffffffff|Get Hit Effect@50#ffffffff")]
    [InlineData("<color=#FF000080>red</color> back", "red@40#ff000080| back@40#ffffffff")]
    [InlineData("<color=#00FF00>a<size=20>b</color>c</size>d", "a@40#00ff00ff|b@20#00ff00ff|c@20#ffffffff|d@40#ffffffff")]
    [InlineData("a < b and <b>bold</b>", "a < b and <b>bold</b>@40#ffffffff")]
    [InlineData("<size=abc>x<color=#12>y", "<size=abc>x<color=#12>y@40#ffffffff")]
    [InlineData("</size></color>z", "z@40#ffffffff")]
    [InlineData("", "")]
    public void Tags_set_size_and_colour_until_closed_or_to_the_end(string source, string expected)
    {
        var shown = new StringBuilder();
        var runs = new List<TextRun>();
        RichText.Parse(source, 40f, Color.White, shown, runs);
        var text = shown.ToString();
        var parts = new List<string>();
        foreach (var r in runs)
        {
            var c = r.Color;
            // Channels run from 0 to 1. Rounding matters because 46 / 255 times 255 may come out
            // just under 46, and a plain cast would then print 2d instead of 2e.
            string hex = $"{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}{(int)MathF.Round(c.A * 255):x2}";
            parts.Add($"{text.Substring(r.Start, r.Length)}@{r.Size:0.##}#{hex}");
        }
        Assert.Equal(expected, string.Join('|', parts));
    }

    [Fact]
    public void A_label_reparses_when_its_content_or_size_changes()
    {
        using var host = new HeadlessHost();
        Text? text = null;
        host.Loop.Scenes.Register(0, "t", () =>
        {
            var canvas = Canvas.Create("C");
            text = UiBuild.Text(UiBuild.Element("L", canvas, default, new(300, 100)), "<size=%50>a</size>b", 40, Color.White);
        });
        host.LoadScene(0);
        Assert.Equal("ab", text!.ShownText);
        Assert.Equal(20f, text.Runs[0].Size);
        // No frame runs in between, so reading Runs must give the new value by itself: 50% of 60
        // is 30.
        text.FontSize = 60;
        Assert.Equal(30f, text.Runs[0].Size);
        text.RichTextEnabled = false;
        Assert.Equal("<size=%50>a</size>b", text.ShownText);
    }
}
