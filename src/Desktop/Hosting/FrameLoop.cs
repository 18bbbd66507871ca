using Longshot.Desktop.Audio;
using Longshot.Desktop.Rendering;
using Longshot.Engine;
using Longshot.Game;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop;

/// <summary>
/// The window's frame: input in, the game's frame (which draws through the render step), audio
/// out, until the window closes, the game quits or the command line's timers end it.
/// </summary>
internal sealed class FrameLoop
{
    static readonly Color Backdrop = new(18, 22, 28, 255);
    const string NothingBuilt = "Longshot: no scene is built yet";

    readonly GameSession _session;
    readonly DesktopWindow _window;
    readonly CommandLine _options;
    readonly bool _nothingToShow;
    readonly ScreenshotSchedule _shots;
    readonly WindowInputFeed _input;
    readonly HostNotice _notice = new();
    readonly FrameRateCap _frameRate = new(Raylib.SetTargetFPS);

    public FrameLoop(GameSession session, DesktopWindow window, CommandLine options, bool nothingToShow)
    {
        _session = session;
        _window = window;
        _options = options;
        _nothingToShow = nothingToShow;
        _shots = new ScreenshotSchedule(options);
        _input = new WindowInputFeed(_shots);
    }

    public void Run()
    {
        var loop = _session.Loop;
        using var audio = new RaylibAudioOutput();
        audio.Init();
        using var world = new WorldRenderer();
        using var ui = new UiRenderer();
        var warmUp = new RenderWarmUp(ui);
        loop.RenderHook = () => Draw(loop, world, ui);
        try
        {
            while (!_window.CloseRequested && !loop.QuitRequested)
            {
                _frameRate.Follow(loop.TargetFrameRate);
                _input.Feed(loop.Input, _window.Width, _window.Height, loop.Time.RealTime);
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                _session.Frame();
                NoteSlowFrame(loop, started);
                if (!warmUp.Done) warmUp.Step();
                audio.Paused = loop.Time.SuspendCount > 0;
                audio.Update(loop);
                if (loop.Input.KeyPressed(Key.F8)) ShowNetworkMode(_session.Platform.CycleNetworkMode(), loop.Time.RealTime);
                if (TimeIsUp(loop.Time.RealTime)) break;
            }
        }
        finally
        {
            loop.RenderHook = null;
            _session.Quit();
        }
    }

    void ShowNetworkMode(Longshot.Platform.Network.NetworkMode mode, double now)
    {
        string text = "network: " + CommandLine.NetworkName(mode);
        Log.Always("network stand-in: " + CommandLine.NetworkName(mode));
        _notice.Show(text, now);
    }

    void Draw(GameLoop loop, WorldRenderer world, UiRenderer ui)
    {
        int w = _window.Width, h = _window.Height;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        world.Draw(loop, w, h);
        ui.Draw(loop, w, h);
        if (_nothingToShow) Raylib.DrawText(NothingBuilt, 20, 20, 20, Color.RayWhite);
        _notice.Draw(loop.Time.RealTime, w);
        _shots.TakeDue(loop.Time.RealTime);
        Raylib.EndDrawing();
    }

    /// <summary>Frames above this are written to the log with the scene they were in.</summary>
    public const double SlowFrameMilliseconds = 50.0;

    static void NoteSlowFrame(GameLoop loop, long started)
    {
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > SlowFrameMilliseconds)
            Log.Info($"slow frame {loop.Time.FrameCount}: {ms:0} ms in scene {loop.Scenes.ActiveScene.BuildIndex} '{loop.Scenes.ActiveScene.Name}'");
    }

    bool TimeIsUp(double realTime)
    {
        if (_options.QuitAfter is float q && realTime >= q) return true;
        return _shots.AllTaken && _options.QuitAfter == null && _options.Screenshots.Count > 0;
    }
}
