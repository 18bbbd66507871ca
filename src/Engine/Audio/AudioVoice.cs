namespace Longshot.Engine.Audio;

/// <summary>
/// One clip sounding now: a source's main clip or one of its one-shots. The engine keeps these
/// up to date each frame; a device reads them to know what to play. Voices are pooled: hold the
/// <see cref="Id"/>, not the object, across frames.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>Unique for the life of the audio system; a reused voice object gets a new one.</summary>
    public long Id { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;
    public AudioSource? Source { get; internal set; }
    public bool IsOneShot { get; internal set; }
    /// <summary>Seconds into the clip (within the current pass for a looping voice).</summary>
    public float Position { get; internal set; }
    /// <summary>What the listener hears: source volume × one-shot scale × the group's gain.</summary>
    public float Volume { get; internal set; }
    public bool Loop { get; internal set; }
    public AudioMixerGroup? Group => Source?.OutputGroup;

    internal float VolumeScale;
    internal double StartTime;

    public int PositionSamples => Math.Min(Clip.SampleCount, (int)(Position * Clip.SampleRate));

    public override string ToString() => $"AudioVoice({Id}, {Clip.Name} at {Position:0.###} s)";
}
