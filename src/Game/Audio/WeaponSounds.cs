using Longshot.Engine.Audio.Synthesis;

namespace Longshot.Game.Audio;

/// <summary>Recipes of the guns and their handling: shots, whizzes, reload, swap, the flashbang.</summary>
internal static class WeaponSounds
{
    const float ShotPeak = 0.92f;
    const float EnemyShotPeak = 0.62f;

    /// <summary>A supersonic crack over a deep boom, with the valley answering.</summary>
    public static SynthBuffer Rifle(int seed)
    {
        var b = new SynthBuffer(1.5f);
        b.Noise(0f, 0f, 0.9f, Envelope.Percussive(0.0005f, 0.012f), seed, FilterType.HighPass, 2500f, 2500f, 0.8f);
        b.Noise(0.002f, 0.12f, 1.1f, Envelope.Percussive(0.001f, 0.07f), seed + 1, FilterType.LowPass, 5000f, 250f, 0.9f);
        b.Tone(0f, 0.14f, 110f, 42f, Waveform.Sine, 1.0f, Envelope.Percussive(0.001f, 0.09f));
        b.Noise(0.01f, 0.5f, 0.25f, Envelope.Percussive(0.02f, 0.25f), seed + 2, FilterType.LowPass, 1200f, 300f, 0.7f, NoiseColour.Brown);
        b.Saturate(1.8f);
        b.Echo(0.23f, 0.35f, 0.35f, 1800f);
        b.Reverb(0.35f, 1.6f);
        return b.FadeOut(0.1f).Normalize(ShotPeak);
    }

    /// <summary>A suppressed pop: a muffled puff of gas and the slide's metal clack.</summary>
    public static SynthBuffer Silencer(int seed)
    {
        var b = new SynthBuffer(0.4f);
        b.Noise(0f, 0.05f, 1f, Envelope.Percussive(0.001f, 0.03f), seed, FilterType.BandPass, 1800f, 500f, 0.9f);
        b.Tone(0f, 0.05f, 180f, 90f, Waveform.Sine, 0.6f, Envelope.Percussive(0.001f, 0.025f));
        b.Noise(0.035f, 0f, 0.35f, Envelope.Percussive(0.0003f, 0.006f), seed + 1, FilterType.BandPass, 3200f, 3200f, 3f);
        b.Tone(0.035f, 0f, 1900f, 1700f, Waveform.Square, 0.08f, Envelope.Percussive(0.0003f, 0.008f));
        b.Reverb(0.15f, 0.7f);
        return b.FadeOut(0.05f).Normalize(0.75f);
    }

    /// <summary>An enemy's rifle further off: less crack, more room; two voices so bursts vary.</summary>
    public static SynthBuffer EnemyShot(int seed, float pitch)
    {
        var b = new SynthBuffer(0.9f);
        b.Noise(0f, 0f, 0.45f, Envelope.Percussive(0.0008f, 0.01f), seed, FilterType.BandPass, 2200f * pitch, 2200f * pitch, 1.2f);
        b.Noise(0.002f, 0.1f, 1f, Envelope.Percussive(0.001f, 0.05f), seed + 1, FilterType.LowPass, 3000f * pitch, 300f, 0.8f);
        b.Tone(0f, 0.1f, 130f * pitch, 55f, Waveform.Sine, 0.7f, Envelope.Percussive(0.001f, 0.06f));
        b.Saturate(1.5f);
        b.Echo(0.17f, 0.3f, 0.3f, 1500f);
        b.Reverb(0.3f, 1.3f);
        return b.FadeOut(0.08f).Normalize(EnemyShotPeak);
    }

