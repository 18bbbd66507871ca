using System.Numerics;
using Longshot.Engine.UI;
using Raylib_cs;
using UiRectF = Longshot.Engine.UI.Rect;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Keeps the UI drawn in a texture of its own between frames. Each frame's draw list is compared
/// with the last one: where nothing changed the texture is laid over the world as it is; where
/// something did, only that area of the texture is drawn again. A screen that changes over most of
/// its area is drawn into the texture anew; while it keeps doing so frame after frame it is drawn
/// straight to the window instead.
/// The texture holds premultiplied colour, so laying it over the world gives the same pixels as
/// drawing the commands there one by one.
/// Commands that come between others without any going (a shade over the screen, a pointer) are
/// drawn over the texture as it is, and only where a later command touches them is it drawn again.
/// A change under a panel that hides it is not drawn again: the layer may be out of date only
/// under a command that paints over it opaquely, and that command's own area is drawn again
/// whenever it changes, goes or leaves the layer.
/// </summary>
internal sealed partial class UiLayer : IDisposable
{
    /// <summary>Above this share of the screen changing in a frame, the layer is drawn anew (straight to the window when the last frame did too).</summary>
    public const float StraightShare = 0.5f;
    /// <summary>Changed areas kept apart at most; more are merged where merging wastes least.</summary>
    public const int MaxDirtyAreas = 6;
    /// <summary>Two changed areas are merged when their common rect is no bigger than this share over their own.</summary>
    const float MergeSlack = 1.25f;
    /// <summary>Above this share of the screen, changing commands are drawn again in the layer rather than over it.</summary>
    public const float FloatShare = 0.2f;
    /// <summary>A command drawn over the layer goes back into it after this many frames without a change.</summary>
    public const int SinkAfterFrames = 30;
    /// <summary>Pixels added around every command's bounds: filtering and glyph padding reach a little past the rect.</summary>
    const float Margin = 2f;

    // GL blend factors and equation.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>What a text command draws besides its command fields.</summary>
    struct TextStamp
    {
        public int Version;
        public TextAlignment Alignment;
        public UiFont Font;
        public bool Wrap, Rich;
        public float LineSpacing;

        public static TextStamp Of(Text? t) => t == null ? default : new TextStamp
        {
            Version = t.Version, Alignment = t.Alignment, Font = t.Font, Wrap = t.Wrap, Rich = t.RichTextEnabled,
            LineSpacing = t.LineSpacing,
        };

        public readonly bool Matches(Text? t) => t == null || (Version == t.Version && Alignment == t.Alignment
            && ReferenceEquals(Font, t.Font) && Wrap == t.Wrap && Rich == t.RichTextEnabled && LineSpacing == t.LineSpacing);
    }

    public enum Mode
    {
        /// <summary>Drawn straight to the window this frame; the texture is out of date.</summary>
        Straight,
        /// <summary>The texture was drawn again in full, then laid over the world.</summary>
        Rebuilt,
        /// <summary>Only the changed area of the texture was drawn again.</summary>
        Patched,
        /// <summary>Nothing changed: the texture was laid over the world as it was.</summary>
        Reused,
    }

    readonly Func<UiDrawCommand, UiRectF> _measureText;
    readonly Func<UiDrawCommand, UiRectF>? _opaqueArea;
    UiDrawCommand[] _last = new UiDrawCommand[256];
    TextStamp[] _lastStamps = new TextStamp[256];
    UiRectF[] _bounds = new UiRectF[256];
    UiRectF[] _oldBounds = new UiRectF[256];
    /// <summary>Where each command paints opaquely, on screen (empty for most).</summary>
    UiRectF[] _opaque = new UiRectF[256];
    int[] _hiders = new int[64];
    int _hiderCount;
    int[] _drawHiders = new int[64];
    int _drawHiderCount;
    /// <summary>Commands that came this frame, and of those the ones drawn over the layer as it was.</summary>
    bool[] _added = new bool[256], _laid = new bool[256];
    int[] _laidIndex = new int[32];
    /// <summary>The last frame's state while a list that grew or shrank is matched with it.</summary>
    UiDrawCommand[] _keptLast = new UiDrawCommand[256];
    TextStamp[] _keptStamps = new TextStamp[256];
    UiRectF[] _keptBounds = new UiRectF[256], _keptOpaque = new UiRectF[256];
    bool[] _keptFloating = new bool[256];
    int[] _keptCalm = new int[256];
    int _laidCount;
    bool[] _changed = new bool[256], _floating = new bool[256], _floatingNext = new bool[256];
    int[] _calm = new int[256];
    bool[] _pinned = new bool[256];
    int[] _floatIndex = new int[32];
    readonly UiRectF[] _dirty = new UiRectF[MaxDirtyAreas + 1];
    int _lastCount = -1;
    int _lastWidth, _lastHeight;
    RenderTexture2D _texture;
    bool _hasTexture, _valid;
    readonly UiLayerCover _cover = new();
    bool _coverStale = true;
    bool _wholeLastFrame;

