using System.Numerics;
using Longshot.Engine.Tests.UI;

namespace Longshot.Engine.Tests.Core;

/// <summary>Presses and releases shorter than a frame: each reaches the game, in order, in a frame of its own.</summary>
public class InputQueueTests
{
    static readonly Vector2 A = new(100, 200), B = new(300, 400);

    // What is fed before each frame ("d" press at A, "D" press at B, "u" release, "k"/"K" key down/up, "." a frame),
    // and per frame what the game saw: P pressed, R released, H held, k key pressed, K key held.
    [Theory]
    [InlineData("du.", "PH R")]
    [InlineData("dudu.", "PH R PH R")]
    [InlineData("d.u.", "PH R")]
    [InlineData("d..u.", "PH H R")]
    [InlineData("duD.", "PH R PH")]
    [InlineData("kK.", "kK -")]
    [InlineData("kKkK.", "kK - kK -")]
    [InlineData("duk.", "PHkK RK")]
    public void Every_change_reaches_the_game_in_order(string fed, string seen)
    {
        using var host = new HeadlessHost();
        var input = host.Loop.Input;
        var frames = new List<string>();
        void Frame()
        {
            host.Frame();
            string f = (input.PointerPressed ? "P" : "") + (input.PointerReleased ? "R" : "") + (input.PointerHeld ? "H" : "") +
                       (input.KeyPressed(Key.Space) ? "k" : "") + (input.KeyHeld(Key.Space) ? "K" : "");
            frames.Add(f.Length == 0 ? "-" : f);
        }
        foreach (char c in fed)
        {
            switch (c)
            {
                case 'd': host.PointerDown(A); break;
                case 'D': host.PointerDown(B); break;
                case 'u': host.PointerUp(); break;
                case 'k': input.FeedKey(Key.Space, true); break;
                case 'K': input.FeedKey(Key.Space, false); break;
                case '.': Frame(); break;
            }
        }
        while (input.PendingChanges > 0) Frame();
        Assert.Equal(seen, string.Join(' ', frames));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_clicks_the_element_under_it()
    {
        using var f = new UiFixture();
        var frames = new List<int>();
        f.Events.Clear();
        f.Host.PointerDown(f.Canvas.Rect.ScreenCenter);
        f.Host.PointerUp();
        for (int i = 0; i < 3; i++)
        {
            f.Host.Frame();
            frames.Add(f.Events.Count);
        }
        Assert.Equal("down:Front up:Front click:Front", string.Join(' ', f.Events));
        // The press has a frame of its own before the release.
        Assert.Equal(new[] { 1, 3, 3 }, frames);
    }
}