    /// <summary>A round passing close: a hiss whose pitch drops as it goes by.</summary>
    public static SynthBuffer BulletWhizz(int seed, float pitch, float length)
    {
        var b = new SynthBuffer(length + 0.15f);
        var swell = Envelope.Adsr(length * 0.45f, length * 0.55f, 0f, 0f);
        b.Noise(0f, length, 1f, swell, seed, FilterType.BandPass, 4200f * pitch, 900f * pitch, 4f);
        b.Tone(0f, length, 1500f * pitch, 520f * pitch, Waveform.Sine, 0.18f, swell);
        return b.FadeOut(0.05f).Normalize(0.55f);
    }

    /// <summary>Magazine out, a slide of metal, magazine in, the bolt racked twice.</summary>
    public static SynthBuffer Reload(int seed)
    {
        var b = new SynthBuffer(1.1f);
        Clack(b, 0f, seed, 2600f, 900f, 0.7f);
        b.Noise(0.2f, 0.12f, 0.35f, Envelope.Adsr(0.03f, 0.09f, 0f, 0f), seed + 10, FilterType.BandPass, 1500f, 3200f, 2f);
        Clack(b, 0.45f, seed + 20, 1700f, 520f, 1f);
        b.Noise(0.72f, 0.08f, 0.3f, Envelope.Adsr(0.02f, 0.06f, 0f, 0f), seed + 30, FilterType.BandPass, 2400f, 1400f, 2f);
        Clack(b, 0.78f, seed + 40, 3000f, 1100f, 0.8f);
        Clack(b, 0.9f, seed + 50, 2300f, 760f, 0.9f);
        b.Reverb(0.12f, 0.5f);
        return b.FadeOut(0.05f).Normalize(0.7f);
    }

    /// <summary>Cloth and a latch: the other weapon comes up.</summary>
    public static SynthBuffer Swap(int seed)
    {
        var b = new SynthBuffer(0.4f);
        b.Noise(0f, 0.14f, 0.6f, Envelope.Adsr(0.06f, 0.1f, 0f, 0f), seed, FilterType.BandPass, 700f, 2200f, 1.2f);
        Clack(b, 0.17f, seed + 1, 2800f, 1000f, 0.8f);
        return b.FadeOut(0.04f).Normalize(0.6f);
    }

    /// <summary>The flashbang leaving the hand: air rushing past a fast arm.</summary>
    public static SynthBuffer Swoosh(int seed)
    {
        var b = new SynthBuffer(0.5f);
        b.Noise(0f, 0.3f, 1f, Envelope.Adsr(0.16f, 0.24f, 0f, 0f), seed, FilterType.BandPass, 450f, 2400f, 1.6f, NoiseColour.Pink);
        return b.FadeOut(0.05f).Normalize(0.6f);
    }

    /// <summary>A stun grenade: a hard bang, then the ears ringing.</summary>
    public static SynthBuffer Flash(int seed)
    {
        var b = new SynthBuffer(2.2f);
        b.Noise(0f, 0.3f, 1.2f, Envelope.Percussive(0.001f, 0.11f), seed, FilterType.LowPass, 9000f, 400f, 0.8f);
        b.Tone(0f, 0.2f, 90f, 38f, Waveform.Sine, 1f, Envelope.Percussive(0.001f, 0.12f));
        b.Saturate(2.2f);
        b.Reverb(0.45f, 1.8f);
        b.Tone(0.05f, 1.6f, 3900f, 3700f, Waveform.Sine, 0.14f, Envelope.Adsr(0.15f, 0.4f, 0.6f, 0.5f), 5f, 0.003f);
        return b.FadeOut(0.3f).Normalize(0.9f);
    }

    /// <summary>A short metallic contact: a bright tick plus a low knock.</summary>
    internal static void Clack(SynthBuffer b, float at, int seed, float high, float low, float gain)
    {
        b.Noise(at, 0f, 0.6f * gain, Envelope.Percussive(0.0003f, 0.005f), seed, FilterType.BandPass, high, high, 3.5f);
        b.Tone(at, 0.02f, low, low * 0.8f, Waveform.Triangle, 0.4f * gain, Envelope.Percussive(0.0005f, 0.012f));
    }
}
