using System.Numerics;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Emits textured quads and triangles through rlgl: corners given in an element's own space
/// (y up) are taken through its matrix to window pixels, then flipped to Raylib's y-down frame.
/// </summary>
internal static class UiQuads
{
    public static int ScreenHeight;

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    static void Color(EngineColor c) => Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));

    static void Vertex(in Matrix3x2 m, float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, ScreenHeight - p.Y);
    }

    /// <summary>A quad over a local rect; v0 is the texture row at the rect's top.</summary>
    public static void Quad(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float vTop, float u1, float vBottom, EngineColor c)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Color(c);
        Vertex(m, x0, y1, u0, vTop);
        Vertex(m, x0, y0, u0, vBottom);
        Vertex(m, x1, y0, u1, vBottom);
        Vertex(m, x1, y1, u1, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad cut to a clip rect, with the texture coordinates cut to match.</summary>
    public static void ClippedQuad(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float vTop, float u1, float vBottom, EngineColor c, Longshot.Engine.UI.Rect clip)
    {
        float cx0 = MathF.Max(x0, clip.X), cx1 = MathF.Min(x1, clip.XMax);
        float cy0 = MathF.Max(y0, clip.Y), cy1 = MathF.Min(y1, clip.YMax);
        if (cx1 <= cx0 || cy1 <= cy0) return;
        float U(float x) => u0 + (u1 - u0) * ((x - x0) / (x1 - x0));
        float Vt(float y) => vBottom + (vTop - vBottom) * ((y - y0) / (y1 - y0));
        Quad(texture, m, cx0, cy0, cx1, cy1, U(cx0), Vt(cy1), U(cx1), Vt(cy0), c);
    }

    /// <summary>A triangle fan about points[0], textured by a linear map of the rect onto a sprite's
    /// cell of the atlas (u = u0 + x * du, v = v0 + y * dv in the sprite's own 0..1 frame, v up).</summary>
    public static void Fan(uint texture, in Matrix3x2 m, ReadOnlySpan<Vector2> points, Longshot.Engine.UI.Rect rect,
        float u0, float v0, float du, float dv, EngineColor c)
    {
        if (points.Length < 3) return;
        // Each triangle goes out as a quad with its last corner doubled: one draw mode keeps rlgl's texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Color(c);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            FanVertex(m, points[0], rect, u0, v0, du, dv);
            FanVertex(m, points[i], rect, u0, v0, du, dv);
            FanVertex(m, points[i + 1], rect, u0, v0, du, dv);
            FanVertex(m, points[i + 1], rect, u0, v0, du, dv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void FanVertex(in Matrix3x2 m, Vector2 p, Longshot.Engine.UI.Rect rect, float u0, float v0, float du, float dv)
    {
        float u = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0;
        float v = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0;
        Vertex(m, p.X, p.Y, u0 + u * du, v0 + v * dv);
    }
}
