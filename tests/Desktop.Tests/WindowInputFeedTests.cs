/*
 * Drives WindowInputFeed without a real window: a scripted IWindowInput stands in for the window
 * library, and a HeadlessHost runs the game frames. Each test sets the scripted state, lets the
 * feed poll it into the host loop's input, runs frames, then reads what the game saw. The order
 * matters, because PollAndFeed only hands input over and a later Frame makes it visible. Several
 * polls before one frame imitate events that fall between two frames.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Raylib_cs;

namespace Longshot.Desktop.Tests;

/// <summary>Quick clicks and key taps between two frames, as the window library reports them poll by poll.</summary>
public class WindowInputFeedTests
{
    /// <summary>The window's input, changed by the test between polls.</summary>
    sealed class ScriptedWindow : IWindowInput
    {
        public Vector2 Mouse;
        public bool Down;
        /// <summary>
        /// Held is a level that stays until the test removes the key, while Pressed holds one-time
        /// events. They are independent, so a test can report a press without the key ever reading
        /// as down.
        /// </summary>
        public readonly HashSet<KeyboardKey> Held = new();
        public readonly Queue<KeyboardKey> Pressed = new();

        /// <summary>
        /// Nothing to fetch: whatever the test last wrote is what the next poll finds.
        /// </summary>
        public void Poll() { }
        public Vector2 MousePosition => Mouse;
        public bool MouseDown => Down;
        public bool RightMouseDown => RightDown;
        public bool RightDown;
        public float WheelMove => 0f;
        public bool Focused => true;
        public bool KeyDown(KeyboardKey key) => Held.Contains(key);
        /// <summary>
        /// Each queued press is reported once; Null marks the empty queue.
        /// </summary>
        public KeyboardKey NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : KeyboardKey.Null;
        public int NextChar() => 0;
    }

    [Fact]
    public void A_click_between_two_frames_of_a_wide_window_presses_the_button_under_it()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        host.Loop.Scenes.Register(0, "button", () =>
        {
            var canvas = Canvas.Create("Canvas");
            // A button in the lower left of the canvas, where a wide window's band would be if input were not mapped.
            var rect = UiBuild.Element("Button", canvas, new Vector2(-400, -800), new Vector2(200, 200));
            UiBuild.Button(rect, Longshot.Engine.Color.White).AddListener(() => clicks++);
        });
        host.LoadScene(0);
        var window = new ScriptedWindow();
        var feed = new WindowInputFeed(window, shots: null);
        var view = PortraitViewport.Fit(1920, 1080);
        // One feed and one frame with the button up come first, so the later press is a change
        // from up to down.
        feed.Feed(host.Loop.Input, view, 0);
        host.Frame();

        // Canvas point (140, 160) of 1080 x 1920, in window pixels (top-left origin).
        var at = new Vector2(view.X + 140f / 1080 * view.Width, view.Y + view.Height - 160f / 1920 * view.Height);
        window.Mouse = at;
        window.Down = true;
        // Press and release both arrive before any frame runs, so a frame looking only at the
        // latest state would miss the click.
        feed.PollAndFeed(host.Loop.Input, view, 0);
        window.Down = false;
        feed.PollAndFeed(host.Loop.Input, view, 0);
        // The frame's own poll sees the button up again.
        feed.PollAndFeed(host.Loop.Input, view, 0);
        host.RunFrames(3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_right_button_and_the_vertical_keys_reach_the_game_pressed_held_and_released()
    {
        using var host = new HeadlessHost();
        var window = new ScriptedWindow();
        var feed = new WindowInputFeed(window, shots: null);
        var view = PortraitViewport.Fit(540, 960);
        var input = host.Loop.Input;
        var seen = new List<string>();
        // Reads the input after the frame, as pressed, held and released for the right button,
        // then pressed and released for the Vertical button.
        void Step()
        {
            feed.PollAndFeed(input, view, 0);
            host.Frame();
            seen.Add($"{input.KeyPressed(Key.MouseRight)}{input.KeyHeld(Key.MouseRight)}{input.KeyReleased(Key.MouseRight)} " +
                     $"{input.ButtonPressed("Vertical")}{input.ButtonReleased("Vertical")}");
        }
        window.RightDown = true;
        // Pressed stays empty here, so the press has to be found from KeyDown changing between
        // polls.
        window.Held.Add(KeyboardKey.Up);
        Step();
        Step();
        window.RightDown = false;
        window.Held.Remove(KeyboardKey.Up);
        Step();
        Assert.Equal(["TrueTrueFalse TrueFalse", "FalseTrueFalse FalseFalse", "FalseFalseTrue FalseTrue"], seen);
    }

    [Fact]
    public void A_key_tapped_inside_one_poll_is_pressed_for_a_frame()
    {
        using var host = new HeadlessHost();
        var window = new ScriptedWindow();
        var feed = new WindowInputFeed(window, shots: null);
        var view = PortraitViewport.Fit(540, 960);
        // Pressed and let go before the poll that reports it: only the library's press queue saw it.
        window.Pressed.Enqueue(KeyboardKey.F8);
        feed.PollAndFeed(host.Loop.Input, view, 0);
        var seen = new List<(bool Pressed, bool Held)>();
        // No poll happens between the two frames: the tap must read as held in the first and end
        // by itself in the second.
        for (int i = 0; i < 2; i++)
        {
            host.Frame();
            seen.Add((host.Loop.Input.KeyPressed(Key.F8), host.Loop.Input.KeyHeld(Key.F8)));
        }
        Assert.Equal(new[] { (true, true), (false, false) }, seen);
    }
    [Fact]
    public void A_scripted_click_takes_the_pointer_from_the_bot_while_it_lasts_then_gives_it_back()
    {
        using var host = new HeadlessHost();
        var finger = new Longshot.Bot.BotFinger();
        // The finger stays down for the whole test, so its return at 1.5 needs no new press.
        finger.Press(new Vector2(100f, 200f));
        var shots = new ScreenshotSchedule(CommandLine.Parse(["--click", "270,480@1"]));
        var feed = new WindowInputFeed(new ScriptedWindow(), shots, finger);
        var view = PortraitViewport.Fit(540, 960);
        var input = host.Loop.Input;
        var seen = new List<(Vector2, bool)>();
        // Times around the click at 1: before it, button down, button up with the pointer still at
        // the click point, and after it, when the finger's (100, 200) is back.
        foreach (double t in new[] { 0.5, 1.0, 1.15, 1.5 })
        {
            feed.PollAndFeed(input, view, t);
            host.Frame();
            seen.Add((input.PointerPosition, input.PointerHeld));
        }
        // The click lands at the window's centre: game pixel (270, 480) of 540 x 960 with y up.
        var click = view.ToGame(new Vector2(270f, 480f));
        Assert.Equal([(new Vector2(100f, 200f), true), (click, true), (click, false), (new Vector2(100f, 200f), true)], seen);
    }
}