    /// <param name="measureText">Where a text command's glyphs fall, in the command's own space.</param>
    /// <param name="opaqueArea">Where an image command hides what lies under it, in its own space (empty where it
    /// does not); without it no change is taken as hidden.</param>
    public UiLayer(Func<UiDrawCommand, UiRectF> measureText, Func<UiDrawCommand, UiRectF>? opaqueArea = null)
    {
        _measureText = measureText;
        _opaqueArea = opaqueArea;
    }

    /// <summary>When false every frame is drawn straight.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>When false, changes are always drawn again inside the layer, never straight over it.</summary>
    public bool FloatChanges { get; init; } = true;

    /// <summary>What the last <see cref="Decide"/> chose (the benchmark and tests read it).</summary>
    public Mode LastMode { get; private set; }

    /// <summary>How many separate areas the last frame drew again (valid for <see cref="Mode.Patched"/>).</summary>
    public int DirtyCount { get; private set; }

    /// <summary>The last list shows a camera feed, whose pixels change whenever the world is drawn.</summary>
    public bool HasLive { get; private set; }

    /// <summary>Why the last frame's changes could not be drawn over the layer (the benchmark prints it), or null.</summary>
    public string? NoFloat { get; private set; }

    /// <summary>How many commands the last frame drew straight over the layer.</summary>
    public int FloatingCount { get; private set; }

    /// <summary>Whether command <paramref name="index"/> came this frame and is drawn over the layer as it was
    /// (valid for <see cref="Mode.Patched"/>: before the changed areas are drawn again).</summary>
    public bool LaidOver(int index) => _laidCount > 0 && _laid[index] && !_floating[index];

    /// <summary>How many commands came this frame to be drawn over the layer as it was.</summary>
    public int LaidCount => _laidCount;

    /// <summary>The share of the screen the changed areas cover.</summary>
    public float DirtyShare { get; private set; }

    /// <summary>How many rects the layer is laid over the world in (whole pixels, y up).</summary>
    public int CoverCount => _cover.Count;

    /// <summary>Rect <paramref name="index"/> of those the layer is laid over the world in.</summary>
    public UiRectF Cover(int index) => _cover[index];

    /// <summary>The share of the screen the layer is laid over: cells that some command touches.</summary>
    public float CoveredShare => _cover.Share;

    /// <summary>An area to draw again, in whole window pixels with y up.</summary>
    public UiRectF Dirty(int index) => _dirty[index];

    /// <summary>Screen bounds of command <paramref name="index"/> of this frame's list, y up.</summary>
    public UiRectF Bounds(int index) => _bounds[index];

