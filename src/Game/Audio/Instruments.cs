using Longshot.Engine.Audio.Synthesis;

namespace Longshot.Game.Audio;

/// <summary>The small band the music and jingles are played on: drums, bass, pad, pluck, brass.</summary>
internal static class Instruments
{
    public static void Kick(SynthBuffer b, float at, float gain)
    {
        b.Tone(at, 0.08f, 150f, 48f, Waveform.Sine, gain, Envelope.Percussive(0.001f, 0.07f));
        b.Noise(at, 0f, gain * 0.2f, Envelope.Percussive(0.0005f, 0.004f), 7, FilterType.LowPass, 3000f, 3000f, 0.7f);
    }

    public static void Snare(SynthBuffer b, float at, float gain, int seed)
    {
        b.Noise(at, 0.05f, gain * 0.7f, Envelope.Percussive(0.001f, 0.045f), seed, FilterType.BandPass, 2500f, 1800f, 0.8f);
        b.Tone(at, 0.03f, 230f, 180f, Waveform.Triangle, gain * 0.5f, Envelope.Percussive(0.001f, 0.03f));
    }

    public static void Hat(SynthBuffer b, float at, float gain, bool open, int seed)
    {
        var env = Envelope.Percussive(0.0005f, open ? 0.06f : 0.012f);
        b.Noise(at, 0f, gain, env, seed, FilterType.HighPass, 7500f, 7500f, 0.8f);
    }

    /// <summary>A round synth bass: a saw and a sine an octave down, closed by the envelope.</summary>
    public static void Bass(SynthBuffer b, float at, float held, int note, float gain)
    {
        float f = Pitch.Midi(note);
        var env = Envelope.Adsr(0.004f, 0.08f, 0.6f, 0.04f);
        b.Tone(at, held, f, f, Waveform.Saw, gain * 0.5f, env);
        b.Tone(at, held, f * 0.5f, f * 0.5f, Waveform.Sine, gain * 0.7f, env);
    }

    /// <summary>A soft sustained chord; filter the buffer it is written to for warmth.</summary>
    public static void Pad(SynthBuffer b, float at, float held, ReadOnlySpan<int> notes, float gain)
    {
        var env = Envelope.Adsr(0.25f, 0.3f, 0.8f, 0.35f);
        foreach (int n in notes)
        {
            float f = Pitch.Midi(n);
            b.Tone(at, held, f, f, Waveform.Saw, gain, env, 4.5f, 0.003f);
        }
    }

    public static void Pluck(SynthBuffer b, float at, int note, float gain)
    {
        float f = Pitch.Midi(note);
        b.Tone(at, 0f, f, f, Waveform.Pulse25, gain, Envelope.Percussive(0.002f, 0.06f));
        b.Tone(at, 0f, f * 2f, f * 2f, Waveform.Sine, gain * 0.3f, Envelope.Percussive(0.002f, 0.04f));
    }

    /// <summary>A bright lead with a little vibrato, for melodies.</summary>
    public static void Lead(SynthBuffer b, float at, float held, int note, float gain)
    {
        float f = Pitch.Midi(note);
        var env = Envelope.Adsr(0.01f, 0.1f, 0.7f, 0.12f);
        b.Tone(at, held, f, f, Waveform.Square, gain * 0.5f, env, 5.5f, 0.004f);
        b.Tone(at, held, f, f, Waveform.Triangle, gain * 0.6f, env);
    }

    /// <summary>A brass-like stab: a saw that swells in and dies away, filtered by the caller.</summary>
    public static void Brass(SynthBuffer b, float at, float held, int note, float gain)
    {
        float f = Pitch.Midi(note);
        var env = Envelope.Adsr(0.03f, 0.15f, 0.75f, 0.2f);
        b.Tone(at, held, f, f, Waveform.Saw, gain, env, 5f, 0.004f);
        b.Tone(at, held, f * 1.003f, f * 1.003f, Waveform.Saw, gain * 0.6f, env);
    }
}
