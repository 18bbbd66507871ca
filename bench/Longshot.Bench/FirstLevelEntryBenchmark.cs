using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Engines;
using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// The first entry into the largest level (48) in a fresh process, after the start-up a player
/// goes through: the shipped data checked, the loading scene, the menu. Each launch times one
/// entry, so every figure is a cold one. Target: under 30 ms. With the warm-up the window starts
/// while the cover shows, and without it (what a first entry would cost if the menu were left at once).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ColdLaunches))]
public class FirstLevelEntryBenchmark
{
    /// <summary>
    /// Nine fresh processes, one entry each, under the runtime setting the game ships with (calls are
    /// counted from the start): the benchmark's own project does not take the repository's build files.
    /// </summary>
    sealed class ColdLaunches : ManualConfig
    {
        public ColdLaunches() => AddJob(Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(9).WithWarmupCount(0)
            .WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1)
            .WithEnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"));
    }

    const int LargestLevel = 48;
    GameSession _session = null!;

    [Params(true, false)]
    public bool WarmedUp { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ShippedData.CheckAtStart();
        var warmUp = WarmedUp ? LevelWarmUp.Start() : Task.CompletedTask;
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.PrivacyAccepted, 1);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        _session = GameSession.Headless(new LaunchSettings { DataDirectory = Directory.CreateTempSubdirectory("longshot-bench-").FullName }, store);
        _session.OpenFirstScene();
        if (!_session.Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == Campaign.MenuScene, 30f))
            throw new InvalidOperationException("the menu never opened");
        _session.Host.RunSeconds(1f);
        warmUp.Wait();
        // The player looks at the menu a moment after the worker is done, as in the window, where it
        // ends seconds before the menu shows: the menu's quiet moment empties the young generation.
        _session.Host.RunSeconds(MenuSeconds);
    }

    const float MenuSeconds = 1f;

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark(Description = "first entry into level 48 after start-up (target < 30 ms)")]
    public void FirstEntry() => _session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(LargestLevel));
}