    /// <summary>
    /// Compares this frame's commands with the last frame's and chooses how to draw them.
    /// <paramref name="redrawAll"/> says something outside the list changed how it draws (fonts reloaded).
    /// </summary>
    public Mode Decide(ReadOnlySpan<UiDrawCommand> commands, int width, int height, bool redrawAll)
    {
        int count = commands.Length, last = _lastCount;
        bool comparable = last >= 0 && width == _lastWidth && height == _lastHeight && !redrawAll;
        EnsureCapacity(Math.Max(count, Math.Max(last, 0)));
        var screen = new UiRectF(0, 0, width, height);
        DirtyCount = 0;
        HasLive = false;
        // Commands that came or went, matched by element between the frames.
        Array.Clear(_added, 0, Math.Max(count, 0));
        if (_laidCount > 0) Array.Clear(_laid);
        _laidCount = 0;
        bool inserted = comparable && count != last && Align(commands, screen);
        if (count != last || !comparable) _coverStale = true;
        for (int i = 0; i < count; i++)
        {
            ref readonly var cmd = ref commands[i];
            bool added = _added[i];
            bool same = comparable && !added && Same(in cmd, in _last[i], _lastStamps[i]);
            bool live = Live(in cmd);
            HasLive |= live;
            _changed[i] = !same || live;
            if (added) _floating[i] = false;
            if (same && !live)
            {
                _calm[i] = _calm[i] < int.MaxValue ? _calm[i] + 1 : _calm[i];
                continue;
            }
            _calm[i] = 0;
            var bounds = BoundsOf(in cmd);
            if (!same) _coverStale = true;
            _oldBounds[i] = added || !comparable ? default : _bounds[i];
            _bounds[i] = bounds;
            _opaque[i] = OpaqueOf(in cmd);
            _last[i] = cmd;
            _lastStamps[i] = TextStamp.Of(cmd.Text);
        }
        bool floats = comparable && _valid && Enabled && FloatChanges && !HasLive && FindFloating(count, width, height);
        _hiderCount = comparable ? ListHiders(ref _hiders, count, unchangedOnly: true, floats) : 0;
        if (inserted && _valid && Enabled) FindLaid(count);
        FloatingCount = 0;
        for (int i = 0; i < count; i++)
        {
            bool was = _floating[i], now = floats && _floatingNext[i];
            if (now) FloatingCount++;
            if (comparable)
            {
                // The layer holds every command that does not float: one that starts floating leaves it,
                // one that stops comes back, one that changed while held is drawn again where it was and is.
                if (now && !was) AddDirty(Unhidden(i, (_changed[i] ? _oldBounds[i] : _bounds[i]).Intersect(screen)));
                else if (!now && was) AddDirty(Unhidden(i, _bounds[i].Intersect(screen)));
                else if (!now && _laid[i]) { }
                else if (!now && _changed[i])
                {
                    AddDirty(Unhidden(i, _oldBounds[i].Intersect(screen)));
                    AddDirty(Unhidden(i, _bounds[i].Intersect(screen)));
                }
            }
            _floating[i] = now;
            _oldBounds[i] = default;
        }
        if (_laidCount > 0) DirtyOverLaid(count, screen);
        _lastCount = commands.Length;
        _lastWidth = width;
        _lastHeight = height;

        float area = 0f;
        for (int i = 0; i < DirtyCount; i++)
        {
            // Whole pixels: the area cleared and the scissors of the clips cut to it must cover the same pixels.
            var d = _dirty[i];
            _dirty[i] = UiRectF.FromMinMax(new Vector2(MathF.Floor(d.X), MathF.Floor(d.Y)),
                new Vector2(MathF.Ceiling(d.XMax), MathF.Ceiling(d.YMax))).Intersect(screen);
            area += _dirty[i].Width * _dirty[i].Height;
        }
        DirtyShare = area / (width * (float)height);
        // A screen that changes wholesale once (a new menu, a dialog opening) is built into the layer at once, which
        // costs about what drawing it straight does and spares the next frame a second full draw; only while such
        // changes go on frame after frame (a full-screen fade) is it drawn straight.
        bool whole = !comparable || DirtyShare > StraightShare;
        bool straight = !Enabled || whole && _wholeLastFrame;
        _wholeLastFrame = whole;
        if (whole && _laidCount > 0)
        {
            Array.Clear(_laid);
            _laidCount = 0;
        }
        if (straight)
        {
            _valid = false;
            return LastMode = Mode.Straight;
        }
        if (whole)
        {
            // Nothing floats over a layer drawn anew: every command goes into it.
            _valid = false;
            if (FloatingCount > 0) Array.Clear(_floating, 0, count);
            FloatingCount = 0;
            _coverStale = true;
        }
        if (_coverStale)
        {
            _cover.Find(_last, _bounds, count, width, height);
            _coverStale = false;
        }
        if (!_valid) return LastMode = Mode.Rebuilt;
        return LastMode = DirtyCount > 0 || LaidCount > 0 ? Mode.Patched : Mode.Reused;
    }

