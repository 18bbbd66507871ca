using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// A frame of level 48 while the player holds the aim and drags the view: the whole frame, and the
/// same frame with the player's, the aim's and the cameras' components switched off, whose
/// difference is their cost.
/// </summary>
[MemoryDiagnoser]
public class AimFrameBenchmark
{
    const int Level = 48;
    HeadlessHost _host = null!;
    Vector2 _press;
    int _frame;
    Component[] _ours = [];

    [Params(true, false)]
    public bool PlayerComponents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = StockedLevel.Open(Level, out var scene);
        _host.RunSeconds(0.4f);
        _host.Tap(new Vector2(270, 600));
        _host.RunSeconds(1f);
        var aim = scene.Hud.Transform.GetChild(HudLayout.AimButton).SceneObject.GetComponent<AimingInput>()!;
        _press = _host.ScreenCenterOf(aim);
        _host.PointerDown(_press);
        // Past the turn toward the first soldier: the drag steers the view from here.
        _host.RunSeconds(0.7f);
        var player = scene.Player;
        _ours =
        [
            player.GetComponent<PlayerController>()!, player.GetComponentInChildren<PlayerRotation>()!, player.GetComponentInChildren<CameraRotation>()!,
            aim, scene.CameraController.GetComponent<CameraController>()!,
        ];
        foreach (var c in _ours) c.Enabled = PlayerComponents;
        for (int i = 0; i < 120; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    void Step()
    {
        // A finger sweeping sideways and back, so every frame brings a drag.
        _frame++;
        float x = (_frame % 40 < 20 ? _frame % 20 : 20 - _frame % 20) * 3f;
        _host.PointerMove(_press + new Vector2(x, x * 0.3f));
        _host.Frame();
    }

    [Benchmark]
    public void AimingAndDragging() => Step();
}
