using System.Diagnostics;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>
/// The summary's moving parts' share of a frame, measured in one process: runs of frames with all
/// of them moving alternate with runs where each is stopped, so the machine's load falls on every
/// variant alike (separate benchmark processes differ by more than the share itself).
/// </summary>
static class SummaryShare
{
    const int Rounds = 80;
    static readonly string[] Variants = ["all moving", "bar stopped", "pill stopped", "needle and label stopped", "all stopped"];

    public static void Run(TextWriter output)
    {
        var bench = new SummaryFrameBenchmark { Moving = true, World = false };
        bench.Setup();
        var roulette = SceneObject.FindFirst<AdRoulette>()!;
        var label = SceneObject.FindFirst<RewardText>()!;
        var sums = new double[Variants.Length];
        long allocated = 0;
        var watch = new Stopwatch();
        for (int r = 0; r < Rounds; r++)
            for (int v = 0; v < Variants.Length; v++)
            {
                bench.StartRoutines();
                if (v is 1 or 4) bench.Bar.StopAllRoutines();
                if (v is 2 or 4) bench.Pill.StopAllRoutines();
                if (v is 3 or 4)
                {
                    roulette.MovementTween?.Pause();
                    label.Enabled = false;
                }
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                bench.SummaryFrame();
                watch.Stop();
                sums[v] += watch.Elapsed.TotalMilliseconds;
                if (v == 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                roulette.MovementTween?.Play();
                label.Enabled = true;
            }
        bench.Cleanup();
        int frames = Rounds * SummaryFrameBenchmark.Frames;
        for (int v = 0; v < Variants.Length; v++)
            output.WriteLine($"{Variants[v],-26} {sums[v] / frames * 1000:0.0} us/frame");
        output.WriteLine($"all moving minus all stopped: {(sums[0] - sums[4]) / frames * 1000:0.0} us/frame; allocated while moving: {(double)allocated / frames:0.0} B/frame");
    }
}
