using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>The part of an image's rectangle that its fill fraction shows.</summary>
public static class ImageFill
{
    /// <summary>Most points a radial fill polygon can have (centre, start, corners, end).</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The shown part of a horizontal or vertical fill.</summary>
    public static Rect Linear(Rect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return origin == FillOrigin.Start ? new Rect(rect.X, rect.Y, w, rect.Height) : new Rect(rect.XMax - w, rect.Y, w, rect.Height);
        }
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            return origin == FillOrigin.Start ? new Rect(rect.X, rect.Y, rect.Width, h) : new Rect(rect.X, rect.YMax - h, rect.Width, h);
        }
        return rect;
    }

    /// <summary>
    /// The wedge of a radial fill as a convex-from-the-centre polygon (a fan about the first point):
    /// swept from the top centre, clockwise unless told otherwise, clipped to the rectangle.
    /// Returns the point count (0 for an empty fill).
    /// </summary>
    public static int Radial(Rect rect, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < MaxRadialPoints) return 0;
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        int n = 0;
        points[n++] = c;
        points[n++] = new Vector2(c.X, rect.YMax);
        // Corners met on the way, in sweep order, by their fraction of the turn (for a square).
        float end = amount;
        for (int k = 0; k < 4; k++)
        {
            float cornerT = 0.125f + 0.25f * k;
            if (cornerT >= end) break;
            points[n++] = Corner(c, hw, hh, k, clockwise);
        }
        points[n++] = EdgePoint(c, hw, hh, end, clockwise);
        return n;
    }

    static Vector2 Corner(Vector2 c, float hw, float hh, int k, bool clockwise)
    {
        // Clockwise from the top: top-right, bottom-right, bottom-left, top-left.
        float sx = k is 0 or 1 ? 1 : -1;
        float sy = k is 0 or 3 ? 1 : -1;
        if (!clockwise) sx = -sx;
        return new Vector2(c.X + sx * hw, c.Y + sy * hh);
    }

    /// <summary>Where a ray from the centre at fraction t of the turn leaves the rectangle.</summary>
    static Vector2 EdgePoint(Vector2 c, float hw, float hh, float t, bool clockwise)
    {
        // The angle is taken on the unit square, so a quarter fill always reaches the side's middle.
        float angle = t * MathF.Tau;
        float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
        if (!clockwise) dx = -dx;
        float scale = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(c.X + dx * scale * hw, c.Y + dy * scale * hh);
    }
}
