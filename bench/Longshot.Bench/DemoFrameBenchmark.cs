using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes.Tools;

namespace Longshot.Bench;

/// <summary>A frame of the scripted demo with its four zombies animated and the van crossing.</summary>
[MemoryDiagnoser]
public class DemoFrameBenchmark
{
    GameSession _session = null!;
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = GameSession.Headless();
        _host = _session.Host;
        _host.LoadScene(DemoScene.Key);
        _host.RunSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void DemoFrame() => _host.Frame();
}
