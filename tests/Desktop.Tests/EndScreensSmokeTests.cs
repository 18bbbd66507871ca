namespace Longshot.Desktop.Tests;

/// <summary>The end-screens page in the window: four kills and a win through its tool buttons bring up the end screen's rows and continue.</summary>
public class EndScreensSmokeTests
{
    static bool IsGreen(Raylib_cs.Color c) => c.G > 170 && c.R < 130 && c.B < 130;

    [DisplayFact]
    public void Four_kills_and_a_win_show_the_end_screen_with_its_reward_and_continue()
    {
        using var game = new GameProcess();
        // Window pixels of the tool buttons "Kill" and "LevelEnd win" (top row, right and left).
        var (code, output) = game.Run(TimeSpan.FromSeconds(60), "--scene", "end-screens", "--window", "540x960",
            "--click", "467,709@0.8", "--click", "467,709@1.0", "--click", "467,709@1.2", "--click", "467,709@1.4",
            "--click", "73,709@1.6",
            "--screenshot", game.Shot("before.png"), "--screenshot-after", "1.5",
            "--screenshot", game.Shot("won.png"), "--screenshot-after", "12.5", "--quit-after", "13");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.DoesNotContain("EXCEPTION", game.LogText.ToUpperInvariant());
        var before = new Screenshot(game.Shot("before.png"));
        var won = new Screenshot(game.Shot("won.png"));
        // Before the win the upper half is the plain backdrop; after it the panel, its rows and the green continue.
        Assert.True(before.DistinctColours(0.05f, 0.02f, 0.95f, 0.52f) < 4, "the end screen showed before the level ended");
        Assert.True(won.DistinctColours(0.05f, 0.02f, 0.95f, 0.52f) > 20, "no end screen after the win");
        Assert.True(won.Share(IsGreen, 0.35f, 0.46f, 0.65f, 0.5f) > 0.6f, "no continue button");
        // The reward figure in the accent colour, left of its coin.
        Assert.True(won.Share(c => c.R > 180 && c.G is > 90 and < 180 && c.B < 100, 0.6f, 0.36f, 0.74f, 0.4f) > 0.02f, "no reward figure");
    }
}
