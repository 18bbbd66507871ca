using Longshot.Engine;
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;

namespace Longshot.Platform;

/// <summary>What every stand-in shares: settings, keys, the recorder, the clock and the overlay.</summary>
internal sealed class PlatformContext
{
    public PlatformContext(PlatformSettings settings, PlatformKeys keys, PlatformRecorder recorder, IPlatformClock clock,
        OverlayCoordinator overlay, bool inert)
    {
        Settings = settings;
        Keys = keys;
        Recorder = recorder;
        Clock = clock;
        Overlay = overlay;
        IsInert = inert;
    }

    public PlatformSettings Settings { get; }
    public PlatformKeys Keys { get; }
    public PlatformRecorder Recorder { get; }
    public IPlatformClock Clock { get; }
    public OverlayCoordinator Overlay { get; }

    /// <summary>The registry before a host created the real one: nothing is ever called back.</summary>
    public bool IsInert { get; }

    /// <summary>Real time of the running loop; the stand-ins time themselves on it.</summary>
    public static double RealTime => GameLoop.HasCurrent ? GameLoop.Current.Time.RealTime : 0.0;

    /// <summary>
    /// Schedules a callback on the main-thread queue, due in real time; never runs it inside
    /// the caller. Inert registries and runs without a loop drop it.
    /// </summary>
    public void Post(Action action, float delaySeconds, string where)
    {
        if (IsInert || !GameLoop.HasCurrent) return;
        GameLoop.Current.MainThread.Post(action, delaySeconds, where);
    }

    /// <summary>The queue of the running loop, for work that completes on another thread.</summary>
    public MainThreadQueue? Queue => IsInert || !GameLoop.HasCurrent ? null : GameLoop.Current.MainThread;

    public void Record(string service, string call, params (string Name, object? Value)[] arguments) =>
        Recorder.Record(service, call, arguments);

    static readonly PlayerFileWriter s_inline = PlayerFileWriter.Inline();

    /// <summary>Writes the stand-ins' files: the running loop's writer, or in the call without a loop.</summary>
    public PlayerFileWriter Files => GameLoop.HasCurrent ? GameLoop.Current.Files : s_inline;

    /// <summary>A file of the data directory, or null when the stand-ins keep everything in memory.</summary>
    public string? DataFile(string name) =>
        IsInert || string.IsNullOrEmpty(Settings.DataDirectory) ? null : Path.Combine(Settings.DataDirectory, name);
}
