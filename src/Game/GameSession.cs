using Longshot.Engine;
using Longshot.Game.Audio;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Longshot.Platform.Overlay;
using Lumora.Corvane;
using Managers;

namespace Longshot.Game;

/// <summary>
/// One launch of the game, the only place it is wired: the launch settings, the store, the
/// platform stand-ins and the frame clock go in; the loop is made, the platform installed and
/// every scene registered. The window, the tools and the tests all start the game here.
/// Disposing it puts back every process-wide value it set.
/// </summary>
public sealed class GameSession : IDisposable
{
    public LaunchSettings Launch { get; }
    public GameLoop Loop { get; }
    public PlatformServices Platform { get; }
    public IFrameClock Clock { get; }
    public KeyValueStore Store => Loop.Store;
    public SceneManagerCore Scenes => Loop.Scenes;

    readonly LaunchSettings _previousLaunch;
    readonly PlatformServices _previousPlatform;
    readonly bool _ownsLogFile;
    HeadlessHost? _host;
    bool _disposed;

    /// <param name="platform">Made for this session and owned by it from here on (installed now, disposed with it).</param>
    public GameSession(LaunchSettings launch, KeyValueStore store, PlatformServices platform, IFrameClock clock, bool logToFile = false)
    {
        // The clips are made on a worker from the very start; the loading scene takes them when done.
        SoundBank.Preload();
        Launch = launch;
        Platform = platform;
        Clock = clock;
        Log.Verbose = launch.Verbose;
        Log.ForceDiagnostics = launch.Verbose;
        if (logToFile && launch.DataDirectory.Length > 0)
        {
            Log.OpenFile(Path.Combine(launch.DataDirectory, DataDirectory.LogFileName));
            _ownsLogFile = true;
        }
        _previousLaunch = LaunchSettings.Current;
        _previousPlatform = PlatformServices.Current;
        ForgetEarlierRun();
        LaunchSettings.Current = launch;
        try
        {
            Loop = new GameLoop(store, launch.Seed, launch.DataDirectory.Length > 0 ? launch.DataDirectory : null);
        }
        catch
        {
            LaunchSettings.Current = _previousLaunch;
            platform.Dispose();
            throw;
        }
        platform.Install();
        Layers.UseCollisionTable();
        SceneCatalog.RegisterAll(Loop.Scenes);
    }

    /// <summary>
    /// A session for tests and tools: in-memory store unless one is given, the headless stand-ins
    /// (in-memory recorder) on the launch's data directory, and the fake clock of <see cref="Host"/>.
    /// </summary>
    public static GameSession Headless(LaunchSettings? launch = null, KeyValueStore? store = null, PlatformSettings? platform = null,
        IPlatformClock? deviceClock = null, IPlatformOverlay? overlay = null, int width = HeadlessHost.DefaultWidth,
        int height = HeadlessHost.DefaultHeight)
    {
        launch ??= new LaunchSettings();
        var settings = (platform ?? new PlatformSettings()) with { DataDirectory = launch.DataDirectory, Headless = true, Language = launch.Language };
        var services = PlatformServices.CreateHeadless(settings, deviceClock, overlay);
        var clock = new FixedStepClock();
        var session = new GameSession(launch, store ?? KeyValueStore.InMemory(), services, clock);
        // Runs on the fake clock hear every sound from the first frame, however fast their frames go.
        SoundBank.Preload().Wait();
        session._host = new HeadlessHost(session.Loop, clock, session, width, height);
        return session;
    }

    /// <summary>
    /// The player's session: the store, log and stand-ins' files in the launch's data directory
    /// (written in the background, flushed at quit),
    /// <c>platform.json</c> read there (the launch's network and ads switches win), the stand-ins
    /// drawn by the engine's UI.
    /// </summary>
    public static GameSession OnDataDirectory(LaunchSettings launch, IFrameClock clock)
    {
        Directory.CreateDirectory(launch.DataDirectory);
        // The player's files are flushed to disk on a thread of their own, so no frame waits for the disk.
        var store = KeyValueStore.Open(Path.Combine(launch.DataDirectory, DataDirectory.StoreFileName), PlayerFileWriter.StartBackground());
        var settings = PlatformSettingsFile.Load(launch.DataDirectory, launch.Network, launch.Ads) with { Language = launch.Language };
        var services = PlatformServices.CreateLocal(settings, new UiPlatformOverlay(), clock: DeviceClock(launch));
        var session = new GameSession(launch, store, services, clock, logToFile: true);
        AudioManagerBuilder.ClipsMayFollow = true;
        if (launch.ClockShiftHours != 0) Log.Always($"device clock shifted by {launch.ClockShiftHours} h: {services.Clock.Now:O}");
        return session;
    }

    /// <summary>The machine's local clock, moved by the launch's shift when one was asked for.</summary>
    public static IPlatformClock DeviceClock(LaunchSettings launch) =>
        launch.ClockShiftHours == 0 ? SystemClock.Instance : new ShiftedClock(SystemClock.Instance, TimeSpan.FromHours(launch.ClockShiftHours));

    /// <summary>Scripted input and fixed steps on this session's loop; disposing it ends the session.</summary>
    public HeadlessHost Host => _host ??= new HeadlessHost(Loop, Clock as FixedStepClock ?? new FixedStepClock(), this,
        Loop.Input.ScreenWidth > 0 ? Loop.Input.ScreenWidth : HeadlessHost.DefaultWidth,
        Loop.Input.ScreenHeight > 0 ? Loop.Input.ScreenHeight : HeadlessHost.DefaultHeight);

    /// <summary>The scene the launch asked for (a build index or a named scene's key), else the loading scene.</summary>
    public SceneStart FirstScene(string? requested = null)
    {
        var (index, key) = SceneCatalog.StartScene(Loop.Scenes, requested);
        bool known = key != null ? Loop.Scenes.HasNamed(key) : index < 0 || Loop.Scenes.HasScene(index);
        return new SceneStart(index, key, known);
    }

    /// <summary>Opens the first scene; false (and nothing opened) when the requested one does not exist.</summary>
    public bool OpenFirstScene(string? requested = null)
    {
        var start = FirstScene(requested);
        if (!start.Exists) return false;
        if (start.Key != null) Loop.Scenes.LoadNow(-1, start.Key);
        else if (start.BuildIndex >= 0) Loop.Scenes.LoadNow(start.BuildIndex);
        return true;
    }

    /// <summary>One frame on the session's clock.</summary>
    public void Frame() => Loop.Frame(Clock.NextFrameSeconds());

    /// <summary>The quit steps (components, systems, the store saved, the quit logged).</summary>
    public void Quit() => Loop.Quit();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Every write asked for is on disk, and its outcome logged, before the stand-ins and the log close.
        Loop.Files.Dispose();
        // The game lets go of the stand-ins before they close their files.
        ForgetEarlierRun();
        Platform.Dispose();
        PlatformServices.Current = _previousPlatform;
        Loop.Dispose();
        LaunchSettings.Current = _previousLaunch;
        Log.Verbose = false;
        Log.ForceDiagnostics = false;
        if (_ownsLogFile) Log.CloseFile();
    }

    // Values the game keeps for the whole process: a new launch in the same process starts from none.
    static void ForgetEarlierRun()
    {
        LumoraManager.ResetState();
        GameLanguage.Reset();
        LocalisedText.Unload();
    }
}
