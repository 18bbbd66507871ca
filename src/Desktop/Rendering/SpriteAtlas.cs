using Longshot.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Every named sprite painted into one texture with mipmaps, a cell each, beside a white cell for
/// plain rectangles: the UI's images and icons share one texture, so runs of them go out in one
/// draw call. Cells keep a transparent gutter so smaller mip levels do not bleed into neighbours.
/// Unknown names draw as plain rectangles (logged once).
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int CellSize = 256;
    const int Gutter = 4;
    const int Inner = CellSize - 2 * Gutter;
    const int Columns = 8;
    const int WhiteCell = 0;

    /// <summary>A sprite's place in the atlas: its own 0..1 texture coordinates (v up, as render
    /// textures are stored) map to U0 + u * DU, V0 + v * DV.</summary>
    public readonly struct Entry
    {
        public readonly SpriteRecipe Recipe;
        public readonly float U0, V0, DU, DV;
        public Entry(SpriteRecipe recipe, float u0, float v0, float du, float dv) { Recipe = recipe; U0 = u0; V0 = v0; DU = du; DV = dv; }
        public float U(float u) => U0 + u * DU;
        public float V(float v) => V0 + v * DV;
    }

    readonly List<SpriteRecipe> _order = new();
    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    RenderTexture2D _atlas;
    bool _painted;
    int _width, _height;

    public SpriteAtlas()
    {
        foreach (var r in IconRecipes.All()) _order.Add(r);
        foreach (var r in PanelRecipes.All()) _order.Add(r);
    }

    public bool Has(string name) => _order.Exists(r => r.Name == name);

    /// <summary>The atlas texture, painted on first use.</summary>
    public uint TextureId
    {
        get
        {
            EnsurePainted();
            return _atlas.Texture.Id;
        }
    }

    /// <summary>Texture coordinates inside the white cell: a plain rectangle samples pure white at every mip level.</summary>
    public float WhiteU { get; private set; }
    public float WhiteV { get; private set; }

    public bool TryGet(string name, out Entry entry)
    {
        EnsurePainted();
        if (_entries.TryGetValue(name, out entry)) return true;
        if (_missing.Add(name)) Log.Warn($"ui: no sprite recipe named '{name}'; drawing a plain rectangle");
        return false;
    }

    /// <summary>Paints the atlas if it is not yet; false once it is (the loading frames call it ahead of use).</summary>
    public bool PaintNext()
    {
        if (_painted) return false;
        EnsurePainted();
        return true;
    }

    void EnsurePainted()
    {
        if (_painted) return;
        _painted = true;
        int cells = _order.Count + 1;
        int rows = (cells + Columns - 1) / Columns;
        _width = Columns * CellSize;
        _height = NextPowerOfTwo(rows * CellSize);
        Rlgl.DrawRenderBatchActive();
        _atlas = Raylib.LoadRenderTexture(_width, _height);
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DisableBackfaceCulling();
        var (wx, wy) = CellOrigin(WhiteCell);
        Raylib.DrawRectangle(wx, wy, CellSize, CellSize, Color.White);
        WhiteU = (wx + CellSize * 0.5f) / _width;
        WhiteV = 1f - (wy + CellSize * 0.5f) / _height;
        for (int i = 0; i < _order.Count; i++)
        {
            var recipe = _order[i];
            var (x, y) = CellOrigin(i + 1);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(x + Gutter, y + Gutter, 0f);
            try { recipe.Paint(new SpritePainter(Inner)); }
            catch (Exception e) { Guard.Report(e, $"sprite recipe '{recipe.Name}'"); }
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            // Drawn top-down into a texture that is stored bottom-up.
            _entries[recipe.Name] = new Entry(recipe, (x + Gutter) / (float)_width, 1f - (y + Gutter + Inner) / (float)_height,
                Inner / (float)_width, Inner / (float)_height);
        }
        Raylib.EndTextureMode();
        ScreenView.Restore();
        var texture = _atlas.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        _atlas.Texture = texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    static (int x, int y) CellOrigin(int cell) => (cell % Columns * CellSize, cell / Columns * CellSize);

    static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }

    public void Dispose()
    {
        if (_painted && _width > 0) Raylib.UnloadRenderTexture(_atlas);
        _painted = false;
        _entries.Clear();
    }
}
