using Raylib_cs;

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

    [DisplayFact]
    public void The_physics_test_scene_draws_its_yard_floor_under_the_soldiers()
    {
        using var game = new GameProcess();
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--scene", "physics-test", "--screenshot", game.Shot("physics.png"), "--screenshot-after", "2", "--quit-after", "2.5");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var shot = new Screenshot(game.Shot("physics.png"));
        Assert.True(shot.DistinctColours() > 20, "the physics test is blank");
        // The lower right of the view is open yard floor that no round crosses in the first seconds.
        float sand = shot.Share(IsYardFloor, 0.62f, 0.8f, 0.9f, 0.9f);
        Assert.True(sand > 0.9f, $"only {sand:P0} of the lower right is floor; the pixel in its middle is {shot.At(0.76f, 0.85f)}");
        // Soldiers, crates and kerbs stand on it: the middle of the view is not all floor.
        Assert.True(shot.Share(IsYardFloor, 0.1f, 0.3f, 0.9f, 0.8f) < 0.9f, "the yard shows no crates or soldiers");
    }

    /// <summary>The sandy floor, lit: bright, red just over green, blue well under (the crates are far redder, the uniforms greener).</summary>
    static bool IsYardFloor(Color c) => c.R > 120 && c.G <= c.R && c.G >= c.R * 0.8f && c.B < c.G && c.B >= c.R * 0.55f;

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
