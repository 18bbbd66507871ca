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
        barrier.SignalAndWait();
        host.RunFrames(3);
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
        Assert.Equal((true, 3, true, false), a);
        Assert.Equal((true, 6, true, false), b);
        Assert.False(GameLoop.HasCurrent);
    }
}
