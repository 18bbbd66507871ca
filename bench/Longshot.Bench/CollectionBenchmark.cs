using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game;
using Longshot.Game.Scenes;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// The real menu on the weapons tab with the showcase model turning and the skins panel open,
/// then with the collection shop open over it: one frame each, against the plain tab frame.
/// </summary>
[MemoryDiagnoser]
public class CollectionBenchmark
{
    GameSession _session = null!;
    HeadlessHost _host = null!;

    [Params(false, true)]
    public bool ShopOpen { get; set; }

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
        store.SetInt(PersistedKeys.RatingPopUp, 1);
        _session = GameSession.Headless(store: store);
        _host = _session.Host;
        _host.LoadScene(SceneCatalog.MenuScene);
        _host.RunSeconds(1f);
        _host.Tap(SceneObject.Find("Tab 1")!.GetComponent<Button>()!);
        _host.RunSeconds(2f);
        _host.Tap(SceneObject.Find("Skins Button")!.GetComponent<Button>()!);
        if (ShopOpen) EventManager.Instance.OnONOpenSkinShopPanel(true);
        _host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    /// <summary>A steady frame: the model turning, the picker open, the shop open or closed.</summary>
    [Benchmark]
    public void CollectionFrame() => _host.Frame();
}
