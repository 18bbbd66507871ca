using System.Diagnostics;
using Longshot.Engine;
using Longshot.Game.Scenes;
using Managers;
using Xunit.Abstractions;

namespace Longshot.Game.Tests.Soak;

/// <summary>Many menu, level, menu loads through the real scenes: nothing of a left scene may stay reachable.</summary>
[Collection(SoakCollection.Name)]
public class SceneLoadSoakTests(ITestOutputHelper output)
{
    const int WarmUpCycles = 20, MeasuredCycles = 200, FramesPerScene = 3;
    // One level of each zone: every zone's look and props, without reading all fifty files.
    static readonly int[] Levels = { 1, 12, 23, 34, 45 };
    /// <summary>Managed bytes a cycle may leave behind on average (caches, the log's ring of lines).</summary>
    const long AllowedBytesPerCycle = 2048;

    [Fact]
    public void Hundreds_of_menu_level_menu_loads_leave_the_managed_heap_flat()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.BulletAmount, 200);
        var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-soak-").FullName };
        using var session = GameSession.Headless(launch, store);
        var host = session.Host;
        host.LoadScene(SceneCatalog.MenuScene);
        host.RunFrames(FramesPerScene);

        int cycle = 0, loads = 0;
        session.Scenes.SceneLoaded += _ => loads++;
        void Cycles(int count)
        {
            // The game's own ways there and back, which drop the hub's subscriptions before each load.
            for (int i = 0; i < count; i++, cycle++)
            {
                GameManager.Instance.OpenLevel(SceneCatalog.LevelBuildIndex(Levels[cycle % Levels.Length]));
                host.RunFrames(FramesPerScene);
                GameManager.Instance.ReturnToMainMenu();
                host.RunFrames(FramesPerScene);
            }
        }

        Cycles(WarmUpCycles);
        long before = Settled();
        var clock = Stopwatch.StartNew();
        Cycles(MeasuredCycles);
        long after = Settled();

        double perCycle = (after - before) / (double)MeasuredCycles;
        output.WriteLine($"{MeasuredCycles} cycles in {clock.Elapsed.TotalSeconds:0.0} s; managed heap {before / 1024} KB -> {after / 1024} KB, {perCycle:0} bytes a cycle");
        Assert.True(perCycle < AllowedBytesPerCycle, $"the managed heap grew by {perCycle:0} bytes a menu-level-menu cycle ({before} -> {after})");
        Assert.Equal(SceneCatalog.MenuScene, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(2 * (WarmUpCycles + MeasuredCycles), loads);
    }

    static long Settled()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
