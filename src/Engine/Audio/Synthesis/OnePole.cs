/*
 * Each call moves the stored output a fixed fraction of the way to the input; the high-pass is the
 * remainder.
 */
namespace Longshot.Engine.Audio.Synthesis;

/// <summary>A gentle one-pole low-pass (and its high-pass complement) for smoothing and tone.</summary>
public struct OnePole
{
    float _a;
    float _y;

    public OnePole(float cutoff, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _a = 0f;
        _y = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(float cutoff, int sampleRate = AudioClip.DefaultSampleRate) =>
        _a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float x) => _y += _a * (x - _y);

    /// <summary>
    /// Advances the same state as LowPass, so call only one of the two per sample.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);
}
