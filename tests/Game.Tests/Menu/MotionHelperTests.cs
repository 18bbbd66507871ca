/*
 * Checks the menu's small motion components by stepping a headless host frame by frame and reading
 * the transform or image they drive. A test builds an object, adds the component, sets its public
 * fields and runs frames through Frames or the host's RunSeconds. Each frame lasts the same fixed
 * step, so a duration turns into a frame count and the expected value can be worked out by hand.
 * Where a component acts as soon as it is enabled, the object is switched off and on around the
 * field changes so that the run under test sees them.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Tests.Menu;

/// <summary>The motion helpers on bare elements of a headless host: one element per test, nothing else running.</summary>
public sealed class MotionHelperTests : IDisposable
{
    /// <summary>
    /// Sixty frames make one second, so a 0.5 s duration is 30 frames and a 0.25 s delay is 15; the
    /// frame counts in the tests rest on this.
    /// </summary>
    const float Step = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's host
    /// or objects, and Dispose ends the host after each one.
    /// </summary>
    readonly HeadlessHost _host = new() { StepSeconds = Step };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The place is set before a motion component is added, because the drift, the arrow and the
    /// glint are measured from where the element stood at the start.
    /// </summary>
    static SceneObject Element(Vector3 at)
    {
        var o = new SceneObject("Element");
        o.AddComponent<UiRect>();
        o.Transform.LocalPosition = at;
        return o;
    }

    void Frames(int n) => _host.RunFrames(n);

    // The curve parameter after the run, and where the drift must be relative to its centre (in widths and heights).
    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(0.5, 1f, 0f)]
    [InlineData(1.0, 0f, 0f)]
    [InlineData(1.5, -1f, 0f)]
    [InlineData(0.25, 0.4714f, 0.3333f)]
    public void The_figure_eight_passes_its_centre_at_zero_and_pi_and_its_far_ends_between(double piTimes, float dx, float dy)
    {
        var centre = new Vector3(100f, 50f, 2f);
        var o = Element(centre);
        var drift = o.AddComponent<InfinityMovement>();
        const int frames = 60;
        // Chosen so that 60 frames, one second in all, bring the curve parameter to piTimes times
        // pi: 0.25 gives a speed of about 0.785 per second.
        drift.speed = (float)(piTimes * Math.PI) / (frames * Step);
        Frames(frames);
        var p = o.Transform.LocalPosition;
        // The offsets fit x = sin t / (1 + cos² t) and y = sin t · cos t / (1 + cos² t). At t =
        // pi/4 that is 0.7071 / 1.5 = 0.4714 and 0.5 / 1.5 = 0.3333, then scaled by width and
        // height.
        Assert.Equal(centre.X + dx * drift.width, p.X, 3);
        Assert.Equal(centre.Y + dy * drift.height, p.Y, 3);
        Assert.Equal(centre.Z, p.Z);
    }

    [Fact]
    public void A_disabled_drift_keeps_its_place_on_the_curve()
    {
        var o = Element(Vector3.Zero);
        var drift = o.AddComponent<InfinityMovement>();
        Frames(10);
        float t = drift.MoveTime;
        drift.Enabled = false;
        Frames(30);
        Assert.Equal(t, drift.MoveTime);
        drift.Enabled = true;
        // One enabled frame adds one step only; if the 30 disabled frames were caught up, the sum
        // below would be far too large.
        Frames(1);
        Assert.Equal(t + drift.speed * Step, drift.MoveTime, 5);
    }

    // Side and place -> the fixed local x the arrow turns at.
    [Theory]
    [InlineData(true, true, 270f)]
    [InlineData(false, false, -170f)]
    [InlineData(true, false, 170f)]
    [InlineData(false, true, -270f)]
    public void An_arrow_slides_between_its_start_and_a_fixed_x_one_leg_per_inverse_speed(bool right, bool inGame, float targetX)
    {
        var start = new Vector3(40f, -20f, 0f);
        var o = Element(start);
        var arrow = o.AddComponent<StartArrow>();
        arrow._isRight = right;
        arrow.isInGame = inGame;
        arrow.signalSpeed = 2f;
        // The target is read after a first frame has run with the fields set. It takes only its x
        // from the table and keeps the start's y and z.
        Frames(1);
        Assert.Equal(new Vector3(targetX, start.Y, start.Z), arrow.Target);
        // Half a second is one leg: at its end the arrow reached the target x and starts back.
        float furthest = 0f;
        // At signalSpeed 2 a leg lasts 1 / 2 s, or 30 frames. The largest distance is kept because
        // the turning point may fall a frame before the loop ends; for the first row it is 270 -
        // 40 = 230.
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            furthest = MathF.Max(furthest, MathF.Abs(o.Transform.LocalPosition.X - start.X));
        }
        Assert.Equal(MathF.Abs(targetX - start.X), furthest, 0);
        Frames(30);
        Assert.Equal(start.X, o.Transform.LocalPosition.X, 0);
        Assert.Equal(start.Y, o.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_new_badge_beats_to_one_and_a_half_and_back_and_restarts_at_one_after_a_pause()
    {
        var o = Element(Vector3.Zero);
        var badge = o.AddComponent<NewUnlockIndicator>();
        badge.scaleDuration = 0.5f;
        var scales = new List<float>();
        // At 30 frames up, 30 down and about 15 at rest, the second beat starts near frame 75, so
        // frame 100 falls while it is growing.
        for (int i = 0; i < 100; i++) { Frames(1); scales.Add(o.Transform.LocalScale.X); }
        // IndexOf compares exactly, so the beat must land on PeakScale itself; a near miss gives
        // -1 and fails the range check.
        int peak = scales.IndexOf(NewUnlockIndicator.PeakScale);
        Assert.InRange(peak, 28, 32);
        int back = scales.IndexOf(1f, peak);
        Assert.InRange(back - peak, 28, 32);
        // The rest: a quarter second at 1, then the next beat.
        int resting = 0;
        while (scales[back + resting] == 1f) resting++;
        Assert.InRange(resting, 14, 17);
        // Mid-grow: switched off and on, the beat starts over from 1.
        Assert.True(o.Transform.LocalScale.X > 1.1f);
        o.SetActive(false);
        Frames(5);
        o.SetActive(true);
        Frames(1);
        // One frame into a new beat the scale is still below the 1.1 it had passed before the
        // pause, so the beat did not resume where it was cut off.
        Assert.InRange(o.Transform.LocalScale.X, 1f, 1.08f);
        Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Z);
    }

    [Fact]
    public void The_glint_sweeps_three_hundred_units_rests_three_seconds_and_stays_stopped_once_disabled()
    {
        var start = new Vector3(-150f, 10f, 0f);
        var o = Element(start);
        UiBuild.Image(UiRect.Of(o), Color.White);
        var shine = o.AddComponent<ShineMovement>();
        shine.moveDuration = 0.5f;
        // Forty frames are 0.67 s: the 0.5 s sweep is over and the rest has begun.
        Frames(40);
        // The sweep stops at its last computed step, a hair short of the end.
        Assert.Equal(start.X + ShineMovement.SweepDistance, o.Transform.LocalPosition.X, 0);
        Assert.Equal(start.Y, o.Transform.LocalPosition.Y);
        _host.RunSeconds(2.5f);
        Assert.Equal(start.X + ShineMovement.SweepDistance, o.Transform.LocalPosition.X, 0);
        // This brings the total to about 3.77 s, past the 0.5 s sweep and the 3 s rest, so the
        // glint has left the end and is on its way again.
        _host.RunSeconds(0.6f);
        Assert.True(o.Transform.LocalPosition.X < start.X + ShineMovement.SweepDistance - 1f, "the next sweep began");

        shine.Enabled = false;
        var at = o.Transform.LocalPosition;
        shine.Enabled = true;
        // Four seconds is longer than a full rest and sweep together, so a loop revived by the
        // second enable would have moved the element.
        _host.RunSeconds(4f);
        Assert.Equal(at, o.Transform.LocalPosition);
    }

    [Fact]
    public void The_tap_ring_grows_and_fades_once_per_enable_and_switches_its_object_off()
    {
        var o = Element(Vector3.Zero);
        var image = UiBuild.Image(UiRect.Of(o), Color.Red);
        var ring = o.AddComponent<ClickCircle>();
        ring.clickedScale = 2f;
        ring.routineDuration = 0.5f;
        ring.delayed = true;
        ring.delayAmount = 0.25f;
        // The fields were set after the component was added, so the object is switched off and on
        // to start a run that uses them.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(Color.White, image.Color);
        // The delay is 15 frames: after 14 nothing has grown, and 9 more leave the ring about 8
        // frames into its 30-frame growth.
        Frames(14);
        Assert.Equal(1f, o.Transform.LocalScale.X);
        Frames(9);
        Assert.InRange(o.Transform.LocalScale.X, 1.25f, 1.75f);
        Assert.InRange(image.Color.A, 0.3f, 0.75f);
        Frames(30);
        Assert.False(o.ActiveSelf);
        Assert.False(image.Enabled);
        Frames(60);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void The_spinner_turns_about_its_own_axes_at_its_speed()
    {
        var o = Element(Vector3.Zero);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var spin = o.AddComponent<Rotator>();
        spin.rotationSpeed = 30f;
        spin.rotationVector = new Vector3(0f, 0f, 1f);
        Frames(60);
        // 10 degrees at the start plus 30 degrees per second for one second.
        Assert.Equal(40f, UiRect.Of(o).RotationZ, 0);
    }

    [Fact]
    public void The_one_time_turn_is_118_degrees_about_its_own_up_axis_eased_out()
    {
        var o = new SceneObject("Dial");
        // Tilting the object a quarter turn lays its own up axis along world Z, so a turn about
        // the world's up would be told apart from one about its own.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var start = o.Transform.LocalRotation;
        o.AddComponent<RotateToTarget>();
        _host.RunSeconds(1f);
        float half = Angle(start, o.Transform.LocalRotation);
        // The band is 82.6 to 94.4 degrees; a steady turn would be at only 59 half way.
        Assert.InRange(half, 118f * 0.7f, 118f * 0.8f);
        _host.RunSeconds(1.1f);
        Assert.Equal(118f, Angle(start, o.Transform.LocalRotation), 0);
        // About its own up: the up axis itself does not move.
        var up = Vector3.Transform(Vector3.UnitY, start);
        Assert.True(Vector3.Distance(up, Vector3.Transform(Vector3.UnitY, o.Transform.LocalRotation)) < 1e-3f);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle between the two rotations, so cos 59° comes
    /// out as 118 degrees. Abs is there because q and -q are the same rotation, and the clamp
    /// because rounding just above 1 would make Acos return NaN.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * (180f / MathF.PI);

    [Fact]
    public void The_one_time_pop_overshoots_and_lands_at_one()
    {
        var o = Element(Vector3.Zero);
        // The object is off while the component is added, so oneTime is already set when it is
        // first enabled.
        o.SetActive(false);
        o.AddComponent<ScaleUp>().oneTime = true;
        o.SetActive(true);
        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, o.Transform.LocalScale.X);
        }
        Assert.True(peak > 1.1f);
        Assert.Equal(1f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void The_wobble_waits_before_it_starts_and_a_switch_off_cancels_the_wait_and_resets_a_running_one()
    {
        var o = Element(Vector3.Zero);
        var wobble = o.AddComponent<ScaleUp>();
        _host.RunSeconds(2f);
        Assert.Null(wobble.Wobble);
        // Off before the start: no wobble may begin behind the player's back.
        wobble.Enabled = false;
        _host.RunSeconds(1f);
        Assert.Null(wobble.Wobble);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        wobble.Enabled = true;
        // Half a second past the full delay the wobble is running, which also shows that the
        // cancelled wait did not stop a later enable from starting one.
        _host.RunSeconds(ScaleUp.WobbleDelay + 0.5f);
        Assert.NotNull(wobble.Wobble);
        Assert.True(o.Transform.LocalScale.X > 1.05f);
        Assert.Equal(ScaleUp.WobbleLoops, wobble.Wobble!.Loops);
        // The scale must be back at one within this assignment, as no frame runs before the next
        // check.
        wobble.Enabled = false;
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        _host.RunSeconds(1f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void The_follower_pins_to_its_target_after_the_frame_or_eases_toward_it_within_its_speed_limit()
    {
        var parent = new SceneObject("Parent");
        var target = new SceneObject("Target", parent.Transform);
        var pinned = new SceneObject("Pinned", parent.Transform);
        pinned.AddComponent<PlayerFollower>();
        var smooth = new SceneObject("Smooth", parent.Transform);
        var follower = smooth.AddComponent<PlayerFollower>();
        follower.smoothFollow = true;
        follower.smoothTime = 0.2f;
        Frames(1);

        target.Transform.Position = new Vector3(5f, 0f, 0f);
        Frames(1);
        Assert.Equal(target.Transform.Position, pinned.Transform.Position);
        // The upper bound is a limit of 10 units per second over one frame, about 0.167, plus a
        // little for rounding; the lower bound shows that it moved at all.
        Assert.InRange(smooth.Transform.Position.X, 0.001f, 10f * Step + 1e-4f);
        _host.RunSeconds(2f);
        Assert.Equal(5f, smooth.Transform.Position.X, 2);
    }
}
