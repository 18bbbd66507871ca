using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>The native window: opened once with the frame cap and vsync, closed on dispose.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Longshot";
    public const int FrameRate = 60;
    const string NoWindow = "could not open a window (no display or no OpenGL driver; " + DisplayProbe.RunUnderXvfb + ")";

    DesktopWindow() { }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window, or null with the reason on standard error and in the log.</summary>
    public static DesktopWindow? Open(int width, int height, bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // No vsync and no frame cap in the library: the frame loop paces itself and polls input
        // while it waits, which a swap blocked on vsync would not let it do.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // The windowing library crashes the process when it has no display to talk to: say so instead.
        if (DisplayProbe.Problem() is string problem)
        {
            Console.Error.WriteLine("Longshot: could not open a window: " + problem);
            Log.Error("could not open a window: " + problem);
            return null;
        }
        if (!TryInit(width, height))
        {
            Console.Error.WriteLine("Longshot: " + NoWindow);
            Log.Error(NoWindow);
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        return new DesktopWindow();
    }

    static bool TryInit(int width, int height)
    {
        Raylib.InitWindow(width, height, Title);
        return Raylib.IsWindowReady();
    }

    public void Dispose() => Raylib.CloseWindow();
}
