/*
 * Checks everything that makes code run later: routines, deferred calls by method name, awaited
 * waits and main-thread posts, along with the clock behind them and the seeded random source. A
 * test sets something up on a Runner or on the loop, runs a number of frames, and looks at what
 * was logged or still runs. The host steps 60 frames a second, so half a second is about 30
 * frames. Log entries carry the frame number, which starts at 1 with the first frame run.
 */
using System.Collections;
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class TimingTests
{
    sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Logs "step0" before any wait and one more line after each. With no arguments it ends
        /// within its first step. A lone null would be taken as the array itself, so null waits are
        /// passed in twos or more.
        /// </summary>
        public IEnumerator Steps(params object?[] waits)
        {
            Log.Add("step0");
            for (int i = 0; i < waits.Length; i++)
            {
                yield return waits[i];
                Log.Add($"step{i + 1}@{Time.FrameCount}");
            }
        }
        public void Ping() => Log.Add($"ping@{Time.FrameCount}");
    }

    static Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    [Fact]
    public void A_routine_runs_its_first_step_inside_the_starting_call()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartRoutine(r.Steps(null, null));
        // No frame has run yet, so the line can only come from the StartRoutine call.
        Assert.Equal(new[] { "step0" }, r.Log);
        host.Frame();
        host.Frame();
        Assert.Equal(new[] { "step0", "step1@1", "step2@2" }, r.Log);
    }

    [Theory]
    // time scale, frames to run, expected game-time routine done, expected real-time routine done
    [InlineData(1f, 31, true, true)]
    [InlineData(0f, 31, false, true)]
    [InlineData(0.5f, 31, false, true)]
    [InlineData(0.5f, 61, true, true)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, int frames, bool gameDone, bool realDone)
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        host.Loop.Time.TimeScale = scale;
        var game = r.StartRoutine(r.Steps(new WaitSeconds(0.5f)));
        var real = r.StartRoutine(r.Steps(new WaitRealtime(0.5f)));
        // At scale 0.5, 31 frames give about 0.26 s of game time, short of 0.5, and 61 give about
        // 0.51. At scale 0 game time stands still while the real wait still ends.
        host.RunFrames(frames);
        Assert.Equal(gameDone, !game.IsRunning);
        Assert.Equal(realDone, !real.IsRunning);
    }

    [Fact]
    public void Routines_wait_for_conditions_end_of_frame_and_other_routines()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        bool flag = false;
        var inner = r.StartRoutine(r.Steps(new WaitSeconds(0.1f)));
        var outer = r.StartRoutine(r.Steps(inner, new WaitUntil(() => flag), Wait.EndOfFrame));
        // The inner wait of 0.1 s takes about 6 frames, so by the tenth the outer routine has
        // moved on and is held by the flag.
        host.RunFrames(10);
        Assert.False(inner.IsRunning);
        Assert.True(outer.IsRunning);
        flag = true;
        // One frame is enough for both remaining waits: the condition is met, and the end of that
        // same frame follows.
        host.Frame();
        Assert.False(outer.IsRunning);
        Assert.True(outer.Completed);
    }

    [Fact]
    public void Deactivation_stops_routines_and_stopping_an_ended_routine_does_nothing()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        var routine = r.StartRoutine(r.Steps(null, null, null));
        r.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
        // Activating the owner again does not bring the stopped routine back, so the log stays at
        // "step0".
        r.SceneObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(new[] { "step0" }, r.Log);
        r.StopRoutine(routine);
        // Has no waits and is over when StartRoutine returns, which still hands back a handle that
        // can be stopped harmlessly.
        var started = r.StartRoutine(r.Steps());
        Assert.False(started.IsRunning);
        r.StopRoutine(started);
    }

    [Fact]
    public void Deferred_calls_run_once_per_schedule_cancel_and_report_invoking()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.Invoke(nameof(Runner.Ping), 0.1f);
        // A second schedule of the same method adds to the first and does not replace it, hence
        // two pings.
        r.Invoke(nameof(Runner.Ping), 0.1f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        host.RunSeconds(0.2f);
        Assert.Equal(2, r.Log.Count);
        Assert.False(r.IsInvoking());

        r.Log.Clear();
        r.Invoke(nameof(Runner.Ping), 0.1f);
        r.CancelInvoke(nameof(Runner.Ping));
        host.RunSeconds(0.2f);
        Assert.Empty(r.Log);

        r.InvokeRepeating(nameof(Runner.Ping), 0f, 0.25f);
        // Calls fall at 0, 0.25, 0.5, 0.75 and 1 s, which makes five; the extra 0.01 s lets the
        // last one in.
        host.RunSeconds(1.01f);
        Assert.Equal(5, r.Log.Count);
        r.CancelInvoke();
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void Deferred_calls_survive_deactivation_and_end_with_destruction()
    {
        using var host = new HeadlessHost();
        var a = NewRunner();
        var b = NewRunner();
        a.Invoke(nameof(Runner.Ping), 0.1f);
        b.Invoke(nameof(Runner.Ping), 0.1f);
        // Unlike routines, deferred calls go on while their owner is inactive; only destroying it
        // drops them.
        a.SceneObject.SetActive(false);
        SceneObject.Destroy(b.SceneObject);
        host.RunSeconds(0.3f);
        Assert.Single(a.Log);
        Assert.Empty(b.Log);
    }

    [Fact]
    public void Deferred_call_to_a_missing_method_fails_loudly()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        // The name is looked up when the call is scheduled, so the error reaches the caller and
        // not a frame one second later.
        Assert.Throws<MissingMethodException>(() => r.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Real_delta_is_capped_and_the_time_scale_only_scales_game_time()
    {
        using var host = new HeadlessHost();
        host.Loop.Time.TimeScale = 0.5f;
        // A frame of 1 s is cut to a delta of 0.1 and then halved to 0.05 for game time, while the
        // real-time clock still advances by the full second.
        host.Loop.Frame(1.0f);
        Assert.Equal(0.1f, host.Loop.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.05f, host.Loop.Time.DeltaTime, 5);
        Assert.Equal(1.0, host.Loop.Time.RealTime, 5);
    }

    [Fact]
    public void Awaited_frame_waits_resume_on_the_main_thread_inside_the_frame()
    {
        using var host = new HeadlessHost();
        var seen = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        async Task Flow()
        {
            await Frames.NextFrame();
            seen.Add(Time.FrameCount);
            await Frames.Seconds(0.5f);
            seen.Add(Time.FrameCount);
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            throw new InvalidOperationException("ends only this flow");
        }
        int caught = Guard.CaughtCount;
        // Runs up to the first await right away. Forget leaves the exception at the end to the
        // guard, which counts it, so the frames go on.
        Flow().Forget();
        host.RunFrames(40);
        Assert.Equal(2, seen.Count);
        Assert.Equal(1, seen[0]);
        // About 30 frames after frame 1, with one frame of room on either side for rounding.
        Assert.InRange(seen[1], 30, 32);
        Assert.Equal(caught + 1, Guard.CaughtCount);
    }

    [Fact]
    public void Main_thread_posts_never_run_inside_the_call_and_run_in_due_order()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        // Posted first but due last, so the final order shows that due time decides and not the
        // order of posting.
        host.Loop.MainThread.Post(() => order.Add("late"), 0.2f);
        host.Loop.MainThread.Post(() => order.Add("soon"));
        Assert.Empty(order);
        host.Frame();
        Assert.Equal(new[] { "soon" }, order);
        host.RunSeconds(0.25f);
        Assert.Equal(new[] { "soon", "late" }, order);
    }

    [Fact]
    public void Seeded_random_is_repeatable_and_ranges_hold()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        for (int i = 0; i < 1000; i++)
        {
            // Both sources must make the same calls in the same order. That is why the results of
            // b are thrown away below: skipping one call would put the two out of step.
            Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
            // The upper end of an int range is left out: 1 to 2 can only give 1, and -3 to 3 gives
            // at most 2.
            Assert.Equal(1, a.Range(1, 2));
            b.Range(1, 2);
            int n = a.Range(-3, 3);
            b.Range(-3, 3);
            Assert.InRange(n, -3, 2);
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
            b.InsideUnitCircle();
        }
    }
}
