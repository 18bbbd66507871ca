using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;
using UiRectF = Longshot.Engine.UI.Rect;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Draws the canvases by sorting order, scaled from the 1080 x 1920 reference into the window:
/// it replays the engine's draw list (images, sprites with fills and slices, texts, raw images,
/// clips) and owns the sprite textures and fonts.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly SpriteAtlas _sprites = new();
    readonly UiFonts _fonts = new();
    readonly UiTextDrawer _text;
    readonly Stack<UiRectF> _clips = new();

    readonly UiLayer _layer;

    /// <param name="keepLayer">False draws every frame straight to the window (for comparing pictures and timings).</param>
    /// <param name="floatChanges">False draws every change again inside the kept layer, never straight over it.</param>
    public UiRenderer(bool keepLayer = true, bool floatChanges = true)
    {
        _text = new UiTextDrawer(_fonts);
        _layer = new UiLayer(_text.Measure, OpaqueArea) { Enabled = keepLayer, FloatChanges = floatChanges };
    }

    /// <summary>Where an image paints solid, in its own space: plain rects whole, solid panels inside their corners.</summary>
    UiRectF OpaqueArea(UiDrawCommand cmd)
    {
        if (cmd.Texture != null || cmd.Fill != FillMethod.None) return default;
        if (cmd.Sprite == null || !_sprites.TryGet(cmd.Sprite, out var entry)) return cmd.LocalRect;
        var recipe = entry.Recipe;
        if (!recipe.Sliced || !recipe.OpaqueMiddle) return default;
        var r = cmd.LocalRect;
        float corner = MathF.Min(recipe.CornerUnits, MathF.Min(r.Width, r.Height) * 0.5f);
        return new UiRectF(r.X + corner, r.Y + corner, r.Width - 2f * corner, r.Height - 2f * corner);
    }

    /// <summary>Notes glyphs that screens will need before they are shown (the game's text table), so
    /// the fonts load them with the first frame instead of reloading on a later one.</summary>
    public void GatherAhead(UiFont font, string text) => _fonts.Gather(font, text);

    /// <summary>Paints one more icon ahead of its first use; false once all are painted.</summary>
    public bool PaintAhead() => _sprites.PaintNext();

    UiDrawList? _list;
    UiLayer.Mode _mode;
    bool _layerDrawn;
    int _width, _height;

    /// <summary>Draws the frame's UI over what the window holds: <see cref="Prepare"/> and <see cref="Finish"/> in one.</summary>
    public void Draw(GameLoop loop, int width, int height)
    {
        Prepare(loop, width, height);
        Finish();
    }

    /// <summary>
    /// Lays the UI out and, where it is kept between frames, draws its changes into the layer. Called
    /// before anything is drawn to the window in the frame, so that the window's own pass is not cut in
    /// two by the layer's (a software rasteriser stores and reloads the whole multisampled window for it).
    /// </summary>
    public void Prepare(GameLoop loop, int width, int height)
    {
        _list = null;
        _layerDrawn = false;
        var ui = loop.FindSystem<UiSystem>();
        if (ui == null) return;
        UiProbe.Mark(1);
        var list = ui.BuildDrawList(width, height);
        UiProbe.Mark(2);
        if (list.Count == 0)
        {
            _layer.Reset();
            return;
        }
        _list = list;
        _width = width;
        _height = height;

        var commands = list.Commands;
        // The atlas paints itself into a texture of its own: never in the middle of the layer's pass.
        _ = _sprites.TextureId;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind == UiDrawKind.Text) _text.Gather(commands[i].Text!);
            // Sprites are painted into textures on first use; painting inside a scroll list's clip would cut them blank.
            else if (commands[i].Kind == UiDrawKind.Image && commands[i].Sprite is { } sprite) _sprites.TryGet(sprite, out _);
        }
        bool reloaded = _fonts.Refresh();
        UiProbe.Mark(3);
        _mode = _layer.Decide(commands, width, height, reloaded);
        UiProbe.Mark(4);
        // Camera feeds are drawn into their textures by the world pass: a layer showing one waits for it.
        if (!_layer.HasLive) DrawLayer();
    }

    readonly UiRectF[] _hiding = new UiRectF[MaxHidingRects];
    const int MaxHidingRects = 48;

    /// <summary>
    /// Marks the window's depth where the prepared UI will paint opaquely, nearest of all, so that the world
    /// drawn next skips what nobody would see. Call after the camera's clear, before its scene.
    /// </summary>
    public void HideWorldUnderUi()
    {
        if (_list == null) return;
        int n = _layer.HidingRects(_hiding);
        if (n == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float h = _height;
        for (int i = 0; i < n; i++)
        {
            // The 2D projection puts z 0 on the near plane; the window's pixels count from the top.
            var r = _hiding[i];
            float top = h - r.YMax, bottom = h - r.Y;
            Rlgl.Vertex3f(r.X, top, 0f);
            Rlgl.Vertex3f(r.X, bottom, 0f);
            Rlgl.Vertex3f(r.XMax, bottom, 0f);
            Rlgl.Vertex3f(r.XMax, top, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Whether the UI prepared this frame shows <paramref name="texture"/> (a camera's feed).</summary>
    public bool Shows(Longshot.Engine.Rendering.Texture texture)
    {
        if (_list == null) return false;
        var commands = _list.Commands;
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Kind == UiDrawKind.RawImage && ReferenceEquals(commands[i].Texture, texture)) return true;
        return false;
    }

    /// <summary>Draws the prepared UI to the window: straight, or the kept layer laid over the world.</summary>
    public void Finish()
    {
        if (_list == null) return;
        var commands = _list.Commands;
        if (_mode == UiLayer.Mode.Straight)
        {
            BeginUiState();
            DrawCommands(commands, _height, ScreenView.OffsetX, ScreenView.OffsetY, null);
            EndUiState();
        }
        else
        {
            DrawLayer();
            UiProbe.Mark(10);
            _layer.Composite(_width, _height);
            UiProbe.Mark(11);
            if (_layer.FloatingCount > 0) DrawFloating(commands);
            UiProbe.Mark(15);
        }
        _list = null;
    }

    void DrawLayer()
    {
        if (_layerDrawn || _list == null || _mode is not (UiLayer.Mode.Rebuilt or UiLayer.Mode.Patched)) return;
        _layerDrawn = true;
        var commands = _list.Commands;
        BeginUiState();
        _layer.FindDrawHiders();
        if (_mode == UiLayer.Mode.Rebuilt)
        {
            _layer.BeginTexturePass(whole: true, _width, _height);
            DrawCommands(commands, _height, 0, 0, null, hide: true, flushEvery: RebuildFlushCommands);
        }
        else
        {
            _layer.BeginTexturePass(whole: false, _width, _height);
            UiProbe.Mark(5);
            if (_layer.LaidCount > 0) DrawLaid(commands);
            for (int a = 0; a < _layer.DirtyCount; a++)
            {
                _layer.BeginArea(a, _height);
                UiProbe.Mark(6);
                DrawCommands(commands, _height, 0, 0, _layer.Dirty(a), hide: true);
                UiProbe.Mark(7);
            }
        }
        _layer.EndTexturePass();
        EndUiState();
        UiProbe.Mark(8);
    }

    /// <summary>What came this frame between commands that stayed, drawn over the layer as it was (never in a clip).</summary>
    void DrawLaid(ReadOnlySpan<UiDrawCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            if (!_layer.LaidOver(i)) continue;
            ref readonly var cmd = ref commands[i];
            if (cmd.Kind == UiDrawKind.Image) DrawImage(in cmd);
            else if (cmd.Kind == UiDrawKind.Text) _text.Draw(in cmd);
        }
    }

    /// <summary>What changes and lies over everything it touches, drawn straight over the layer (never in a clip).</summary>
    void DrawFloating(ReadOnlySpan<UiDrawCommand> commands)
    {
        BeginUiState();
        for (int i = 0; i < commands.Length; i++)
        {
            if (!_layer.Floating(i)) continue;
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.Image: DrawImage(in cmd); break;
                case UiDrawKind.Text: _text.Draw(in cmd); break;
            }
        }
        EndUiState();
    }

    void BeginUiState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        UiQuads.ScreenHeight = _height;
    }

    static void EndUiState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>How the last frame's UI was drawn (straight, rebuilt, patched or reused).</summary>
    public UiLayer.Mode LastMode => _layer.LastMode;

    /// <summary>How many separate areas the last patched frame drew again.</summary>
    public int DirtyAreas => _layer.DirtyCount;

    /// <summary>Why the last frame's changes were not drawn over the kept layer, or null.</summary>
    public string? NoFloat => _layer.NoFloat;

    /// <summary>How many commands the last frame drew straight over the kept layer.</summary>
    public int FloatingCount => _layer.FloatingCount;

    /// <summary>The share of the screen the layer is laid over.</summary>
    public float CoveredShare => _layer.CoveredShare;

    /// <summary>The share of the screen the last patched frame drew again.</summary>
    public float DirtyShare => _layer.DirtyShare;

    /// <summary>
    /// How many commands of a whole rebuild go to the GPU at a time. The software rasteriser starts on
    /// a pass only once it is flushed, so a whole screen of UI handed over in pieces is drawn while the
    /// rest of its commands are still being made.
    /// </summary>
    public const int RebuildFlushCommands = 48;

    /// <summary>
    /// Replays the commands into the current target. Given an <paramref name="area"/>, only the commands
    /// touching it are drawn, and every clip is cut to it. With <paramref name="hide"/> (into the kept layer),
    /// what a later opaque panel covers there is not drawn. Given <paramref name="flushEvery"/>, what is
    /// drawn is handed to the GPU after each that many commands.
    /// </summary>
    void DrawCommands(ReadOnlySpan<UiDrawCommand> commands, int height, int offsetX, int offsetY, UiRectF? area, bool hide = false, int flushEvery = 0)
    {
        bool cull = area.HasValue;
        var dirty = area.GetValueOrDefault();
        var within = cull ? dirty : new UiRectF(0, 0, _width, height);
        _clips.Clear();
        for (int i = 0; i < commands.Length; i++)
        {
            if (flushEvery > 0 && i > 0 && i % flushEvery == 0) GpuQueue.Flush();
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.PushClip:
                    _clips.Push(cull ? cmd.Clip.Intersect(dirty) : cmd.Clip);
                    Scissor(_clips.Peek(), height, offsetX, offsetY);
                    continue;
                case UiDrawKind.PopClip:
                    _clips.TryPop(out _);
                    if (_clips.TryPeek(out var outer)) Scissor(outer, height, offsetX, offsetY);
                    else if (cull) Scissor(dirty, height, offsetX, offsetY);
                    else Raylib.EndScissorMode();
                    continue;
            }
            if (cull && (!Touches(_layer.Bounds(i), dirty) || _layer.Floating(i))) continue;
            if (hide && _layer.HiddenIn(i, within)) continue;
            switch (cmd.Kind)
            {
                case UiDrawKind.Image: DrawImage(in cmd); break;
                case UiDrawKind.Text: _text.Draw(in cmd); break;
                case UiDrawKind.RawImage: DrawRaw(in cmd); break;
            }
        }
        if (_clips.Count > 0)
        {
            if (cull) Scissor(dirty, height, offsetX, offsetY);
            else Raylib.EndScissorMode();
        }
    }

    static bool Touches(UiRectF a, UiRectF b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    // Scissor rectangles are in target pixels, y up; the game's area may sit inside a wider window.
    static void Scissor(UiRectF clip, int height, int offsetX, int offsetY) =>
        Raylib.BeginScissorMode(offsetX + (int)clip.X, offsetY + (int)(height - clip.YMax),
            (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));

    void DrawImage(in UiDrawCommand cmd)
    {
        var rect = cmd.LocalRect;
        uint atlas = _sprites.TextureId;
        if (cmd.Sprite == null || !_sprites.TryGet(cmd.Sprite, out var entry))
        {
            // Plain rectangles sample the atlas's white cell, so they batch with the icons around them.
            float u = _sprites.WhiteU, v = _sprites.WhiteV;
            DrawFilled(atlas, in cmd, rect, new SpriteAtlas.Entry(null!, u, v, 0f, 0f));
            return;
        }
        var recipe = entry.Recipe;
        if (recipe.Sliced && cmd.Fill != FillMethod.Radial)
        {
            DrawSliced(atlas, in cmd, rect, recipe, entry);
            return;
        }
        if (cmd.PreserveAspect)
        {
            // Icons are square: fit them in the rect when asked, else stretch.
            float side = MathF.Min(rect.Width, rect.Height);
            var c = rect.Center;
            rect = new UiRectF(c.X - side / 2, c.Y - side / 2, side, side);
        }
        DrawFilled(atlas, in cmd, rect, entry);
    }

    /// <summary>A whole sprite over the rect, cut by the fill (the atlas is stored upside down, as render textures are).</summary>
    static void DrawFilled(uint texture, in UiDrawCommand cmd, UiRectF rect, in SpriteAtlas.Entry cell)
    {
        float u0 = cell.U(0f), u1 = cell.U(1f), vTop = cell.V(1f), vBottom = cell.V(0f);
        switch (cmd.Fill)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                UiQuads.ClippedQuad(texture, cmd.Transform, rect.X, rect.Y, rect.XMax, rect.YMax, u0, vTop, u1, vBottom,
                    cmd.Color, ImageFill.Linear(rect, cmd.Fill, cmd.FillOrigin, cmd.FillAmount));
                break;
            case FillMethod.Radial:
            {
                Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxRadialPoints];
                int n = ImageFill.Radial(rect, cmd.FillAmount, cmd.FillClockwise, pts);
                UiQuads.Fan(texture, cmd.Transform, pts[..n], rect, cell.U0, cell.V0, cell.DU, cell.DV, cmd.Color);
                break;
            }
            default:
                UiQuads.Quad(texture, cmd.Transform, rect.X, rect.Y, rect.XMax, rect.YMax, u0, vTop, u1, vBottom, cmd.Color);
                break;
        }
    }

    /// <summary>Nine slices: corners keep their size in canvas units, edges and middle stretch.</summary>
    static void DrawSliced(uint texture, in UiDrawCommand cmd, UiRectF rect, SpriteRecipe recipe, in SpriteAtlas.Entry cell)
    {
        float corner = MathF.Min(recipe.CornerUnits, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float b = recipe.BorderFraction;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + corner, rect.XMax - corner, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + corner, rect.YMax - corner, rect.YMax };
        Span<float> us = stackalloc float[] { cell.U(0f), cell.U(b), cell.U(1f - b), cell.U(1f) };
        // Texture rows run bottom-up in render textures, like the rect's y.
        Span<float> vs = stackalloc float[] { cell.V(0f), cell.V(b), cell.V(1f - b), cell.V(1f) };
        var clip = cmd.Fill is FillMethod.Horizontal or FillMethod.Vertical
            ? ImageFill.Linear(rect, cmd.Fill, cmd.FillOrigin, cmd.FillAmount)
            : rect;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                UiQuads.ClippedQuad(texture, cmd.Transform, xs[i], ys[j], xs[i + 1], ys[j + 1],
                    us[i], vs[j + 1], us[i + 1], vs[j], cmd.Color, clip);
    }

    void DrawRaw(in UiDrawCommand cmd)
    {
        var r = cmd.LocalRect;
        var tex = cmd.Texture;
        if (tex != null)
        {
            var uv = cmd.Uv;
            uint id = GpuCache.Texture(tex).Id;
            // Render textures are stored bottom-up, as the rect's y runs; pixel textures start at the top row.
            if (tex is Longshot.Engine.Rendering.RenderTexture)
                UiQuads.Quad(id, cmd.Transform, r.X, r.Y, r.XMax, r.YMax, uv.X, uv.YMax, uv.XMax, uv.Y, cmd.Color);
            else
                UiQuads.Quad(id, cmd.Transform, r.X, r.Y, r.XMax, r.YMax, uv.X, 1f - uv.YMax, uv.XMax, 1f - uv.Y, cmd.Color);
            return;
        }
        // No texture yet: a dark checker shows where the feed will be.
        uint white = Rlgl.GetTextureIdDefault();
        const int cells = 8;
        float cw = r.Width / cells, ch = r.Height / cells;
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
            {
                float k = (x + y) % 2 == 0 ? 0.16f : 0.22f;
                var c = new EngineColor(k * cmd.Color.R, k * cmd.Color.G, (k + 0.03f) * cmd.Color.B, cmd.Color.A);
                UiQuads.Quad(white, cmd.Transform, r.X + x * cw, r.Y + y * ch, r.X + (x + 1) * cw, r.Y + (y + 1) * ch, 0, 0, 1, 1, c);
            }
    }

    public void Dispose()
    {
        _layer.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
