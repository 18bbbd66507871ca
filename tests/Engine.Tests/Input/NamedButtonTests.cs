/*
 * Feeds raw key changes to the headless host's input and checks the press, hold and release edges
 * of the "Vertical" button. A fed key is judged after the next host.Frame(), so feed, frame and
 * check come in that order.
 */
using Longshot.Engine;

namespace Longshot.Engine.Tests;

/// <summary>The "Vertical" button over its four keys, scripted on the headless host.</summary>
public class NamedButtonTests
{
    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    [InlineData(Key.S)]
    [InlineData(Key.Down)]
    public void Each_key_presses_and_releases_the_vertical_button(Key key)
    {
        using var host = new HeadlessHost();
        var input = host.Loop.Input;
        input.FeedKey(key, true);
        host.Frame();
        Assert.True(input.ButtonPressed(InputState.VerticalButton));
        // No key changes before this frame, so the press edge is gone while the hold goes on: a
        // press lasts one frame.
        host.Frame();
        Assert.False(input.ButtonPressed(InputState.VerticalButton));
        Assert.True(input.ButtonHeld(InputState.VerticalButton));
        input.FeedKey(key, false);
        host.Frame();
        Assert.True(input.ButtonReleased(InputState.VerticalButton));
    }

    [Fact]
    public void A_second_key_held_over_the_first_neither_presses_again_nor_releases_early()
    {
        using var host = new HeadlessHost();
        var input = host.Loop.Input;
        input.FeedKey(Key.W, true);
        host.Frame();
        input.FeedKey(Key.Up, true);
        host.Frame();
        Assert.False(input.ButtonPressed(InputState.VerticalButton));
        // Up still holds the button when W is let go, so the release edge waits for the last key.
        input.FeedKey(Key.W, false);
        host.Frame();
        Assert.False(input.ButtonReleased(InputState.VerticalButton));
        input.FeedKey(Key.Up, false);
        host.Frame();
        Assert.True(input.ButtonReleased(InputState.VerticalButton));
        Assert.False(input.ButtonPressed("Horizontal"));
    }
}
