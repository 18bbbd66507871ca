namespace Longshot.Engine.Audio.Synthesis;

/// <summary>Equal-tempered pitches by MIDI note number (69 = A4 = 440 Hz).</summary>
public static class Pitch
{
    public const int A4 = 69;
    public const float A4Frequency = 440f;

    public static float Midi(int note) => A4Frequency * MathF.Pow(2f, (note - A4) / 12f);

    /// <summary>Seconds per beat at <paramref name="bpm"/> beats per minute.</summary>
    public static float Beat(float bpm) => 60f / bpm;
}
