using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>A shipped level opened on a bare headless host with a stocked player, for benchmarks of one level's frame.</summary>
public static class StockedLevel
{
    /// <summary>Builds and loads level <paramref name="number"/>; <paramref name="seed"/> adds to the stock before the host starts.</summary>
    public static HeadlessHost Open(int number, out LevelScene scene, Action<KeyValueStore>? seed = null)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.BulletAmount, 200);
        store.SetInt(PersistedKeys.PistolMagazine, 10);
        store.SetInt(PersistedKeys.SniperMagazine, 10);
        seed?.Invoke(store);
        var host = new HeadlessHost(store);
        // Online stand-ins: without them the connectivity gate finds no network and its pop-up takes every tap.
        Longshot.Platform.PlatformServices.Current = Longshot.Platform.PlatformServices.CreateHeadless();
        var data = LevelLibrary.Get(number);
        LevelScene? built = null;
        host.Loop.Scenes.Register(data.BuildIndex, "level", () => built = LevelSceneBuilder.Build(data));
        host.LoadScene(data.BuildIndex);
        scene = built ?? throw new InvalidOperationException($"level {number} did not load");
        return host;
    }
}
