/*
 * Maps a tween's leg progress to the fraction of the distance covered, and maps text names to the
 * curves that do so. Tween.Apply calls Evaluate for progress strictly between the ends, while
 * Tween.SetEase passes names through Parse, which relies on TryParse. Nothing here keeps state, so
 * calls need no order.
 */
namespace Longshot.Engine.Tweening;

/// <summary>Evaluates eases on a normalised time 0..1; every curve starts at 0 and ends exactly at 1.</summary>
public static class Eases
{
    /// <summary>How far the back eases overshoot (the usual 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>
    /// A third of a turn per tenth of t, so the elastic sine repeats every 0.3 of t.
    /// </summary>
    const float ElasticPeriod = MathF.Tau / 3f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // The ends are returned directly because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at t = 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }
            case Ease.InBack: return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack: { float u = t - 1f; return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u; }
            case Ease.InOutBack:
            {
                // Each half covers only half the range, so the overshoot is enlarged: the default
                // becomes about 2.595, giving about -0.1 at t = 0.25. Both halves meet at 0.5.
                float s = overshoot * 1.525f;
                return t < 0.5f
                    ? 2f * t * t * ((s + 1f) * 2f * t - s)
                    : 1f + 2f * (t - 1f) * (t - 1f) * ((s + 1f) * 2f * (t - 1f) + s);
            }
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            default: return t;
        }
    }

    /// <summary>Reads an ease name such as "out-back", "OutBack", "ease-in-out-quad" or "linear".</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        Span<char> buffer = stackalloc char[name.Length];
        int n = 0;
        foreach (var ch in name)
            if (ch != '-' && ch != '_' && ch != ' ') buffer[n++] = char.ToLowerInvariant(ch);
        ReadOnlySpan<char> key = buffer[..n];
        // Drops the prefix only when something follows it: "ease-in-out-quad" is "easeinoutquad"
        // by now and becomes "inoutquad", while a bare "ease" stays and matches nothing.
        if (key.StartsWith("ease") && key.Length > 4) key = key[4..];
        foreach (var value in Enum.GetValues<Ease>())
        {
            if (key.Equals(value.ToString().ToLowerInvariant(), StringComparison.Ordinal))
            {
                ease = value;
                return true;
            }
        }
        return false;
    }

    /// <summary>Like <see cref="TryParse"/>, failing loudly on a name that is not an ease.</summary>
    public static Ease Parse(string name) =>
        TryParse(name, out var ease) ? ease : throw new ArgumentException($"'{name}' is not an ease name (expected e.g. linear, in-quad, out-back, out-elastic)", nameof(name));
}
