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
/// `--bench-render [room] [level] [menu]`: the game's frames through the engine and our renderer
/// against a bare Raylib loop replaying the draws the engine sent in one of its frames (the same
/// views, targets, meshes, outlines and shader), in alternating rounds in one window. Both sides
/// draw to the same target with the same multisampling; with night vision on, both render into a
/// texture and composite it through the same pass. Scenes: the render-test room and the heaviest
/// level; then the menu with and without its UI pass. No names: all three.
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

    sealed class Bench
    {
        public required GameLoop Loop;
        public required WorldRenderer World;
        public required UiRenderer Ui;
        /// <summary>The same UI drawn straight to the window every frame, as before the kept layer.</summary>
        public required UiRenderer UiStraight;
        public bool DrawUi;
        public bool Straight;
        /// <summary>Which camera textures each UI shows this frame, made once so the frame allocates nothing for it.</summary>
        public Func<Longshot.Engine.Rendering.Texture, bool>? Shows, StraightShows;
        /// <summary>Where each UI hides the world, made once as well.</summary>
        public Action? Hide, StraightHide;
        public readonly int[] Modes = new int[4];
        /// <summary>Sum over patched frames of the share of the screen drawn again.</summary>
        public double PatchedShare;
        /// <summary>Sum over kept frames of the share of the screen the layer is laid over, and their count.</summary>
        public double CoveredShare;
        public int Covered;
        /// <summary>Sum over kept frames of the commands drawn straight over the layer.</summary>
        public long Floating;
        public string? NoFloat;
        /// <summary>After each UI comparison, split the frame's time into the UI's steps, waiting for the GPU at each.</summary>
        public bool Probe;
    }

    /// <param name="parts">"room", "level", "levels" (both), "menu" (the UI passes) to time only those; none for all;
    /// "probe" adds the split of the UI's time to the menu's.</param>
    public static int Run(string[] parts)
    {
        bool Wants(string part) => parts.Length == 0 || parts.Contains(part) || part != "menu" && parts.Contains("levels");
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
        var bench = new Bench
        {
            Loop = session.Loop, World = new WorldRenderer(), Ui = new UiRenderer(), UiStraight = new UiRenderer(keepLayer: false),
            Probe = parts.Contains("probe"),
        };
        session.Loop.RenderHook = () => Draw(bench);
        var lit = new LitShader();
        var post = new PostEffects();
        var target = RL.LoadRenderTexture(Width, Height);

        Console.WriteLine($"{Width}x{Height}, 4x multisampling on the window, median (min..max) of {Rounds} rounds x {FramesPerRound} frames");
        if (Wants("room"))
        {
            session.Loop.Scenes.LoadNow(-1, RenderTestScene.Key);
            CompareWithBare(bench, "render-test room", lit, post, target);
        }
        if (Wants("level"))
        {
            session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(HeaviestLevel));
            CompareWithBare(bench, $"level {HeaviestLevel}", lit, post, target);
        }
        if (Wants("menu"))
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

    static readonly Func<Longshot.Engine.Rendering.Texture, bool> NobodyShows = static _ => false;

    static void Draw(Bench b)
    {
        RL.BeginDrawing();
        UiProbe.Start();
        var ui = b.Straight ? b.UiStraight : b.Ui;
        if (b.DrawUi) ui.Prepare(b.Loop, Width, Height);
        // In the window's order: the cameras' textures before the window's clear.
        b.Shows ??= b.Ui.Shows;
        b.StraightShows ??= b.UiStraight.Shows;
        b.World.DrawTargets(b.Loop, !b.DrawUi ? NobodyShows : b.Straight ? b.StraightShows : b.Shows);
        UiProbe.Mark(13);
        RL.ClearBackground(Rl.Color.Black);
        b.Hide ??= b.Ui.HideWorldUnderUi;
        b.StraightHide ??= b.UiStraight.HideWorldUnderUi;
        b.World.DrawWindow(b.Loop, Width, Height, !b.DrawUi ? null : b.Straight ? b.StraightHide : b.Hide);
        UiProbe.Mark(9);
        if (b.DrawUi)
        {
            ui.Finish();
            if (!b.Straight)
            {
                b.Modes[(int)ui.LastMode]++;
                if (ui.LastMode == UiLayer.Mode.Patched) b.PatchedShare += ui.DirtyShare;
                if (ui.LastMode != UiLayer.Mode.Straight) { b.CoveredShare += ui.CoveredShare; b.Covered++; b.Floating += ui.FloatingCount; b.NoFloat = ui.NoFloat ?? b.NoFloat; }
            }
        }
        UiProbe.Mark(14);
        RL.EndDrawing();
        UiProbe.Mark(12);
        GpuCache.EndFrame();
    }

    static void CompareWithBare(Bench b, string scene, LitShader lit, PostEffects post, Rl.RenderTexture2D target)
    {
        b.DrawUi = false;
        RunFrames(b.Loop, WarmupFrames);
        var system = RenderingSystem.Current;
        var cam = system.MainCamera!;
        var nv = cam.GetComponent<NightVisionFilter>() ?? cam.SceneObject.AddComponent<NightVisionFilter>();
        float shownIntensity = nv.Intensity > 0f ? nv.Intensity : 1f;

        foreach (bool nightVision in new[] { false, true })
        {
            nv.Intensity = nightVision ? shownIntensity : 0f;
            RunFrames(b.Loop, WarmupFrames);
            // The bare loop replays what the engine sent in one of its frames: the same views, targets and draws.
            var recording = new DrawRecording();
            b.World.Recording = recording;
            RunFrames(b.Loop, 1);
            b.World.Recording = null;
            RunFrames(b.Loop, WarmupFrames);
            var engine = new List<double>(Rounds);
            var bare = new List<double>(Rounds);
            long allocated = 0;
            int engineDraws = 0;
            for (int round = 0; round < Rounds; round++)
            {
                engine.Add(RunFrames(b.Loop, FramesPerRound, out long bytes));
                allocated += bytes;
                engineDraws = b.World.LastDrawCount;
                bare.Add(RunBare(recording, lit, system, nightVision ? nv : null, post, target));
            }
            double e = Median(engine), r = Median(bare);
            int outlines = recording.Count(DrawPass.Outline), seeThrough = recording.Count(DrawPass.Transparent);
            Console.WriteLine($"{scene}, night vision {(nightVision ? "on " : "off")}: {system.Renderers.Count} renderers");
            Console.WriteLine($"  engine frame (loop + renderer): {Show(engine)} ms, {allocated / (double)(Rounds * FramesPerRound):F1} B/frame allocated, {engineDraws} draws");
            Console.WriteLine($"  bare Raylib, same draws:        {Show(bare)} ms, {recording.Draws.Count} draws ({recording.Draws.Count - outlines - seeThrough} opaque, " +
                              $"{outlines} outline parts, {seeThrough} see-through) in {recording.Views.Count} view{(recording.Views.Count == 1 ? "" : "s")}");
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
        b.CoveredShare = 0;
        b.Covered = 0;
        b.Floating = 0;
        b.NoFloat = null;
        var kept = new List<double>(Rounds);
        var straight = new List<double>(Rounds);
        var without = new List<double>(Rounds);
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            b.DrawUi = true;
            b.Straight = false;
            kept.Add(RunFrames(b.Loop, FramesPerRound, out long bytes));
            allocated += bytes;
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
            + $"{b.Modes[(int)UiLayer.Mode.Rebuilt]} rebuilt, {b.Modes[(int)UiLayer.Mode.Straight]} drawn straight; "
            + $"laid over {(b.Covered > 0 ? b.CoveredShare / b.Covered : 0):P1} of the screen, "
            + $"{(b.Covered > 0 ? b.Floating / (double)b.Covered : 0):F1} commands a frame drawn over it"
            + (b.NoFloat != null ? $" (changes under {b.NoFloat} kept in it)" : ""));
        b.Straight = false;
        if (b.Probe) Probe(b);
    }

    static void Probe(Bench b)
    {
        string[] variants = ["off", "kept", "straight"];
        const bool sync = true;
        int n = variants.Length;
        var times = new List<double>[n];
        var slots = new double[n][];
        for (int v = 0; v < n; v++) { times[v] = new List<double>(); slots[v] = new double[UiProbe.Slots]; }
        for (int round = 0; round < 16; round++)
            for (int v = 0; v < n; v++)
            {
                b.DrawUi = variants[v] != "off";
                b.Straight = variants[v] == "straight";
                UiProbe.Sync = sync;
                UiProbe.Enabled = sync;
                Array.Clear(UiProbe.Ms);
                RunFrames(b.Loop, 10);
                Array.Clear(UiProbe.Ms);
                times[v].Add(RunFrames(b.Loop, 60));
                for (int i = 0; i < UiProbe.Slots; i++) slots[v][i] += UiProbe.Ms[i] / 60 / 16;
                UiProbe.Enabled = false;
            }
        b.Straight = false;
        for (int v = 0; v < n; v++)
        {
            var sb = new System.Text.StringBuilder();
            times[v].Sort();
            sb.Append($"  probe {variants[v],-8} min {times[v][0]:F2} median {times[v][8]:F2} ms a frame, GPU waited at each step:");
            for (int i = 0; i < UiProbe.Slots; i++)
                if (slots[v][i] > 0.0005) sb.Append($" {UiProbe.Names[i]} {slots[v][i]:F3}");
            Console.WriteLine(sb.ToString());
        }
        b.DrawUi = true;
    }

    static double RunFrames(GameLoop loop, int frames) => RunFrames(loop, frames, out _);

    /// <summary>Milliseconds a frame, and the bytes the frames allocated (nothing of the bench's own is counted).</summary>
    static double RunFrames(GameLoop loop, int frames, out long allocated)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) loop.Frame(Step);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return ms;
    }

    static double RunBare(DrawRecording recording, LitShader lit, RenderingSystem system, NightVisionFilter? nv, PostEffects post, Rl.RenderTexture2D target)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerRound; i++) DrawBare(recording, lit, system, nv, post, target, i * Step);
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

    static void DrawBare(DrawRecording recording, LitShader lit, RenderingSystem system, NightVisionFilter? nv, PostEffects post,
        Rl.RenderTexture2D target, float time)
    {
        RL.BeginDrawing();
        DrawBareInner(recording, lit, system, nv, post, target, time);
        RL.EndDrawing();
    }

    static void DrawBareInner(DrawRecording recording, LitShader lit, RenderingSystem system, NightVisionFilter? nv, PostEffects post,
        Rl.RenderTexture2D target, float time)
    {
        RL.ClearBackground(Rl.Color.Black);
        var draws = recording.Draws;
        foreach (var view in recording.Views)
        {
            if (view.Output == DrawRecording.Output.Texture) RL.BeginTextureMode(view.Texture);
            bool filtered = view.Output == DrawRecording.Output.Filtered;
            if (filtered) RL.BeginTextureMode(target);
            if (view.Clear) RL.ClearBackground(view.ClearColor);
            RL.BeginMode3D(view.Camera);
            Rl.Rlgl.SetMatrixProjection(view.Projection);
            lit.SetFrame(system, view.Eye);
            for (int i = view.First; i < view.First + view.Count; i++)
            {
                var d = draws[i];
                lit.BeginPass(d.Pass);
                lit.DrawModel(d.Mesh, d.Model, d.Color, d.Texture, d.Unlit, d.Tiling);
            }
            lit.BeginPass(DrawPass.Opaque);
            lit.Unbind();
            RL.EndMode3D();
            if (view.Output == DrawRecording.Output.Texture) RL.EndTextureMode();
            if (filtered)
            {
                RL.EndTextureMode();
                post.Composite(target, Width, Height, nv, time);
            }
        }
    }
}
