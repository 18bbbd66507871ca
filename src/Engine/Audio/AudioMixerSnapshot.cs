namespace Longshot.Engine.Audio;

/// <summary>A named set of group gains; the mixer blends towards one over a set time.</summary>
public sealed class AudioMixerSnapshot
{
    float[] _volumes;

    public string Name { get; }
    public AudioMixer Mixer { get; }

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int groupCount)
    {
        Mixer = mixer;
        Name = name;
        _volumes = new float[groupCount];
        Array.Fill(_volumes, 1f);
    }

    /// <summary>Sets the linear gain (0..1) this snapshot gives a group; returns this for chaining.</summary>
    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float volume)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer) throw new ArgumentException($"group '{group.Name}' belongs to another mixer", nameof(group));
        EnsureCapacity(group.Index + 1);
        _volumes[group.Index] = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        return this;
    }

    public float GetVolume(AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Index < _volumes.Length ? _volumes[group.Index] : 1f;
    }

    internal float VolumeAt(int groupIndex) => groupIndex < _volumes.Length ? _volumes[groupIndex] : 1f;

    internal void EnsureCapacity(int count)
    {
        if (_volumes.Length >= count) return;
        int old = _volumes.Length;
        Array.Resize(ref _volumes, count);
        for (int i = old; i < count; i++) _volumes[i] = 1f;
    }

    /// <summary>Blends the mixer to this snapshot over <paramref name="seconds"/> of unscaled time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => $"AudioMixerSnapshot({Name})";
}
