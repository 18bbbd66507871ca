using System.Diagnostics;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game;
using Longshot.Game.Scenes;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Longshot.Game.Scenes.Tools;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// `--bench-render`: the render-test scene through the engine and our renderer, against a bare
/// Raylib loop drawing the same meshes with the same shader, in alternating rounds in one window.
/// </summary>
internal static class RenderBench
{
    const int Width = 540, Height = 960;
    const int WarmupFrames = 120;
    const int FramesPerRound = 240;
    const int Rounds = 5;
    const float Step = 1f / 60f;

    struct DrawItem
    {
        public Rl.Mesh Mesh;
        public Matrix4x4 World;
        public Longshot.Engine.Color Color;
        public Rl.Texture2D Texture;
        public bool Unlit;
        public Vector2 Tiling;
    }

    public static int Run()
    {
        RL.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        RL.SetConfigFlags(Rl.ConfigFlags.Msaa4xHint);
        RL.InitWindow(Width, Height, "Longshot render bench");
        RL.SetTargetFPS(0);
        string dir = Path.Combine(Path.GetTempPath(), "longshot-bench");
        Directory.CreateDirectory(dir);
        using var session = GameSession.Headless(new LaunchSettings { DataDirectory = dir }, width: Width, height: Height);
        var loop = session.Loop;
        session.OpenFirstScene(RenderTestScene.Key);
        var world = new WorldRenderer();
        loop.RenderHook = () =>
        {
            RL.BeginDrawing();
            RL.ClearBackground(Rl.Color.Black);
            world.Draw(loop, Width, Height);
            RL.EndDrawing();
        };
        for (int i = 0; i < WarmupFrames; i++) loop.Frame(Step);

        var system = RenderingSystem.Current;
        var items = Snapshot(system);
        var cam = system.MainCamera!;
        var lit = new LitShader();
        var engine = new List<double>();
        var bare = new List<double>();
        var engineNoFilter = new List<double>();
        long allocated = 0;
        int engineFrames = 0;
        var nv = cam.GetComponent<NightVisionFilter>();

        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Add(Time(() => loop.Frame(Step)));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            engineFrames += FramesPerRound;
            bare.Add(Time(() => DrawBare(items, cam, lit, system)));
            if (nv != null) nv.Enabled = false;
            engineNoFilter.Add(Time(() => loop.Frame(Step)));
            if (nv != null) nv.Enabled = true;
        }

        double e = Median(engine), b = Median(bare), f = Median(engineNoFilter);
        Console.WriteLine($"render-test, {Width}x{Height}, {items.Length} meshes, {world.LastDrawCount} draws last frame, median of {Rounds} rounds x {FramesPerRound} frames");
        Console.WriteLine($"  engine frame (loop + renderer + effects): {e:F3} ms");
        Console.WriteLine($"  engine frame, night vision off:          {f:F3} ms");
        Console.WriteLine($"  bare Raylib loop, same meshes:           {b:F3} ms");
        Console.WriteLine($"  ratio engine / bare: {e / b:F2} (night vision off: {f / b:F2}); target <= 1.20");
        Console.WriteLine($"  managed allocation in engine frames: {allocated / (double)engineFrames:F1} bytes per frame");
        lit.Dispose();
        world.Dispose();
        RL.CloseWindow();
        return 0;
    }

    static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return sw.Elapsed.TotalMilliseconds / FramesPerRound;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    static DrawItem[] Snapshot(RenderingSystem system)
    {
        var list = new List<DrawItem>();
        foreach (var r in system.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            Mesh? mesh = r switch { ShapeRenderer s => s.Mesh, MeshRenderer m => m.Mesh, SpriteRenderer => PrimitiveMeshes.Get(PrimitiveShape.Quad), _ => null };
            if (mesh == null) continue;
            var mat = r.DrawnMaterial;
            list.Add(new DrawItem { Mesh = GpuCache.Mesh(mesh), World = r.DrawMatrix, Color = mat.Color, Texture = GpuCache.Texture(mat.MainTexture), Unlit = mat.Unlit, Tiling = mat.TextureScale });
        }
        return list.ToArray();
    }

    static void DrawBare(DrawItem[] items, Camera cam, LitShader lit, RenderingSystem system)
    {
        var t = cam.Transform;
        var view = new Rl.Camera3D(RaylibSpace.ToRaylib(t.Position), RaylibSpace.ToRaylib(t.Position + t.Forward), RaylibSpace.ToRaylib(t.Up), cam.FieldOfView, Rl.CameraProjection.Perspective);
        RL.BeginDrawing();
        RL.ClearBackground(RaylibSpace.ToRaylib(cam.ClearColor));
        RL.BeginMode3D(view);
        lit.SetFrame(system, t.Position);
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            lit.Draw(it.Mesh, it.World, it.Color, it.Texture, it.Unlit, it.Tiling);
        }
        RL.EndMode3D();
        RL.EndDrawing();
    }
}
