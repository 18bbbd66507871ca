using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// A frame of level 48 while aiming at a soldier of the first wave: the hover ray, the crosshair's
/// scale routine, an open pistol window and an impact taken from the warm pool each frame; the
/// same frame with the crosshair and the effects switched off, whose difference is their cost.
/// </summary>
[MemoryDiagnoser]
public class ShotFrameBenchmark
{
    const int Level = 48;
    HeadlessHost _host = null!;
    Vector2 _press;
    int _frame;
    TargetIdentifier _crosshair = null!;
    VfxManager _vfx = null!;
    FieldInfo _window = null!, _windowTime = null!;
    static readonly object Open = true, Restart = 0f;

    [Params(true, false)]
    public bool ShotComponents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_host, var scene) = ShotBench.StartAtCover(Level);
        _crosshair = ShotBench.Crosshair(scene);
        _vfx = scene.VfxManager!.GetComponent<VfxManager>()!;
        _window = typeof(TargetIdentifier).GetField("_canMultiShot", BindingFlags.NonPublic | BindingFlags.Instance)!;
        _windowTime = typeof(TargetIdentifier).GetField("_multiShotInterval", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var aim = scene.Hud.Transform.GetChild(HudLayout.AimButton).SceneObject.GetComponent<AimingInput>()!;
        _press = _host.ScreenCenterOf(aim);
        _host.PointerDown(_press);
        _host.RunSeconds(0.7f);
        _crosshair.Enabled = ShotComponents;
        _vfx.Enabled = ShotComponents;
        // Warm: the impact pool grows to what one impact per frame keeps busy.
        for (int i = 0; i < 240; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    void Step()
    {
        _frame++;
        // A finger that moves for a few frames and rests for a few, so the crosshair's scale keeps changing.
        float x = _frame % 12 < 6 ? (_frame % 6) * 4f : 0f;
        _host.PointerMove(_press + new Vector2(x, 0f));
        if (ShotComponents)
        {
            if (_frame % 40 == 0)
            {
                _window.SetValue(_crosshair, Open);
                _windowTime.SetValue(_crosshair, Restart);
            }
            _vfx.OnBulletImpact(new Vector3(0f, 0f, 20f), Vector3.UnitY);
        }
        _host.Frame();
    }

    [Benchmark]
    public void AimingFrame() => Step();
}

/// <summary>The costly parts of that frame on their own: the hover ray into the soldier's hit boxes and an impact from the warm pool.</summary>
[MemoryDiagnoser]
public class ShotPartsBenchmark
{
    HeadlessHost _host = null!;
    VfxManager _vfx = null!;
    Vector3 _eye, _look;
    int _mask;

    [GlobalSetup]
    public void Setup()
    {
        (_host, var scene) = ShotBench.StartAtCover(48);
        _vfx = scene.VfxManager!.GetComponent<VfxManager>()!;
        var head = scene.Wave(0).GetChild(0).SceneObject.GetComponent<HumanoidRig>()!.Bone(HumanBone.Spine1).Position;
        _eye = Longshot.Engine.Rendering.Camera.Main!.Transform.Position;
        _look = Vector3.Normalize(head - _eye);
        _mask = LevelLayers.EnemyMask;
        for (int i = 0; i < 200; i++) { _vfx.OnBulletImpact(Vector3.Zero, Vector3.UnitY); _host.Frame(); }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool HoverRay() => Longshot.Engine.Physics.Physics.Raycast(_eye, _look, out _, TargetIdentifier.HoverRange, _mask);

    [Benchmark]
    public void ImpactFromWarmPool()
    {
        _vfx.OnBulletImpact(new Vector3(0f, 0f, 20f), Vector3.UnitY);
        // Frees it again, as the effect's end does, so every call takes from the pool.
        _vfx._bulletImpactPool[0].SceneObject.SetActive(false);
    }
}

/// <summary>One kill on level 48, from the shot's hit to the body falling, timed once with its allocations.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 5, invocationCount: 1)]
public class ShotKillBenchmark
{
    HeadlessHost _host = null!;
    EnemyPart _head = null!;
    Vector3 _from;

    [IterationSetup]
    public void Setup()
    {
        (_host, var scene) = ShotBench.StartAtCover(48);
        var enemy = scene.Wave(0).GetChild(0);
        _head = enemy.SceneObject.GetComponent<HumanoidRig>()!.Bone(HumanBone.Head).SceneObject.GetComponent<EnemyPart>()!;
        _from = Longshot.Engine.Rendering.Camera.Main!.Transform.Position;
    }

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Kill() => _head.Death(_head.Transform.Position, _from, 35f);
}

static class ShotBench
{
    public static (HeadlessHost, LevelScene) StartAtCover(int number)
    {
        var host = StockedLevel.Open(number, out var scene, s => { s.SetInt(PersistedKeys.AimTutorial, 1); });
        host.RunSeconds(0.4f);
        host.Tap(new Vector2(270, 600));
        host.RunUntil(() => Crosshair(scene).isTargeting || scene.Player.GetComponent<PlayerController>()!.isCovered, 20f);
        host.RunSeconds(0.3f);
        return (host, scene);
    }

    public static TargetIdentifier Crosshair(LevelScene scene) =>
        scene.Hud.Transform.GetChild(HudLayout.CrosshairParent).GetChild(HudLayout.CrosshairChild).SceneObject.GetComponent<TargetIdentifier>()!;
}
