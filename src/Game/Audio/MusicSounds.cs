using Longshot.Engine.Audio.Synthesis;

namespace Longshot.Game.Audio;

/// <summary>The level and menu groove, and the jingles that end or open things.</summary>
internal static class MusicSounds
{
    const float GrooveBpm = 120f;
    const int GrooveBars = 8;
    const int BeatsPerBar = 4;
    const float MusicPeak = 0.7f;
    const float JinglePeak = 0.75f;
    /// <summary>Time after the loop's last bar for ringing notes, folded back onto its start.</summary>
    const float LoopTail = 1f;
    const float BassCutoff = 900f;
    const float ArpCutoff = 3500f;

    // A minor, moving to the dominant at the end so the loop pulls back to its start.
    static readonly int[][] GrooveChords =
    [
        [57, 60, 64], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [57, 60, 64], [57, 60, 64], [53, 57, 60], [52, 56, 59],
    ];
    static readonly int[] GrooveRoots = [33, 33, 29, 31, 33, 33, 29, 28];
    // Sixteenth steps of one bar: 1 plays the root, 2 the octave, 0 rests.
    static readonly int[] BassSteps = [1, 0, 0, 1, 0, 0, 2, 0, 1, 0, 0, 1, 0, 2, 0, 1];
    static readonly int[] KickSteps = [1, 0, 0, 0, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0, 1];

    /// <summary>A tense, driving loop for the menu and the levels: drums, bass, pad, and an arpeggio that joins halfway.</summary>
    public static SynthBuffer Groove(int seed)
    {
        float beat = Pitch.Beat(GrooveBpm), step = beat / 4f, bar = beat * BeatsPerBar;
        float loop = bar * GrooveBars;
        // Each part renders into its own buffer on its own core; they are summed in a fixed order.
        var drums = new SynthBuffer(loop + LoopTail);
        var bass = new SynthBuffer(loop + LoopTail);
        var pad = new SynthBuffer(loop + LoopTail);
        var arp = new SynthBuffer(loop + LoopTail);
        Parallel.Invoke(
            () => { for (int i = 0; i < GrooveBars; i++) Instruments.Pad(pad, i * bar, bar - 0.3f, GrooveChords[i], 0.12f); },
            () => ForEachStep(bar, step, (i, s, t) =>
            {
                if (KickSteps[s] == 1) Instruments.Kick(drums, t, 0.9f);
                if (s == 4 || s == 12) Instruments.Snare(drums, t, 0.55f, seed + i * 16 + s);
                if (s % 2 == 0) Instruments.Hat(drums, t, s % 4 == 2 ? 0.22f : 0.13f, open: s == 14, seed + 500 + i * 16 + s);
            }),
            () => ForEachStep(bar, step, (i, s, t) =>
            {
                if (BassSteps[s] != 0) Instruments.Bass(bass, t, step * 0.8f, GrooveRoots[i] + (BassSteps[s] == 2 ? 12 : 0) + 12, 0.45f);
            }),
            () => ForEachStep(bar, step, (i, s, t) =>
            {
                if (i < GrooveBars / 2) return;
                var chord = GrooveChords[i];
                Instruments.Pluck(arp, t, chord[s % chord.Length] + 12 + (s / 8) * 12, s % 4 == 0 ? 0.16f : 0.1f);
            }));
        var mix = drums;
        mix.Add(bass.Filter(FilterType.LowPass, BassCutoff, 0.9f), 0f);
        mix.Add(arp.Filter(FilterType.LowPass, ArpCutoff, 0.8f), 0f);
        pad.Filter(FilterType.LowPass, 1400f, 0.8f);
        mix.Add(pad, 0f);
        mix.Echo(beat * 0.75f, 0.25f, 0.15f, 3000f);
        return mix.WrapTail(loop).Normalize(MusicPeak);
    }

    static void ForEachStep(float bar, float step, Action<int, int, float> play)
    {
        for (int i = 0; i < GrooveBars; i++)
            for (int s = 0; s < 16; s++) play(i, s, i * bar + s * step);
    }

    /// <summary>A short triumphant fanfare over a drum roll, played once when a level is won.</summary>
    public static SynthBuffer WinMusic(int seed)
    {
        float beat = Pitch.Beat(132f);
        var b = new SynthBuffer(beat * 8f + 1.5f);
        var brass = new SynthBuffer(b.Length);
        int[] melody = [67, 72, 76, 79, 76, 79, 84];
        float[] at = [0f, 0.5f, 1f, 1.5f, 2.5f, 3f, 4f];
        float[] len = [0.4f, 0.4f, 0.4f, 0.9f, 0.4f, 0.9f, 3.5f];
        for (int i = 0; i < melody.Length; i++)
            Instruments.Brass(brass, at[i] * beat, len[i] * beat, melody[i], 0.3f);
        int[][] chords = [[60, 64, 67], [65, 69, 72], [67, 71, 74], [60, 64, 67, 72]];
        for (int i = 0; i < chords.Length; i++)
            Instruments.Pad(brass, i * 2f * beat, (i == 3 ? 4f : 1.8f) * beat, chords[i], 0.1f);
        brass.Filter(FilterType.LowPass, 3500f, 0.8f);
        b.Add(brass, 0f);
        for (int i = 0; i < 8; i++) Instruments.Snare(b, i * beat * 0.25f, 0.15f + i * 0.04f, seed + i);
        Instruments.Kick(b, 4f * beat, 1f);
        b.Noise(4f * beat, 0.4f, 0.2f, Envelope.Percussive(0.002f, 0.4f), seed + 20, FilterType.HighPass, 6000f, 6000f, 0.7f);
        b.Reverb(0.3f, 1.4f);
        return b.FadeOut(0.4f).Normalize(JinglePeak);
    }

