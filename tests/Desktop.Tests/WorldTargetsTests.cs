using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game;
using Longshot.Game.Scenes;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = Longshot.Engine.Rendering.Material;
using Texture = Longshot.Engine.Rendering.Texture;
using EngineColor = Longshot.Engine.Color;

namespace Longshot.Desktop.Tests;

/// <summary>
/// The cameras that draw into textures are drawn ahead of the window's clear, apart from the window's
/// cameras: what the window shows of such a texture is still this frame's view, and the picture is the
/// one a single pass gives.
/// </summary>
[Collection(InProcessWindow.Name)]
public class WorldTargetsTests
{
    const int Side = 200;
    const int TargetLayer = 30, WindowLayer = 31;

    [DisplayFact]
    public void A_camera_texture_drawn_ahead_shows_this_frames_view_in_the_window_as_one_pass_does()
    {
        InWindow(loop =>
        {
            // A camera that sees a cube into a texture, and the window's camera that sees a box wearing that texture.
            var feed = new RenderTexture(32, 32, name: "test feed");
            var eye = new SceneObject("Feed Camera").AddComponent<Camera>();
            eye.TargetTexture = feed;
            eye.ClearColor = new EngineColor(0f, 0f, 1f);
            eye.CullingMask = 1 << TargetLayer;
            var seen = new Material(new EngineColor(1f, 0f, 0f), "seen") { Unlit = true };
            var cube = new SceneObject("Seen Cube") { Layer = TargetLayer };
            cube.Transform.Position = eye.Transform.Forward * 3f;
            cube.AddComponent<ShapeRenderer>().SharedMaterial = seen;

            var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            main.Transform.Position = new Vector3(50f, 0f, 0f);
            var view = main.AddComponent<Camera>();
            view.ClearColor = new EngineColor(0f, 0f, 0f);
            view.CullingMask = 1 << WindowLayer;
            var screen = new SceneObject("Screen Box") { Layer = WindowLayer };
            screen.Transform.Position = main.Transform.Position + main.Transform.Forward * 3f;
            screen.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0.1f);
            screen.AddComponent<ShapeRenderer>().SharedMaterial = new Material("screen") { Unlit = true, MainTexture = feed };
            loop.Frame(0f);

            using var world = new WorldRenderer();
            var red = Picture(world, loop, split: true);
            Assert.True(IsNear(red[Side / 2 * Side + Side / 2], new Color(255, 0, 0, 255)), $"the window shows {red[Side / 2 * Side + Side / 2]} of the feed, not its red cube");
            Assert.Equal(red, Picture(world, loop, split: false));

            // The cube turns green: the very frame that changed it shows green, not last frame's red.
            seen.Color = new EngineColor(0f, 1f, 0f);
            var green = Picture(world, loop, split: true);
            Assert.True(IsNear(green[Side / 2 * Side + Side / 2], new Color(0, 255, 0, 255)), $"the window shows {green[Side / 2 * Side + Side / 2]}, a frame late");
            Assert.Equal(green, Picture(world, loop, split: false));
        });
    }

    /// <summary>Runs <paramref name="test"/> in a hidden window over the loading scene of a headless session.</summary>
    static void InWindow(Action<GameLoop> test)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Side, Side, "world targets test");
        try
        {
            var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-world-targets-").FullName };
            using var session = GameSession.Headless(launch, KeyValueStore.InMemory());
            Assert.True(session.OpenFirstScene(SceneCatalog.LoadingScene.ToString()));
            session.Host.Frame();
            test(session.Loop);
        }
        finally
        {
            GpuCache.Dispose();
            Raylib.CloseWindow();
        }
    }

    static readonly Func<Texture, bool> NobodyElse = static _ => false;

    [DisplayFact]
    public void A_camera_texture_nothing_shows_is_not_drawn_until_the_ui_shows_it()
    {
        InWindow(loop =>
        {
            var feed = new RenderTexture(32, 32, name: "test feed");
            var eye = new SceneObject("Feed Camera").AddComponent<Camera>();
            eye.TargetTexture = feed;
            var cube = new SceneObject("Seen Cube");
            cube.Transform.Position = eye.Transform.Forward * 3f;
            cube.AddComponent<ShapeRenderer>().SharedMaterial = new Material(new EngineColor(1f, 0f, 0f), "seen");
            loop.Frame(0f);

            using var world = new WorldRenderer();
            using var ui = new UiRenderer();
            Func<Texture, bool> shows = ui.Shows;
            int Drawn()
            {
                Raylib.BeginDrawing();
                ui.Prepare(loop, Side, Side);
                world.DrawTargets(loop, shows);
                int count = world.LastDrawCount;
                ui.Finish();
                Raylib.EndDrawing();
                GpuCache.EndFrame();
                return count;
            }
            // Shown by nobody for longer than the cache keeps undrawn copies: never drawn, its copy still held.
            // Whole sweeps of the cache, so the tests after this one meet its sweep where they would have.
            for (int i = 0; i < 2 * GpuCache.RetainFrames; i++) Assert.Equal(0, Drawn());
            Assert.True(GpuCache.Holds(feed));
            // A raw image of the feed comes: that very frame draws it.
            var canvas = Canvas.Create("Feed Canvas", sortingOrder: 10);
            UiBuild.Element("Feed", canvas, Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<RawImage>().Texture = feed;
            loop.Frame(0f);
            Assert.Equal(1, Drawn());
        });
    }

    [DisplayFact]
    public void The_world_is_not_drawn_under_an_opaque_panel_and_the_picture_is_the_same()
    {
        InWindow(loop =>
        {
            // The loading scene's cover goes: a red wall fills the view, and the UI holds an opaque panel over the left
            // half and a translucent box on the right.
            var others = new List<Canvas>();
            SceneObject.FindAll(others);
            foreach (var other in others) other.SceneObject.SetActive(false);
            var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            main.Transform.Position = new Vector3(80f, 0f, 0f);
            var view = main.AddComponent<Camera>();
            view.ClearColor = new EngineColor(0f, 0f, 0f);
            view.CullingMask = 1 << WindowLayer;
            var wall = new SceneObject("Wall") { Layer = WindowLayer };
            wall.Transform.Position = main.Transform.Position + main.Transform.Forward * 3f;
            wall.Transform.LocalScale = new Vector3(20f, 20f, 0.1f);
            wall.AddComponent<ShapeRenderer>().SharedMaterial = new Material(new EngineColor(1f, 0f, 0f), "wall") { Unlit = true };
            var canvas = Canvas.Create("Panel Canvas", sortingOrder: 10);
            UiBuild.Image(UiBuild.Element("Panel", canvas, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(540f, 4000f), new Vector2(0f, 0.5f)),
                new EngineColor(0.2f, 0.3f, 0.4f, 1f), UiShapes.Panel);
            UiBuild.Image(UiBuild.Element("Glass", canvas, new Vector2(1f, 0.5f), new Vector2(0f, 0f), new Vector2(300f, 300f), new Vector2(1f, 0.5f)),
                new EngineColor(1f, 1f, 1f, 0.5f));
            loop.Frame(0f);

            using var world = new WorldRenderer();
            using var ui = new UiRenderer();
            Action hide = ui.HideWorldUnderUi;
            Color[] Frame(bool masked, bool withUi)
            {
                Raylib.BeginDrawing();
                ui.Prepare(loop, Side, Side);
                world.DrawTargets(loop, NobodyElse);
                Raylib.ClearBackground(new Color(90, 90, 90, 255));
                world.DrawWindow(loop, Side, Side, masked ? hide : null);
                if (withUi) ui.Finish();
                var picture = InProcessWindow.EndFrameAndRead(Side, Side);
                if (!withUi) ui.Finish();
                return picture;
            }
            // Without the UI laid over, the world is missing under the panel (the camera's black clear shows) and drawn elsewhere.
            var bare = Frame(masked: true, withUi: false);
            int middle = Side / 2 * Side;
            Assert.True(IsNear(bare[middle + Side / 8], new Color(0, 0, 0, 255)), $"under the panel the world drew {bare[middle + Side / 8]}");
            Assert.True(IsNear(bare[middle + Side * 7 / 8], new Color(255, 0, 0, 255)), $"beside the panel the world drew {bare[middle + Side * 7 / 8]}");
            // With it, the same picture as the world drawn everywhere.
            var unmasked = Frame(masked: false, withUi: true);
            var masked = Frame(masked: true, withUi: true);
            Assert.True(IsNear(masked[middle + Side / 8], new Color(51, 77, 102, 255)), $"the panel shows {masked[middle + Side / 8]}");
            Assert.Equal(unmasked, masked);
        });
    }

    /// <summary>One frame in the window's order (the textures, the clear, the window's cameras), or in one pass after the clear.</summary>
    static Color[] Picture(WorldRenderer world, GameLoop loop, bool split)
    {
        Raylib.BeginDrawing();
        // Nothing outside the world shows the feed: the box wearing it is what keeps it drawn.
        if (split) world.DrawTargets(loop, NobodyElse);
        Raylib.ClearBackground(new Color(90, 90, 90, 255));
        if (split) world.DrawWindow(loop, Side, Side);
        else world.Draw(loop, Side, Side);
        return InProcessWindow.EndFrameAndRead(Side, Side);
    }

    static bool IsNear(Color a, Color b) => Math.Abs(a.R - b.R) < 40 && Math.Abs(a.G - b.G) < 40 && Math.Abs(a.B - b.B) < 40;
}
