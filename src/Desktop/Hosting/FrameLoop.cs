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
    readonly FrameRateCap _frameRate;
    readonly Bot.CampaignBot? _bot;
    readonly Task _compiled;
    // The loop paces itself (the library's cap would sleep where input should be polled).
    double _frameSeconds = 1.0 / DesktopWindow.FrameRate;
    Func<Longshot.Engine.Rendering.Texture, bool>? _uiShows;
    Action? _underUi;

    /// <param name="compiled">The start-up worker that compiles ahead; the world's first sample draws wait for it.</param>
    public FrameLoop(GameSession session, DesktopWindow window, CommandLine options, bool nothingToShow, Task compiled)
    {
        _compiled = compiled;
        _session = session;
        _window = window;
        _options = options;
        _nothingToShow = nothingToShow;
        _shots = new ScreenshotSchedule(options);
        _bot = options.Autoplay ? new Bot.CampaignBot() : null;
        if (_bot != null) _bot.Log.Noted += (record, what) => Log.Always($"autoplay: {what}: {record}");
        _input = new WindowInputFeed(new RaylibWindowInput(), _shots, _bot?.Finger);
        _frameRate = new FrameRateCap(fps => _frameSeconds = fps > 0 ? 1.0 / fps : 0);
    }

    /// <summary>How often the window's events are polled while a frame waits for its time.</summary>
    public const double PollSeconds = 0.001;

    PortraitViewport View => PortraitViewport.Fit(_window.Width, _window.Height);

    public void Run()
    {
        var loop = _session.Loop;
        using var audio = new RaylibAudioOutput();
        audio.Init();
        using var world = new WorldRenderer();
        using var ui = new UiRenderer(keepLayer: !_options.UiStraight);
        var warmUp = new RenderWarmUp(ui, loop, _compiled);
        // Made once: the frame asks it of every camera texture.
        _uiShows = ui.Shows;
        _underUi = ui.HideWorldUnderUi;
        loop.RenderHook = () => Draw(loop, world, ui);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double nextFrame = 0;
        try
        {
            while (!_window.CloseRequested && !loop.QuitRequested)
            {
                // The frame's own poll ran at the end of the last frame's drawing; between frames
                // the events are polled every millisecond so that no press or release falls between.
                _frameRate.Follow(loop.TargetFrameRate);
                _bot?.Step();
                _input.Feed(loop.Input, View, ScriptClock(loop));
                nextFrame = Math.Max(nextFrame + _frameSeconds, clock.Elapsed.TotalSeconds - _frameSeconds);
                while (clock.Elapsed.TotalSeconds < nextFrame)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(PollSeconds));
                    _input.PollAndFeed(loop.Input, View, ScriptClock(loop));
                }
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                var scene = loop.Scenes.ActiveScene;
                int collections = GC.CollectionCount(0);
                _session.Frame();
                NoteSlowFrame(loop, started);
                if (loop.Scenes.ActiveScene != scene) NoteLoadFrame(loop, started, GC.CollectionCount(0) - collections);
                if (!warmUp.Done) warmUp.Step();
                audio.Paused = loop.Time.SuspendCount > 0;
                audio.Update(loop);
                if (loop.Input.KeyPressed(Key.F8)) ShowNetworkMode(_session.Platform.CycleNetworkMode(), loop.Time.RealTime);
                if (TimeIsUp(ScriptClock(loop))) break;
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
        var view = View;
        Raylib.BeginDrawing();
        // The UI's kept layer and the cameras' textures are brought up to date before the window is touched
        // this frame: each pass into a texture between the window's clear and its drawing costs the software
        // rasteriser a whole extra clear and store of the multisampled window.
        ui.Prepare(loop, view.Width, view.Height);
        world.DrawTargets(loop, _uiShows);
        Raylib.ClearBackground(Backdrop);
        ScreenView.Begin(view, _window.Width, _window.Height);
        world.DrawWindow(loop, view.Width, view.Height, _underUi);
        if (loop.HasWorkWhileDrawing)
        {
            // The world handed to the rasteriser first, so that the work (a collection's pause) runs beside
            // its drawing, where the UI's composite would only have waited for it.
            GpuQueue.Flush();
            loop.RunWhileDrawing();
        }
        ui.Finish();
        if (_nothingToShow) Raylib.DrawText(NothingBuilt, 20, 20, 20, Color.RayWhite);
        _notice.Draw(loop.Time.RealTime, view.Width);
        ScreenView.End(Backdrop);
        _shots.TakeDue(ScriptClock(loop));
        Raylib.EndDrawing();
        GpuCache.EndFrame();
    }

    /// <summary>Frames above this are written to the log with the scene they were in.</summary>
    public const double SlowFrameMilliseconds = 50.0;

    static void NoteSlowFrame(GameLoop loop, long started)
    {
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > SlowFrameMilliseconds)
            Log.Info($"slow frame {loop.Time.FrameCount}: {ms:0} ms in scene {loop.Scenes.ActiveScene.BuildIndex} '{loop.Scenes.ActiveScene.Name}'");
    }

    // Every frame that changed the scene: the wait a player sees on entering a level.
    static void NoteLoadFrame(GameLoop loop, long started, int collections)
    {
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info($"load frame {loop.Time.FrameCount}: {ms:0.0} ms, {collections} collections, into scene {loop.Scenes.ActiveScene.BuildIndex} '{loop.Scenes.ActiveScene.Name}'");
    }

    // The command line's screenshots, clicks and quit run on the loop's capped clock, as the game's
    // own delays do: one slow frame on a busy machine must not run them ahead of the game.
    static double ScriptClock(GameLoop loop) => loop.Time.UnscaledTime;

    bool TimeIsUp(double now)
    {
        if (_options.QuitAfter is float q && now >= q) return true;
        return _shots.AllTaken && _options.QuitAfter == null && _options.Screenshots.Count > 0;
    }
}
