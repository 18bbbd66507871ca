/*
 * Checks the building blocks of synthesized sounds: seeded noise, filters, the folding of a loop's
 * tail, normalizing and envelopes. Sounds are built by chaining calls on a SynthBuffer, and the
 * tests then read its Samples directly. The envelope test needs no buffer and evaluates single
 * points in time.
 */
using Longshot.Engine.Audio.Synthesis;

namespace Longshot.Engine.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// Each call builds a new buffer, so equal samples come from equal computation and not from a
    /// shared array. The seed goes into the noise alone; the tone and the reverb get the same
    /// settings each time.
    /// </summary>
    static SynthBuffer Burst(int seed) =>
        new SynthBuffer(0.3f)
            .Noise(0f, 0.1f, 1f, Envelope.Percussive(0.001f, 0.03f), seed, FilterType.LowPass, 4000f, 300f, 0.9f)
            .Tone(0f, 0.1f, 200f, 50f, Waveform.Sine, 0.5f, Envelope.Percussive(0.001f, 0.05f))
            .Reverb(0.3f);

    [Fact]
    public void Same_seed_gives_the_same_samples_and_another_seed_does_not()
    {
        Assert.Equal(Burst(7).Samples, Burst(7).Samples);
        Assert.NotEqual(Burst(7).Samples, Burst(8).Samples);
    }

    [Theory]
    [InlineData(FilterType.LowPass, 8000f, 500f, 0.05f)]
    [InlineData(FilterType.HighPass, 100f, 4000f, 0.05f)]
    [InlineData(FilterType.LowPass, 100f, 4000f, 0.9f)]
    public void Filters_pass_or_stop_a_tone_by_its_frequency(FilterType type, float tone, float cutoff, float expectedGain)
    {
        var b = new SynthBuffer(0.5f).Tone(0f, 0.5f, tone, tone, Waveform.Sine, 1f, Envelope.Adsr(0f, 0f, 1f, 0f));
        b.Filter(type, cutoff);
        float peak = 0f;
        // Only the second half is measured, so the filter's response to the sudden start of the
        // tone does not count towards the peak.
        for (int i = b.Samples.Length / 2; i < b.Samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(b.Samples[i]));
        if (expectedGain < 0.5f) Assert.True(peak < expectedGain, $"peak {peak}");
        else Assert.True(peak > expectedGain, $"peak {peak}");
    }

    [Fact]
    public void Wrap_tail_folds_the_overhang_onto_the_start_and_normalize_sets_the_peak()
    {
        var b = new SynthBuffer(1.5f);
        b.Samples[44100 + 10] = 0.4f;
        b.Samples[10] = 0.1f;
        // Everything past 1 s is added onto the start: sample 44110 lands on sample 10, giving 0.1
        // + 0.4 = 0.5, and the buffer shrinks to 44100 samples.
        b.WrapTail(1f);
        Assert.Equal(44100, b.Samples.Length);
        Assert.Equal(0.5f, b.Samples[10], 5);
        Assert.Equal(0.9f, b.Normalize(0.9f).Peak(), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.11f, 0.5f)]
    [InlineData(0.3f, 0.25f)]
    public void Adsr_rises_falls_to_sustain_and_releases(float t, float expected)
    {
        var env = Envelope.Adsr(0.01f, 0.2f, 0f, 0f);
        // This envelope holds 0.5 until the note ends at 0.2 s, then releases over 0.2 s. At 0.3 s
        // it is halfway down, at 0.25. The other one decays from 1 to 0 over 0.2 s after its 0.01
        // s attack, so at 0.11 s it is at 0.5.
        var held = Envelope.Adsr(0.01f, 0f, 0.5f, 0.2f);
        float value = t <= 0.11f ? env.Evaluate(t, 1f) : held.Evaluate(t, 0.2f);
        Assert.Equal(expected, value, 3);
    }
}
