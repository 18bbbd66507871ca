namespace Longshot.Engine.Audio.Synthesis;

/// <summary>
/// A mono working buffer that recipes write layers into: tones with pitch glides, filtered
/// noise bursts, echoes; then level it and turn it into a clip. Everything is deterministic.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Filter sweeps recompute their coefficients this often (samples): smooth and cheap.</summary>
    const int SweepBlock = 32;
    /// <summary>Envelopes and vibrato are evaluated this often (samples) and interpolated between.</summary>
    const int ControlBlock = 16;

    public float[] Samples { get; private set; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public SynthBuffer(float seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "length must be zero or more");
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    int ToIndex(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>A tone whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz over the note.</summary>
    public SynthBuffer Tone(float start, float held, float from, float to, Waveform wave, float gain, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int i0 = Math.Max(0, ToIndex(start));
        int n = Math.Min(Samples.Length - i0, ToIndex(envelope.Duration(held)));
        if (n <= 0) return this;
        var osc = new Oscillator(wave, SampleRate);
        float ratio = from > 0f && to > 0f ? to / from : 1f;
        // The glide multiplies the pitch by a fixed step each sample until the note is held out.
        int glideSamples = Math.Max(1, ToIndex(held));
        float glideStep = ratio == 1f ? 1f : MathF.Pow(ratio, 1f / glideSamples);
        float f = from;
        float vibratoStep = MathF.Tau * vibratoHz / SampleRate;
        float dt = 1f / SampleRate;
        float gNow = 0f, gStep = 0f, vNow = 1f, vStep = 0f;
        var s = Samples;
        for (int k = 0; k < n; k++)
        {
            if (k % ControlBlock == 0)
            {
                // Control values move once per block, linearly in between: smooth and cheap.
                float a = envelope.Evaluate(k * dt, held), z = envelope.Evaluate((k + ControlBlock) * dt, held);
                gNow = a * gain;
                gStep = (z - a) * gain / ControlBlock;
                if (vibratoDepth > 0f)
                {
                    float va = 1f + vibratoDepth * MathF.Sin(vibratoStep * k);
                    float vz = 1f + vibratoDepth * MathF.Sin(vibratoStep * (k + ControlBlock));
                    vNow = va;
                    vStep = (vz - va) / ControlBlock;
                }
            }
            s[i0 + k] += osc.Next(f * vNow) * gNow;
            gNow += gStep;
            vNow += vStep;
            if (k < glideSamples) f *= glideStep;
        }
        return this;
    }

    /// <summary>
    /// A noise burst through a filter whose cutoff sweeps exponentially over the note; pass
    /// <c>null</c> as <paramref name="filter"/> for raw noise.
    /// </summary>
    public SynthBuffer Noise(float start, float held, float gain, Envelope envelope, int seed,
        FilterType? filter = null, float cutoffFrom = 1000f, float cutoffTo = 1000f, float q = 0.707f,
        NoiseColour colour = NoiseColour.White)
    {
        int i0 = Math.Max(0, ToIndex(start));
        int n = Math.Min(Samples.Length - i0, ToIndex(envelope.Duration(held)));
        if (n <= 0) return this;
        var noise = new NoiseSource(seed, colour);
        var biquad = new Biquad();
        float sweepSpan = MathF.Max(held, 1e-4f);
        float ratio = cutoffFrom > 0f && cutoffTo > 0f ? cutoffTo / cutoffFrom : 1f;
        float dt = 1f / SampleRate;
        float gNow = 0f, gStep = 0f;
        var s = Samples;
        for (int k = 0; k < n; k++)
        {
            if (k % ControlBlock == 0)
            {
                float t = k * dt;
                if (filter is FilterType type && k % SweepBlock == 0)
                    biquad.Set(type, cutoffFrom * MathF.Pow(ratio, MathF.Min(1f, t / sweepSpan)), q, 0f, SampleRate);
                float a = envelope.Evaluate(t, held), z = envelope.Evaluate(t + ControlBlock * dt, held);
                gNow = a * gain;
                gStep = (z - a) * gain / ControlBlock;
            }
            float x = noise.Next();
            if (filter != null) x = biquad.Process(x);
            s[i0 + k] += x * gNow;
            gNow += gStep;
        }
        return this;
    }

    /// <summary>Mixes <paramref name="other"/> in at <paramref name="at"/> seconds.</summary>
    public SynthBuffer Add(SynthBuffer other, float at, float gain = 1f)
    {
        int i0 = ToIndex(at);
        var src = other.Samples;
        for (int k = Math.Max(0, -i0); k < src.Length && i0 + k < Samples.Length; k++) Samples[i0 + k] += src[k] * gain;
        return this;
    }

    /// <summary>Runs the whole buffer (or from <paramref name="from"/> seconds on) through one filter.</summary>
    public SynthBuffer Filter(FilterType type, float frequency, float q = 0.707f, float gainDb = 0f, float from = 0f)
    {
        var f = Biquad.Create(type, frequency, q, gainDb, SampleRate);
        for (int k = Math.Max(0, ToIndex(from)); k < Samples.Length; k++) Samples[k] = f.Process(Samples[k]);
        return this;
    }

    /// <summary>Warm tanh saturation: louder layers thicken instead of clipping.</summary>
    public SynthBuffer Saturate(float drive)
    {
        if (drive <= 0f) return this;
        float norm = 1f / MathF.Tanh(drive);
        for (int k = 0; k < Samples.Length; k++) Samples[k] = MathF.Tanh(Samples[k] * drive) * norm;
        return this;
    }

    /// <summary>A feedback echo: repeats every <paramref name="delay"/> s, each <paramref name="feedback"/> as loud, darkened.</summary>
    public SynthBuffer Echo(float delay, float feedback, float mix, float damping = 4000f)
    {
        int d = Math.Max(1, ToIndex(delay));
        var wet = new float[Samples.Length];
        var tone = new OnePole(damping, SampleRate);
        for (int k = d; k < Samples.Length; k++)
            wet[k] = tone.LowPass(Samples[k - d] + wet[k - d] * feedback);
        for (int k = 0; k < Samples.Length; k++) Samples[k] += wet[k] * mix;
        return this;
    }

    /// <summary>A small room: parallel damped combs then two all-passes (Schroeder's layout).</summary>
    public SynthBuffer Reverb(float mix, float size = 1f, float decay = 0.78f)
    {
        ReadOnlySpan<float> combTimes = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        var dry = (float[])Samples.Clone();
        var wet = new float[Samples.Length];
        foreach (float ct in combTimes)
        {
            int d = Math.Max(1, ToIndex(ct * size));
            var buf = new float[d];
            var damp = new OnePole(5000f, SampleRate);
            int p = 0;
            for (int k = 0; k < dry.Length; k++)
            {
                float y = buf[p];
                buf[p] = dry[k] + damp.LowPass(y) * decay;
                wet[k] += y * 0.25f;
                if (++p == d) p = 0;
            }
        }
        AllPass(wet, ToIndex(0.005f * size), 0.7f);
        AllPass(wet, ToIndex(0.0017f * size), 0.7f);
        for (int k = 0; k < Samples.Length; k++) Samples[k] = dry[k] + wet[k] * mix;
        return this;
    }

    static void AllPass(float[] x, int d, float g)
    {
        if (d < 1) return;
        var buf = new float[d];
        int p = 0;
        for (int k = 0; k < x.Length; k++)
        {
            float delayed = buf[p];
            float y = -g * x[k] + delayed;
            buf[p] = x[k] + g * y;
            x[k] = y;
            if (++p == d) p = 0;
        }
    }

    public SynthBuffer FadeIn(float seconds)
    {
        int n = Math.Min(Samples.Length, ToIndex(seconds));
        for (int k = 0; k < n; k++) Samples[k] *= k / (float)n;
        return this;
    }

    public SynthBuffer FadeOut(float seconds)
    {
        int n = Math.Min(Samples.Length, ToIndex(seconds));
        int start = Samples.Length - n;
        for (int k = 0; k < n; k++) Samples[start + k] *= 1f - (k + 1) / (float)n;
        return this;
    }

    public float Peak()
    {
        float p = 0f;
        foreach (float v in Samples) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public SynthBuffer Normalize(float peak)
    {
        float p = Peak();
        if (p < 1e-9f) return this;
        float g = peak / p;
        for (int k = 0; k < Samples.Length; k++) Samples[k] *= g;
        return this;
    }

    /// <summary>
    /// For seamless loops: folds everything after <paramref name="loopSeconds"/> (the ringing
    /// tails of the last bar) back onto the start, then cuts the buffer to the loop.
    /// </summary>
    public SynthBuffer WrapTail(float loopSeconds)
    {
        int loop = Math.Min(Samples.Length, ToIndex(loopSeconds));
        if (loop <= 0) return this;
        for (int k = loop; k < Samples.Length; k++) Samples[k % loop] += Samples[k];
        var cut = Samples;
        Array.Resize(ref cut, loop);
        Samples = cut;
        return this;
    }

    /// <summary>Drops the silent end (below <paramref name="threshold"/>), keeping <paramref name="pad"/> s after the last sound.</summary>
    public SynthBuffer TrimSilence(float threshold = 1e-4f, float pad = 0.01f)
    {
        int last = Samples.Length - 1;
        while (last > 0 && MathF.Abs(Samples[last]) < threshold) last--;
        int keep = Math.Min(Samples.Length, last + 1 + ToIndex(pad));
        var cut = Samples;
        Array.Resize(ref cut, keep);
        Samples = cut;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Samples, SampleRate);
}
