namespace Longshot.Desktop.Tests;

/// <summary>A level in the window: the start prompt, a tap to start, and an aim by a scripted press, drag and release.</summary>
public class LevelPlaySmokeTests
{
    static bool IsWhite(Raylib_cs.Color c) => c.R > 220 && c.G > 220 && c.B > 220;

    [DisplayFact]
    public void A_tap_starts_the_level_and_a_press_drag_and_release_on_the_aim_button_shows_the_aim_view_and_then_the_cover()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        // A returning player with a stock, loaded magazines and a skin picked for the first pistol.
        File.WriteAllText(Path.Combine(game.DataDir, "store.json"),
            """{ "version": 1, "ints": { "GameLoaded": 1, "FirstTimeMapView": 1, "BulletAmount": 60, "PistolMagazine": 7, "SniperMagazine": 5, "0SkinSelected": 3 }, "floats": {}, "strings": {} }""");
        // Level 3 (build index 4). The aim button sits low on the right at window pixel (430, 730).
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--scene", "4",
            "--screenshot", game.Shot("prompt.png"), "--screenshot-after", "1.2",
            "--click", "270,400@1.5",
            "--screenshot", game.Shot("cover.png"), "--screenshot-after", "2.3",
            "--drag", "430,730,445,725@2.6-4.2",
            "--screenshot", game.Shot("aim.png"), "--screenshot-after", "3.8",
            "--screenshot", game.Shot("back.png"), "--screenshot-after", "6.2",
            "--quit-after", "6.6");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.DoesNotContain("ERROR", game.LogText);

        var prompt = new Screenshot(game.Shot("prompt.png"));
        var cover = new Screenshot(game.Shot("cover.png"));
        var aim = new Screenshot(game.Shot("aim.png"));
        var back = new Screenshot(game.Shot("back.png"));
        // "TAP TO START" across the lower middle until the tap.
        Assert.True(prompt.Share(IsWhite, 0.2f, 0.56f, 0.8f, 0.66f) > 0.03f, "no start prompt before the tap");
        Assert.True(cover.Share(IsWhite, 0.2f, 0.56f, 0.8f, 0.66f) < 0.01f, "the start prompt stayed after the tap");
        // At the cover the aim button shows; in the aim view it is hidden and the player's figure (low on the left) has left the view.
        Assert.True(cover.Share(IsWhite, 0.7f, 0.7f, 0.9f, 0.82f) > 0.05f, "no aim button at the first stop");
        Assert.True(aim.Share(IsWhite, 0.7f, 0.7f, 0.9f, 0.82f) < 0.01f, "the aim button stayed while aiming");
        Assert.True(aim.DistinctColours() > 15, "the aim view is blank");
        float figureInCover = cover.Share(c => c.R + c.G + c.B < 200, 0.05f, 0.85f, 0.3f, 0.98f);
        float figureInAim = aim.Share(c => c.R + c.G + c.B < 200, 0.05f, 0.85f, 0.3f, 0.98f);
        Assert.True(figureInCover > 0.3f && figureInAim < 0.1f, $"dark share at the lower left: cover {figureInCover:0.00}, aim {figureInAim:0.00}");
        // A second after the shot the shoulder view and the aim button are back.
        Assert.True(back.Share(IsWhite, 0.7f, 0.7f, 0.9f, 0.82f) > 0.05f, "the aim button did not come back");
        Assert.True(back.Share(c => c.R + c.G + c.B < 200, 0.05f, 0.85f, 0.3f, 0.98f) > 0.3f, "the shoulder view did not come back");
    }
}
