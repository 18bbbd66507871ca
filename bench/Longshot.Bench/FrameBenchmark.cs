/*
 * Measures the engine's per-object dispatch cost: setup fills one headless host with components
 * whose callbacks only bump counters, and each benchmark call advances that same host.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>One frame of 1,000 objects, each with an update, a running routine and a repeating deferred call.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    HeadlessHost _host = null!;

    sealed class Busy : Component
    {
        public int Updates, Steps, Calls;
        protected override void OnUpdate() => Updates++;
        public void Tick() => Calls++;
        public IEnumerator Loop()
        {
            // Never finishes, so the routine is still live in every measured frame.
            while (true) { Steps++; yield return null; }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            var b = new SceneObject("busy" + i).AddComponent<Busy>();
            b.StartRoutine(b.Loop());
            // Passed by name; nameof keeps the string matching if Tick is renamed.
            b.InvokeRepeating(nameof(Busy.Tick), 0f, 0f);
        }
        // Keeps the objects' first-frame work out of the timing.
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame();
}
