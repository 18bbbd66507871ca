namespace Longshot.Engine.Audio;

/// <summary>
/// Renders the audio system's voices into one mono sample stream for a device. It keeps its
/// own read position per voice, so what it renders never skips or repeats when frames and
/// device buffers do not line up; a voice that ends by itself in the engine plays out its tail
/// here, one that was stopped is silenced at once.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>Below this level the output passes untouched; above it, it bends smoothly towards 1.</summary>
    public const float SoftClipKnee = 0.8f;

    struct Track
    {
        public long Id;
        public AudioClip Clip;
        public int Cursor;
        public bool Loop;
        public float Volume;
        public float TargetVolume;
        public bool Seen;
    }

    readonly List<Track> _tracks = new();
    readonly List<long> _stopped = new();
    long _highestSeenId;

    /// <summary>Gain applied to the whole mix before the soft clip.</summary>
    public float MasterGain { get; set; } = 1f;

    public int TrackCount => _tracks.Count;

    /// <summary>Takes the voices that sound now; call once per frame before rendering.</summary>
    public void Sync(AudioSystem system)
    {
        system.RecordStops = true;
        _stopped.Clear();
        system.TakeStoppedVoices(_stopped);
        for (int i = _tracks.Count - 1; i >= 0; i--)
            if (_stopped.Contains(_tracks[i].Id)) _tracks.RemoveAt(i);

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracks);
        for (int i = 0; i < span.Length; i++) span[i].Seen = false;

        var voices = system.Voices;
        for (int v = 0; v < voices.Count; v++)
        {
            var voice = voices[v];
            int index = IndexOf(voice.Id);
            if (index >= 0)
            {
                ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracks)[index];
                t.TargetVolume = voice.Volume;
                t.Loop = voice.Loop;
                t.Seen = true;
            }
            else if (voice.Id > _highestSeenId)
            {
                // Voices the mixer already finished keep their old ids and are not started again.
                _tracks.Add(new Track
                {
                    Id = voice.Id, Clip = voice.Clip, Cursor = 0, Loop = voice.Loop,
                    Volume = voice.Volume, TargetVolume = voice.Volume, Seen = true,
                });
            }
            if (voice.Id > _highestSeenId) _highestSeenId = voice.Id;
        }

        span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracks);
        for (int i = 0; i < span.Length; i++)
            if (!span[i].Seen) span[i].Loop = false; // ended in the engine: finish this pass only
    }

    int IndexOf(long id)
    {
        for (int i = 0; i < _tracks.Count; i++) if (_tracks[i].Id == id) return i;
        return -1;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int n = output.Length;
        if (n == 0) return;
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracks)[i];
            var samples = t.Clip.RawSamples;
            int count = samples.Length;
            // Volume changes ramp over the buffer so fades and mutes do not click.
            float gain = t.Volume, step = (t.TargetVolume - t.Volume) / n;
            int written = 0;
            bool finished = count == 0;
            while (written < n && !finished)
            {
                int run = Math.Min(n - written, count - t.Cursor);
                for (int k = 0; k < run; k++)
                {
                    output[written + k] += samples[t.Cursor + k] * gain;
                    gain += step;
                }
                written += run;
                t.Cursor += run;
                if (t.Cursor >= count)
                {
                    if (t.Loop) t.Cursor = 0;
                    else finished = true;
                }
            }
            t.Volume = t.TargetVolume;
            if (finished) _tracks.RemoveAt(i);
        }
        float master = MasterGain;
        for (int i = 0; i < n; i++) output[i] = SoftClip(output[i] * master);
    }

    /// <summary>Leaves quiet samples alone and bends loud ones so the mix never exceeds ±1.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee) return x;
        float room = 1f - SoftClipKnee;
        float bent = SoftClipKnee + room * MathF.Tanh((a - SoftClipKnee) / room);
        return x < 0f ? -bent : bent;
    }

    public void Clear()
    {
        _tracks.Clear();
    }
}
