namespace Longshot.Engine.Audio;

/// <summary>
/// A sound as mono PCM float samples in [-1, 1]. Clips are immutable once made, so many
/// voices and the device can share one sample array.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    readonly float[] _samples;

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;
    public float Length => _samples.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name ?? "";
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The sample array itself, for mixers that read it in bulk; never write to it.</summary>
    internal float[] RawSamples => _samples;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