    /// <summary>
    /// Chooses the commands drawn straight over the layer this frame: those that changed lately (or floated
    /// and have not been calm for long), with every later command that overlaps one of them, so that drawing
    /// them after the layer keeps the order wherever it shows. False when they cannot float: inside a scroll
    /// list's clip, a clip of their own, or more of the screen than floating saves.
    /// </summary>
    bool FindFloating(int count, int width, int height)
    {
        NoFloat = null;
        int depth = 0;
        for (int i = 0; i < count; i++)
        {
            _floatingNext[i] = false;
            var kind = _last[i].Kind;
            if (kind == UiDrawKind.PopClip) depth--;
            // Scroll lists and what they hold are drawn in the layer, cut to their views; so are camera feeds.
            _pinned[i] = kind is UiDrawKind.PushClip or UiDrawKind.RawImage || depth > 0;
            if (kind == UiDrawKind.PushClip) depth++;
        }
        float total = 0f, limit = FloatShare * width * height;
        for (int s = 0; s < count; s++)
        {
            if (_floatingNext[s] || !(_changed[s] || _floating[s] && _calm[s] < SinkAfterFrames)) continue;
            if (_pinned[s]) { NoFloat = "a scroll list"; continue; }
            // The seed with every later command that touches it or one of those: all float, or none.
            int found = 0;
            float area = 0f;
            bool fits = true;
            for (int j = s; j < count && fits; j++)
            {
                var b = _bounds[j];
                if (j > s)
                {
                    bool touches = false;
                    for (int k = 0; k < found && !touches; k++) touches = Touches(_bounds[_floatIndex[k]], b);
                    if (!touches) continue;
                }
                if (_pinned[j]) { NoFloat = "a scroll list"; fits = false; break; }
                area += b.Width * b.Height;
                if (total + area > limit) { NoFloat = "too much of the screen"; fits = false; break; }
                if (found == _floatIndex.Length) Array.Resize(ref _floatIndex, found * 2);
                _floatIndex[found++] = j;
            }
            if (!fits) continue;
            total += area;
            for (int k = 0; k < found; k++) _floatingNext[_floatIndex[k]] = true;
        }
        return true;
    }

