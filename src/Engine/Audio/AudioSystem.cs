namespace Longshot.Engine.Audio;

/// <summary>
/// Keeps the voices that sound and the mixers' transitions, both on unscaled time, at the end
/// of every frame. A device reads <see cref="Voices"/> after the frame; the engine itself makes
/// no sound.
/// </summary>
public sealed class AudioSystem : FrameSystem
{
    /// <summary>Stop records kept for a device that stopped reading them, before the oldest go.</summary>
    public const int StopRecordLimit = 4096;

    /// <summary>Voices made ahead: a fight's shots, whizzes and alarms sound at once without a new peak making any.</summary>
    public const int ReservedVoices = 32;

    readonly List<AudioVoice> _voices = new(ReservedVoices);
    readonly Stack<AudioVoice> _pool = new(ReservedVoices);
    readonly List<AudioMixer> _mixers = new();
    readonly List<long> _stopped = new();
    long _nextId;

    public AudioSystem()
    {
        for (int i = 0; i < ReservedVoices; i++) _pool.Push(new AudioVoice());
    }

    /// <summary>Every voice sounding now, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>
    /// When set, voices cut short (stopped, replaced, source gone) are recorded for
    /// <see cref="TakeStoppedVoices"/>, so a device with its own buffer knows to silence them
    /// while letting voices that ended by themselves play out their tail.
    /// </summary>
    public bool RecordStops { get; set; }

    /// <summary>Moves the ids of voices cut short since the last call into <paramref name="into"/>.</summary>
    public void TakeStoppedVoices(List<long> into)
    {
        into.AddRange(_stopped);
        _stopped.Clear();
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = ++_nextId;
        v.Clip = clip;
        v.Source = source;
        v.IsOneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.StartTime = Loop.Time.UnscaledTime;
        v.Position = 0f;
        v.Loop = !oneShot && source.Loop;
        v.Volume = VolumeOf(v);
        source.VoiceCount++;
        _voices.Add(v);
        return v;
    }

    internal void StopVoice(AudioVoice voice)
    {
        int i = _voices.IndexOf(voice);
        if (i >= 0) Remove(i, cutShort: true);
    }

    internal void StopAllOf(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) Remove(i, cutShort: true);
    }

    /// <summary>Mixers register themselves on their first transition.</summary>
    internal void Track(AudioMixer mixer)
    {
        if (!_mixers.Contains(mixer)) _mixers.Add(mixer);
    }

    protected internal override void EndOfFrame() => Advance(Loop.Time.UnscaledTime);

    protected internal override void Quitting()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Remove(i, cutShort: true);
    }

    /// <summary>Brings transitions, positions and volumes to the clock time <paramref name="unscaledNow"/>.</summary>
    internal void Advance(double unscaledNow)
    {
        for (int i = 0; i < _mixers.Count; i++) _mixers[i].Advance(unscaledNow);
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            float length = v.Clip.Length;
            v.Loop = !v.IsOneShot && v.Source != null && v.Source.Loop;
            double elapsed = unscaledNow - v.StartTime;
            if (elapsed >= length)
            {
                if (!v.Loop || length <= 0f)
                {
                    Remove(i--, cutShort: false);
                    continue;
                }
                // Rebase each pass so turning the loop off later finishes the pass in progress.
                double passes = Math.Floor(elapsed / length);
                v.StartTime += passes * length;
                elapsed -= passes * length;
            }
            v.Position = (float)Math.Max(0.0, elapsed);
            v.Volume = VolumeOf(v);
        }
    }

    static float VolumeOf(AudioVoice v)
    {
        var source = v.Source;
        if (source == null) return 0f;
        float group = source.OutputGroup?.EffectiveVolume ?? 1f;
        return source.Volume * v.VolumeScale * group;
    }

    void Remove(int index, bool cutShort)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        var source = v.Source;
        if (source != null)
        {
            source.VoiceCount--;
            if (source.MainVoice == v) source.MainVoice = null;
        }
        if (cutShort && RecordStops)
        {
            if (_stopped.Count >= StopRecordLimit) _stopped.RemoveRange(0, StopRecordLimit / 2);
            _stopped.Add(v.Id);
        }
        v.Source = null;
        v.Clip = null!;
        _pool.Push(v);
    }
}
