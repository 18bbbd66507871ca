using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Hands the window's pointer, wheel, focus, typed text and keys to the loop after every poll of
/// the window's events, not once a frame: a click or a key tap shorter than a frame still reaches
/// the game (the loop's input queue gives each change a frame of its own). The left mouse button
/// is the finger; a scripted click from the command line takes its place.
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

    static readonly Dictionary<KeyboardKey, Key> ByWindowKey = Keys.ToDictionary(k => k.Window, k => k.Game);

    readonly IWindowInput _window;
    readonly ScreenshotSchedule? _shots;
    readonly Bot.BotFinger? _finger;

    /// <param name="finger">With --autoplay the bot's finger takes the mouse's place (it works in game pixels already).</param>
    public WindowInputFeed(IWindowInput window, ScreenshotSchedule? shots, Bot.BotFinger? finger = null)
    {
        _window = window;
        _shots = shots;
        _finger = finger;
    }

    /// <summary>Polls the window's events, then hands them over.</summary>
    public void PollAndFeed(InputState input, PortraitViewport view, double realTime)
    {
        _window.Poll();
        Feed(input, view, realTime);
    }

    /// <summary>Hands over what the last poll brought; call it once after each poll.</summary>
    public void Feed(InputState input, PortraitViewport view, double realTime)
    {
        input.ScreenWidth = view.Width;
        input.ScreenHeight = view.Height;
        var mouse = _window.MousePosition;
        bool held = _window.MouseDown;
        bool scripted = false;
        if (_shots?.ScriptedPointer(realTime) is (Vector2 p, bool down))
        {
            mouse = p;
            held = down;
            scripted = true;
        }
        // A scripted click or drag takes the pointer from the bot while it lasts, so a run can press
        // what the bot leaves alone.
        if (_finger != null && !scripted) _finger.FeedTo(input);
        else input.FeedPointer(view.ToGame(mouse), held);
        input.FeedScroll(_window.WheelMove);
        input.FeedFocus(_window.Focused);
        int ch;
        while ((ch = _window.NextChar()) != 0) input.FeedText(char.ConvertFromUtf32(ch));
        // The library queues every press, even one released before this poll: replay it as a tap.
        KeyboardKey pressed;
        while ((pressed = _window.NextKeyPressed()) != KeyboardKey.Null)
        {
            if (!ByWindowKey.TryGetValue(pressed, out var key)) continue;
            if (input.KeyHeldAsFed(key)) input.FeedKey(key, false);
            input.FeedKey(key, true);
        }
        foreach (var (window, game) in Keys) input.FeedKey(game, _window.KeyDown(window));
        input.FeedKey(Key.MouseRight, _window.RightMouseDown);
    }
}
