using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// A frame of level 48 with ten missed bullets in flight, the bullet camera's spinning bullet, a
/// hit-mist fade, a night-vision transition and the flashbang button's fill all running, and the
/// same frame with those components switched off: the difference is their cost. The clock steps a
/// hundredth of a millisecond, so nothing lands or ends while it is measured.
/// </summary>
[MemoryDiagnoser]
public class ScreenEffectsBenchmark
{
    const int Level = 48, MissedBullets = 10;
    const float FrozenStep = 1e-5f;
    HeadlessHost _host = null!;
    readonly List<Component> _ours = new();

    [Params(true, false)]
    public bool EffectComponents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = StockedLevel.Open(Level, out var scene, s => { s.SetInt(PersistedKeys.GrenadeTutorial, 1); s.SetInt(PersistedKeys.FlashbangAmount, 3); });
        _host.RunSeconds(0.4f);
        _host.Tap(new Vector2(270, 600));
        _host.RunSeconds(3f);

        var hub = EventManager.Instance;
        var main = scene.CameraAndLight.Transform.GetChild(CameraRigBuilder.MainCameraChild).SceneObject;
        var nightVision = main.GetComponent<NightVisionController>()!;
        nightVision.openingDuration = 1e6f;
        nightVision.dontStartOnStart = false;
        var power = scene.Hud.Transform.GetChild(HudLayout.SpecialPower).SceneObject.GetComponent<SpecialPowerHandler>()!;
        power.cooldown = 1e6f;
        power.fillImage!.FillAmount = 0f;
        power.canBeUsed = power.canFill = true;
        var bullet = scene.BulletRig.GetComponent<Player.Bullet>()!;
        var mist = scene.Hud.Transform.GetChild(HudLayout.DamageEffect).SceneObject.GetComponent<DamageEffect>()!;
        var all = new List<BulletEffect>();
        SceneObject.FindAll(all, includeInactive: true);
        var effects = all.Take(MissedBullets).ToList();

        _ours.AddRange(effects);
        _ours.Add(bullet);
        _ours.Add(mist);
        _ours.Add(nightVision);
        _ours.Add(power);
        if (!EffectComponents)
        {
            // The same scene with the effects idle and their components off.
            foreach (var c in _ours) c.Enabled = false;
            for (int i = 0; i < 120; i++) _host.Frame();
            return;
        }
        hub.OnONNightVisionCollide();
        hub.OnONPlayerGotShot();
        hub.ONOnLastBulletShot(Camera.Main!.Transform.Position + new Vector3(0f, 0f, 40f));
        foreach (var e in effects)
        {
            e.SceneObject.SetActive(true);
            e.GoToTarget(Vector3.Zero);
        }
        // Past the mist's hold and the spin's start, then time almost stands still.
        _host.RunSeconds(0.3f);
        if (!bullet.isActive || effects.Any(e => !e.IsFlying) || mist.Opacity is <= 0f or >= 1f)
            throw new InvalidOperationException("the effects are not all running");
        _host.StepSeconds = FrozenStep;
        for (int i = 0; i < 120; i++) _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void EffectsFrame() => _host.Frame();
}

/// <summary>
/// The same effects in a scene of their own (camera and light, the bullet rig, ten enemy roots with
/// a missed bullet each, the head-up display's mist and flashbang button): the whole frame, so the
/// figure bounds what the effects cost.
/// </summary>
[MemoryDiagnoser]
public class ScreenEffectsSceneBenchmark
{
    const int MissedBullets = 10;
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GrenadeTutorial, 1);
        store.SetInt(PersistedKeys.FlashbangAmount, 3);
        store.SetInt(PersistedKeys.PistolMagazine, 6);
        _host = new HeadlessHost(store);
        var level = LevelLibrary.Get(4);
        var effects = new List<BulletEffect>();
        SpecialPowerHandler power = null!;
        NightVisionController nightVision = null!;
        Player.Bullet bullet = null!;
        _host.Loop.Scenes.Register(60, "effects", () =>
        {
            var cameraAndLight = CameraRigBuilder.BuildCameraAndLight(level);
            var volumes = LevelObjectsBuilder.BuildNightVision(level.NightVision);
            nightVision = ScreenEffectsBuilder.WireNightVision(cameraAndLight, volumes, level);
            nightVision.openingDuration = 1e6f;
            bullet = CameraRigBuilder.BuildBulletRig(new LevelPalette(level.Theme)).GetComponent<Player.Bullet>()!;
            for (int i = 0; i < MissedBullets; i++)
            {
                var root = new SceneObject("Enemy " + i);
                root.Transform.Position = new Vector3(i - 5f, 0f, 25f);
                var o = new SceneObject("BulletEffect", root.Transform);
                new SceneObject("Streak", o.Transform);
                var e = o.AddComponent<BulletEffect>();
                e.mainParent = root.Transform;
                effects.Add(e);
            }
            var hud = HudLayout.Canvas(5).BuildCanvas(HudLayout.HudSortingOrder).SceneObject;
            ScreenEffectsBuilder.BuildDamageEffect(hud);
            power = SpecialPowerBuilder.Build(hud, level);
        });
        _host.LoadScene(60);
        _host.Frame();
        var hub = EventManager.Instance;
        hub.OnONLevelStart();
        hub.OnONPlayerGotShot();
        hub.ONOnLastBulletShot(new Vector3(0f, 1f, 40f));
        foreach (var e in effects) e.GoToTarget(Vector3.Zero);
        power.cooldown = 1e6f;
        power.fillImage!.FillAmount = 0f;
        power.canBeUsed = power.canFill = true;
        _host.RunSeconds(0.3f);
        if (!bullet.isActive || effects.Any(e => !e.IsFlying)) throw new InvalidOperationException("the effects are not all running");
        _host.StepSeconds = 1e-5f;
        for (int i = 0; i < 120; i++) _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void EffectsOnlyFrame() => _host.Frame();
}
