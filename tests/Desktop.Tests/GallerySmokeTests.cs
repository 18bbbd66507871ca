namespace Longshot.Desktop.Tests;

public class GallerySmokeTests
{
    [DisplayFact]
    public void The_ui_gallery_draws_its_panels_icons_and_accent_colours()
    {
        using var game = new GameProcess();
        var (code, output) = game.Run(TimeSpan.FromSeconds(60), "--scene", "ui-gallery", "--window", "540x960",
            "--screenshot", game.Shot("gallery.png"), "--screenshot-after", "1.5", "--quit-after", "2");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var shot = new Screenshot(game.Shot("gallery.png"));
        // Dark background at the bottom edge.
        var bottom = shot.At(0.5f, 0.99f);
        Assert.True(bottom.R < 40 && bottom.G < 40 && bottom.B < 50, $"background is {bottom}");
        // The icon grid (five rows) is colourful; the orange play button and the red pill show below it.
        Assert.True(shot.DistinctColours(0.02f, 0.11f, 0.98f, 0.48f) > 150, "the icon grid looks empty");
        Assert.True(shot.Share(c => c.R > 200 && c.G is > 110 and < 170 && c.B < 80, 0.05f, 0.618f, 0.16f, 0.643f) > 0.5f, "no accent button");
        Assert.True(shot.Share(c => c.R > 190 && c.G < 90 && c.B < 90, 0.76f, 0.513f, 0.95f, 0.563f) > 0.5f, "no red pill");
        Assert.DoesNotContain("EXCEPTION", game.LogText.ToUpperInvariant());
    }
}
