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
