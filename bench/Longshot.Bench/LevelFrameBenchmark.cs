using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Longshot.Bench;

/// <summary>
/// A frame of the busiest level (48: 15 soldiers, 451 bodies) in the real game on the headless
/// host, with the two rays of an aimed shot at the first wave. Target: at most 0.5 ms (3 % of the
/// frame) and 0 B; aim: 0.083 ms, the 200x real time the campaign bot wants.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Budget))]
public class LevelFrameBenchmark
{
    const int BusiestLevel = 48;
    LevelScenePlay _play = null!;

    sealed class Budget : ManualConfig
    {
        public Budget() => AddColumn(FrameBudgetColumn.Share, FrameBudgetColumn.RealTime);
    }

    /// <summary>True: the waves not yet reached hold still, as dormant waves do; false: every soldier breathes in its idle.</summary>
    [Params(true, false)]
    public bool DormantWavesHold { get; set; }

    [GlobalSetup]
    public void Setup() => _play = new LevelScenePlay(BusiestLevel, DormantWavesHold);

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    [Benchmark(Description = "level 48 frame + aimed shot (target <= 0.5 ms, 0 B; aim 0.083 ms)")]
    public int Frame() => _play.Frame();
}
