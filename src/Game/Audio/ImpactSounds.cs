using Longshot.Engine.Audio.Synthesis;

namespace Longshot.Game.Audio;

/// <summary>Recipes of bullets arriving and feet landing.</summary>
internal static class ImpactSounds
{
    /// <summary>A round into a body: a dull thump with a wet slap on top.</summary>
    public static SynthBuffer BodyHit(int seed)
    {
        var b = new SynthBuffer(0.35f);
        b.Tone(0f, 0.06f, 140f, 60f, Waveform.Sine, 1f, Envelope.Percussive(0.001f, 0.04f));
        b.Noise(0f, 0.05f, 0.7f, Envelope.Percussive(0.001f, 0.03f), seed, FilterType.LowPass, 1400f, 300f, 0.9f);
        b.Noise(0.004f, 0f, 0.35f, Envelope.Percussive(0.001f, 0.018f), seed + 1, FilterType.BandPass, 1700f, 1700f, 1.5f);
        b.Saturate(1.4f);
        return b.FadeOut(0.04f).Normalize(0.8f);
    }

    /// <summary>A headshot: the crack of the hit, the thump, and a bright reward ping.</summary>
    public static SynthBuffer HeadShot(int seed)
    {
        var b = new SynthBuffer(0.8f);
        b.Noise(0f, 0f, 0.8f, Envelope.Percussive(0.0005f, 0.008f), seed, FilterType.HighPass, 3000f, 3000f, 0.8f);
        b.Tone(0f, 0.05f, 170f, 70f, Waveform.Sine, 0.9f, Envelope.Percussive(0.001f, 0.035f));
        b.Noise(0.002f, 0.04f, 0.5f, Envelope.Percussive(0.001f, 0.025f), seed + 1, FilterType.LowPass, 2000f, 400f, 0.9f);
        b.Tone(0.03f, 0f, 2637f, 2637f, Waveform.Sine, 0.32f, Envelope.Percussive(0.002f, 0.12f));
        b.Tone(0.03f, 0f, 3951f, 3951f, Waveform.Sine, 0.16f, Envelope.Percussive(0.002f, 0.08f));
        b.Reverb(0.2f, 0.9f);
        return b.FadeOut(0.05f).Normalize(0.85f);
    }

    /// <summary>A round into dirt: a soft thud with grit thrown up.</summary>
    public static SynthBuffer GroundHit(int seed)
    {
        var b = new SynthBuffer(0.45f);
        b.Noise(0f, 0.08f, 1f, Envelope.Percussive(0.001f, 0.045f), seed, FilterType.LowPass, 1600f, 350f, 0.8f, NoiseColour.Pink);
        b.Tone(0f, 0.05f, 85f, 50f, Waveform.Sine, 0.7f, Envelope.Percussive(0.001f, 0.04f));
        for (int i = 0; i < 5; i++)
            b.Noise(0.03f + 0.035f * i, 0f, 0.18f / (1 + i), Envelope.Percussive(0.0005f, 0.006f), seed + 2 + i, FilterType.HighPass, 2500f, 2500f, 0.7f);
        return b.FadeOut(0.05f).Normalize(0.7f);
    }

    /// <summary>A round off hard scenery: a sharp strike and a ricochet whine.</summary>
    public static SynthBuffer EnvironmentHit(int seed)
    {
        var b = new SynthBuffer(0.6f);
        b.Noise(0f, 0f, 0.9f, Envelope.Percussive(0.0004f, 0.01f), seed, FilterType.HighPass, 2000f, 2000f, 0.8f);
        b.Noise(0f, 0.05f, 0.5f, Envelope.Percussive(0.001f, 0.03f), seed + 1, FilterType.BandPass, 2600f, 1200f, 1.5f);
        b.Tone(0.01f, 0.25f, 3400f, 1700f, Waveform.Sine, 0.25f, Envelope.Adsr(0.01f, 0.3f, 0f, 0f));
        b.Reverb(0.25f, 1.1f);
        return b.FadeOut(0.06f).Normalize(0.7f);
    }

    /// <summary>The last bullet arriving in slow motion: a huge low impact that rolls away.</summary>
    public static SynthBuffer LastBulletReach(int seed)
    {
        var b = new SynthBuffer(1.6f);
        b.Tone(0f, 0.4f, 95f, 32f, Waveform.Sine, 1f, Envelope.Percussive(0.002f, 0.22f));
        b.Noise(0f, 0.3f, 0.8f, Envelope.Percussive(0.002f, 0.12f), seed, FilterType.LowPass, 2500f, 150f, 0.9f);
        b.Noise(0f, 0f, 0.5f, Envelope.Percussive(0.0005f, 0.012f), seed + 1, FilterType.HighPass, 1800f, 1800f, 0.7f);
        b.Saturate(1.6f);
        b.Reverb(0.5f, 2f, 0.82f);
        return b.FadeOut(0.25f).Normalize(0.92f);
    }

    /// <summary>A boot on hard ground; the two feet differ a little so steps do not drone.</summary>
    public static SynthBuffer Footstep(int seed, float pitch)
    {
        var b = new SynthBuffer(0.22f);
        b.Noise(0f, 0.02f, 0.8f, Envelope.Percussive(0.002f, 0.022f), seed, FilterType.LowPass, 700f * pitch, 250f, 0.9f, NoiseColour.Pink);
        b.Tone(0f, 0.03f, 95f * pitch, 65f * pitch, Waveform.Sine, 0.5f, Envelope.Percussive(0.002f, 0.025f));
        b.Noise(0.012f, 0f, 0.12f, Envelope.Percussive(0.001f, 0.012f), seed + 1, FilterType.BandPass, 3000f * pitch, 3000f, 1.2f);
        return b.FadeOut(0.03f).Normalize(0.45f);
    }
}
