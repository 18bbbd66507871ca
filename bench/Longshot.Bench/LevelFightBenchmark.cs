using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>
/// Level 48 played through on the headless host, the case the campaign bot lives in: five waves
/// run to cover, peek and fire, every kill drops a ragdoll, the last one rides the bullet camera,
/// then the summary shows. The mean is per frame over the whole play. Aim: 0.083 ms a frame
/// (200x real time); 0.5 ms is the 3 % of the frame the level's logic may take.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Budget))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 4, iterationCount: 6, invocationCount: 1)]
public class LevelFightBenchmark
{
    const int BusiestLevel = 48;
    HeadlessHost _host = null!;
    LevelFight _fight = null!;

    sealed class Budget : ManualConfig
    {
        public Budget() => AddColumn(FrameBudgetColumn.Share, FrameBudgetColumn.RealTime);
    }

    [IterationSetup]
    public void Setup()
    {
        (_host, var scene) = LevelFight.Open(BusiestLevel);
        _fight = new LevelFight(_host, scene);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (_fight.Kills == 0) throw new InvalidOperationException("the play killed nobody: it measured no fight");
        _host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = LevelFight.FullLevelFrames, Description = "level 48 played through, per frame (aim 0.083 ms)")]
    public bool PlayedThrough() => _fight.Play(LevelFight.FullLevelFrames);
}
