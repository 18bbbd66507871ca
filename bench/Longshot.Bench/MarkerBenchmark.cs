/*
 * Times the per-frame update of fifteen direction markers and their distance labels, called
 * directly and not through a host frame, so the rest of the frame's work stays out of the figure.
 * Setup builds a small scene, ties the marker register to a player and a camera, and fills two
 * parallel arrays that the benchmark then walks by the same index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Waymark;

namespace Longshot.Bench;

/// <summary>One frame of the markers of the largest wave: 15 border arrows with their distance labels, some in view, some at the borders.</summary>
[MemoryDiagnoser]
public class MarkerBenchmark
{
    const int Count = 15;
    HeadlessHost _host = null!;
    readonly DirectionIndicator[] _markers = new DirectionIndicator[Count];
    readonly TextDistance[] _labels = new TextDistance[Count];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        DirectionRegister register = null!;
        Camera camera = null!;
        Transform player = null!;
        // These locals stay null until this callback runs, so LoadScene(2) has to come before the
        // register is used.
        _host.Loop.Scenes.Register(2, "markers", () =>
        {
            camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            player = new SceneObject("Player").Transform;
            register = MarkerBuilder.Build().GetComponent<DirectionRegister>()!;
        });
        _host.LoadScene(2);
        register.SetPlayer(player);
        register.SetCamera(camera);
        for (int i = 0; i < Count; i++)
        {
            var target = new SceneObject($"Target {i}").Transform;
            // A fan round the camera: in front, to the sides and behind.
            float angle = i * (MathF.PI * 2f / Count);
            // Targets stand 24 degrees apart on a circle of radius 12: i = 0 gives (0, 1.6, 12),
            // and i = 5 about (10.4, 1.6, -6).
            target.Position = new Vector3(MathF.Sin(angle) * 12f, 1.6f, MathF.Cos(angle) * 12f);
            _markers[i] = register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint)!;
            _labels[i] = _markers[i].GetComponentInChildren<TextDistance>()!;
        }
        _host.RunSeconds(0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void UpdateFifteenMarkers()
    {
        for (int i = 0; i < Count; i++)
        {
            _markers[i].Update();
            _labels[i].Update();
        }
    }
}
