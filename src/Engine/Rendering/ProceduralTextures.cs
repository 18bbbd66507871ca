namespace Longshot.Engine.Rendering;

/// <summary>Skins and surfaces drawn in code: stripes, camouflage, checker and gradients.</summary>
public static class ProceduralTextures
{
    const int DefaultSize = 64;
    const float CamoBlobScale = 0.12f;

    /// <summary>Diagonal or straight stripes of <paramref name="stripeWidth"/> pixels, alternating two colours.</summary>
    public static Texture Stripes(Color a, Color b, int stripeWidth = 8, bool diagonal = true, int size = DefaultSize)
    {
        var t = new Texture(size, size, "stripes");
        stripeWidth = Math.Max(1, stripeWidth);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int k = diagonal ? x + y : x;
                t.SetPixel(x, y, k / stripeWidth % 2 == 0 ? a : b);
            }
        t.Apply();
        return t;
    }

    /// <summary>A checker of <paramref name="cells"/> squares per side.</summary>
    public static Texture Checker(Color a, Color b, int cells = 8, int size = DefaultSize)
    {
        var t = new Texture(size, size, "checker") { Filter = TextureFilter.Point };
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>Blotches of the given colours from layered value noise; the seed makes each skin repeatable.</summary>
    public static Texture Camouflage(ReadOnlySpan<Color> palette, int seed, int size = DefaultSize)
    {
        if (palette.Length == 0) throw new ArgumentException("camouflage needs at least one colour", nameof(palette));
        var t = new Texture(size, size, "camouflage");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = 0.6f * ValueNoise(x * CamoBlobScale, y * CamoBlobScale, seed, size * CamoBlobScale)
                        + 0.4f * ValueNoise(x * CamoBlobScale * 2f, y * CamoBlobScale * 2f, seed + 17, size * CamoBlobScale * 2f);
                int index = Math.Clamp((int)(n * palette.Length), 0, palette.Length - 1);
                t.SetPixel(x, y, palette[index]);
            }
        t.Apply();
        return t;
    }

    /// <summary>A two-colour gradient, from <paramref name="from"/> at the bottom (or left) to <paramref name="to"/>.</summary>
    public static Texture Gradient(Color from, Color to, bool vertical = true, int size = DefaultSize)
    {
        var t = new Texture(size, size, "gradient");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, Color.Lerp(from, to, (vertical ? y : x) / (float)(size - 1)));
        t.Apply();
        return t;
    }

    /// <summary>From <paramref name="center"/> in the middle to <paramref name="edge"/> at the rim (soft dots, glows).</summary>
    public static Texture RadialGradient(Color center, Color edge, int size = DefaultSize)
    {
        var t = new Texture(size, size, "radial") { Repeat = false };
        float r = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)) / r;
                t.SetPixel(x, y, Color.Lerp(center, edge, d));
            }
        t.Apply();
        return t;
    }

    /// <summary>Tileable smooth noise in 0..1; <paramref name="period"/> is the lattice size that wraps.</summary>
    static float ValueNoise(float x, float y, int seed, float period)
    {
        int p = Math.Max(1, (int)MathF.Round(period));
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed, p), b = Hash(x0 + 1, y0, seed, p);
        float c = Hash(x0, y0 + 1, seed, p), d = Hash(x0 + 1, y0 + 1, seed, p);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Hash(int x, int y, int seed, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
