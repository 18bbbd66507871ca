using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// A frame of level 48 in a fire fight: its first wave alerted (soldiers peeking from cover, a runner
/// and a static soldier firing), the next wave scanning five bodies, the rest dormant. The whole frame,
/// and the same frame with the enemies' own components, routines and deferred calls stopped; the
/// difference is their cost.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmark
{
    const int Level = 48;
    const int Bodies = 5;
    HeadlessHost _host = null!;

    [Params(true, false)]
    public bool EnemyComponents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The runner's hits land even in cover; the player must outlast the measurement.
        _host = StockedLevel.Open(Level, out var scene, s => { s.SetInt(PersistedKeys.Health, 1_000_000_000); });
        bool arrived = false;
        EventManager.Instance.OnPlayerStopMoving += () => arrived = true;
        _host.RunSeconds(0.4f);
        _host.Tap(new Vector2(270, 600));
        if (!_host.RunUntil(() => arrived, 20f)) throw new InvalidOperationException("the player never reached its first stop");
        _host.RunSeconds(0.5f);
        EventManager.Instance.ONOnPlayerShoot(false);

        var next = scene.Wave(1);
        for (int j = 0; j < next.ChildCount; j++) next.GetChild(j).SceneObject.GetComponent<EnemyScanner>()!.Activate();
        int offered = 0;
        for (int w = scene.Level.Waves.Count - 1; w >= 2 && offered < Bodies; w--)
        {
            var wave = scene.Wave(w);
            for (int j = 0; j < wave.ChildCount && offered < Bodies; j++, offered++)
                EventManager.Instance.ONOnAddDeadBody(wave.GetChild(j).SceneObject.GetComponent<Enemy.EnemyHealth>()!);
        }
        _host.RunSeconds(8f);
        for (int j = 0; j < next.ChildCount; j++)
            if (!next.GetChild(j).SceneObject.GetComponent<EnemyScanner>()!.canScan) throw new InvalidOperationException("a scanner of the next wave found a body");

        if (!EnemyComponents)
        {
            var roots = new List<EnemyController>();
            scene.EnemyManager.GetComponentsInChildren(roots);
            foreach (var e in roots)
            {
                foreach (var c in new Component?[] { e, e.GetComponent<EnemyScanner>(), e.GetComponent<EnemyNavigation>(), e.GetComponent<EnemyAnimation>(),
                             e.GetComponentInChildren<EnemyAlert>(true) })
                {
                    if (c == null) continue;
                    c.StopAllRoutines();
                    c.CancelInvoke();
                    c.Enabled = false;
                }
            }
        }
        for (int i = 0; i < 120; i++) _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FireFight() => _host.Frame();
}
