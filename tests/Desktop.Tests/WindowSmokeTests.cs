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
    public void A_first_launch_asks_for_the_privacy_policy_over_the_cover_and_accepting_reaches_the_menu()
    {
        using var game = new GameProcess();
        // Accept sits low in the pop-up: window pixel (270, 852) of a 540 x 960 window. The menu's first
        // start asks for a store review: "Not now" sits at (170, 604).
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--screenshot", game.Shot("privacy.png"), "--screenshot-after", "3",
            "--click", "270,852@3.5", "--click", "170,604@11", "--screenshot", game.Shot("menu.png"), "--screenshot-after", "12.5", "--quit-after", "13");
        Assert.True(code == 0, $"exit code {code}: {output}");

        var privacy = new Screenshot(game.Shot("privacy.png"));
        Assert.True(IsAccent(privacy.At(0.5f, 0.887f)), $"no accept button where expected: {privacy.At(0.5f, 0.887f)}");
        Assert.True(privacy.Share(IsAccent, 0.3f, 0.18f, 0.7f, 0.21f) > 0.2f, "the cover's scope emblem is not above the pop-up");
        Assert.True(privacy.Share(c => c.R > 200 && c.G > 200 && c.B > 200, 0.15f, 0.43f, 0.85f, 0.5f) > 0.05f, "the cover's title is not above the pop-up");

        var menu = new Screenshot(game.Shot("menu.png"));
        // A first visit opens on the zone map: its header and its classified zone cards, no cover or pop-up left.
        Assert.True(menu.DistinctColours() > 30, "the menu is blank");
        Assert.True(menu.Share(IsAccent, 0.3f, 0.18f, 0.7f, 0.21f) < 0.05f, "the loading cover is still showing");
        Assert.True(menu.Share(c => c.R > 200 && c.G > 200 && c.B > 200, 0.15f, 0.43f, 0.85f, 0.5f) < 0.05f, "the cover's title is still showing");
        Assert.Contains("scene loaded: 1", game.LogText);
        Assert.Contains("PrivacyAccepted", File.ReadAllText(Path.Combine(game.DataDir, "store.json")));
        Assert.Contains("RatingPopUp", File.ReadAllText(Path.Combine(game.DataDir, "store.json")));
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_logged_as_failed_and_the_next_one_still_saves()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        string blocker = game.Shot("not-a-folder");
        File.WriteAllText(blocker, "");
        var (code, output) = game.Run(TimeSpan.FromSeconds(60), "--window", "540x960",
            "--screenshot", Path.Combine(blocker, "lost.png"), "--screenshot-after", "1",
            "--screenshot", game.Shot("kept.png"), "--screenshot-after", "1.5");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains($"screenshot failed: could not write {Path.Combine(blocker, "lost.png")}", game.LogText);
        Assert.DoesNotContain("lost.png", game.LogText.Split('\n').Where(l => l.Contains("saved")).FirstOrDefault() ?? "");
        Assert.Contains("screenshot saved: " + game.Shot("kept.png"), game.LogText);
        // No --quit-after: the game quits once the last screenshot is taken.
        Assert.Contains("quit", game.LogText);
    }

    /// <summary>The game's orange accent (buttons, emblem), drawn lit or in its shade.</summary>
    static bool IsAccent(Color c) => c.R > 180 && c.G > 90 && c.G < 180 && c.B < 90;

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
        // The soldiers stand out dark against the far wall and floor in the upper middle of the view.
        float dark = shot.Share(c => c.R + c.G + c.B < 150, 0.2f, 0.3f, 0.7f, 0.44f);
        Assert.True(dark > 0.01f, "no soldier stands out in the upper middle of the view");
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

    [DisplayFact]
    public void The_menu_switches_to_the_shop_tab_on_a_click()
    {
        using var game = new GameProcess();
        // A returning player: the first-launch cover and the first zone map are behind them, and the calendar stays closed once.
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(Path.Combine(game.DataDir, "store.json"),
            """{ "version": 1, "ints": { "GameLoaded": 1, "FirstTimeMapView": 1, "HandPointed": 1, "BulletAmount": 200, "RatingPopUp": 1, "IgnoreDailyReward": 1, "CollectionTutorial": 1, "ShopTutorial": 1 }, "floats": {}, "strings": {} }""");
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--scene", "1", "--click", "50,900@2", "--screenshot", game.Shot("menu-shop.png"), "--screenshot-after", "3.2", "--quit-after", "3.6");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var shot = new Screenshot(game.Shot("menu-shop.png"));
        Assert.True(shot.DistinctColours() > 40, "the menu is drawn flat or not at all");
        // The shop's card (the panel surface) fills the middle; the outpost shows at none of it.
        float card = shot.Share(IsSurface, 0.1f, 0.45f, 0.9f, 0.75f);
        Assert.True(card > 0.6f, $"card share {card:0.00}; the middle pixel is {shot.At(0.5f, 0.6f)}");
        // The shop tab, bottom left, is raised with its orange icon; the home tab's icon is dim.
        Assert.True(shot.Share(IsAccent, 0.02f, 0.84f, 0.22f, 0.95f) > 0.02f, "the shop tab does not look selected");
        Assert.True(shot.Share(IsAccent, 0.44f, 0.88f, 0.56f, 0.96f) < 0.02f, "the home tab still looks selected");
    }

    [DisplayFact]
    public void A_returning_player_with_nothing_claimed_today_meets_the_calendar_and_a_claim_closes_it()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(Path.Combine(game.DataDir, "store.json"),
            """{ "version": 1, "ints": { "GameLoaded": 1, "FirstTimeMapView": 1, "HandPointed": 1, "BulletAmount": 200, "RatingPopUp": 1 }, "floats": {}, "strings": {} }""");
        // Day 1's card sits at window pixel (115, 320); the claim closes the calendar half a second later.
        var (code, output) = game.Run(TimeSpan.FromSeconds(60), "--window", "540x960", "--scene", "1",
            "--screenshot", game.Shot("calendar.png"), "--screenshot-after", "2.5", "--click", "115,320@3",
            "--screenshot", game.Shot("claimed.png"), "--screenshot-after", "5", "--quit-after", "5.4");
        Assert.True(code == 0, $"exit code {code}: {output}");
        // The light day cards fill the calendar's grid.
        static bool IsCardFace(Color c) => c.R is > 170 and < 220 && c.G is > 180 and < 225 && c.B is > 190 and < 235;
        float cards = new Screenshot(game.Shot("calendar.png")).Share(IsCardFace, 0.1f, 0.28f, 0.9f, 0.6f);
        Assert.True(cards > 0.3f, $"card share {cards:0.00}");
        float after = new Screenshot(game.Shot("claimed.png")).Share(IsCardFace, 0.1f, 0.28f, 0.9f, 0.6f);
        Assert.True(after < 0.05f, $"the calendar is still up: card share {after:0.00}");
        var store = File.ReadAllText(Path.Combine(game.DataDir, "store.json"));
        Assert.Contains("\"Day0Claimed\": 1", store);
        Assert.Contains("\"LastRewardDay\"", store);
        // The claim's reminder: one pending daily reminder, the one sent at the claim.
        Assert.Contains("\"DailyRewardNotificationId\": 2", store);
    }

    [DisplayFact]
    public void The_first_menu_visit_shows_the_zone_map_by_itself()
    {
        using var game = new GameProcess();
        // Rated on an earlier launch: no review prompt over the map.
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(Path.Combine(game.DataDir, "store.json"), """{ "version": 1, "ints": { "RatingPopUp": 1 }, "floats": {}, "strings": {} }""");
        // The first-launch cover lifts once the loot wheel has laid out its cards (2.5 s into the menu), over the running map.
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", "540x960", "--scene", "1", "--screenshot", game.Shot("zone-map.png"), "--screenshot-after", "5.2", "--quit-after", "5.6");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var shot = new Screenshot(game.Shot("zone-map.png"));
        Assert.True(shot.DistinctColours() > 20, "the map is blank");
        // The dark green field of the map covers the menu; the header carries the orange emblem.
        float field = shot.Share(c => c.G > c.R && c.G < 60 && c.B < 60, 0.02f, 0.3f, 0.1f, 0.7f);
        Assert.True(field > 0.7f, $"field share {field:0.00}; pixel {shot.At(0.05f, 0.5f)}");
        Assert.True(shot.Share(IsAccent, 0.05f, 0.03f, 0.2f, 0.1f) > 0.01f, "no map header");
        // The run by itself marks the first map view done.
        Assert.Contains("\"FirstTimeMapView\": 1", File.ReadAllText(Path.Combine(game.DataDir, "store.json")));
    }

    static bool IsSurface(Color c) => c.R < 70 && c.G < 80 && c.B < 90 && c.B >= c.R;

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_instead_of_crashing()
    {
        using var game = new GameProcess();
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longshot.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(game.DataDir);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30000), "the game did not exit");
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("could not open a window", err);
    }

    [Fact]
    public void Bad_command_lines_exit_with_code_2_and_one_line()
    {
        foreach (var args in new[] { new[] { "--bogus" }, new[] { "--window", "big" }, new[] { "--seed" }, new[] { "--clock-shift", "a day" } })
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
