/*
 * Checks the tween engine: values and transforms moved over time, with delays, loops, pausing,
 * killing, time scale, awaiting and named eases. NewHost loads a scene with one object, the test
 * starts tweens on it or on a plain value, and they advance as the host runs frames. Checks are
 * made shortly before and after an expected end, with 60 frames to the second. End values are
 * compared exactly, because a tween must land on its end and not near it.
 */
using System.Numerics;
using Longshot.Engine.Tweening;

namespace Longshot.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The object is made in the scene callback, which runs inside LoadScene. It goes through a
    /// local because a lambda cannot capture an out parameter.
    /// </summary>
    static HeadlessHost NewHost(out SceneObject obj)
    {
        var host = new HeadlessHost();
        SceneObject? made = null;
        host.Loop.Scenes.Register(0, "t", () => made = new SceneObject("Target"));
        host.LoadScene(0);
        obj = made!;
        return host;
    }

    [Fact]
    public void A_tween_without_an_ease_runs_linearly_and_lands_exactly_on_its_end()
    {
        using var host = NewHost(out var obj);
        int completed = 0;
        Tweens.LocalMoveX(obj.Transform, 3f, 1f).OnComplete(() => completed++);
        host.RunFrames(30);
        // 30 frames are half of the one-second move, so a linear tween is near 1.5; an eased one
        // could be elsewhere.
        Assert.InRange(obj.Transform.LocalPosition.X, 1.45f, 1.55f);
        // Ten frames past the end: X must be exactly 3, and further frames must not report
        // completion again.
        host.RunFrames(40);
        Assert.Equal(3f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutExpo)]
    public void Every_ease_lands_on_the_exact_end_value(Ease ease)
    {
        using var host = NewHost(out var obj);
        float value = 0f;
        // Start and end are fractions that floats cannot hold exactly, so adding the full
        // difference to the start need not give 0.7 back. The exact comparison demands that the
        // end value itself is delivered.
        Tweens.Value(0.1f, 0.7f, 0.35f, v => value = v).SetEase(ease);
        host.RunSeconds(0.5f);
        Assert.Equal(0.7f, value);
    }

    [Fact]
    public void The_delay_holds_the_start_value_which_is_read_when_the_delay_ends()
    {
        using var host = NewHost(out var obj);
        Tweens.Scale(obj.Transform, 2f, 0.5f).SetDelay(0.5f);
        host.RunFrames(15);
        // Changed midway through the 30-frame delay. Had the start been read when the tween was
        // made, it would be 1 and not 0.5.
        obj.Transform.LocalScale = new Vector3(0.5f);
        host.RunFrames(15);
        Assert.Equal(0.5f, obj.Transform.LocalScale.X, 3);
        host.RunFrames(15);
        // Halfway from 0.5 to 2 is 1.25; a start of 1 would have given 1.5, outside the range.
        Assert.InRange(obj.Transform.LocalScale.X, 1.2f, 1.3f);
        host.RunFrames(20);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    /// <summary>
    /// An odd number of ping-pong legs ends at 1 and an even number back at 0, while Restart ends
    /// at 1 whatever the count. The last leg also reports a step, so steps equal legs.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.PingPong, 1f, 1)]
    [InlineData(2, LoopType.PingPong, 0f, 2)]
    [InlineData(3, LoopType.PingPong, 1f, 3)]
    [InlineData(3, LoopType.Restart, 1f, 3)]
    public void One_loop_count_is_one_leg(int legs, LoopType type, float endValue, int steps)
    {
        using var host = NewHost(out _);
        float value = -1f;
        int stepCount = 0, completed = 0;
        var tween = Tweens.Value(0f, 1f, 0.25f, v => value = v).SetLoops(legs, type)
            .OnStepComplete(() => stepCount++).OnComplete(() => completed++);
        // Stops 0.05 s before the end, and the next run goes 0.05 s beyond it. For three legs that
        // is 0.70 s and 0.80 s around an end at 0.75 s.
        host.RunSeconds(0.25f * legs - 0.05f);
        Assert.True(tween.IsActive);
        host.RunSeconds(0.1f);
        Assert.False(tween.IsActive);
        Assert.Equal(endValue, value);
        Assert.Equal(steps, stepCount);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_ping_pong_leg_runs_back_and_an_endless_loop_keeps_counting()
    {
        using var host = NewHost(out _);
        float value = 0f;
        // A count of -1 loops without end.
        var tween = Tweens.Value(0f, 1f, 0.5f, v => value = v).SetLoops(-1, LoopType.PingPong);
        host.RunSeconds(0.75f);
        Assert.InRange(value, 0.45f, 0.55f); // halfway back
        host.RunSeconds(10f);
        Assert.True(tween.IsActive);
        // 10.75 s in legs of 0.5 s is 21.5 legs, so 21 are complete; 22 leaves room for frame
        // rounding.
        Assert.InRange(tween.CompletedLoops, 21, 22);
    }

    [Fact]
    public void Pause_freezes_play_resumes_and_reset_returns_to_the_start_paused()
    {
        using var host = NewHost(out var obj);
        var tween = Tweens.LocalMoveY(obj.Transform, 10f, 1f);
        host.RunSeconds(0.5f);
        tween.Pause();
        float frozen = obj.Transform.LocalPosition.Y;
        host.RunSeconds(0.5f);
        Assert.Equal(frozen, obj.Transform.LocalPosition.Y);
        tween.Play();
        host.RunSeconds(0.25f);
        Assert.True(obj.Transform.LocalPosition.Y > frozen);
        // Reset must write the start value back at once, since no frame runs before the check, and
        // must leave the tween paused until Play.
        tween.Reset();
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        Assert.True(tween.IsPaused);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        tween.Play();
        // After a reset the whole second has to run again; the time spent before it does not
        // count.
        host.RunSeconds(1.1f);
        Assert.Equal(10f, obj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Kill_by_target_ends_every_tween_of_that_object_and_only_those()
    {
        using var host = NewHost(out var obj);
        var other = new SceneObject("Other");
        int completed = 0;
        var move = Tweens.LocalMove(obj.Transform, Vector3.One, 1f).OnComplete(() => completed++);
        var scale = Tweens.Scale(obj.Transform, 3f, 1f);
        // A value tween moves no object of its own; the target argument ties it to obj, so that
        // killing by object finds it.
        var ownedValue = Tweens.Value(0f, 1f, 1f, _ => { }, target: obj);
        var others = Tweens.Scale(other.Transform, 3f, 1f);
        host.RunFrames(5);
        // The call is given the scene object, yet it must also find the two tweens that were
        // started on its transform. A plain kill does not run OnComplete, hence the zero below.
        Assert.Equal(3, Tweens.Kill(obj));
        Assert.False(move.IsActive || scale.IsActive || ownedValue.IsActive);
        Assert.True(others.IsActive);
        Assert.Equal(0, completed);

        // Killing with completion jumps to the end.
        Tweens.Kill(other.Transform, complete: true);
        Assert.Equal(new Vector3(3f), other.Transform.LocalScale);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_those_that_ignore_it()
    {
        using var host = NewHost(out _);
        float scaled = 0f, unscaled = 0f;
        Tweens.Value(0f, 1f, 0.5f, v => scaled = v);
        // Ignoring the time scale lets this tween finish in 0.6 s of real frame time while the
        // other does not move at all.
        Tweens.Value(0f, 1f, 0.5f, v => unscaled = v).SetUpdate(ignoreTimeScale: true);
        Time.TimeScale = 0f;
        host.RunSeconds(0.6f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        // The time scale is static and outlives this host, so it is put back to normal.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Tweens_end_with_their_object_and_a_callback_fault_ends_only_that_callback()
    {
        using var host = NewHost(out var obj);
        var tween = Tweens.Scale(obj.Transform, 2f, 1f);
        // The exception must stay inside this call: the tween still counts as complete, and the
        // later call at 0.2 s still runs.
        var faulty = Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        int later = 0;
        Tweens.DelayedCall(0.2f, () => later++);
        // Three frames are about 0.05 s, so the object is destroyed while its one-second tween is
        // still under way and before either delayed call is due.
        host.RunFrames(3);
        SceneObject.Destroy(obj);
        host.RunSeconds(0.3f);
        Assert.False(tween.IsActive);
        Assert.True(faulty.IsComplete);
        Assert.Equal(1, later);
    }

    [Fact]
    public async Task An_awaited_motion_resumes_inside_the_frame_once_it_has_landed()
    {
        using var host = NewHost(out _);
        float value = 0f;
        int resumedAtFrame = -1;
        float seenValue = -1f;
        // Runs up to its first await as soon as it is called, so the motion starts before the host
        // steps any frame. The rest resumes from within the frames.
        async Task Flow()
        {
            await Motion.Value(0f, 1f, 0.5f, v => value = v, Ease.OutQuad);
            resumedAtFrame = Time.FrameCount;
            seenValue = value;
            await Motion.DelayFrames(2);
            value = 5f;
        }
        var task = Flow();
        host.RunSeconds(0.45f);
        Assert.Equal(-1, resumedAtFrame);
        host.RunSeconds(0.1f);
        // seenValue was taken on resuming; value itself may already be 5 by now, since the
        // two-frame delay can end within this run.
        Assert.Equal(1f, seenValue);
        // Half a second at 60 frames a second is 30 frames, with one to spare.
        Assert.InRange(resumedAtFrame, 30, 31);
        host.RunFrames(3);
        Assert.Equal(5f, value);
        // Awaiting the finished flow brings out an exception thrown inside it.
        await task;
    }

    /// <summary>
    /// The rows show that letter case does not matter, that hyphens, underscores and spaces may
    /// stand between the words, and that a leading "ease-" is accepted.
    /// </summary>
    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("out-back", Ease.OutBack)]
    [InlineData("OutBack", Ease.OutBack)]
    [InlineData("in-quad", Ease.InQuad)]
    [InlineData("ease-in-out-quad", Ease.InOutQuad)]
    [InlineData("out_cubic", Ease.OutCubic)]
    [InlineData("Out Elastic", Ease.OutElastic)]
    [InlineData("outexpo", Ease.OutExpo)]
    public void Eases_are_found_by_name(string name, Ease expected)
    {
        Assert.True(Eases.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }

    [Fact]
    public void Eases_start_at_zero_end_at_one_and_back_eases_overshoot()
    {
        // Goes through the whole enum, so a newly added ease is checked too and must hit 0 and 1
        // exactly.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0f));
            Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        }
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.Equal(0.25f, Eases.Evaluate(Ease.InQuad, 0.5f));
        Assert.Throws<ArgumentException>(() => Eases.Parse("bouncy"));
    }
}
