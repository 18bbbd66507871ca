using Raylib_cs;

namespace Longshot.Desktop.Tests;

/// <summary>The menu in windows far from the phone's shape: drawn in a centred portrait area, clicks mapped through it.</summary>
public class WindowShapeSmokeTests
{
    static readonly Color Band = new(18, 22, 28, 255);

    [DisplayTheory]
    [InlineData(1920, 1080)]
    [InlineData(400, 1600)]
    public void The_menu_keeps_its_portrait_shape_and_takes_clicks_in_a_wide_or_tall_window(int width, int height)
    {
        // Worked out here rather than asked of the game: 9:16, as large as fits, centred.
        int aw = Math.Min(width, (int)Math.Round(height * 9 / 16.0)), ah = Math.Min(height, (int)Math.Round(width * 16 / 9.0));
        var area = new PortraitViewport((width - aw) / 2, (height - ah) / 2, aw, ah);
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(Path.Combine(game.DataDir, "store.json"),
            """{ "version": 1, "ints": { "GameLoaded": 1, "FirstTimeMapView": 1, "HandPointed": 1, "BulletAmount": 200, "RatingPopUp": 1, "IgnoreDailyReward": 1, "CollectionTutorial": 1, "ShopTutorial": 1 }, "floats": {}, "strings": {} }""");
        // The shop tab sits at (50, 900) of the 540 x 960 canvas; in this window it is inside the area.
        int clickX = area.X + (int)(50f / 540 * area.Width), clickY = area.Y + (int)(900f / 960 * area.Height);
        var (code, output) = game.Run(TimeSpan.FromSeconds(60),
            "--window", $"{width}x{height}", "--scene", "1",
            "--screenshot", game.Shot("home.png"), "--screenshot-after", "1.8",
            "--click", $"{clickX},{clickY}@2", "--screenshot", game.Shot("shop.png"), "--screenshot-after", "3.2", "--quit-after", "3.6");
        Assert.True(code == 0, $"exit code {code}: {output}");

        var home = new AreaShot(new Screenshot(game.Shot("home.png")), area);
        Assert.Equal((width, height), (home.Shot.Width, home.Shot.Height));
        Assert.True(home.BandsArePlain(Band), "something is drawn outside the portrait area");
        // Home: the play button's orange in the lower middle, the home tab raised; no other panel over it.
        Assert.True(home.Share(IsAccent, 0.35f, 0.72f, 0.65f, 0.79f) > 0.5f, "the play button is not where the home panel puts it");
        Assert.True(home.Share(IsSurface, 0.1f, 0.45f, 0.9f, 0.75f) < 0.3f, "a neighbouring panel covers the home panel");

        var shop = new AreaShot(new Screenshot(game.Shot("shop.png")), area);
        Assert.True(shop.BandsArePlain(Band), "something is drawn outside the portrait area");
        Assert.True(shop.Share(IsSurface, 0.1f, 0.45f, 0.9f, 0.75f) > 0.6f, "the click did not reach the shop tab");
        Assert.True(shop.Share(IsAccent, 0.02f, 0.84f, 0.22f, 0.95f) > 0.02f, "the shop tab does not look selected");
    }

    static bool IsAccent(Color c) => c.R > 180 && c.G > 90 && c.G < 180 && c.B < 90;
    static bool IsSurface(Color c) => c.R < 70 && c.G < 80 && c.B < 90 && c.B >= c.R;

    /// <summary>A screenshot read in fractions of the game's area instead of the window.</summary>
    sealed class AreaShot(Screenshot shot, PortraitViewport area)
    {
        public Screenshot Shot => shot;

        public float Share(Func<Color, bool> predicate, float x0, float y0, float x1, float y1) =>
            shot.Share(predicate, X(x0), Y(y0), X(x1), Y(y1));

        float X(float f) => (area.X + f * area.Width) / shot.Width;
        float Y(float f) => (area.Y + f * area.Height) / shot.Height;

        public bool BandsArePlain(Color band)
        {
            bool Plain(Color c) => Math.Abs(c.R - band.R) + Math.Abs(c.G - band.G) + Math.Abs(c.B - band.B) < 6;
            float left = X(0), right = X(1), top = Y(0), bottom = Y(1);
            float inside = 2f / shot.Width;
            if (left > inside && (shot.Share(Plain, 0, 0, left - inside, 1) < 0.999f || shot.Share(Plain, right + inside, 0, 1, 1) < 0.999f)) return false;
            inside = 2f / shot.Height;
            return top <= inside || shot.Share(Plain, 0, 0, 1, top - inside) >= 0.999f && shot.Share(Plain, 0, bottom + inside, 1, 1) >= 0.999f;
        }
    }
}
