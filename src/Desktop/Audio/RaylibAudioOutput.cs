using Longshot.Engine;
using Longshot.Engine.Audio;
using Raylib_cs;

namespace Longshot.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib's audio device: one stream, fed each frame with
/// the engine's voices mixed in software, so one-shots overlap freely and the music streams.
/// Without a device the game stays silent after one log line. Call <see cref="Init"/> once
/// after the window opens, <see cref="Update"/> after every frame, <see cref="Dispose"/> before
/// the window closes.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    const uint SampleBits = 32;
    const uint Channels = 1;
    /// <summary>Frames per device buffer: about 23 ms, two of them queued, refilled every frame.</summary>
    const int BufferFrames = 1024;
    /// <summary>Raylib double-buffers a stream: at most this many refills can be due at once.</summary>
    const int MaxRefillsPerUpdate = 2;

    readonly VoiceMixer _mixer = new();
    readonly float[] _buffer = new float[BufferFrames];
    AudioStream _stream;
    bool _deviceOpen;

    public bool IsPlaying { get; private set; }

    /// <summary>Holds the device while a full-screen stand-in (ad, review, login) suspends the game.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            if (!IsPlaying) return;
            if (value) Raylib.PauseAudioStream(_stream);
            else Raylib.ResumeAudioStream(_stream);
        }
    }
    bool _paused;

    public void Init()
    {
        if (IsPlaying) return;
        // With no sound card and no sound server the native audio library only prints pages of errors.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd") && !HasSoundServer())
        {
            Log.Always("audio: no sound card or sound server found; the game runs silent");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Always("audio: no output device opened; the game runs silent");
            return;
        }
        _deviceOpen = true;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioClip.DefaultSampleRate, SampleBits, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Always("audio: the output stream could not be created; the game runs silent");
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
            return;
        }
        Raylib.PlayAudioStream(_stream);
        IsPlaying = true;
    }

    static bool HasSoundServer()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
               runtime != null && (Directory.Exists(Path.Combine(runtime, "pulse")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Takes this frame's voices and tops up the device's buffers.</summary>
    public void Update(GameLoop loop)
    {
        if (!IsPlaying || _paused) return;
        var system = loop.FindSystem<AudioSystem>();
        if (system != null) _mixer.Sync(system);
        for (int i = 0; i < MaxRefillsPerUpdate && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (IsPlaying)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            IsPlaying = false;
        }
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
        _mixer.Clear();
    }
}
