using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Bench;

/// <summary>A level frame of a capture run against the same frame without the capture canvas: the
/// difference is the panel, the hand (tapping every half second), the frame-rate label and the tester.</summary>
[MemoryDiagnoser]
public class CaptureFrameBenchmark
{
    const int Level = 3;
    const int FramesPerTap = 30;

    [Params(false, true)]
    public bool Capture;

    GameSession _session = null!;
    HeadlessHost _host = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _session = GameSession.Headless(new LaunchSettings { Capture = Capture });
        _host = _session.Host;
        _host.LoadScene(Level);
        // Past the start delay, then started by a tap in the open, so presses reach the hand.
        _host.RunSeconds(0.5f);
        _host.Tap(new Vector2(270f, 580f));
        _host.RunSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void LevelFrame()
    {
        var x = 200f + (_frame % 60);
        _host.PointerMove(new Vector2(x, 600f));
        if (_frame % FramesPerTap == 0) _host.PointerDown(new Vector2(x, 600f));
        else if (_frame % FramesPerTap == 1) _host.PointerUp();
        _frame++;
        _host.Frame();
    }
}