    /// <summary>A slow minor phrase that sinks: the level is lost.</summary>
    public static SynthBuffer FailMusic(int seed)
    {
        float beat = Pitch.Beat(84f);
        var b = new SynthBuffer(beat * 5f + 1.5f);
        int[] melody = [64, 63, 62, 61];
        for (int i = 0; i < melody.Length; i++)
        {
            float held = i == melody.Length - 1 ? beat * 2.2f : beat * 0.8f;
            float from = Pitch.Midi(melody[i]);
            float to = i == melody.Length - 1 ? from * 0.94f : from;
            b.Tone(i * beat, held, from, to, Waveform.Saw, 0.25f, Envelope.Adsr(0.03f, 0.2f, 0.7f, 0.3f), 4f, 0.01f);
        }
        Instruments.Pad(b, 0f, beat * 4f, [45, 52, 57], 0.1f);
        b.Filter(FilterType.LowPass, 1800f, 0.9f);
        Instruments.Kick(b, 3f * beat, 0.5f);
        b.Reverb(0.35f, 1.5f);
        return b.FadeOut(0.5f).Normalize(0.65f);
    }

    /// <summary>A bright "go": a rising triad and its octave.</summary>
    public static SynthBuffer Start(int seed)
    {
        var b = new SynthBuffer(0.7f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) Instruments.Lead(b, i * 0.07f, i == 3 ? 0.25f : 0.05f, notes[i], 0.45f);
        b.Reverb(0.2f, 0.9f);
        return b.FadeOut(0.08f).Normalize(JinglePeak);
    }

    /// <summary>A short brass flourish closing the level.</summary>
    public static SynthBuffer MissionComplete(int seed)
    {
        var b = new SynthBuffer(2f);
        var brass = new SynthBuffer(2f);
        Instruments.Brass(brass, 0f, 0.12f, 67, 0.3f);
        Instruments.Brass(brass, 0.15f, 0.12f, 67, 0.3f);
        Instruments.Brass(brass, 0.3f, 0.9f, 72, 0.35f);
        Instruments.Pad(brass, 0.3f, 0.9f, [60, 64, 67], 0.12f);
        brass.Filter(FilterType.LowPass, 3200f, 0.8f);
        b.Add(brass, 0f);
        Instruments.Kick(b, 0.3f, 0.8f);
        InterfaceSounds.Bell(b, 0.3f, Pitch.Midi(84), 0.25f, 0.3f);
        b.Reverb(0.3f, 1.3f);
        return b.FadeOut(0.3f).Normalize(JinglePeak);
    }

    /// <summary>The loot box's win: a sparkling run of bells.</summary>
    public static SynthBuffer Win(int seed)
    {
        var b = new SynthBuffer(1.2f);
        int[] notes = [84, 88, 91, 96, 100];
        for (int i = 0; i < notes.Length; i++) InterfaceSounds.Bell(b, i * 0.07f, Pitch.Midi(notes[i]), 0.4f, 0.25f);
        b.Noise(0.3f, 0.4f, 0.06f, Envelope.Adsr(0.05f, 0.5f, 0f, 0f), seed, FilterType.HighPass, 8000f, 8000f, 0.7f);
        b.Reverb(0.3f, 1.1f);
        return b.FadeOut(0.15f).Normalize(JinglePeak);
    }

    /// <summary>The studio logo's sting: a warm chord swelling under a bell.</summary>
    public static SynthBuffer Tamsquill(int seed)
    {
        var b = new SynthBuffer(2.4f);
        var pad = new SynthBuffer(2.4f);
        Instruments.Pad(pad, 0f, 1.4f, [48, 55, 60, 64, 71], 0.12f);
        pad.Filter(FilterType.LowPass, 2000f, 0.8f);
        b.Add(pad, 0f);
        InterfaceSounds.Bell(b, 0.35f, Pitch.Midi(79), 0.4f, 0.5f);
        InterfaceSounds.Bell(b, 0.55f, Pitch.Midi(84), 0.35f, 0.6f);
        b.Reverb(0.4f, 1.6f);
        return b.FadeOut(0.4f).Normalize(JinglePeak);
    }
}
