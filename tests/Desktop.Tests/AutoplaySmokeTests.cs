namespace Longshot.Desktop.Tests;

/// <summary>The campaign bot in the real window: --autoplay on the first level plays it through the pointer to its summary.</summary>
public class AutoplaySmokeTests
{
    // The summary's "MISSION COMPLETE" banner, in the accent orange across the upper middle.
    static bool IsBannerOrange(Raylib_cs.Color c) => c.R > 200 && c.G is > 100 and < 190 && c.B < 90;

    [DisplayFact]
    public void Autoplay_wins_the_first_level_in_the_window_and_shows_its_summary()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        // A returning player with a stock and loaded magazines, opening level 1 (build index 2) straight away.
        File.WriteAllText(Path.Combine(game.DataDir, "store.json"),
            """{ "version": 1, "ints": { "GameLoaded": 1, "FirstTimeMapView": 1, "BulletAmount": 60, "PistolMagazine": 7, "SniperMagazine": 5 }, "floats": {}, "strings": {} }""");
        // The bot needs 21 to 24 s of game time for the level; the summary stays up for about 4 s before its continue.
        float[] times = [21.5f, 22.5f, 23.5f, 24.5f, 25.5f, 26.5f];
        var args = new List<string> { "--window", "540x960", "--scene", "2", "--autoplay", "--seed", "7" };
        foreach (var t in times)
        {
            args.Add("--screenshot"); args.Add(game.Shot($"at-{t:0.0}.png"));
            args.Add("--screenshot-after"); args.Add(t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        args.Add("--quit-after"); args.Add("27");
        var (code, output) = game.Run(TimeSpan.FromSeconds(90), args.ToArray());
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.DoesNotContain("ERROR", game.LogText);
        Assert.Contains("autoplay: summary shown: level  1:", game.LogText);

        float best = 0f;
        foreach (var t in times)
        {
            var shot = new Screenshot(game.Shot($"at-{t:0.0}.png"));
            best = Math.Max(best, shot.Share(IsBannerOrange, 0.1f, 0.2f, 0.9f, 0.27f));
        }
        Assert.True(best > 0.05f, $"no screenshot shows the summary's banner (orange share {best:0.000})");
    }
}
