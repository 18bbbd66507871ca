namespace Longshot.Engine.Audio;

/// <summary>A bus of the mixer: sources route into it, its gain multiplies with its parents'.</summary>
public sealed class AudioMixerGroup
{
    public string Name { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup? Parent { get; }
    internal int Index { get; }

    /// <summary>Linear gain 0..1, as the current snapshot (or transition) sets it.</summary>
    public float Volume { get; internal set; } = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    /// <summary>This group's gain times every parent's.</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = Volume;
            for (var p = Parent; p != null; p = p.Parent) v *= p.Volume;
            return v;
        }
    }

    public override string ToString() => $"AudioMixerGroup({Name})";
}
