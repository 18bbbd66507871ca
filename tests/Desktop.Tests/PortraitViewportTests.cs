using System.Numerics;

namespace Longshot.Desktop.Tests;

public class PortraitViewportTests
{
    [Theory]
    // window, then the area: x, y from the top-left, width, height
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(2500, 1500, 828, 0, 844, 1500)]
    [InlineData(1920, 400, 847, 0, 225, 400)]
    [InlineData(400, 1600, 0, 444, 400, 711)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_area_is_the_largest_centred_portrait_that_fits(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new PortraitViewport(x, y, aw, ah), PortraitViewport.Fit(w, h));
    }

    [Fact]
    public void Window_points_map_to_the_areas_bottom_left_origin()
    {
        var area = PortraitViewport.Fit(1920, 1080);
        Assert.Equal(new Vector2(0, 1080), area.ToGame(new Vector2(656, 0)));
        Assert.Equal(new Vector2(608, 0), area.ToGame(new Vector2(1264, 1080)));
        // Left of the area is left of the game's canvas: nothing there takes the click.
        Assert.True(area.ToGame(new Vector2(100, 500)).X < 0);
    }
}
