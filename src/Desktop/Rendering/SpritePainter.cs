using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Drawing helpers for sprite recipes: a 0..100 design box mapped onto the sprite's texture,
/// outlined shapes, round-capped strokes and an eraser for holes.
/// </summary>
internal sealed class SpritePainter
{
    /// <summary>The outline around light icons, in design units: one weight for every icon.</summary>
    public const float OutlineWeight = 4.5f;

    readonly float _scale;

    public SpritePainter(int size) => _scale = size / 100f;

    public static readonly Color Ink = new(20, 24, 28, 255);
    public static readonly Color White = new(255, 255, 255, 255);

    public Vector2 V(float x, float y) => new(x * _scale, y * _scale);
    public float S(float units) => units * _scale;

    public void Circle(float x, float y, float r, Color c) => Raylib.DrawCircleV(V(x, y), S(r), c);

    public void Ring(float x, float y, float inner, float outer, Color c, float start = 0, float end = 360) =>
        Raylib.DrawRing(V(x, y), S(inner), S(outer), start, end, 96, c);

    public void Rect(float x, float y, float w, float h, Color c) =>
        Raylib.DrawRectangleRec(new Rectangle(S(x), S(y), S(w), S(h)), c);

    /// <summary>A rounded rectangle whose corner radius is in design units.</summary>
    public void Rounded(float x, float y, float w, float h, float radius, Color c)
    {
        float roundness = Math.Clamp(2f * radius / MathF.Min(w, h), 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(S(x), S(y), S(w), S(h)), roundness, 24, c);
    }

    /// <summary>A rectangle turned about its centre.</summary>
    public void Turned(float cx, float cy, float w, float h, float degrees, Color c) =>
        Raylib.DrawRectanglePro(new Rectangle(S(cx), S(cy), S(w), S(h)), new Vector2(S(w) / 2, S(h) / 2), degrees, c);

    /// <summary>A polygon that every point of can see from its first point's side (a fan from the centroid).</summary>
    public void Poly(Color c, params float[] xy)
    {
        int n = xy.Length / 2;
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += V(xy[2 * i], xy[2 * i + 1]);
        centre /= n;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Raylib.DrawTriangle(centre, V(xy[2 * i], xy[2 * i + 1]), V(xy[2 * j], xy[2 * j + 1]), c);
            Raylib.DrawTriangle(centre, V(xy[2 * j], xy[2 * j + 1]), V(xy[2 * i], xy[2 * i + 1]), c);
        }
    }

    /// <summary>A polyline with round caps and joins.</summary>
    public void Stroke(float width, Color c, params float[] xy)
    {
        int n = xy.Length / 2;
        for (int i = 0; i < n; i++)
        {
            var p = V(xy[2 * i], xy[2 * i + 1]);
            Raylib.DrawCircleV(p, S(width) / 2, c);
            if (i + 1 < n) Raylib.DrawLineEx(p, V(xy[2 * i + 2], xy[2 * i + 3]), S(width), c);
        }
    }

    /// <summary>Draws a shape twice: grown by the outline weight in ink, then in its colour.</summary>
    public void Outlined(Action<float, Color> shape, Color fill, Color? outline = null)
    {
        shape(OutlineWeight, outline ?? Ink);
        shape(0f, fill);
    }

    /// <summary>Whatever the action draws clears the texture there (holes, cut-outs).</summary>
    public void Erase(Action draw)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(0 /* zero */, 0x0303 /* one minus source alpha */, 0x8006 /* add */);
        Raylib.BeginBlendMode(BlendMode.Custom);
        draw();
        Raylib.EndBlendMode();
    }

    public static Color Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
}
