namespace Longshot.Engine.Audio.Synthesis;

/// <summary>A phase accumulator: feed it a frequency per sample, read one sample of a waveform.</summary>
public struct Oscillator
{
    double _phase;

    public Waveform Waveform;
    public int SampleRate;

    public Oscillator(Waveform waveform, int sampleRate = AudioClip.DefaultSampleRate, double phase = 0)
    {
        Waveform = waveform;
        SampleRate = sampleRate;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>Phase in cycles, 0..1.</summary>
    public readonly double Phase => _phase;

    public float Next(float frequency)
    {
        float value = Shape(Waveform, (float)_phase);
        _phase += frequency / SampleRate;
        if (_phase >= 1.0) _phase -= Math.Floor(_phase);
        return value;
    }

    /// <summary>The waveform at phase <paramref name="p"/> (cycles, 0..1), in [-1, 1].</summary>
    public static float Shape(Waveform waveform, float p) => waveform switch
    {
        Waveform.Sine => MathF.Sin(p * MathF.Tau),
        Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
        Waveform.Saw => 2f * p - 1f,
        Waveform.Square => p < 0.5f ? 1f : -1f,
        Waveform.Pulse25 => p < 0.25f ? 1f : -1f,
        _ => 0f,
    };
}
