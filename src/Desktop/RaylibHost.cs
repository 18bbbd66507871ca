/*
 * Runs the desktop game from parsed options to an exit code: 0 after a normal end, 1 when no
 * window opens, 2 when the start scene is unknown. Run sets up the log, store, loop, platform
 * services and scene list first, and opens the window only after the start scene has passed its
 * check. Each turn of its while loop feeds input, runs one loop.Frame and then updates audio.
 * Drawing is handed to GameLoop as RenderHook, a closure that shares the renderers, the screenshot
 * schedule and the chosen scene with Run.
 */
using System.Numerics;
using Longshot.Desktop.Audio;
using Longshot.Desktop.Rendering;
using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Longshot.Platform.Overlay;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop;

/// <summary>The window: feeds pointer and focus to the loop, renders at step 11, saves on close.</summary>
internal static class RaylibHost
{
    public static int Run(CommandLine options)
    {
        string dataDir = DataDirectory.Resolve(options.DataDir);
        // Must come before the log and the store are opened, since both are files in this
        // directory; it does nothing when the directory exists.
        Directory.CreateDirectory(dataDir);
        Log.Verbose = options.Verbose;
        Log.ForceDiagnostics = options.Verbose;
        Log.OpenFile(Path.Combine(dataDir, DataDirectory.LogFileName));
        Log.Always($"start: data directory '{dataDir}', seed {options.Seed}, language {options.Language}");

        var store = KeyValueStore.Open(Path.Combine(dataDir, DataDirectory.StoreFileName));
        // Declared before platform, so leaving Run disposes platform first and the loop after it.
        using var loop = new GameLoop(store, options.Seed, dataDir);
        LaunchSettings.Current = new LaunchSettings
        {
            Language = options.Language,
            Network = options.Network,
            Ads = options.Ads,
            DataDirectory = dataDir,
        };
        // Platform stand-ins: made after the loop, read by the game through PlatformServices.Current.
        var platformSettings = PlatformSettingsFile.Load(dataDir, options.NetworkGiven ? options.Network : null, options.AdsGiven ? options.Ads : null);
        IPlatformClock clock = options.ClockShiftHours == 0 ? SystemClock.Instance
            : new ShiftedClock(SystemClock.Instance, TimeSpan.FromHours(options.ClockShiftHours));
        if (options.ClockShiftHours != 0) Log.Always($"clock shifted by {options.ClockShiftHours} h: {clock.Now:O}");
        using var platform = PlatformServices.CreateLocal(platformSettings, new UiPlatformOverlay(), clock: clock).Install();
        SceneCatalog.RegisterAll(loop.Scenes);

        var (index, key) = SceneCatalog.StartScene(loop.Scenes, options.Scene);
        // A key takes precedence over the index, and && binds before ||: the run is refused for a
        // key that is not registered, or for no key and an index of 0 or more without a scene. No
        // key with a negative index passes; nothing is loaded then and the render hook draws a
        // notice.
        if (key != null && !loop.Scenes.HasNamed(key) || key == null && index >= 0 && !loop.Scenes.HasScene(index))
        {
            Console.Error.WriteLine($"Longshot: no scene '{options.Scene}'");
            Log.CloseFile();
            return 2;
        }

        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        // The windowing library crashes the process when it has no display to talk to: say so instead.
        bool noDisplay = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                         string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!noDisplay) Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Longshot");
        if (noDisplay || !Raylib.IsWindowReady())
        {
            const string NoWindow = "could not open a window (no display or no OpenGL driver; on a headless machine run it under xvfb-run)";
            Console.Error.WriteLine("Longshot: " + NoWindow);
            Log.Error(NoWindow);
            Log.CloseFile();
            return 1;
        }
        // Raylib closes the window on Escape by default; with no exit key set, Escape is left to
        // the game, which gets it through TrackedKeys.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var audio = new RaylibAudioOutput();
        audio.Init();
        var world = new WorldRenderer();
        var ui = new UiRenderer();
        var shots = new ScreenshotSchedule(options);
        loop.RenderHook = () =>
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 22, 28, 255));
            world.Draw(loop, w, h);
            ui.Draw(loop, w, h);
            if (key == null && index < 0)
                Raylib.DrawText("Longshot: no scene is built yet", 20, 20, 20, Color.RayWhite);
            shots.TakeDue(loop.Time.RealTime);
            Raylib.EndDrawing();
        };

        if (key != null) loop.Scenes.LoadNow(-1, key);
        else if (index >= 0) loop.Scenes.LoadNow(index);

        try
        {
            while (!Raylib.WindowShouldClose() && !loop.QuitRequested)
            {
                FeedInput(loop, options, shots);
                loop.Frame(Raylib.GetFrameTime());
                audio.Paused = loop.Time.SuspendCount > 0;
                audio.Update(loop);
                if (loop.Input.KeyPressed((int)KeyboardKey.F8))
                    Log.Always($"network stand-in: {platform.CycleNetworkMode()}");
                if (options.QuitAfter is float q && loop.Time.RealTime >= q) break;
                // AllTaken is also true for an empty list, hence the Count test: without it, a run
                // that asked for no screenshots would stop after its first frame. A set QuitAfter
                // keeps the run going past the last screenshot.
                if (shots.AllTaken && options.QuitAfter == null && options.Screenshots.Count > 0) break;
            }
        }
        finally
        {
            // Reached on a normal end and on an exception alike. The renderers are disposed before
            // CloseWindow because it destroys the graphics context their resources live in, and
            // the log closes last so the steps above can still write to it.
            loop.Quit();
            ui.Dispose();
            world.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
            Log.CloseFile();
        }
        return 0;
    }

    static void FeedInput(GameLoop loop, CommandLine options, ScreenshotSchedule shots)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var input = loop.Input;
        input.ScreenWidth = w;
        input.ScreenHeight = h;
        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var scripted = shots.ScriptedPointer(loop.Time.RealTime);
        if (scripted is (Vector2 p, bool down))
        {
            mouse = p;
            held = down;
        }
        // Raylib and scripted points measure y down from the top, the game up from the bottom: in
        // a window 1000 high, y 200 becomes 800.
        input.FeedPointer(new Vector2(mouse.X, h - mouse.Y), held);
        input.FeedScroll(Raylib.GetMouseWheelMove());
        input.FeedFocus(Raylib.IsWindowFocused());
        // Each call takes one code point off raylib's queue and 0 means it is empty;
        // ConvertFromUtf32 turns a code point above U+FFFF into the two chars a string needs.
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0) input.FeedText(char.ConvertFromUtf32(ch));
        foreach (var k in TrackedKeys) input.FeedKey((int)k, Raylib.IsKeyDown(k));
    }

    /// <summary>
    /// FeedInput passes on the state of just these keys, down or up, every frame. A key the game or
    /// Run asks about has to be listed, as F8 is for the network switch.
    /// </summary>
    static readonly KeyboardKey[] TrackedKeys =
    {
        KeyboardKey.Backspace, KeyboardKey.Enter, KeyboardKey.Escape, KeyboardKey.Up, KeyboardKey.Down,
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Space, KeyboardKey.F1, KeyboardKey.F2, KeyboardKey.F3,
        KeyboardKey.F4, KeyboardKey.F5, KeyboardKey.F6, KeyboardKey.F7, KeyboardKey.F8, KeyboardKey.W, KeyboardKey.S,
    };
}
