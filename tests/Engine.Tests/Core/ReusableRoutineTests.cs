/*
 * Checks that one routine handle can be started again and again, with a hand-written enumerator as
 * the body because a C# iterator method throws on Reset. Each test makes a host, an owner
 * component and a ReusableRoutine around a Steps body, then moves time forward by asking the host
 * for frames. The body writes into the owner's log, so the order of the lines shows which run
 * stepped and when.
 */
using System.Collections;
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class ReusableRoutineTests
{
    sealed class Owner : Component
    {
        /// <summary>
        /// Room for 64 lines is taken up front and Clear keeps it, so the 15 lines of the five
        /// measured runs never make the list grow.
        /// </summary>
        public readonly List<string> Log = new(64);
    }

    /// <summary>Logs "name:0", waits, "name:1", waits, "name:2"; rewinds to the top.</summary>
    sealed class Steps(Owner owner, string name, YieldInstruction? wait = null) : IEnumerator
    {
        int _step;
        /// <summary>
        /// Joined once per body, so that a step during the measured runs builds no string.
        /// </summary>
        readonly string[] _lines = [name + ":0", name + ":1", name + ":2"];

        public object? Current => wait;

        /// <summary>
        /// The last line and the end come from the same call: the third call logs "a:2" and returns
        /// false, since _step is then 3. A run therefore takes its starting call and two more
        /// steps.
        /// </summary>
        public bool MoveNext()
        {
            if (_step >= _lines.Length) return false;
            owner.Log.Add(_lines[_step++]);
            return _step < _lines.Length;
        }

        public void Reset() => _step = 0;
    }

    static Owner NewOwner() => new SceneObject("owner").AddComponent<Owner>();

    [Fact]
    public void Each_start_runs_the_body_from_the_top_on_the_same_handle_and_makes_nothing()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var run = new ReusableRoutine(owner, new Steps(owner, "a", new WaitSeconds(0.1f)));
        // One run first: the host and the scheduler have run with it.
        run.Start();
        host.RunSeconds(1f);
        Assert.Equal(new[] { "a:0", "a:1", "a:2" }, owner.Log);
        Assert.True(run.Handle.Completed);

        owner.Log.Clear();
        // Made before the first reading, so the array is not counted against the runs.
        var handles = new Routine[5];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < handles.Length; i++)
        {
            handles[i] = run.Start();
            host.RunSeconds(0.5f);
        }
        // Read before the assertions, which allocate on their own account.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} B over five runs");
        Assert.All(handles, h => Assert.Same(run.Handle, h));
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(_ => new[] { "a:0", "a:1", "a:2" }), owner.Log);
        Assert.True(run.Handle.Completed);
    }

    public static TheoryData<bool> StoppedFirst => new() { true, false };

    [Theory]
    [MemberData(nameof(StoppedFirst))]
    public void A_run_cut_short_or_still_going_starts_again_from_the_top_and_the_old_one_is_gone(bool stoppedFirst)
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var run = new ReusableRoutine(owner, new Steps(owner, "a"));
        run.Start();
        host.Frame();
        Assert.Equal(new[] { "a:0", "a:1" }, owner.Log);
        if (stoppedFirst)
        {
            owner.StopRoutine(run.Handle);
            Assert.False(run.Handle.Completed);
        }
        // Start logs "a:0" at once and two of the four frames finish the run. An old run still
        // alive would slip an extra "a:2" in between.
        run.Start();
        host.RunFrames(4);
        Assert.Equal(new[] { "a:0", "a:1", "a:0", "a:1", "a:2" }, owner.Log);
        Assert.True(run.Handle.Completed);
    }

    [Fact]
    public void A_start_steps_after_the_routines_already_running_as_a_fresh_start_would()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var run = new ReusableRoutine(owner, new Steps(owner, "a"));
        // The handle was made first, its first run long over: the next one still goes behind "b".
        run.Start();
        host.RunFrames(3);
        owner.Log.Clear();
        owner.StartRoutine(new Steps(owner, "b"));
        run.Start();
        owner.StartRoutine(new Steps(owner, "c"));
        host.Frame();
        Assert.Equal(new[] { "b:0", "a:0", "c:0", "b:1", "a:1", "c:1" }, owner.Log);
    }

    [Fact]
    public void Deactivating_the_owner_stops_it_and_a_start_on_an_inactive_owner_runs_nothing()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var run = new ReusableRoutine(owner, new Steps(owner, "a"));
        run.Start();
        owner.SceneObject.SetActive(false);
        Assert.False(run.IsRunning);
        // The body is not stepped at all here, so the log still holds one "a:0" after the owner is
        // active again.
        run.Start();
        Assert.False(run.IsRunning);
        owner.SceneObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(new[] { "a:0" }, owner.Log);
        run.Start();
        host.RunFrames(3);
        Assert.Equal(new[] { "a:0", "a:0", "a:1", "a:2" }, owner.Log);
    }
}
