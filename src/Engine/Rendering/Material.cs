namespace Longshot.Engine.Rendering;

/// <summary>
/// Surface look: a colour and named texture slots ("_MainTex" is the main one). Renderers share a
/// material until someone writes their instance, which is a private copy.
/// </summary>
public sealed class Material
{
    public const string MainTexName = "_MainTex";
    public const string ColorName = "_Color";

    readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    Texture? _mainTexture;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Texture repeats across the surface (per unit of UV).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    /// <summary>Ignores the light (tracers, glows, screens).</summary>
    public bool Unlit { get; set; }

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => Color = color;

    /// <summary>A copy with the same colour, textures and flags.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        TextureScale = source.TextureScale;
        Unlit = source.Unlit;
        _mainTexture = source._mainTexture;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public Texture? MainTexture
    {
        get => _mainTexture;
        set => _mainTexture = value;
    }

    public bool IsTransparent => Color.A < 0.999f;

    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTexName) _mainTexture = texture;
        else _textures[name] = texture;
    }

    public Texture? GetTexture(string name) =>
        name == MainTexName ? _mainTexture : _textures.TryGetValue(name, out var t) ? t : null;

    public bool HasProperty(string name) => name == MainTexName || name == ColorName || _textures.ContainsKey(name) || _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public void SetColor(string name, Color color)
    {
        if (name == ColorName) Color = color;
        else _colors[name] = color;
    }

    public Color GetColor(string name) =>
        name == ColorName ? Color : _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    /// <summary>A named number the renderer reads (fill fractions and the like); 0 when never set.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public override string ToString() => $"Material({Name})";
}
