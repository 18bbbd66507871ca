using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Bench;

/// <summary>Loading the largest level scene (level 48: 15 soldiers, 131 shapes) from its parsed file
/// again and again: the build, the nav grid and every creation step, as a warm scene load pays
/// it. The cold first entry of a fresh process is <see cref="FirstLevelEntryBenchmark"/>.</summary>
[MemoryDiagnoser]
public class LevelBuildBenchmark
{
    const int LargestLevel = 48;
    GameSession _session = null!;
    HeadlessHost _host = null!;
    LevelData _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = LevelLibrary.Get(LargestLevel);
        _session = GameSession.Headless();
        _host = _session.Host;
        // Built from the record read once above, so the benchmark times the build and not the file.
        _host.Loop.Scenes.Register(_level.BuildIndex, _level.Name, () => LevelSceneBuilder.Build(_level));
        _host.LoadScene(_level.BuildIndex);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void LoadLargestLevel() => _host.LoadScene(_level.BuildIndex);
}
