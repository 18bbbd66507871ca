using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game;
using Longshot.Game.Scenes;
using UI.MainMenu;

namespace Longshot.Bench;

/// <summary>
/// The real menu on the weapons tab with sixteen carts, the three stat rows filling after a
/// showcase request, the refill count-down and the money and bullet pills: one frame each.
/// </summary>
[MemoryDiagnoser]
public class WeaponsTabBenchmark
{
    // One fill of the rows lasts 0.3 s: eighteen frames at 60 a second.
    const int FramesPerFill = 18;
    GameSession _session = null!;
    HeadlessHost _host = null!;
    UpgradePanel _block = null!;
    WeaponStat _weapon = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.HandPointed, 1);
        store.SetInt(PersistedKeys.BulletAmount, 200);
        store.SetInt(PersistedKeys.MoneyAmount, 1500);
        store.SetInt(PersistedKeys.CompletedLevelCount, 12);
        _session = GameSession.Headless(store: store);
        _host = _session.Host;
        _host.LoadScene(SceneCatalog.MenuScene);
        _host.RunSeconds(1f);
        _host.Tap(SceneObject.Find("Tab 1")!.GetComponent<Button>()!);
        _host.RunSeconds(3f);
        _block = SceneObject.FindFirst<UpgradePanel>()!;
        _weapon = _block.ShownWeapon!;
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    /// <summary>A steady frame: the count-down ticking, the pills and carts idle.</summary>
    [Benchmark]
    public void WeaponsTabFrame() => _host.Frame();

    /// <summary>A cart's showcase answer: the block redrawn, then the frames of its rows filling.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerFill)]
    public void RowsFillingFrames()
    {
        _block.SetAttribute(_weapon, _block.ShownLevel, CartCondition.Selected);
        for (int i = 0; i < FramesPerFill; i++) _host.Frame();
    }
}
