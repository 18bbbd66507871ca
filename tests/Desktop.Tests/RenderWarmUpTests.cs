/*
 * Checks the sample draws that warm up rendering behind the loading screen, first by inspecting
 * the scene and then by asking the GPU cache what it still holds. The first two tests need no
 * window: they step the world samples by hand, run a headless frame after each step, and read the
 * cameras and renderers registered with the loop's rendering system. The last test runs the whole
 * warm-up against a real window, then ages the cache to see which uploads survive. All of them
 * start from a session opened on a named scene and advanced by one frame.
 */
using Longshot.Desktop.Rendering;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Desktop.Tests;

/// <summary>The world's sample draws under the loading cover: where they may run, what they draw, and that they leave nothing behind.</summary>
public class RenderWarmUpTests
{
    /// <summary>
    /// The caller owns the returned session and must dispose it. Each call gets a new temporary
    /// data directory and an in-memory store, so tests share no saved state.
    /// </summary>
    static GameSession Session(string scene)
    {
        var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-render-warm-up-").FullName };
        var session = GameSession.Headless(launch, KeyValueStore.InMemory());
        Assert.True(session.OpenFirstScene(scene));
        session.Host.Frame();
        return session;
    }

    [Fact]
    public void Under_the_cover_each_surface_kind_meets_both_targets_once_and_the_samples_then_go()
    {
        using var session = Session(SceneCatalog.LoadingScene.ToString());
        var loop = session.Loop;
        var samples = new RenderWarmUp.WorldSamples(loop);
        var seen = new HashSet<(Texture? texture, bool transparent, bool toTexture)>();
        int steps = 0;
        while (!samples.Done)
        {
            // Step comes before the frame, and the cameras and renderers are read only after both.
            // The pass that ends the run breaks out before it is counted, so steps counts only
            // passes that showed a sample.
            samples.Step();
            session.Host.Frame();
            if (samples.Done) break;
            steps++;
            var rendering = loop.FindSystem<RenderingSystem>()!;
            Assert.Equal(2, rendering.Cameras.Count);
            var toTexture = Assert.Single(rendering.Cameras, c => c.TargetTexture != null);
            var toWindow = Assert.Single(rendering.Cameras, c => c.TargetTexture == null);
            // The window camera draws under the cover without clearing what the frame drew.
            Assert.Equal(CameraClearMode.Nothing, toWindow.ClearMode);
            var sample = Assert.Single(rendering.Renderers);
            // One target a frame: the sample is seen by exactly one of the two cameras.
            Assert.NotEqual(sample.IsVisibleTo(toTexture.CullingMask), sample.IsVisibleTo(toWindow.CullingMask));
            var m = sample.DrawnMaterial;
            // Add returns false for a combination already present, so a repeated texture,
            // transparency and target fails here, on the frame that repeats it.
            Assert.True(seen.Add((m.MainTexture, m.IsTransparent, sample.IsVisibleTo(toTexture.CullingMask))), "a kind was drawn twice");
            Assert.True(steps < 100, "the samples never end");
        }
        // Plain and four patterns (point or smooth, tiled or clamped), solid and see-through, into both targets.
        Assert.Equal(5 * 2 * 2, seen.Count);
        Assert.Equal(seen.Count, steps);
        var after = loop.FindSystem<RenderingSystem>()!;
        Assert.Empty(after.Cameras);
        Assert.Empty(after.Renderers);
        Assert.Null(loop.Scenes.FindObject("Render Warm-up"));
    }

    [Fact]
    public void A_scene_with_a_world_of_its_own_is_left_alone()
    {
        using var session = Session(SceneCatalog.MenuScene.ToString());
        var rendering = session.Loop.FindSystem<RenderingSystem>()!;
        // Counted before the samples are constructed, so anything added by the constructor or by
        // the step would show in the comparison below.
        int cameras = rendering.Cameras.Count, renderers = rendering.Renderers.Count;
        var samples = new RenderWarmUp.WorldSamples(session.Loop);
        samples.Step();
        session.Host.Frame();
        Assert.True(samples.Done);
        Assert.Equal(cameras, rendering.Cameras.Count);
        Assert.Equal(renderers, rendering.Renderers.Count);
        Assert.Null(session.Loop.Scenes.FindObject("Render Warm-up"));
    }

    [DisplayFact]
    public void The_shared_meshes_and_patterns_uploaded_under_the_cover_outlast_the_sweep_of_undrawn_copies()
    {
        using var window = DesktopWindow.Open(540, 960, verbose: false);
        Assert.NotNull(window);
        using var session = Session(SceneCatalog.LoadingScene.ToString());
        using var ui = new UiRenderer();
        var warmUp = new RenderWarmUp(ui, session.Loop, Task.CompletedTask);
        // The limit of 500 turns a warm-up that never finishes into a failed assertion instead of
        // a hang.
        for (int i = 0; i < 500 && !warmUp.Done; i++)
        {
            warmUp.Step();
            session.Host.Frame();
            GpuCache.EndFrame();
        }
        Assert.True(warmUp.Done);
        // The control: uploaded once and not requested again, it must be gone at the end. Without
        // it, the checks on meshes and patterns would also pass if the cache never dropped
        // anything.
        var passing = new Texture(4, 4, "drawn once");
        passing.Fill(Color.White);
        GpuCache.Texture(passing);

        // The menu shows none of them, for longer than the cache waits for a copy to be drawn again.
        for (int i = 0; i <= 2 * GpuCache.RetainFrames; i++) GpuCache.EndFrame();

        try
        {
            foreach (var shape in Enum.GetValues<PrimitiveShape>()) Assert.True(GpuCache.Holds(PrimitiveMeshes.Get(shape)), shape.ToString());
            foreach (var pattern in new[] { LevelTextures.Floor, LevelTextures.Wall, LevelTextures.Cover, LevelTextures.Prop, LevelTextures.Camouflage })
                Assert.True(GpuCache.Holds(pattern), pattern.Name);
            Assert.False(GpuCache.Holds(passing));
        }
        finally
        {
            // Runs before the using declarations unwind, so the cache is released while the window
            // is still open.
            GpuCache.Dispose();
        }
    }
}
