using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Utilities;

namespace Longshot.Bench;

/// <summary>
/// One menu frame with the daily calendar open and twenty motion helpers running (the menu's own
/// and extra ones on a spare canvas), against the same frame with the calendar and every helper
/// switched off: the difference is what they cost. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuMotionBenchmark
{
    const int ExtraHelpers = 12;

    [Params(true, false)]
    public bool Running;

    GameSession _session = null!;
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.HandPointed, 1);
        store.SetInt(PersistedKeys.BulletAmount, 200);
        _session = GameSession.Headless(store: store, deviceClock: new ManualClock(new DateTime(2026, 3, 5, 10, 0, 0)));
        _host = _session.Host;
        _host.LoadScene(SceneCatalog.MenuScene);
        AddHelpers();
        if (!Running) SwitchOff();
        // Past every start-up step: the wobble's start, the first sweeps and rings.
        _host.RunSeconds(4f);
    }

    static void AddHelpers()
    {
        var canvas = Canvas.Create("Bench Helpers");
        for (int i = 0; i < ExtraHelpers; i++)
        {
            var rect = UiBuild.Element("Helper " + i, canvas, new Vector2(i * 60f - 360f, -700f), new Vector2(40f, 40f));
            UiBuild.Image(rect, Color.White, UiSprites.Star, pointerTarget: false);
            switch (i % 6)
            {
                case 0: rect.SceneObject.AddComponent<InfinityMovement>(); break;
                case 1: rect.SceneObject.AddComponent<NewUnlockIndicator>(); break;
                case 2: rect.SceneObject.AddComponent<StartArrow>().signalSpeed = 1.5f; break;
                case 3: rect.SceneObject.AddComponent<ShineMovement>().moveDuration = 0.8f; break;
                case 4: rect.SceneObject.AddComponent<Rotator>().rotationSpeed = 40f; break;
                default: rect.SceneObject.AddComponent<ScaleUp>(); break;
            }
        }
    }

    static readonly Type[] HelperTypes =
    {
        typeof(InfinityMovement), typeof(NewUnlockIndicator), typeof(StartArrow), typeof(ShineMovement), typeof(RotateToTarget),
        typeof(ClickCircle), typeof(PlayerFollower), typeof(Rotator), typeof(ScaleUp),
    };

    static void SwitchOff()
    {
        var all = new List<Component>();
        SceneObject.FindAll(all, includeInactive: true);
        foreach (var c in all)
            if (Array.IndexOf(HelperTypes, c.GetType()) >= 0) c.Enabled = false;
        SceneObject.Find("Daily Login Canvas")!.SetActive(false);
        SceneObject.Find("Skin Reward Canvas")!.SetActive(false);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void MenuFrame() => _host.Frame();
}