    static bool Touches(UiRectF a, UiRectF b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0 && a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>Whether command <paramref name="index"/> is drawn straight over the layer this frame instead of held in it.</summary>
    public bool Floating(int index) => _floating[index];

    /// <summary>Adds a changed area, merged into one it overlaps or nearly touches; beyond the most kept apart,
    /// the two whose merge wastes least are merged.</summary>
    void AddDirty(UiRectF r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        for (int i = 0; i < DirtyCount; i++)
        {
            if (!WorthMerging(_dirty[i], r)) continue;
            r = Union(_dirty[i], r);
            // The grown area may now reach others: take it out and add it again.
            _dirty[i] = _dirty[--DirtyCount];
            AddDirty(r);
            return;
        }
        _dirty[DirtyCount++] = r;
        if (DirtyCount <= MaxDirtyAreas) return;
        int bestA = 0, bestB = 1;
        float bestWaste = float.MaxValue;
        for (int a = 0; a < DirtyCount; a++)
            for (int b = a + 1; b < DirtyCount; b++)
            {
                float waste = Area(Union(_dirty[a], _dirty[b])) - Area(_dirty[a]) - Area(_dirty[b]);
                if (waste < bestWaste) { bestWaste = waste; bestA = a; bestB = b; }
            }
        var merged = Union(_dirty[bestA], _dirty[bestB]);
        _dirty[bestB] = _dirty[--DirtyCount];
        _dirty[bestA] = _dirty[--DirtyCount];
        AddDirty(merged);
    }

    static bool WorthMerging(UiRectF a, UiRectF b) => Area(Union(a, b)) <= (Area(a) + Area(b)) * MergeSlack;

    static float Area(UiRectF r) => r.Width * r.Height;

    static UiRectF Union(UiRectF a, UiRectF b) => UiRectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Starts drawing into the texture, cleared whole when <paramref name="whole"/>.</summary>
    public void BeginTexturePass(bool whole, int width, int height)
    {
        EnsureTexture(width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_texture);
        if (whole) Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as it would over the world; alpha gathers how much of the world each pixel hides.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Clears changed area <paramref name="index"/> and leaves the scissor on it for its commands.</summary>
    public void BeginArea(int index, int height)
    {
        BeginScissor(_dirty[index], height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    public void EndTexturePass()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        ScreenView.Restore();
        _valid = true;
    }

    /// <summary>Lays the texture over the game's area where some command drew, premultiplied.</summary>
    public void Composite(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_texture.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float w = width, h = height;
        for (int i = 0; i < _cover.Count; i++)
        {
            // y up in the layer as in its texture; the window's pixels count from the top.
            var r = _cover[i];
            float top = h - r.YMax, bottom = h - r.Y;
            Rlgl.TexCoord2f(r.X / w, r.YMax / h); Rlgl.Vertex2f(r.X, top);
            Rlgl.TexCoord2f(r.X / w, r.Y / h); Rlgl.Vertex2f(r.X, bottom);
            Rlgl.TexCoord2f(r.XMax / w, r.Y / h); Rlgl.Vertex2f(r.XMax, bottom);
            Rlgl.TexCoord2f(r.XMax / w, r.YMax / h); Rlgl.Vertex2f(r.XMax, top);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    /// <summary>Scissor to a rect in y-up pixels of the current target.</summary>
    static void BeginScissor(UiRectF r, int height)
    {
        int x0 = (int)MathF.Floor(r.X), x1 = (int)MathF.Ceiling(r.XMax);
        int y0 = (int)MathF.Floor(r.Y), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Tests without a window: the layer counts as built, as after a texture pass.</summary>
    internal void MarkBuiltForTests() => _valid = true;

    /// <summary>Forgets the last frame: the next one is drawn straight and compared from there.</summary>
    public void Reset()
    {
        _lastCount = -1;
        _valid = false;
        _coverStale = true;
        _wholeLastFrame = false;
        Array.Clear(_last, 0, _last.Length);
        Array.Clear(_floating);
        FloatingCount = 0;
    }

    /// <summary>The same element's command, whatever it draws now: the ends of a list are matched by element,
    /// so that a moving element before an inserted one does not cut the match short (what each draws is
    /// compared afterwards). Commands of no element match only when they draw the same.</summary>
    static bool SameElement(in UiDrawCommand a, in UiDrawCommand b, in TextStamp stamp) =>
        a.Source != null ? a.Kind == b.Kind && ReferenceEquals(a.Source, b.Source) : Same(in a, in b, in stamp);

    // Commands whose pixels change without their fields changing: render-texture feeds.
    static bool Live(in UiDrawCommand cmd) => cmd.Kind == UiDrawKind.RawImage;

    static bool Same(in UiDrawCommand a, in UiDrawCommand b, in TextStamp stamp) =>
        a.Kind == b.Kind && a.Transform == b.Transform && a.LocalRect.Equals(b.LocalRect) && a.Color == b.Color
        && a.Alpha == b.Alpha && ReferenceEquals(a.Text, b.Text) && ReferenceEquals(a.Texture, b.Texture)
        && string.Equals(a.Sprite, b.Sprite, StringComparison.Ordinal) && a.Fill == b.Fill && a.FillOrigin == b.FillOrigin
        && a.FillAmount == b.FillAmount && a.FillClockwise == b.FillClockwise && a.PreserveAspect == b.PreserveAspect
        && a.Uv.Equals(b.Uv) && a.Clip.Equals(b.Clip) && stamp.Matches(a.Text);

    UiRectF BoundsOf(in UiDrawCommand cmd)
    {
        switch (cmd.Kind)
        {
            case UiDrawKind.PushClip: return cmd.Clip;
            case UiDrawKind.PopClip: return default;
            case UiDrawKind.Text: return Transformed(cmd.Transform, _measureText(cmd));
            default: return Transformed(cmd.Transform, cmd.LocalRect);
        }
    }

    static UiRectF Transformed(in Matrix3x2 m, UiRectF r)
    {
        if (r.Width <= 0 || r.Height <= 0) return default;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(Margin);
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(Margin);
        return UiRectF.FromMinMax(min, max);
    }

    void EnsureCapacity(int count)
    {
        if (count <= _last.Length) return;
        int size = Math.Max(count, _last.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _lastStamps, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _oldBounds, size);
        Array.Resize(ref _opaque, size);
        Array.Resize(ref _added, size);
        Array.Resize(ref _laid, size);
        Array.Resize(ref _keptLast, size);
        Array.Resize(ref _keptStamps, size);
        Array.Resize(ref _keptBounds, size);
        Array.Resize(ref _keptOpaque, size);
        Array.Resize(ref _keptFloating, size);
        Array.Resize(ref _keptCalm, size);
        Array.Resize(ref _changed, size);
        Array.Resize(ref _floating, size);
        Array.Resize(ref _floatingNext, size);
        Array.Resize(ref _calm, size);
        Array.Resize(ref _pinned, size);
    }

    void EnsureTexture(int width, int height)
    {
        if (_hasTexture && _texture.Texture.Width == width && _texture.Texture.Height == height) return;
        if (_hasTexture) Raylib.UnloadRenderTexture(_texture);
        _texture = Raylib.LoadRenderTexture(width, height);
        // Laid over the area pixel for pixel.
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Point);
        _hasTexture = true;
        _valid = false;
    }

    public void Dispose()
    {
        if (_hasTexture) Raylib.UnloadRenderTexture(_texture);
        _hasTexture = false;
    }
}
