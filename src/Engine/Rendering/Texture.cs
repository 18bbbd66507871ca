namespace Longshot.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

/// <summary>
/// An RGBA8 image the renderer uploads once per <see cref="Version"/>. Row 0 is at v = 0.
/// Render textures derive from it and have no pixels on this side.
/// </summary>
public class Texture
{
    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public bool Repeat { get; set; } = true;

    /// <summary>Bumped by <see cref="Apply"/> and resizes, so the renderer knows to upload again.</summary>
    public int Version { get; protected set; }

    /// <summary>RGBA bytes, row by row; null for render textures.</summary>
    public byte[]? Pixels { get; }

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size, got {width} x {height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    protected Texture(string name, int width, int height, bool noPixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = noPixels ? null : new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (Pixels == null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        if (Pixels == null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed; the renderer uploads them before the next draw.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"{GetType().Name}({Name}, {Width}x{Height})";
}
