/*
 * Turns a filter type, frequency, Q and gain into five coefficients and runs samples through them
 * one at a time. Set writes only the coefficients and Process only the history, so retuning
 * between samples keeps the past signal. Set must come before Process, as a default value has zero
 * coefficients and outputs silence.
 */
namespace Longshot.Engine.Audio.Synthesis;

public enum FilterType { LowPass, HighPass, BandPass, Peak }

/// <summary>
/// A two-pole filter (the usual cookbook forms). Set it once, or again while sweeping; the
/// state carries over so a sweep does not click.
/// </summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public static Biquad Create(FilterType type, float frequency, float q = 0.707f, float gainDb = 0f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var f = new Biquad();
        f.Set(type, frequency, q, gainDb, sampleRate);
        return f;
    }

    public void Set(FilterType type, float frequency, float q = 0.707f, float gainDb = 0f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        float nyquistSafe = sampleRate * 0.45f;
        // Staying below half the sample rate keeps sin(w0) positive, so alpha and a0 stay above
        // zero; at 44100 Hz the ceiling is 19845 Hz.
        float f0 = Math.Clamp(frequency, 10f, nyquistSafe);
        q = MathF.Max(0.05f, q);
        float w0 = MathF.Tau * f0 / sampleRate;
        float cos = MathF.Cos(w0), alpha = MathF.Sin(w0) / (2f * q);
        float b0, b1, b2, a0, a1, a2;
        switch (type)
        {
            case FilterType.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case FilterType.BandPass:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case FilterType.Peak:
                // The gain at the centre frequency is a squared, hence 40 and not 20: 6 dB gives a
                // = 1.41, a boost of about 2.
                float a = MathF.Pow(10f, gainDb / 40f);
                b0 = 1f + alpha * a; b1 = -2f * cos; b2 = 1f - alpha * a;
                a0 = 1f + alpha / a; a1 = -2f * cos; a2 = 1f - alpha / a;
                break;
            default:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, before its source is overwritten.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
