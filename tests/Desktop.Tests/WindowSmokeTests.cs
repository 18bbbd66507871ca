namespace Longshot.Desktop.Tests;

public class WindowSmokeTests
{
    [DisplayFact]
    public void The_window_opens_draws_and_quits_cleanly_with_a_fresh_data_directory()
    {
        using var game = new GameProcess();
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--screenshot", game.Shot("first.png"), "--screenshot-after", "2", "--quit-after", "3");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var shot = new Screenshot(game.Shot("first.png"));
        Assert.Equal(540, shot.Width);
        Assert.Equal(960, shot.Height);
        Assert.True(shot.DistinctColours() > 3, "the window is blank");
        Assert.Contains("quit", game.LogText);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "store.json")), "the store was not saved at quit");
    }

    [DisplayFact]
    public void The_render_test_scene_shows_its_lit_room()
    {
        using var game = new GameProcess();
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--scene", "render-test", "--screenshot", game.Shot("room.png"), "--screenshot-after", "2", "--quit-after", "2.5");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var shot = new Screenshot(game.Shot("room.png"));
        Assert.True(shot.DistinctColours() > 60, "the room is drawn flat or not at all");
        // The checker floor fills the lower middle of the portrait view: grey, lit, not the clear colour.
        float floor = shot.Share(c => c.R > 90 && Math.Abs(c.R - c.B) < 40 && Math.Abs(c.R - c.G) < 40, 0.4f, 0.7f, 0.9f, 0.95f);
        Assert.True(floor > 0.5f, $"floor share {floor:0.00}");
    }

    [Fact]
    public void Bad_command_lines_exit_with_code_2_and_one_line()
    {
        foreach (var args in new[] { new[] { "--bogus" }, new[] { "--window", "big" }, new[] { "--seed" } })
        {
            using var game = new GameProcess();
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longshot.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit(30000);
            Assert.Equal(2, p.ExitCode);
            Assert.Single(err.Trim().Split('\n'));
        }
    }
}
