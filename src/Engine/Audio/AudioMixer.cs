namespace Longshot.Engine.Audio;

/// <summary>
/// Named groups (buses) with gains, and snapshots of those gains. A transition blends every
/// group linearly from where it is now to the snapshot's gain over unscaled time, so a paused
/// game still fades.
/// </summary>
public sealed class AudioMixer
{
    readonly List<AudioMixerGroup> _groups = new();
    readonly List<AudioMixerSnapshot> _snapshots = new();
    float[] _from = Array.Empty<float>();
    double _startTime;
    double _now;
    float _duration;

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The snapshot of the last transition (reached or on its way); null before any.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }
    public bool IsTransitioning => CurrentSnapshot != null && _now - _startTime < _duration;

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = AddGroupCore("Master", null);
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a group needs a name", nameof(name));
        if (FindGroup(name) != null) throw new ArgumentException($"mixer '{Name}' already has a group '{name}'", nameof(name));
        if (parent != null && parent.Mixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        return AddGroupCore(name, parent ?? Master);
    }

    AudioMixerGroup AddGroupCore(string name, AudioMixerGroup? parent)
    {
        var g = new AudioMixerGroup(this, name, parent, _groups.Count);
        _groups.Add(g);
        foreach (var s in _snapshots) s.EnsureCapacity(_groups.Count);
        return g;
    }

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a snapshot needs a name", nameof(name));
        if (FindSnapshot(name) != null) throw new ArgumentException($"mixer '{Name}' already has a snapshot '{name}'", nameof(name));
        var s = new AudioMixerSnapshot(this, name, _groups.Count);
        _snapshots.Add(s);
        return s;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in _snapshots) if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Starts blending to <paramref name="snapshot"/>; 0 or less jumps at once. The blend begins
    /// from the gains heard now, so a transition that interrupts another does not jump.
    /// </summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (GameLoop.HasCurrent)
        {
            var loop = GameLoop.Current;
            loop.GetSystem<AudioSystem>().Track(this);
            TransitionTo(snapshot, seconds, loop.Time.UnscaledTime);
        }
        else TransitionTo(snapshot, seconds, _now);
    }

    /// <summary>The same, on a clock the caller gives (unscaled seconds); tools without a loop use it.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds, double unscaledNow)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Mixer != this) throw new ArgumentException($"snapshot '{snapshot.Name}' belongs to another mixer", nameof(snapshot));
        CurrentSnapshot = snapshot;
        if (_from.Length < _groups.Count) _from = new float[_groups.Count];
        for (int i = 0; i < _groups.Count; i++) _from[i] = _groups[i].Volume;
        _startTime = _now = unscaledNow;
        _duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (_duration == 0f) Apply(1f);
    }

    /// <summary>Brings the gains to the clock time <paramref name="unscaledNow"/> (unscaled seconds).</summary>
    public void Advance(double unscaledNow)
    {
        if (CurrentSnapshot == null) { _now = unscaledNow; return; }
        bool wasRunning = IsTransitioning;
        _now = Math.Max(_now, unscaledNow);
        if (!wasRunning) return;
        double elapsed = _now - _startTime;
        Apply(elapsed >= _duration ? 1f : (float)(elapsed / _duration));
    }

    void Apply(float t)
    {
        var target = CurrentSnapshot!;
        for (int i = 0; i < _groups.Count; i++)
        {
            float to = target.VolumeAt(i);
            _groups[i].Volume = t >= 1f ? to : _from[i] + (to - _from[i]) * t;
        }
    }

    public override string ToString() => $"AudioMixer({Name})";
}
