/*
 * Drives the spotted sign, reload ring, progress bar, coin particles and success screen through
 * the page's tool buttons, then samples them on a headless clock. Most checks read a value partway
 * through an animation and again after it should have settled, so they cover both the curve and
 * the end state. Each test opens its own fixture, and the runs within a test add up, which is why
 * many durations are written as what remains of a stage.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using B = Longshot.Game.Scenes.Tools.EndScreensScene.Buttons;

namespace Longshot.Game.Tests.EndScreens;

/// <summary>The success screen and the small widgets of the end-screens page, driven through its tool buttons.</summary>
public class EndScreenWidgetTests
{
    const double Frame = 1.0 / 60.0;

    static float Alpha(Component c) => c.GetComponent<PanelGroup>()!.Alpha;

    [Fact]
    public void The_spotted_sign_shows_once_per_arming_for_3_s()
    {
        using var f = new EndScreensFixture();
        var sign = f.Find<SpotSign>();
        f.Press(B.Spotted);
        f.Host.RunSeconds(0.5f);
        // No action point has armed the sign yet, so being spotted does nothing.
        Assert.Equal(0f, sign.Alpha);

        f.Press(B.ActionPoint);
        f.Press(B.Spotted);
        f.Host.RunSeconds(0.2f);
        Assert.InRange(sign.Alpha, 0.5f, 0.95f);
        // Seen again at the same point: nothing new starts.
        f.Press(B.Spotted);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, sign.Alpha);
        // Since the arming sighting 0.2 + 0.3 + 2.8 = 3.3 s have passed and the sign is still
        // full. The next 0.6 s takes in the end of the hold and the fade.
        f.Host.RunSeconds(2.8f);
        Assert.Equal(1f, sign.Alpha);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(0f, sign.Alpha);
        f.Press(B.Spotted);
        f.Host.RunSeconds(0.3f);
        // That showing used up the arming, so another sighting stays without effect until the next
        // action point.
        Assert.Equal(0f, sign.Alpha);

        f.Press(B.ActionPoint);
        f.Press(B.Spotted);
        f.Host.RunSeconds(0.4f);
        Assert.Equal(1f, sign.Alpha);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_reload_ring_fills_over_its_time_and_a_finished_reload_hides_it_for_good(float stopAfter)
    {
        using var f = new EndScreensFixture();
        var ring = f.Find<ReloadIcon>();
        f.Press(B.ReloadStart);
        Assert.True(ring.RingShown);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1f, Alpha(ring));
        // Brings the total to half the fill time less two frames.
        f.Host.RunSeconds(ring.fillTime / 2f - 0.2f - 2 * (float)Frame);
        // Halfway through, a linear fill would read 0.5. About 0.75 matches a quadratic ease-out:
        // 1 - 0.5 × 0.5.
        Assert.InRange(ring.FillAmount, 0.7f, 0.8f);
        f.Host.RunSeconds(stopAfter - ring.fillTime / 2f);
        // Only a stop later than fillTime finds a full ring; a shorter one interrupts the fill and
        // skips this check.
        if (stopAfter > ring.fillTime) Assert.Equal(1f, ring.FillAmount);
        f.Press(B.ReloadStop);
        // Waiting a whole fill time after the stop shows that no running fill brings the ring
        // back.
        f.Host.RunSeconds(ring.fillTime);
        Assert.Equal((0f, false, 0f), (Alpha(ring), ring.RingShown, ring.FillAmount));
    }

    [Fact]
    public void The_slider_eases_to_each_value_from_where_it_is_and_fades_in_and_out()
    {
        using var f = new EndScreensFixture();
        var bar = f.Find<UI.ProgressBarController>();
        f.Press(B.BarQuarter);
        f.Host.RunSeconds(0.4f);
        Assert.Equal(0.25f, bar.Value);
        f.Press(B.BarThreeQuarters);
        f.Host.RunSeconds(0.12f);
        Assert.InRange(bar.Value, 0.45f, 0.65f);
        // A new value mid-way starts from there, not from the last target.
        float from = bar.Value;
        // The target lies above the range and is clamped, so the bar settles at 1.
        bar.ONProgressValueChange(1.6f);
        f.Host.RunSeconds(0.4f);
        Assert.Equal(1f, bar.Value);
        // Confirms that the bar was still short of its 0.75 target when the new value arrived.
        Assert.True(from < 0.75f);

        f.Press(B.BarHide);
        f.Host.RunSeconds(0.2f);
        Assert.InRange(Alpha(bar), 0.2f, 0.35f);
        f.Host.RunSeconds(0.3f);
        Assert.InRange(Alpha(bar), 0f, 0.01f);
        f.Press(B.BarShow);
        f.Host.RunSeconds(0.5f);
        Assert.InRange(Alpha(bar), 0.99f, 1f);
    }

    /// <summary>
    /// Height over width decides, with both limits inclusive: 1.899 gives no push, 1.9 pushes the
    /// burst, and 2.0 also pushes the summary's coins.
    /// </summary>
    [Theory]
    [InlineData(1000, 1899, 0f, 0f)]
    [InlineData(1000, 1900, 600f, 0f)]
    [InlineData(1000, 1999, 600f, 0f)]
    [InlineData(1000, 2000, 600f, 250f)]
    public void Tall_screens_push_the_coins_up(int width, int height, float burstForce, float summaryForce)
    {
        using var f = new EndScreensFixture(width, height);
        Assert.Equal(burstForce, f.Find<GoldParticle>().Particle!.ForceY);
        Assert.Equal(summaryForce, f.Find<EndSummary>().MoneyParticle!.ForceY);
    }

    [Fact]
    public void The_coin_burst_plays_for_a_paid_ad_on_a_won_screen_only()
    {
        using var f = new EndScreensFixture();
        var coins = f.Find<GoldParticle>().Particle!;
        // The failed case goes first, because after a won one the particles would already be
        // playing.
        f.Press(B.CoinsFail);
        Assert.False(coins.IsPlaying);
        f.Press(B.CoinsWon);
        Assert.True(coins.IsPlaying);
    }

    [Fact]
    public void The_success_screen_waits_1_s_then_fades_in_pops_ribbon_and_face_and_shows_continue_last()
    {
        using var f = new EndScreensFixture();
        var screen = f.Find<UI.SuccessScreenController>();
        var t = screen.Transform;
        var group = screen.GetComponent<PanelGroup>()!;
        Transform Part(int i) => t.GetChild(i);

        // A lost level must leave the screen closed, and 1.5 s outlasts the 1 s delay after which
        // a win opens it.
        screen.OnLevelEnd(false);
        f.Host.RunSeconds(1.5f);
        Assert.False(group.Interactable);

        f.Press(B.SuccessEnd);
        // The group becomes interactable as the fade begins, so this moment is the zero point for
        // the stages below.
        double shown = f.SecondsUntil(() => group.Interactable);
        Assert.InRange(shown, 1.0 - 2 * Frame, 1.0 + 2 * Frame);
        Assert.True(group.BlocksPointer);
        foreach (int i in new[] { UI.SuccessScreenController.BackgroundChild, UI.SuccessScreenController.RibbonChild,
                     UI.SuccessScreenController.ContinueChild, UI.SuccessScreenController.EmojiChild })
            Assert.True(Part(i).SceneObject.ActiveSelf);
        Assert.False(Part(UI.SuccessScreenController.ShineChild).SceneObject.ActiveSelf);

        f.Host.RunSeconds(0.25f);
        // Half of the 0.5 s fade has passed, and the eased alpha is near 0.75. The ribbon waits
        // for the fade to finish.
        Assert.InRange(group.Alpha, 0.7f, 0.8f);
        Assert.Equal(0f, Part(UI.SuccessScreenController.RibbonChild).LocalScale.X);
        // The ribbon overshoots on its way to 1 while the face waits.
        f.Host.RunSeconds(0.5f);
        Assert.True(Part(UI.SuccessScreenController.RibbonChild).LocalScale.X > 1f);
        Assert.Equal(0f, Part(UI.SuccessScreenController.EmojiChild).LocalScale.X);

        // Measured from 0.75 s after the opening, so about 0.85 s of the 1.6 s total remains.
        double toShine = f.SecondsUntil(() => Part(UI.SuccessScreenController.ShineChild).SceneObject.ActiveSelf);
        // Fade 0.5 s, ribbon 0.5 s, face 0.25 s, then 0.35 s.
        Assert.InRange(0.25 + 0.5 + toShine, 0.5 + 0.5 + 0.25 + 0.35, 0.5 + 0.5 + 0.25 + 0.35 + 4 * Frame);
        Assert.Equal(1f, Part(UI.SuccessScreenController.EmojiChild).LocalScale.X, 2);
        // The shine is already on while continue is still at zero size; the next 0.6 s gives it
        // time to grow.
        Assert.Equal(0f, Part(UI.SuccessScreenController.ContinueChild).LocalScale.X);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1f, Part(UI.SuccessScreenController.RibbonChild).LocalScale.X, 2);
        Assert.Equal(1f, Part(UI.SuccessScreenController.ContinueChild).LocalScale.X, 2);

        Assert.False(Part(UI.SuccessScreenController.TotalAmountChild).SceneObject.ActiveSelf);
        f.Press(B.TotalAmount);
        Assert.True(Part(UI.SuccessScreenController.TotalAmountChild).SceneObject.ActiveSelf);
    }
}
