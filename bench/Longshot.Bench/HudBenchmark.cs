using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// A frame of level 48's head-up display at work: the reload icon turning under its pulsing label,
/// the health bar easing to a new value every 30 frames; the same frame with the display's
/// components switched off, whose difference is their cost.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    const int Level = 48;
    HeadlessHost _host = null!;
    int _frame;
    readonly List<Component> _hud = new();

    [Params(true, false)]
    public bool HudComponents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_host, var scene) = ShotBench.StartAtCover(Level);
        var hud = scene.Hud.Transform;
        var counter = hud.GetChild(HudLayout.BulletCounter);
        // The reload label and its turning icon stay up.
        var label = counter.GetChild(BulletCounter.ReloadLabelChild);
        label.LocalScale = System.Numerics.Vector3.One;
        _hud.Add(label.GetChild(0).SceneObject.GetComponent<IconRotation>()!);
        _hud.Add(hud.GetChild(HudLayout.HealthBar).SceneObject.GetComponent<PlayerHealthBar>()!);
        _hud.Add(counter.SceneObject.GetComponent<BulletCounter>()!);
        _hud.Add(hud.GetChild(HudLayout.Summary).SceneObject.GetComponent<Summary>()!);
        foreach (var c in _hud) c.Enabled = HudComponents;
        for (int i = 0; i < 240; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    void Step()
    {
        _frame++;
        if (HudComponents && _frame % 30 == 0) EventManager.Instance.ONOnSetPlayerHealth(500 + _frame % 400);
        _host.Frame();
    }

    [Benchmark]
    public void HudFrame() => Step();
}

/// <summary>What one shot costs the display: the slot, the stock label, the stored counts and the shell.</summary>
[MemoryDiagnoser]
public class HudShotBenchmark
{
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => (_host, _) = ShotBench.StartAtCover(48);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void Refill()
    {
        PlayerResourceManager.Instance.AddBullet(1);
        PlayerResourceManager.Instance.SetMagazineAmount(10);
        EventManager.Instance.ONOnSetBulletAmountOnUI(PlayerStatManager.Instance.currentWeapon);
    }

    [Benchmark]
    [InvocationCount(1)]
    public void OneShot() => EventManager.Instance.ONOnPlayerShoot(true);
}
