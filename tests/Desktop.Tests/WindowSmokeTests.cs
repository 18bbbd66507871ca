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
    public void A_level_scene_opens_from_its_first_stop_with_the_office_floor_beside_the_player()
    {
        // Level 22 (office, build index 23): the player peeks left and stands left, so the floor fills the lower right.
        using var game = new GameProcess();
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--scene", "23", "--screenshot", game.Shot("level.png"), "--screenshot-after", "2", "--quit-after", "3");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("scene loaded: 23", game.LogText);
        var shot = new Screenshot(game.Shot("level.png"));
        Assert.True(shot.DistinctColours() > 20, "the level view is blank");
        // The office floor is a cool light grey (#9AA3AD before light): blue over red, and bright.
        float floor = shot.Share(c => c.B >= c.R && c.B >= c.G && c.R > 110, 0.7f, 0.8f, 0.95f, 0.95f);
        Assert.True(floor > 0.8f, $"only {floor:P0} of the lower right reads as the office floor");
        // The soldiers stand out dark against the far wall around the middle of the view.
        float dark = shot.Share(c => c.R + c.G + c.B < 150, 0.25f, 0.38f, 0.65f, 0.5f);
        Assert.True(dark > 0.01f, "no soldier stands out in the middle of the view");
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
