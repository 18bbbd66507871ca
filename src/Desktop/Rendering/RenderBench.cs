using System.Diagnostics;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game;
using Longshot.Game.Scenes;
using Managers;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Longshot.Game.Scenes.Tools;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// `--bench-render`: the game's frames through the engine and our renderer against a bare Raylib
/// loop drawing the same meshes with the same shader, in alternating rounds in one window. Both
/// sides draw to the same target with the same multisampling; with night vision on, both render
/// into a texture and composite it through the same pass. Scenes: the render-test room and the
/// heaviest level; then the menu with and without its UI pass.
/// </summary>
internal static class RenderBench
{
    const int Width = 540, Height = 960;
    const int WarmupFrames = 120;
    const int FramesPerRound = 240;
    const int Rounds = 5;
    const float Step = 1f / 60f;
    const int HeaviestLevel = 48;
    const double RenderTarget = 1.20;
    const double MenuUiTarget = 1.20;

    struct DrawItem
    {
        public Rl.Mesh Mesh;
        public Matrix4x4 World;
        public Longshot.Engine.Color Color;
        public Rl.Texture2D Texture;
        public bool Unlit;
        public Vector2 Tiling;
    }

    sealed class Bench
    {
        public required GameLoop Loop;
        public required WorldRenderer World;
        public required UiRenderer Ui;
        /// <summary>The same UI drawn straight to the window every frame, as before the kept layer.</summary>
        public required UiRenderer UiStraight;
        public bool DrawUi;
        public bool Straight;
        public readonly int[] Modes = new int[4];
        /// <summary>Sum over patched frames of the share of the screen drawn again.</summary>
        public double PatchedShare;
    }

