namespace Longshot.Engine;

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    public static int Width => GameLoop.Current.Input.ScreenWidth;
    public static int Height => GameLoop.Current.Input.ScreenHeight;
}
