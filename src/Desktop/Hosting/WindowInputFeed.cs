using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Hands the window's pointer, wheel, focus, typed text and keys to the loop before each frame.
/// The left mouse button is the finger; a scripted click from the command line takes its place.
/// </summary>
internal sealed class WindowInputFeed
{
    static readonly (KeyboardKey Window, Key Game)[] Keys =
    {
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
    };

    readonly ScreenshotSchedule _shots;

    public WindowInputFeed(ScreenshotSchedule shots) => _shots = shots;

    public void Feed(InputState input, int width, int height, double realTime)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_shots.ScriptedPointer(realTime) is (Vector2 p, bool down))
        {
            mouse = p;
            held = down;
        }
        // The window counts y from the top, the game from the bottom.
        input.FeedPointer(new Vector2(mouse.X, height - mouse.Y), held);
        input.FeedScroll(Raylib.GetMouseWheelMove());
        input.FeedFocus(Raylib.IsWindowFocused());
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0) input.FeedText(char.ConvertFromUtf32(ch));
        foreach (var (window, game) in Keys) input.FeedKey(game, Raylib.IsKeyDown(window));
    }
}
