/*
 * Builds the short signals of menus, shop and level from tones and filtered noise. SoundBank lists
 * the public methods as recipes and calls them in parallel, with a seed hashed from the clip name,
 * so each one works on its own new buffer and keeps no static state. A recipe places layers by
 * start time in seconds, runs any filter, echo or reverb over the whole mix, then fades the end
 * and scales the peak. Layer gains therefore set the balance, and the Normalize argument sets the
 * final level. Bell instead adds to a caller's buffer, and MusicSounds uses it too.
 */
using Longshot.Engine.Audio.Synthesis;

namespace Longshot.Game.Audio;

/// <summary>Recipes of the interface and the level's signals: clicks, shop, alarm, radio, vision.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// Common peak for the recipes with no level of their own; the others pass 0.5 to 0.75 to
    /// Normalize directly.
    /// </summary>
    const float UiPeak = 0.6f;

    /// <summary>
    /// Layers a 10 ms sine blip for pitch under a 3 ms burst of high noise for the tick, in a
    /// buffer of only 90 ms so that quick clicks stay distinct.
    /// </summary>
    public static SynthBuffer ButtonClick(int seed)
    {
        var b = new SynthBuffer(0.09f);
        b.Tone(0f, 0f, 1900f, 1900f, Waveform.Sine, 0.8f, Envelope.Percussive(0.0005f, 0.01f));
        b.Noise(0f, 0f, 0.4f, Envelope.Percussive(0.0003f, 0.003f), seed, FilterType.HighPass, 4000f, 4000f, 0.7f);
        return b.FadeOut(0.02f).Normalize(0.5f);
    }

    /// <summary>
    /// Glides up by about a musical fourth (1568 / 1175 is roughly 4/3) while the note dies away.
    /// </summary>
    public static SynthBuffer Selection(int seed)
    {
        var b = new SynthBuffer(0.2f);
        b.Tone(0f, 0.04f, 1175f, 1568f, Waveform.Triangle, 0.8f, Envelope.Percussive(0.002f, 0.04f));
        return b.FadeOut(0.03f).Normalize(0.5f);
    }

    /// <summary>Coins dropping on a counter: bright pairs of partials at uneven times.</summary>
    public static SynthBuffer Money(int seed)
    {
        var b = new SynthBuffer(0.9f);
        // One generator supplies both the pitch and the spacing of the coins, so the order of the
        // draws is part of the sound: adding or moving a draw changes every coin after it.
        var rng = new NoiseSource(seed);
        float t = 0f;
        for (int i = 0; i < 7; i++)
        {
            // Halving and adding 0.5 turns a draw in -1 to 1 into 0 to 1, which gives 2100 to 3000
            // Hz.
            float f = 2100f + 900f * (rng.NextWhite() * 0.5f + 0.5f);
            b.Tone(t, 0f, f, f, Waveform.Sine, 0.5f, Envelope.Percussive(0.001f, 0.05f));
            b.Tone(t, 0f, f * 1.49f, f * 1.49f, Waveform.Sine, 0.25f, Envelope.Percussive(0.001f, 0.035f));
            // Gaps run from 45 to 75 ms by the same mapping, so the seventh coin starts between
            // 0.27 and 0.45 s.
            t += 0.045f + 0.03f * (rng.NextWhite() * 0.5f + 0.5f);
        }
        // This ping has a fixed time and pitch, so it may sound before or after the last coins.
        b.Tone(0.34f, 0f, Pitch.Midi(96), Pitch.Midi(96), Waveform.Sine, 0.5f, Envelope.Percussive(0.002f, 0.12f));
        b.Reverb(0.2f, 0.8f);
        return b.FadeOut(0.08f).Normalize(UiPeak);
    }

    /// <summary>
    /// Marks success with two bells 0.1 s apart, the second three semitones higher and ringing
    /// longer, over a brief noise tick.
    /// </summary>
    public static SynthBuffer Purchase(int seed)
    {
        var b = new SynthBuffer(0.8f);
        b.Noise(0f, 0.05f, 0.3f, Envelope.Percussive(0.001f, 0.03f), seed, FilterType.BandPass, 3000f, 3000f, 2f);
        Bell(b, 0.04f, Pitch.Midi(88), 0.6f, 0.12f);
        Bell(b, 0.14f, Pitch.Midi(91), 0.6f, 0.2f);
        b.Reverb(0.2f, 0.8f);
        return b.FadeOut(0.08f).Normalize(UiPeak);
    }

    /// <summary>A dull descending "bonk": money is short.</summary>
    public static SynthBuffer FailPurchase(int seed)
    {
        var b = new SynthBuffer(0.45f);
        b.Tone(0f, 0.25f, 240f, 150f, Waveform.Square, 0.6f, Envelope.Adsr(0.005f, 0.2f, 0.3f, 0.08f));
        // Takes the edge off the square wave's upper harmonics, which leaves the dull tone.
        b.Filter(FilterType.LowPass, 1200f, 0.9f);
        return b.FadeOut(0.05f).Normalize(0.55f);
    }

    /// <summary>Two buzzy steps down: no.</summary>
    public static SynthBuffer Reject(int seed)
    {
        var b = new SynthBuffer(0.4f);
        b.Tone(0f, 0.09f, 330f, 330f, Waveform.Square, 0.5f, Envelope.Adsr(0.003f, 0.05f, 0.6f, 0.03f));
        // The first step's 0.09 s hold and 0.03 s release end at 0.12 s, so this one starts after
        // a tiny gap and is heard as a separate note, about a fourth lower.
        b.Tone(0.13f, 0.14f, 247f, 247f, Waveform.Square, 0.5f, Envelope.Adsr(0.003f, 0.05f, 0.6f, 0.06f));
        b.Filter(FilterType.LowPass, 1800f, 0.8f);
        return b.FadeOut(0.04f).Normalize(0.55f);
    }

    /// <summary>A quick rising run ending on a sparkle.</summary>
    public static SynthBuffer Upgrade(int seed)
    {
        var b = new SynthBuffer(0.8f);
        // MIDI notes of a C major arpeggio; the closing bell at 96 lies two octaves above the
        // first.
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.055f, 0.05f, Pitch.Midi(notes[i]), Pitch.Midi(notes[i]), Waveform.Triangle, 0.55f, Envelope.Percussive(0.002f, 0.07f));
        // The fifth note starts at 4 × 0.055 = 0.22 s, so the bell follows it by 0.06 s. Adding
        // notes to the run means moving this time too.
        Bell(b, 0.28f, Pitch.Midi(96), 0.4f, 0.15f);
        b.Reverb(0.25f, 0.9f);
        return b.FadeOut(0.08f).Normalize(UiPeak);
    }

    /// <summary>
    /// Sweeps up a little over an octave; the ping enters at 0.1 s, just before the sweep ends, at
    /// twice its final frequency.
    /// </summary>
    public static SynthBuffer Activate(int seed)
    {
        var b = new SynthBuffer(0.45f);
        b.Tone(0f, 0.12f, 600f, 1250f, Waveform.Sine, 0.7f, Envelope.Adsr(0.005f, 0.12f, 0.4f, 0.12f));
        b.Tone(0.1f, 0f, 2500f, 2500f, Waveform.Sine, 0.3f, Envelope.Percussive(0.002f, 0.05f));
        return b.FadeOut(0.05f).Normalize(UiPeak);
    }

    /// <summary>A wheel spinning down: ratchet ticks that slow towards the end.</summary>
    public static SynthBuffer Spin(int seed)
    {
        var b = new SynthBuffer(1.7f);
        float t = 0f, gap = 0.035f;
        int i = 0;
        // Stops short of the 1.7 s buffer so that the last tick can ring out before the fade.
        while (t < 1.55f)
        {
            b.Noise(t, 0f, 0.5f, Envelope.Percussive(0.0003f, 0.004f), seed + i, FilterType.BandPass, 3200f, 3200f, 4f);
            b.Tone(t, 0f, 1400f, 1200f, Waveform.Triangle, 0.18f, Envelope.Percussive(0.0005f, 0.006f));
            t += gap;
            // Each gap is 4.5 % longer than the one before, from 35 ms up to about 96 ms. That
            // gives 25 ticks, the last near 1.46 s; a small change to the factor moves both
            // figures noticeably.
            gap *= 1.045f;
            i++;
        }
        return b.FadeOut(0.05f).Normalize(0.55f);
    }

    /// <summary>A party popper: the pop, then paper glittering down.</summary>
    public static SynthBuffer Confetti(int seed)
    {
        var b = new SynthBuffer(1.1f);
        b.Noise(0f, 0f, 1f, Envelope.Percussive(0.0005f, 0.015f), seed, FilterType.HighPass, 900f, 900f, 0.7f);
        b.Tone(0f, 0.03f, 260f, 120f, Waveform.Sine, 0.6f, Envelope.Percussive(0.001f, 0.02f));
        b.Noise(0.02f, 0.5f, 0.2f, Envelope.Adsr(0.05f, 0.8f, 0f, 0f), seed + 1, FilterType.HighPass, 5000f, 5000f, 0.7f);
        // Offset by 2 because the two noise layers already use seed and seed + 1.
        var rng = new NoiseSource(seed + 2);
        for (int i = 0; i < 10; i++)
        {
            float f = 3000f + 2500f * (rng.NextWhite() * 0.5f + 0.5f);
            // Glitter tones fall at even 70 ms steps from 0.05 to 0.68 s; only their pitch is
            // random, between 3000 and 5500 Hz.
            b.Tone(0.05f + i * 0.07f, 0f, f, f, Waveform.Sine, 0.15f, Envelope.Percussive(0.001f, 0.03f));
        }
        return b.FadeOut(0.1f).Normalize(UiPeak);
    }

    /// <summary>A lid creaking open and a bright pop of the reveal.</summary>
    public static SynthBuffer BoxOpen(int seed)
    {
        var b = new SynthBuffer(0.8f);
        b.Noise(0f, 0.25f, 0.5f, Envelope.Adsr(0.05f, 0.2f, 0f, 0f), seed, FilterType.BandPass, 300f, 900f, 7f);
        // The last two arguments wobble the pitch quickly, which roughens the quiet saw into a
        // creak.
        b.Tone(0f, 0.25f, 180f, 260f, Waveform.Saw, 0.08f, Envelope.Adsr(0.05f, 0.2f, 0f, 0f), 23f, 0.05f);
        // The pop waits until 0.27 s, just after the creak's 0.25 s hold.
        b.Noise(0.27f, 0f, 0.6f, Envelope.Percussive(0.0005f, 0.012f), seed + 1, FilterType.HighPass, 1500f, 1500f, 0.7f);
        b.Tone(0.27f, 0.12f, 400f, 1000f, Waveform.Sine, 0.5f, Envelope.Percussive(0.002f, 0.08f));
        b.Reverb(0.2f, 0.8f);
        return b.FadeOut(0.06f).Normalize(UiPeak);
    }

    /// <summary>A two-tone siren wailing up and down.</summary>
    public static SynthBuffer AlarmSound(int seed)
    {
        var b = new SynthBuffer(2.1f);
        // Start and end pitch are equal, so the wail comes wholly from the last two arguments, the
        // slow rate and deep swing of the vibrato that Instruments uses lightly.
        b.Tone(0f, 2f, 760f, 760f, Waveform.Saw, 0.5f, Envelope.Adsr(0.03f, 0f, 1f, 0.08f), 1.6f, 0.22f);
        b.Filter(FilterType.LowPass, 2600f, 0.9f);
        // Comes after the filter, so the echoes repeat the softened siren and not the raw saw.
        b.Echo(0.12f, 0.25f, 0.25f, 2500f);
        return b.FadeOut(0.08f).Normalize(0.55f);
    }

    /// <summary>An elevator's arrival chime, high then low, and its doors starting to move.</summary>
    public static SynthBuffer Elevator(int seed)
    {
        var b = new SynthBuffer(1.7f);
        Bell(b, 0f, Pitch.Midi(81), 0.7f, 0.45f);
        Bell(b, 0.42f, Pitch.Midi(77), 0.7f, 0.6f);
        // The doors swell in slowly at 0.9 s, under the ring of the second bell.
        b.Noise(0.9f, 0.5f, 0.12f, Envelope.Adsr(0.2f, 0.3f, 0.5f, 0.2f), seed, FilterType.BandPass, 350f, 500f, 1.5f, NoiseColour.Brown);
        b.Reverb(0.3f, 1.2f);
        return b.FadeOut(0.15f).Normalize(UiPeak);
    }

    /// <summary>A radio keying up: squelch tone, crackling static, the release beep.</summary>
    public static SynthBuffer Radio(int seed)
    {
        var b = new SynthBuffer(1.1f);
        b.Tone(0f, 0.07f, 1150f, 1150f, Waveform.Sine, 0.35f, Envelope.Adsr(0.003f, 0f, 1f, 0.01f));
        b.Noise(0.08f, 0.85f, 0.5f, Envelope.Adsr(0.02f, 0.1f, 0.7f, 0.05f), seed, FilterType.BandPass, 1800f, 1400f, 1.3f);
        var rng = new NoiseSource(seed + 1);
        for (int i = 0; i < 14; i++)
        {
            // Crackles land at random between 0.1 and 0.95 s, which keeps them clear of the
            // release beep at 0.97 s.
            float at = 0.1f + 0.85f * (rng.NextWhite() * 0.5f + 0.5f);
            b.Noise(at, 0f, 0.6f, Envelope.Percussive(0.0003f, 0.004f), seed + 2 + i, FilterType.HighPass, 2500f, 2500f, 0.7f);
        }
        b.Tone(0.97f, 0.05f, 900f, 900f, Waveform.Sine, 0.3f, Envelope.Adsr(0.003f, 0f, 1f, 0.01f));
        return b.FadeOut(0.03f).Normalize(0.5f);
    }

    /// <summary>Night vision powering up: a click and a rising electronic whine.</summary>
    public static SynthBuffer NightVisionOn(int seed)
    {
        var b = new SynthBuffer(0.8f);
        WeaponSounds.Clack(b, 0f, seed, 3500f, 1200f, 0.6f);
        b.Tone(0.02f, 0.55f, 350f, 4200f, Waveform.Sine, 0.35f, Envelope.Adsr(0.05f, 0.5f, 0.5f, 0.15f));
        // Doubles the whine an octave up: both ends of the sweep are twice those above, so the two
        // stay in step.
        b.Tone(0.02f, 0.55f, 700f, 8400f, Waveform.Sine, 0.08f, Envelope.Adsr(0.05f, 0.5f, 0.4f, 0.15f));
        return b.FadeOut(0.06f).Normalize(0.5f);
    }

    /// <summary>
    /// Mirrors the power-up with a falling whine, shorter at 0.35 s against 0.55 s.
    /// </summary>
    public static SynthBuffer NightVisionOff(int seed)
    {
        var b = new SynthBuffer(0.55f);
        WeaponSounds.Clack(b, 0f, seed, 3000f, 1000f, 0.6f);
        b.Tone(0.01f, 0.35f, 3600f, 260f, Waveform.Sine, 0.35f, Envelope.Adsr(0.01f, 0.3f, 0.3f, 0.1f));
        return b.FadeOut(0.05f).Normalize(0.5f);
    }

    /// <summary>Time slowing: everything sinks into a deep, swelling whoosh.</summary>
    public static SynthBuffer BulletTimeIn(int seed)
    {
        var b = new SynthBuffer(1.1f);
        // The filter closes from 5000 to 180 Hz while the tone below drops, so the brightness and
        // the pitch sink together.
        b.Noise(0f, 0.8f, 0.8f, Envelope.Adsr(0.25f, 0.75f, 0f, 0f), seed, FilterType.LowPass, 5000f, 180f, 1.4f, NoiseColour.Pink);
        b.Tone(0f, 0.8f, 320f, 55f, Waveform.Sine, 0.7f, Envelope.Adsr(0.2f, 0.8f, 0f, 0f));
        b.Reverb(0.35f, 1.6f);
        return b.FadeOut(0.1f).Normalize(0.75f);
    }

    /// <summary>Time snapping back: the reverse, rising to normal speed.</summary>
    public static SynthBuffer BulletTimeOut(int seed)
    {
        var b = new SynthBuffer(0.8f);
        // The long 0.45 s attack fills most of the 0.55 s hold, so loudness peaks late, as the
        // filter opens and the pitch rises.
        b.Noise(0f, 0.55f, 0.8f, Envelope.Adsr(0.45f, 0.15f, 0f, 0f), seed, FilterType.LowPass, 200f, 6000f, 1.4f, NoiseColour.Pink);
        b.Tone(0f, 0.55f, 55f, 300f, Waveform.Sine, 0.6f, Envelope.Adsr(0.45f, 0.15f, 0f, 0f));
        return b.FadeOut(0.08f).Normalize(0.7f);
    }

    /// <summary>A struck bell: a fundamental with inharmonic partials that die faster.</summary>
    internal static void Bell(SynthBuffer b, float at, float frequency, float gain, float decay)
    {
        b.Tone(at, 0f, frequency, frequency, Waveform.Sine, gain, Envelope.Percussive(0.002f, decay));
        // The ratios 2.76 and 5.4 are not whole numbers, which makes the tone metallic. For a
        // decay of 0.45 the three partials get 0.45, 0.18 and 0.09, so the strike is bright and
        // the ring pure.
        b.Tone(at, 0f, frequency * 2.76f, frequency * 2.76f, Waveform.Sine, gain * 0.35f, Envelope.Percussive(0.001f, decay * 0.4f));
        b.Tone(at, 0f, frequency * 5.4f, frequency * 5.4f, Waveform.Sine, gain * 0.15f, Envelope.Percussive(0.001f, decay * 0.2f));
    }
}
