using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Seeded pseudo-random source. Floats in a closed range, ints with an exclusive upper bound
/// (so Range(1, 2) is always 1), points in the unit circle and sphere.
/// </summary>
public sealed class Rng
{
    ulong _state;

    public Rng(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (_state == 0) _state = 0x9E3779B97F4A7C15UL;
    }

    ulong NextU64()
    {
        // splitmix64: small, fast and good enough for gameplay.
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (NextU64() >> 40) / (float)((1UL << 24) - 1);

    /// <summary>A float in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextU64() % span));
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float l = p.Length();
            if (l > 1e-4f) return p / l;
        }
    }
}

/// <summary>The shared random source of the running loop (seeded from the command line).</summary>
public static class Random
{
    public static Rng Shared => GameLoop.Current.Random;
    public static float Value => Shared.Value;
    public static float Range(float min, float max) => Shared.Range(min, max);
    public static int Range(int min, int max) => Shared.Range(min, max);
    public static Vector2 InsideUnitCircle => Shared.InsideUnitCircle();
    public static Vector3 InsideUnitSphere => Shared.InsideUnitSphere();
}
