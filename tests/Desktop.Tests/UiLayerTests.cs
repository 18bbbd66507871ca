using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game;
using Managers;
using Raylib_cs;
using Xunit;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop.Tests;

/// <summary>
/// The UI kept between frames in a layer gives the same picture as the UI drawn straight to the
/// window: over a backdrop that shows every blend, on the real menu, when nothing changed, when the
/// layer is rebuilt, and when only a changed corner is drawn again.
/// </summary>
[Collection(InProcessWindow.Name)]
public class UiLayerTests
{
    const int Width = 540, Height = 960;
    /// <summary>Kept and straight pictures may differ by rounding of the kept colour, and along the edges of
    /// turned shapes, which the window's multisampling smooths and the layer does not.</summary>
    const int Tolerance = 6;
    const float MaxDifferingShare = 0.004f;

    [DisplayFact]
    public void The_kept_layer_draws_what_straight_drawing_draws()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "ui layer test");
        try
        {
            var store = KeyValueStore.InMemory();
            store.SetInt(PersistedKeys.GameLoaded, 1);
            store.SetInt(PersistedKeys.FirstTimeMapView, 1);
            string dir = Path.Combine(Path.GetTempPath(), "longshot-uilayer-" + Guid.NewGuid().ToString("N"));
            using var session = GameSession.Headless(new LaunchSettings { DataDirectory = dir }, store, width: Width, height: Height);
            var loop = session.Loop;
            loop.Scenes.LoadNow(Campaign.MenuScene);
            for (int i = 0; i < 90; i++) loop.Frame(1f / 60f);

            using var straight = new UiRenderer(keepLayer: false);
            using var kept = new UiRenderer(keepLayer: true);
            var still = Picture(loop, straight);
            Assert.Equal(UiLayer.Mode.Straight, straight.LastMode);

            // A new list is drawn straight, the next frame builds the layer, the one after reuses it.
            foreach (var expected in new[] { UiLayer.Mode.Straight, UiLayer.Mode.Rebuilt, UiLayer.Mode.Reused, UiLayer.Mode.Reused })
            {
                var picture = Picture(loop, kept);
                Assert.Equal(expected, kept.LastMode);
                AssertSame(still, picture, $"{expected} frame");
            }

            // A label changes, then a small panel moves far: each time only that area is drawn again, and it matches.
            var (label, panel) = PickLabelAndPanel(loop);
            var changes = new (string what, Action change)[]
            {
                ("label changed", () => label.Content = "CHANGED 4096"),
                ("panel moved", () => panel.AnchoredPosition += new Vector2(-160f, 140f)),
            };
            var before = still;
            foreach (var (what, change) in changes)
            {
                change();
                var expected = Picture(loop, straight);
                Assert.True(Differing(before, expected) > 100, $"{what}: the change did not show in the straight picture");
                AssertSame(expected, Picture(loop, kept), what);
                Assert.Equal(UiLayer.Mode.Patched, kept.LastMode);
                AssertSame(expected, Picture(loop, kept), $"{what}, the frame after");
                Assert.Equal(UiLayer.Mode.Reused, kept.LastMode);
                before = expected;
            }

            // A scroll list over everything, its translucent content wider and taller than its view: a change
            // inside it is drawn again cut to both the view and the changed area, so nothing blends twice.
            var top = Canvas.Create("Layer Check", sortingOrder: 1000);
            UiBuild.Image(UiBuild.Stretched("Shade", top), new Longshot.Engine.Color(0f, 0f, 0f, 0.3f));
            var view = UiBuild.Element("View", top, Vector2.Zero, new Vector2(700, 900));
            UiBuild.Image(view, new Longshot.Engine.Color(1f, 1f, 1f, 0.25f));
            var scroll = view.SceneObject.AddComponent<ScrollList>();
            var content = UiBuild.Element("Content", view, new Vector2(0.5f, 1f), new Vector2(0, 200), new Vector2(1000, 1600));
            scroll.Content = content;
            UiBuild.Image(content, new Longshot.Engine.Color(0.2f, 0.4f, 1f, 0.5f));
            var item = UiBuild.Image(UiBuild.Element("Item", content, new Vector2(0.5f, 1f), new Vector2(0, -500), new Vector2(160, 90)),
                new Longshot.Engine.Color(1f, 1f, 1f, 0.6f));
            loop.Frame(0f);
            var listed = Picture(loop, straight);
            Picture(loop, kept);
            AssertSame(listed, Picture(loop, kept), "scroll list added");
            Assert.Equal(UiLayer.Mode.Rebuilt, kept.LastMode);
            item.Color = new Longshot.Engine.Color(1f, 0.2f, 0.1f, 0.9f);
            var recoloured = Picture(loop, straight);
            Assert.True(Differing(listed, recoloured) > 100, "the item's new colour did not show");
            AssertSame(recoloured, Picture(loop, kept), "item in the scroll list recoloured");
            Assert.Equal(UiLayer.Mode.Patched, kept.LastMode);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A label and a small panel of the menu that nothing covers.</summary>
    static (Text label, UiRect panel) PickLabelAndPanel(GameLoop loop)
    {
        var list = loop.FindSystem<UiSystem>()!.BuildDrawList(Width, Height);
        Text? label = null;
        UiRect? panel = null;
        int clips = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var cmd = ref list[i];
            if (cmd.Kind == UiDrawKind.PushClip) clips++;
            if (cmd.Kind == UiDrawKind.PopClip) clips--;
            // Outside scroll lists: a clipped label may be cut away entirely.
            if (clips > 0) continue;
            var screen = Vector2.Transform(cmd.LocalRect.Center, cmd.Transform);
            bool onScreen = screen.X is > 60 and < Width - 60 && screen.Y is > 100 and < Height - 100;
            if (!onScreen) continue;
            // The last ones drawn: nothing lies over them.
            if (cmd.Kind == UiDrawKind.Text && cmd.Text!.ShownText.Length > 3) label = cmd.Text;
            if (cmd.Kind == UiDrawKind.Image && cmd.Source != null && cmd.Color.A > 0.9f
                && cmd.LocalRect.Width * cmd.LocalRect.Height is > 2000 and < 60000) panel = cmd.Source;
        }
        Assert.NotNull(label);
        Assert.NotNull(panel);
        return (label!, panel!);
    }

    /// <summary>One frame of the UI over a backdrop of colour bands, read back from the window.</summary>
    static Color[] Picture(GameLoop loop, UiRenderer ui)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, Width, Height / 2, new Color(200, 40, 40, 255), new Color(40, 200, 60, 255));
        Raylib.DrawRectangleGradientH(0, Height / 2, Width, Height / 2, new Color(30, 60, 220, 255), new Color(240, 230, 40, 255));
        ui.Draw(loop, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new Color[Width * Height];
            unsafe
            {
                var colors = Raylib.LoadImageColors(image);
                for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
                Raylib.UnloadImageColors(colors);
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static int Differing(Color[] a, Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) > Tolerance || Math.Abs(a[i].G - b[i].G) > Tolerance || Math.Abs(a[i].B - b[i].B) > Tolerance) n++;
        return n;
    }

    static void AssertSame(Color[] expected, Color[] actual, string what)
    {
        int n = Differing(expected, actual);
        Assert.True(n <= MaxDifferingShare * expected.Length, $"{what}: {n} pixels differ from the straight picture");
    }
}

/// <summary>Tests that open a window in the test process itself: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "in-process window";
}
