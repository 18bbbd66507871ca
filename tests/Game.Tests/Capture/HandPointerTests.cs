/*
 * Checks the hand image that follows the pointer and plays a tap of two equal phases on a press.
 * The tests move or press the pointer through the Host, or call the hand's handlers directly, then
 * step frames and read its position, scale, sprites and ring. IsClicking marks a tap in progress,
 * and the timing limits are built from PhaseSeconds and the host's step.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;
using UI;
using Utilities;

namespace Longshot.Game.Tests.Capture;

/// <summary>The capture run's hand pointer in a real level: follows the pointer, taps on every screen press.</summary>
public class HandPointerTests
{
    [Fact]
    public void The_hand_follows_the_pointer_with_its_fingertip()
    {
        using var level = new CaptureLevel();
        var at = new Vector2(120f, 700f);
        level.Host.PointerMove(at);
        level.Host.Frame();
        var rect = UiRect.Of(level.Hand.SceneObject);
        // The fingertip is the rect's pivot, so that point is turned from local to screen
        // coordinates and must lie within one unit of the pointer.
        var tip = rect.LocalToScreen(rect.LocalRect.PointAt(rect.Pivot));
        Assert.InRange(Vector2.Distance(tip, at), 0f, 1f);
    }

    [Fact]
    public void A_press_plays_one_tap_a_second_press_during_it_is_ignored_and_the_last_scale_stays()
    {
        using var level = new CaptureLevel();
        level.StartLevel();
        var hand = level.Hand;
        const string pressedLook = "pressed-hand";
        // A made-up sprite name that differs from the resting sprite, so the set of sprites seen
        // can prove that the pressed look was shown.
        hand.clickedSprite = pressedLook;
        var host = level.Host;
        int rings = 0;
        bool ringWasOn = hand.Circle!.ActiveSelf;
        float pressedAt = (float)host.Loop.Time.GameTime;
        var sprites = new HashSet<string?>();
        float lastScale = 1f;

        host.PointerDown(level.ScreenMiddle);
        for (int frame = 0; frame < 60; frame++)
        {
            // The second press comes while the first tap is still playing, so it must neither
            // restart the tap nor light the ring again.
            if (frame == 3)
            {
                // 0.05 s in: a second press.
                host.PointerUp();
                host.PointerDown(level.ScreenMiddle);
            }
            host.Frame();
            // Counts changes from off to on, not frames with the ring lit, so one long ring is
            // still one.
            if (hand.Circle.ActiveSelf && !ringWasOn) rings++;
            ringWasOn = hand.Circle.ActiveSelf;
            sprites.Add(hand.HandImage!.Sprite);
            Assert.Equal(hand.HandImage.Sprite, hand.ShadowImage!.Sprite);
            // The loop ends when the tap does, but not at frame 0, which may pass before the tap
            // has begun.
            if (hand.IsClicking) lastScale = hand.Transform.LocalScale.X;
            else if (frame > 0) break;
        }
        float took = (float)host.Loop.Time.GameTime - pressedAt;
        host.PointerUp();

        Assert.Equal(1, rings);
        // The upper limit allows 2.5 steps for rounding to whole frames. A tap restarted by the
        // second press at frame 3 would last about three steps longer and fall outside it.
        Assert.InRange(took, 2 * HandController.PhaseSeconds - 0.001f, 2 * HandController.PhaseSeconds + 2.5f * host.StepSeconds);
        Assert.Contains(pressedLook, sprites);
        Assert.Equal(CaptureToolsBuilder.HandSprite, hand.HandImage!.Sprite);
        Assert.Equal(CaptureToolsBuilder.HandSprite, hand.ShadowImage!.Sprite);
        // The last frame's scale is kept: short of 1, not snapped to it.
        float scale = hand.Transform.LocalScale.X;
        // The hand must rest strictly between the pressed scale and 1, and the five idle frames
        // that follow must not move it.
        Assert.True(scale < 1f && scale > CaptureToolsBuilder.HandClickedScale, $"scale {scale}");
        host.RunFrames(5);
        Assert.Equal(scale, hand.Transform.LocalScale.X);

        // The next press taps again, ring and all.
        host.PointerDown(level.ScreenMiddle);
        host.Frame();
        Assert.True(host.RunUntil(() => hand.Circle.ActiveSelf, 0.5f));
        host.PointerUp();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_tap_eases_out_to_the_pressed_scale(int frames)
    {
        using var level = new CaptureLevel();
        var hand = level.Hand;
        hand.OnPointerClick();
        level.Host.RunFrames(frames);
        float f = MathF.Min(1f, frames * level.Host.StepSeconds / HandController.PhaseSeconds);
        // A quadratic ease-out: the share of the way covered is -f(f - 2). At f = 0.5 that is 0.5
        // × 1.5 = 0.75, so three quarters of the shrink is done in half the time, and at f = 1 it
        // is complete.
        float expected = 1f + -f * (f - 2f) * (CaptureToolsBuilder.HandClickedScale - 1f);
        Assert.Equal(expected, hand.Transform.LocalScale.X, 0.001f);
        Assert.True(hand.IsClicking);
    }

    [Fact]
    public void The_handlers_that_ignore_their_arguments_start_a_tap()
    {
        using var level = new CaptureLevel();
        level.Hand.ONGridCellicked(1, 2, 3, Vector3.One);
        Assert.True(level.Hand.IsClicking);
        // The wait is for the first tap to run out, so that the second check speaks for the second
        // handler.
        level.Host.RunSeconds(0.3f);
        level.Hand.ONPlayerSoldierSelected(4);
        Assert.True(level.Hand.IsClicking);
    }
}
