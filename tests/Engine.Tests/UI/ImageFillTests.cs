/*
 * Checks the geometry of partly filled images and the progress bar that drives them. Linear fills
 * return a smaller rect, while radial fills write fan points into a caller's buffer and return how
 * many they used. Y grows upward throughout, so the top of a rect has the larger Y. The last test
 * builds a small canvas and follows the bar's value and maximum through to the fill amount of its
 * image.
 */
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class ImageFillTests
{
    /// <summary>
    /// Position, then size: it spans -50 to 50 across and -20 to 20 up, centred on the origin.
    /// </summary>
    static readonly Rect Box = new(-50, -20, 100, 40);

    /// <summary>
    /// A quarter of the width is 25, so a fill from the end starts at 50 - 25 = 25. Amounts outside
    /// 0 to 1 are clamped: 1.5 gives the full rect and -1 a rect of zero width.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, -50, -20, 25, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 25, -20, 25, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.5f, -50, -20, 100, 20)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.5f, -50, 0, 100, 20)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 1.5f, -50, -20, 100, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, -1f, -50, -20, 0, 40)]
    public void Linear_fills_cut_the_rect_from_their_origin(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h)
    {
        Assert.Equal(new Rect(x, y, w, h), ImageFill.Linear(Box, method, origin, amount));
    }

    [Fact]
    public void Radial_fills_sweep_clockwise_from_the_top()
    {
        var square = new Rect(-1, -1, 2, 2);
        // The buffer has room for the largest fan. The returned count says how much of it is
        // valid, so the checks slice it with pts[..n].
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxRadialPoints];

        // An empty fill writes no points, not even the centre.
        Assert.Equal(0, ImageFill.Radial(square, 0f, true, pts));

        int n = ImageFill.Radial(square, 0.25f, true, pts);
        // A quarter turn goes from the centre to the top middle, round the corner at (1, 1) and
        // stops at the right middle. Counterclockwise mirrors this in X.
        Assert.Equal(new[] { Vector2.Zero, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, Round(pts[..n]));

        n = ImageFill.Radial(square, 0.25f, false, pts);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(0, 1), new Vector2(-1, 1), new Vector2(-1, 0) }, Round(pts[..n]));

        n = ImageFill.Radial(square, 1f, true, pts);
        Assert.Equal(7, n); // centre, top, four corners, back at the top
        Assert.Equal(new Vector2(0, 1), Round(pts[..n])[^1]);

        // On a wide rect the half mark still lands at the bottom centre.
        n = ImageFill.Radial(Box, 0.5f, true, pts);
        // The last point is where the sweep stops: half a turn ends straight down, at the rect's
        // lower edge of -20.
        Assert.Equal(new Vector2(0, -20), Round(pts[..n])[^1]);
    }

    [Fact]
    public void Progress_bar_fill_shows_value_out_of_maximum()
    {
        using var host = new HeadlessHost();
        ProgressBar? bar = null;
        Image? fill = null;
        host.Loop.Scenes.Register(0, "t", () =>
        {
            var canvas = Canvas.Create("C");
            var rect = UiBuild.Element("Bar", canvas, default, new(400, 40));
            bar = rect.SceneObject.AddComponent<ProgressBar>();
            fill = UiBuild.Image(UiBuild.Stretched("Fill", rect), Color.White);
            bar.Fill = fill;
        });
        host.LoadScene(0);
        bar!.Set(3, 10);
        // The test never sets a fill method on the image, so the bar must have done so.
        Assert.Equal(FillMethod.Horizontal, fill!.FillMethod);
        Assert.Equal(0.3f, fill.FillAmount, 5);
        // 12 out of 10 is held at a full bar.
        bar.Value = 12;
        Assert.Equal(1f, fill.FillAmount);
        // A maximum of zero must show an empty bar, although the value is still above it and a
        // division would not give 0.
        bar.MaxValue = 0;
        Assert.Equal(0f, fill.FillAmount);
    }

    /// <summary>
    /// Rounds to three decimals so that tiny float errors in the fan points do not break the exact
    /// comparison of arrays.
    /// </summary>
    static Vector2[] Round(ReadOnlySpan<Vector2> pts)
    {
        var r = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) r[i] = new Vector2(MathF.Round(pts[i].X, 3), MathF.Round(pts[i].Y, 3));
        return r;
    }
}
