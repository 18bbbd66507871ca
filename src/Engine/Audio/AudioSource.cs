namespace Longshot.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (play, stop, loop) and any number of one-shots on top of it that
/// overlap. Audio runs on unscaled time, so a paused game keeps its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;

    internal AudioVoice? MainVoice;
    internal int VoiceCount;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Read live: switching it off lets the current pass of the main clip finish.</summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip or any one-shot of this source sounds.</summary>
    public bool IsPlaying => VoiceCount > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => MainVoice?.Position ?? 0f;

    static AudioSystem System => GameLoop.Current.GetSystem<AudioSystem>();

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it plays.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var system = System;
        if (MainVoice != null) system.StopVoice(MainVoice);
        MainVoice = system.StartVoice(this, Clip, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        System.StartVoice(this, clip, oneShot: true, volumeScale: float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (VoiceCount == 0 || !GameLoop.HasCurrent) return;
        System.StopAllOf(this);
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    protected override void OnCloned(Component original)
    {
        MainVoice = null;
        VoiceCount = 0;
    }
}
