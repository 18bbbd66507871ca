using System.Numerics;

namespace Longshot.Bot.Tests;

/// <summary>The bot's taps: down one frame, up the next, and the same thing not tapped again before the screen could answer.</summary>
public class TapsTests
{
    [Fact]
    public void A_tap_lifts_on_the_next_frame_and_waits_for_an_answer_before_it_repeats()
    {
        var finger = new BotFinger();
        var taps = new Taps(finger);
        Assert.True(taps.Tap("play", new Vector2(10, 20), now: 0));
        Assert.True(finger.Down && taps.Busy);
        Assert.True(taps.Finish());
        Assert.False(finger.Down || taps.Busy);
        Assert.False(taps.Finish());

        // Tapped again too soon: nothing; once the answer time is up it counts as unanswered.
        Assert.False(taps.Tap("play", new Vector2(10, 20), now: Taps.AnswerSeconds - 0.1));
        Assert.True(taps.Tap("play", new Vector2(10, 20), now: Taps.AnswerSeconds + 0.1));
        taps.Finish();
        Assert.Equal(1, taps.Repeats);
        // Something else resets the count; forgetting lets the same thing be tapped at once.
        Assert.True(taps.Tap("close", new Vector2(5, 5), now: Taps.AnswerSeconds + 0.2));
        taps.Finish();
        Assert.Equal(0, taps.Repeats);
        taps.Forget();
        Assert.True(taps.Tap("close", new Vector2(5, 5), now: Taps.AnswerSeconds + 0.3));
        Assert.Equal(4, finger.Presses);
    }
}
