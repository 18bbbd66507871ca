namespace Longshot.Engine.Audio.Synthesis;

/// <summary>
/// Attack-decay-sustain-release over a note of a given length, or a plain exponential decay
/// (percussive) when <see cref="DecayTime"/> is the time constant and sustain is 0.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, bool Exponential = false)
{
    /// <summary>Quick attack then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f, Exponential: true);

    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    public float DecayTime => Decay;

    /// <summary>The gain 0..1 at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Evaluate(float t, float held)
    {
        if (t < 0f) return 0f;
        if (Attack > 0f && t < Attack) return t / Attack;
        float td = t - Attack;
        if (Exponential) return Decay > 0f ? MathF.Exp(-td / Decay) : 0f;
        float level = Decay > 0f && td < Decay ? 1f + (Sustain - 1f) * (td / Decay) : Sustain;
        if (t <= held) return level;
        float tr = t - held;
        if (Release <= 0f || tr >= Release) return 0f;
        float atRelease = EvaluateHeld(held);
        return atRelease * (1f - tr / Release);
    }

    float EvaluateHeld(float t)
    {
        if (Attack > 0f && t < Attack) return t / Attack;
        float td = t - Attack;
        return Decay > 0f && td < Decay ? 1f + (Sustain - 1f) * (td / Decay) : Sustain;
    }

    /// <summary>An exponential tail is cut after this many time constants (about -52 dB).</summary>
    public const float TailTimeConstants = 6f;

    /// <summary>How long the note sounds in all, release included.</summary>
    public float Duration(float held) => Exponential ? Attack + Decay * TailTimeConstants : MathF.Max(held, Attack + Decay) + Release;
}
