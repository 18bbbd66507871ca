using Longshot.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Paints each named sprite once, on first use, into its own texture with mipmaps, so icons stay
/// smooth at any size. Unknown names draw as plain rectangles (logged once).
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int TextureSize = 256;

    public readonly struct Entry
    {
        public readonly Texture2D Texture;
        public readonly SpriteRecipe Recipe;
        public Entry(Texture2D texture, SpriteRecipe recipe) { Texture = texture; Recipe = recipe; }
    }

    readonly Dictionary<string, SpriteRecipe> _recipes = new(StringComparer.Ordinal);
    readonly Dictionary<string, Entry> _painted = new(StringComparer.Ordinal);
    readonly List<RenderTexture2D> _targets = new();
    readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public SpriteAtlas()
    {
        foreach (var r in IconRecipes.All()) _recipes[r.Name] = r;
        foreach (var r in PanelRecipes.All()) _recipes[r.Name] = r;
    }

    public bool Has(string name) => _recipes.ContainsKey(name);

    public bool TryGet(string name, out Entry entry)
    {
        if (_painted.TryGetValue(name, out entry)) return true;
        if (!_recipes.TryGetValue(name, out var recipe))
        {
            if (_missing.Add(name)) Log.Warn($"ui: no sprite recipe named '{name}'; drawing a plain rectangle");
            return false;
        }
        entry = new Entry(Paint(recipe), recipe);
        _painted[name] = entry;
        return true;
    }

    Texture2D Paint(SpriteRecipe recipe)
    {
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(TextureSize, TextureSize);
        _targets.Add(target);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DisableBackfaceCulling();
        try { recipe.Paint(new SpritePainter(TextureSize)); }
        catch (Exception e) { Guard.Report(e, $"sprite recipe '{recipe.Name}'"); }
        Raylib.EndTextureMode();
        ScreenView.Restore();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        _painted.Clear();
    }
}
