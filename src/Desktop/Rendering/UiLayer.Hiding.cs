using System.Numerics;
using Longshot.Engine.UI;
using UiRectF = Longshot.Engine.UI.Rect;

namespace Longshot.Desktop.Rendering;

/// <summary>The kept layer's opaque panels: what a change under one may leave undrawn, what drawing skips, and where the world is hidden.</summary>
internal sealed partial class UiLayer
{
    /// <summary>
    /// Lists, in order, the commands that hide what lies under them in the layer: opaque, held in it, outside
    /// every clip. With <paramref name="unchangedOnly"/> (while this frame's changes are weighed), only those
    /// that did not change and are held in it this frame too: only under these may the layer be left out of date.
    /// </summary>
    int ListHiders(ref int[] into, int count, bool unchangedOnly, bool floats)
    {
        if (_opaqueArea == null) return 0;
        int n = 0, depth = 0;
        for (int j = 0; j < count; j++)
        {
            var kind = _last[j].Kind;
            if (kind == UiDrawKind.PopClip) depth--;
            else if (kind == UiDrawKind.PushClip) depth++;
            var o = _opaque[j];
            if (depth > 0 || o.Width <= 0 || o.Height <= 0 || _floating[j]) continue;
            if (unchangedOnly && (_changed[j] || floats && _floatingNext[j])) continue;
            if (n == into.Length) Array.Resize(ref into, n * 2);
            into[n++] = j;
        }
        return n;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with rects (window pixels, y up) where this frame's UI paints opaquely over
    /// whatever is drawn under it, outside every clip; the count filled. Any of them may be left out.
    /// </summary>
    public int HidingRects(Span<UiRectF> into)
    {
        if (_opaqueArea == null) return 0;
        int n = 0, depth = 0;
        for (int j = 0; j < _lastCount && n < into.Length; j++)
        {
            var kind = _last[j].Kind;
            if (kind == UiDrawKind.PopClip) depth--;
            else if (kind == UiDrawKind.PushClip) depth++;
            var o = _opaque[j].Intersect(new UiRectF(0, 0, _lastWidth, _lastHeight));
            if (depth == 0 && o.Width >= MinHidingSide && o.Height >= MinHidingSide) into[n++] = o;
        }
        return n;
    }

    /// <summary>Opaque rects narrower than this are not worth keeping the world from drawing under.</summary>
    const float MinHidingSide = 24f;

    /// <summary>Lists the commands that hide what lies under them while the layer is drawn this frame.</summary>
    public void FindDrawHiders() => _drawHiderCount = ListHiders(ref _drawHiders, _lastCount, unchangedOnly: false, floats: false);

    /// <summary>Whether what command <paramref name="index"/> draws inside <paramref name="area"/> lies wholly under a later
    /// command that hides it (listed by <see cref="FindDrawHiders"/>), so drawing it into the layer changes nothing.</summary>
    public bool HiddenIn(int index, UiRectF area)
    {
        var r = _bounds[index].Intersect(area);
        for (int k = _drawHiderCount - 1; k >= 0; k--)
        {
            int h = _drawHiders[k];
            if (h <= index) return false;
            var o = _opaque[h];
            if (o.X <= r.X && o.Y <= r.Y && o.XMax >= r.XMax && o.YMax >= r.YMax) return true;
        }
        return false;
    }

    /// <summary>
    /// The part of <paramref name="r"/> that no later hiding command covers, as one rect: whole when a hider
    /// covers only its middle or a corner, cut to a strip when one covers it across.
    /// </summary>
    UiRectF Unhidden(int index, UiRectF r)
    {
        for (int k = 0; k < _hiderCount && r.Width > 0 && r.Height > 0; k++)
        {
            if (_hiders[k] <= index) continue;
            var o = _opaque[_hiders[k]];
            if (!Touches(o, r)) continue;
            bool acrossY = o.Y <= r.Y && o.YMax >= r.YMax, acrossX = o.X <= r.X && o.XMax >= r.XMax;
            if (acrossX && acrossY) return default;
            if (acrossY && o.X <= r.X) r = UiRectF.FromMinMax(new Vector2(o.XMax, r.Y), r.Max);
            else if (acrossY && o.XMax >= r.XMax) r = UiRectF.FromMinMax(r.Min, new Vector2(o.X, r.YMax));
            else if (acrossX && o.Y <= r.Y) r = UiRectF.FromMinMax(new Vector2(r.X, o.YMax), r.Max);
            else if (acrossX && o.YMax >= r.YMax) r = UiRectF.FromMinMax(r.Min, new Vector2(r.XMax, o.Y));
        }
        return r;
    }

    /// <summary>Where a command hides the layer under it, on screen: turned or clipped pictures hide nothing here.</summary>
    UiRectF OpaqueOf(in UiDrawCommand cmd)
    {
        if (_opaqueArea == null || cmd.Kind != UiDrawKind.Image || cmd.Color.A < 1f) return default;
        var m = cmd.Transform;
        if (m.M12 != 0f || m.M21 != 0f) return default;
        var local = _opaqueArea(cmd);
        if (local.Width <= 0 || local.Height <= 0) return default;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        // A pixel inside: the edges blend with what lies under them.
        var min = Vector2.Min(a, b) + Vector2.One;
        var max = Vector2.Max(a, b) - Vector2.One;
        return max.X > min.X && max.Y > min.Y ? UiRectF.FromMinMax(min, max) : default;
    }
}
