/*
 * Checks that loop, log and guard state belong to one run, by playing two runs at once and
 * comparing what each sees. SideBySide.Run takes two delegates that share a two-party Barrier, and
 * each delegate returns a tuple of what it observed. The barrier is passed twice in each run: once
 * when both are set up, and once when both have done their work but neither has read its results.
 */
namespace Longshot.Engine.Tests.Core;

/// <summary>Two runs side by side on two threads, as test classes run: neither sees the other's loop, log or guard counts.</summary>
public class RunIsolationTests
{
    sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom " + Name);
    }

    static (bool ownLoop, int caught, bool ownLines, bool othersLines) Run(string name, int throwers, Barrier barrier)
    {
        using var host = new HeadlessHost();
        Log.ClearMemory();
        for (int i = 0; i < throwers; i++) new SceneObject(name).AddComponent<Thrower>();
        // Neither run starts its frames until both hosts exist, so the two really overlap.
        barrier.SignalAndWait();
        host.RunFrames(3);
        // Holds both hosts open until both have finished, so each reads its results while the
        // other's are there to be mixed up.
        barrier.SignalAndWait();
        var lines = Log.RecentLines;
        return (ReferenceEquals(GameLoop.Current, host.Loop), Guard.CaughtCount,
            lines.Any(l => l.Contains("boom " + name)), lines.Any(l => l.Contains("boom ") && !l.Contains("boom " + name)));
    }

    [Fact]
    public void Each_run_keeps_its_own_loop_log_lines_and_guard_count()
    {
        using var barrier = new Barrier(2);
        var (a, b) = SideBySide.Run(() => Run("alpha", 1, barrier), () => Run("bravo", 2, barrier));
        // One caught exception per thrower and frame: 1 x 3 here and 2 x 3 for "bravo". A shared
        // counter would show up to 9.
        Assert.Equal((true, 3, true, false), a);
        Assert.Equal((true, 6, true, false), b);
        Assert.False(GameLoop.HasCurrent);
    }

    [Fact]
    public void A_silenced_run_writes_nothing_while_the_run_beside_it_still_logs()
    {
        using var barrier = new Barrier(2);
        var (quiet, loud) = SideBySide.Run(() => Logged("quiet", silence: true, barrier), () => Logged("loud", silence: false, barrier));
        Assert.Equal((0, 0), quiet);
        // Errors too: nothing of a run done aside reaches the log.
        Assert.Equal((2, 2), loud);
    }

    static (int kept, int heard) Logged(string name, bool silence, Barrier barrier)
    {
        using var host = new HeadlessHost();
        Log.ClearMemory();
        int heard = 0;
        Log.LineWritten += (_, m) => { if (m.Contains("record " + name)) heard++; };
        // Comes before the barrier, so the silence is in force by the time the other run writes.
        if (silence) Log.SilenceThisRun();
        barrier.SignalAndWait();
        Log.Always("record " + name);
        Log.Error("record " + name + " failed");
        barrier.SignalAndWait();
        return (Log.RecentLines.Count(l => l.Contains("record " + name)), heard);
    }
}