    /// <param name="only">"menu" or "levels" to time one part alone; null for all.</param>
    public static int Run(string? only = null)
    {
        RL.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        RL.SetConfigFlags(Rl.ConfigFlags.Msaa4xHint);
        RL.InitWindow(Width, Height, "Longshot render bench");
        RL.SetTargetFPS(0);
        string dir = Path.Combine(Path.GetTempPath(), "longshot-bench");
        Directory.CreateDirectory(dir);
        var store = KeyValueStore.InMemory();
        // A returning player: the menu opens on its home tab, without the first-visit map.
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        // Its lessons done and the game rated, so that no pointer or prompt stands over the menu.
        store.SetInt(PersistedKeys.IgnoreDailyReward, 1);
        store.SetInt(PersistedKeys.CollectionTutorial, 1);
        store.SetInt(PersistedKeys.ShopTutorial, 1);
        store.SetInt(PersistedKeys.RatingPopUp, 1);
        using var session = GameSession.Headless(new LaunchSettings { DataDirectory = dir }, store, width: Width, height: Height);
        var bench = new Bench { Loop = session.Loop, World = new WorldRenderer(), Ui = new UiRenderer(), UiStraight = new UiRenderer(keepLayer: false) };
        session.Loop.RenderHook = () => Draw(bench);
        var lit = new LitShader();
        var post = new PostEffects();
        var target = RL.LoadRenderTexture(Width, Height);

        Console.WriteLine($"{Width}x{Height}, 4x multisampling on the window, median (min..max) of {Rounds} rounds x {FramesPerRound} frames");
        if (only != "menu")
        {
            session.Loop.Scenes.LoadNow(-1, RenderTestScene.Key);
            CompareWithBare(bench, "render-test room", lit, post, target);
            session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(HeaviestLevel));
            CompareWithBare(bench, $"level {HeaviestLevel}", lit, post, target);
        }
        if (only != "levels")
        {
            // The first menu after the first mission opens on the home tab alone, with its moving rays, arrows and
            // pulses; the next one opens the daily reward calendar over it.
            session.Loop.Scenes.LoadNow(Campaign.MenuScene);
            CompareUi(bench, "menu, home tab alone");
            session.Loop.Scenes.LoadNow(Campaign.MenuScene);
            CompareUi(bench, "menu, home tab under the daily reward calendar");
            // A level's own HUD as its first stop shows it: the aim and swap buttons, ammunition, the objective.
            session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(HeaviestLevel));
            CompareUi(bench, $"level {HeaviestLevel}, its HUD at the start");
        }

        RL.UnloadRenderTexture(target);
        // Everything on the GPU goes before the window that owns the context.
        lit.Dispose();
        post.Dispose();
        bench.World.Dispose();
        bench.Ui.Dispose();
        bench.UiStraight.Dispose();
        RL.CloseWindow();
        return 0;
    }

    static void Draw(Bench b)
    {
        RL.BeginDrawing();
        var ui = b.Straight ? b.UiStraight : b.Ui;
        if (b.DrawUi) ui.Prepare(b.Loop, Width, Height);
        RL.ClearBackground(Rl.Color.Black);
        b.World.Draw(b.Loop, Width, Height);
        if (b.DrawUi)
        {
            ui.Finish();
            if (!b.Straight)
            {
                b.Modes[(int)ui.LastMode]++;
                if (ui.LastMode == UiLayer.Mode.Patched) b.PatchedShare += ui.DirtyShare;
            }
        }
        RL.EndDrawing();
    }

    static void CompareWithBare(Bench b, string scene, LitShader lit, PostEffects post, Rl.RenderTexture2D target)
    {
        b.DrawUi = false;
        RunFrames(b.Loop, WarmupFrames);
        var system = RenderingSystem.Current;
        var cam = system.MainCamera!;
        var nv = cam.GetComponent<NightVisionFilter>() ?? cam.SceneObject.AddComponent<NightVisionFilter>();
        float shownIntensity = nv.Intensity > 0f ? nv.Intensity : 1f;
        var items = Snapshot(system);

        foreach (bool nightVision in new[] { false, true })
        {
            nv.Intensity = nightVision ? shownIntensity : 0f;
            RunFrames(b.Loop, WarmupFrames);
            var engine = new List<double>();
            var bare = new List<double>();
            long allocated = 0;
            for (int round = 0; round < Rounds; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                engine.Add(RunFrames(b.Loop, FramesPerRound));
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                bare.Add(RunBare(items, cam, lit, system, nightVision ? nv : null, post, target));
            }
            double e = Median(engine), r = Median(bare);
            Console.WriteLine($"{scene}, night vision {(nightVision ? "on " : "off")}: {items.Length} meshes, {b.World.LastDrawCount} draws");
            Console.WriteLine($"  engine frame (loop + renderer): {Show(engine)} ms, {allocated / (double)(Rounds * FramesPerRound):F1} B/frame allocated");
            Console.WriteLine($"  bare Raylib, same meshes:       {Show(bare)} ms");
            Console.WriteLine($"  ratio engine / bare: {e / r:F2} (target <= {RenderTarget:F2})");
        }
        nv.Intensity = 0f;
    }

    /// <summary>The scene's frame with its UI kept between frames, with it drawn straight every frame, and without UI.</summary>
    static void CompareUi(Bench b, string scene)
    {
        b.DrawUi = true;
        b.Straight = false;
        RunFrames(b.Loop, WarmupFrames);
        b.Straight = true;
        RunFrames(b.Loop, WarmupFrames);
        Array.Clear(b.Modes);
        b.PatchedShare = 0;
        var kept = new List<double>();
        var straight = new List<double>();
        var without = new List<double>();
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            b.DrawUi = true;
            b.Straight = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            kept.Add(RunFrames(b.Loop, FramesPerRound));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            b.Straight = true;
            straight.Add(RunFrames(b.Loop, FramesPerRound));
            b.DrawUi = false;
            without.Add(RunFrames(b.Loop, FramesPerRound));
        }
        double k = Median(kept), s = Median(straight), o = Median(without);
        Console.WriteLine(scene);
        Console.WriteLine($"  frame with its UI kept between frames: {Show(kept)} ms, {allocated / (double)(Rounds * FramesPerRound):F1} B/frame allocated");
        Console.WriteLine($"  frame with its UI drawn straight:      {Show(straight)} ms");
        Console.WriteLine($"  frame without the UI pass:             {Show(without)} ms");
        Console.WriteLine($"  ratio with / without UI: {k / o:F2} kept, {s / o:F2} straight (target <= {MenuUiTarget:F2})");
        int patched = b.Modes[(int)UiLayer.Mode.Patched];
        Console.WriteLine($"  UI layer: {b.Modes[(int)UiLayer.Mode.Reused]} frames reused, {patched} patched "
            + $"({(patched > 0 ? b.PatchedShare / patched : 0):P1} of the screen drawn again on average), "
            + $"{b.Modes[(int)UiLayer.Mode.Rebuilt]} rebuilt, {b.Modes[(int)UiLayer.Mode.Straight]} drawn straight");
        b.Straight = false;
    }

    static double RunFrames(GameLoop loop, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) loop.Frame(Step);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    static double RunBare(DrawItem[] items, Camera cam, LitShader lit, RenderingSystem system, NightVisionFilter? nv, PostEffects post,
        Rl.RenderTexture2D target)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerRound; i++) DrawBare(items, cam, lit, system, nv, post, target, i * Step);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
    }

    static string Show(List<double> values)
    {
        values.Sort();
        return $"{values[values.Count / 2]:F3} ({values[0]:F3}..{values[^1]:F3})";
    }

    static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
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

    static void DrawBare(DrawItem[] items, Camera cam, LitShader lit, RenderingSystem system, NightVisionFilter? nv, PostEffects post,
        Rl.RenderTexture2D target, float time)
    {
        var t = cam.Transform;
        var view = new Rl.Camera3D(RaylibSpace.ToRaylib(t.Position), RaylibSpace.ToRaylib(t.Position + t.Forward), RaylibSpace.ToRaylib(t.Up), cam.FieldOfView, Rl.CameraProjection.Perspective);
        RL.BeginDrawing();
        RL.ClearBackground(Rl.Color.Black);
        if (nv != null) RL.BeginTextureMode(target);
        RL.ClearBackground(RaylibSpace.ToRaylib(cam.ClearColor));
        RL.BeginMode3D(view);
        lit.SetFrame(system, t.Position);
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            lit.Draw(it.Mesh, it.World, it.Color, it.Texture, it.Unlit, it.Tiling);
        }
        RL.EndMode3D();
        if (nv != null)
        {
            RL.EndTextureMode();
            post.Composite(target, Width, Height, nv, time);
        }
        RL.EndDrawing();
    }
}
