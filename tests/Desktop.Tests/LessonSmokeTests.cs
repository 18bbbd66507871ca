namespace Longshot.Desktop.Tests;

/// <summary>Level 1's lessons in the window: the drag lesson at the first cover, the aim lesson after a drag, gone after an aim.</summary>
public class LessonSmokeTests
{
    static bool IsWhite(Raylib_cs.Color c) => c.R > 220 && c.G > 220 && c.B > 220;

    [DisplayFact]
    public void The_first_level_teaches_the_drag_then_the_aim_and_an_aim_closes_the_lesson()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        // A new player straight after the first launch's map: a stock, and no lesson done.
        File.WriteAllText(Path.Combine(game.DataDir, "store.json"),
            """{ "version": 1, "ints": { "GameLoaded": 1, "FirstTimeMapView": 1, "BulletAmount": 60, "PistolMagazine": 7, "SniperMagazine": 5 }, "floats": {}, "strings": {} }""");
        // Level 1 (build index 2); the aim button sits low on the right at window pixel (430, 730).
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--scene", "2",
            "--click", "270,700@1.5",
            "--screenshot", game.Shot("camera.png"), "--screenshot-after", "7",
            "--drag", "200,500,330,470@7.5-9.5",
            "--screenshot", game.Shot("aim.png"), "--screenshot-after", "11.5",
            "--click", "430,730@12",
            "--screenshot", game.Shot("after.png"), "--screenshot-after", "12.6",
            "--quit-after", "13");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.DoesNotContain("ERROR", game.LogText);

        var camera = new Screenshot(game.Shot("camera.png"));
        var aim = new Screenshot(game.Shot("aim.png"));
        var after = new Screenshot(game.Shot("after.png"));
        // The lesson's words in the band above the middle, the pulsing hand under the crosshair.
        Assert.True(camera.Share(IsWhite, 0.15f, 0.3f, 0.85f, 0.35f) > 0.04f, "no drag lesson words at the first cover");
        Assert.True(camera.Share(IsWhite, 0.42f, 0.52f, 0.58f, 0.6f) > 0.1f, "no hand under the crosshair");
        Assert.True(camera.Share(IsWhite, 0.7f, 0.7f, 0.9f, 0.82f) < 0.01f, "the aim button showed before the drag");
        // After the drag: the aim button, the tapping hand on it and the aim lesson's words.
        Assert.True(aim.Share(IsWhite, 0.15f, 0.3f, 0.85f, 0.35f) > 0.04f, "no aim lesson words");
        Assert.True(aim.Share(IsWhite, 0.7f, 0.7f, 0.9f, 0.85f) > 0.05f, "no aim button or hand after the drag");
        // The aim press closed it.
        Assert.True(after.Share(IsWhite, 0.15f, 0.3f, 0.85f, 0.35f) < 0.01f, "the aim lesson stayed after the aim");
    }
}
