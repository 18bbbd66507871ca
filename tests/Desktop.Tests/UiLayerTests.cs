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

            // A new list builds the layer at once; the frames after reuse it.
            foreach (var expected in new[] { UiLayer.Mode.Rebuilt, UiLayer.Mode.Reused, UiLayer.Mode.Reused })
            {
                var picture = Picture(loop, kept);
                Assert.Equal(expected, kept.LastMode);
                AssertSame(still, picture, $"{expected} frame");
            }

            // A label changes, then a small panel moves far, then both at once; drawn again inside the layer, or
            // (as the game does) straight over it when nothing lies over them, until they have been calm a while.
            var (label, panel) = PickLabelAndPanel(loop);
            var before = still;
            foreach (bool floating in new[] { false, true })
            {
                using var layered = new UiRenderer(keepLayer: true, floatChanges: floating);
                Picture(loop, layered);
                AssertSame(before, Picture(loop, layered), "rebuilt");
                var changes = new (string what, Action change)[]
                {
                    ("label changed", () => label.Content = floating ? "FLOATS 2048" : "CHANGED 4096"),
                    ("panel moved", () => panel.AnchoredPosition += new Vector2(-160f, 140f)),
                    // Far apart: two areas drawn again, each on its own.
                    ("label and panel changed at once", () =>
                    {
                        label.Content = floating ? "AGAIN 55" : "AGAIN 77";
                        panel.AnchoredPosition += new Vector2(160f, -140f);
                    }),
                };
                foreach (var (change, apply) in changes)
                {
                    string what = $"{change}{(floating ? ", floating" : "")}";
                    apply();
                    var expected = Picture(loop, straight);
                    Assert.True(Differing(before, expected) > 100, $"{what}: the change did not show in the straight picture");
                    AssertSame(expected, Picture(loop, layered), what);
                    if (floating) Assert.True(layered.FloatingCount > 0, $"{what}: nothing drawn over the layer");
                    else
                    {
                        Assert.Equal(UiLayer.Mode.Patched, layered.LastMode);
                        Assert.Equal(0, layered.FloatingCount);
                        if (change.Contains("at once")) Assert.True(layered.DirtyAreas >= 2, $"{what}: drawn again as {layered.DirtyAreas} area");
                    }
                    AssertSame(expected, Picture(loop, layered), $"{what}, the frame after");
                    Assert.Equal(UiLayer.Mode.Reused, layered.LastMode);
                    before = expected;
                }
                if (!floating) continue;
                // Calm for long enough, what floated goes back into the layer: drawn there once, then reused.
                var modes = new List<(UiLayer.Mode, int)>();
                for (int i = 0; i <= UiLayer.SinkAfterFrames + 1; i++)
                {
                    AssertSame(before, Picture(loop, layered), $"calm frame {i}");
                    modes.Add((layered.LastMode, layered.FloatingCount));
                }
                Assert.Contains((UiLayer.Mode.Patched, 0), modes);
                Assert.Equal((UiLayer.Mode.Reused, 0), modes[^1]);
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
            // A shade over the whole screen came: the layer is built again in that very frame, then reused.
            AssertSame(listed, Picture(loop, kept), "scroll list added");
            Assert.Equal(UiLayer.Mode.Rebuilt, kept.LastMode);
            AssertSame(listed, Picture(loop, kept), "the frame after the scroll list came");
            Assert.Equal(UiLayer.Mode.Reused, kept.LastMode);
            item.Color = new Longshot.Engine.Color(1f, 0.2f, 0.1f, 0.9f);
            var recoloured = Picture(loop, straight);
            Assert.True(Differing(listed, recoloured) > 100, "the item's new colour did not show");
            AssertSame(recoloured, Picture(loop, kept), "item in the scroll list recoloured");
            Assert.Equal(UiLayer.Mode.Patched, kept.LastMode);

            // A solid panel over all of it, with a box wholly under it and one across its left edge: a change
            // under the panel is not drawn again; the one across its edge only where it shows; and when the
            // panel goes, what it hid shows as it is now.
            var hiding = Canvas.Create("Hiding Check", sortingOrder: 1001);
            var hidden = UiBuild.Image(UiBuild.Element("Hidden", hiding, new Vector2(0, 0), new Vector2(120, 120)), new Longshot.Engine.Color(0f, 1f, 0f, 0.7f));
            var edge = UiBuild.Image(UiBuild.Element("Across", hiding, new Vector2(-300, -300), new Vector2(200, 160)), new Longshot.Engine.Color(1f, 0f, 1f, 0.7f));
            var solid = UiBuild.Element("Solid", hiding, new Vector2(100, 0), new Vector2(700, 1200));
            UiBuild.Image(solid, new Longshot.Engine.Color(0.3f, 0.3f, 0.35f, 1f), UiShapes.Panel);
            // Drawn after the panel, over it: shown whatever the panel hides.
            UiBuild.Image(UiBuild.Element("On Top", solid, new Vector2(0, 100), new Vector2(160, 90)), new Longshot.Engine.Color(1f, 0.9f, 0.2f, 0.8f));
            loop.Frame(0f);
            var covered = Picture(loop, straight);
            AssertSame(covered, Picture(loop, kept), "solid panel added");
            AssertSame(covered, Picture(loop, kept), "the frame after the solid panel came");
            hidden.Color = new Longshot.Engine.Color(1f, 0f, 0f, 1f);
            AssertSame(covered, Picture(loop, kept), "box under the solid panel recoloured");
            Assert.Equal(UiLayer.Mode.Reused, kept.LastMode);
            edge.Color = new Longshot.Engine.Color(0f, 0.5f, 1f, 0.9f);
            var across = Picture(loop, straight);
            Assert.True(Differing(covered, across) > 100, "the box across the edge did not change where it shows");
            AssertSame(across, Picture(loop, kept), "box across the solid panel's edge recoloured");
            Assert.Equal(UiLayer.Mode.Patched, kept.LastMode);
            solid.SceneObject.SetActive(false);
            loop.Frame(0f);
            var uncovered = Picture(loop, straight);
            Assert.True(Differing(across, uncovered) > 100, "the panel's going did not show");
            AssertSame(uncovered, Picture(loop, kept), "solid panel gone");

            // A lesson's shade comes between the menu and a pointer over it: drawn over the layer as it was, and
            // the layer drawn again only under the pointer.
            top.SceneObject.SetActive(false);
            hiding.SceneObject.SetActive(false);
            var pointing = Canvas.Create("Pointer Check", sortingOrder: 1002);
            UiBuild.Image(UiBuild.Element("Pointer", pointing, new Vector2(-100, 200), new Vector2(150, 150)), new Longshot.Engine.Color(1f, 1f, 1f, 0.8f), UiShapes.Panel);
            loop.Frame(0f);
            Picture(loop, kept);
            var pointed = Picture(loop, straight);
            AssertSame(pointed, Picture(loop, kept), "pointer added");
            var dim = Canvas.Create("Dim Check", sortingOrder: 999);
            UiBuild.Image(UiBuild.Stretched("Shade", dim), new Longshot.Engine.Color(0f, 0f, 0f, 0.4f));
            loop.Frame(0f);
            var dimmed = Picture(loop, straight);
            Assert.True(Differing(pointed, dimmed) > 100000, "the shade did not show");
            AssertSame(dimmed, Picture(loop, kept), "shade come under the pointer");
            Assert.Equal(UiLayer.Mode.Patched, kept.LastMode);
            AssertSame(dimmed, Picture(loop, kept), "the frame after the shade came");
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
        return InProcessWindow.EndFrameAndRead(Width, Height);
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

    /// <summary>Ends the frame being drawn and gives back what the window shows, row by row from the top.</summary>
    public static Color[] EndFrameAndRead(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new Color[width * height];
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
}

/// <summary>How a frame's changes decide the way its UI is drawn (no window needed: only the comparison).</summary>
public class UiLayerDecisionTests
{
    const int W = 540, H = 960;

    static UiDrawCommand Box(float x, float y, float w, float h, float alpha = 1f) => new()
    {
        Kind = UiDrawKind.Image,
        Transform = Matrix3x2.Identity,
        LocalRect = new Longshot.Engine.UI.Rect(x, y, w, h),
        Color = new Longshot.Engine.Color(1f, 1f, 1f, alpha),
        Alpha = 1f,
    };

    static UiLayer Layer(bool floating = false) => new(cmd => cmd.LocalRect) { FloatChanges = floating };

    static UiDrawCommand[] Screen() => new[]
    {
        Box(0, 0, W, H, 0.5f), Box(20, 20, 60, 40), Box(400, 20, 60, 40), Box(20, 880, 60, 40), Box(400, 880, 60, 40),
    };

    [Fact]
    public void A_new_list_is_built_into_the_layer_at_once_and_reused_until_something_changes()
    {
        using var layer = Layer();
        var frame = Screen();
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(frame, W, H, redrawAll: false));
        // The layer is only built by a texture pass; a test without a window stands in for it.
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        // Fonts reloaded, then the window resized: each builds the layer again in its own frame.
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(frame, W, H, redrawAll: true));
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(frame, W + 10, H, redrawAll: false));
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W + 10, H, redrawAll: false));
        // Emptied and shown again: built at once as well.
        layer.Reset();
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(frame, W, H, redrawAll: false));
    }

    [Fact]
    public void Wholesale_changes_frame_after_frame_are_drawn_straight_from_the_second_and_built_again_once_they_stop()
    {
        using var layer = Layer();
        var frame = Screen();
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        var modes = new List<UiLayer.Mode>();
        // The backdrop over the whole screen fades for three frames, then stays.
        for (int i = 0; i < 5; i++)
        {
            if (i < 3) frame[0].Color = new Longshot.Engine.Color(1f, 1f, 1f, 0.4f - 0.1f * i);
            var mode = layer.Decide(frame, W, H, redrawAll: false);
            if (mode == UiLayer.Mode.Rebuilt) layer.MarkBuiltForTests();
            modes.Add(mode);
        }
        Assert.Equal(new[] { UiLayer.Mode.Rebuilt, UiLayer.Mode.Straight, UiLayer.Mode.Straight, UiLayer.Mode.Rebuilt, UiLayer.Mode.Reused }, modes);
    }

    [Fact]
    public void A_layer_built_anew_holds_every_command_and_nothing_is_drawn_over_it()
    {
        using var layer = Layer(floating: true);
        var frame = Stack();
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        layer.Decide(frame, W, H, redrawAll: false);
        // The box on top changes and floats; then the backdrop changes with it.
        frame[9].Color = new Longshot.Engine.Color(0f, 1f, 0f, 1f);
        layer.Decide(frame, W, H, redrawAll: false);
        Assert.True(layer.Floating(9));
        frame[9].Color = new Longshot.Engine.Color(1f, 0f, 0f, 1f);
        frame[0].Color = new Longshot.Engine.Color(0f, 0f, 1f, 0.5f);
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(frame, W, H, redrawAll: false));
        // Drawn in the layer and over it as well, the box would blend twice.
        Assert.Equal(0, layer.FloatingCount);
        Assert.DoesNotContain(Enumerable.Range(0, frame.Length), layer.Floating);
    }

    [Fact]
    public void Commands_that_come_or_go_are_drawn_again_where_they_are_or_were()
    {
        using var layer = Layer();
        var frame = Screen();
        layer.Decide(frame, W, H, redrawAll: false);
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        // A small box appears between the corners, with nothing over it: drawn over the layer as it is.
        var grown = new List<UiDrawCommand>(frame);
        grown.Insert(3, Box(250, 450, 40, 40));
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(grown.ToArray(), W, H, redrawAll: false));
        Assert.Equal(0, layer.DirtyCount);
        Assert.True(layer.LaidOver(3));
        Assert.Equal(1, layer.LaidCount);
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(grown.ToArray(), W, H, redrawAll: false));
        // It goes again, and the corner after it moves at the same time (a command of no element: taken as one that
        // went and one that came): where the box and the corner were is drawn again, the corner laid over at its new place.
        frame[3].LocalRect = new Longshot.Engine.UI.Rect(20, 700, 60, 40);
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(frame, W, H, redrawAll: false));
        Assert.Equal(2, layer.DirtyCount);
        Assert.True(layer.LaidOver(3));
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        // The backdrop goes: most of the screen changes, and the layer is built again.
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(frame[1..], W, H, redrawAll: false));
    }

    [Fact]
    public void A_shade_that_comes_under_a_pointer_is_drawn_over_the_layer_and_only_the_pointer_again()
    {
        using var layer = Layer();
        var before = Screen().Append(Box(250, 450, 40, 40)).ToArray();
        layer.Decide(before, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(before, W, H, redrawAll: false));
        var shaded = before.ToList();
        shaded.Insert(5, Box(0, 0, W, H, 0.4f));
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(shaded.ToArray(), W, H, redrawAll: false));
        Assert.True(layer.LaidOver(5));
        AssertOneAreaAround(layer, 250, 450, 40, 40);
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(shaded.ToArray(), W, H, redrawAll: false));
        // It goes: what it covered is drawn again.
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(before, W, H, redrawAll: false));
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(before, W, H, redrawAll: false));
        // It comes again together with a box elsewhere in the list, off the screen: both are laid over, and the
        // commands after each keep what they were, so the frame after is the layer as it is.
        var twice = before.ToList();
        twice.Insert(5, Box(0, 0, W, H, 0.4f));
        twice.Insert(2, Box(-300, 500, 100, 100));
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(twice.ToArray(), W, H, redrawAll: false));
        Assert.Equal(2, layer.LaidCount);
        Assert.True(layer.LaidOver(2) && layer.LaidOver(6));
        AssertOneAreaAround(layer, 250, 450, 40, 40);
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(twice.ToArray(), W, H, redrawAll: false));
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(before, W, H, redrawAll: false));
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(before, W, H, redrawAll: false));
        // It comes with two boxes off the screen while a corner goes: where the corner was and under the pointer.
        var mixed = before.ToList();
        mixed.RemoveAt(1);
        mixed.InsertRange(4, new[] { Box(-300, 100, 50, 50), Box(-300, 300, 50, 50), Box(0, 0, W, H, 0.4f) });
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(mixed.ToArray(), W, H, redrawAll: false));
        Assert.Equal(3, layer.LaidCount);
        Assert.Equal(2, layer.DirtyCount);
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(mixed.ToArray(), W, H, redrawAll: false));
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(before, W, H, redrawAll: false));
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(before, W, H, redrawAll: false));
        // It comes while a corner goes (a list as long as before, compared place by place: all after the corner
        // differ), or inside a scroll list's clip: the layer is built again.
        var swapped = shaded.ToList();
        swapped.RemoveAt(1);
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(swapped.ToArray(), W, H, redrawAll: false));
        layer.MarkBuiltForTests();
        layer.Decide(swapped.ToArray(), W, H, redrawAll: false);
        var clipped = before.ToList();
        clipped.Insert(5, Clip(0, 0, W, H, push: true));
        clipped.Add(Clip(0, 0, 0, 0, push: false));
        layer.Decide(clipped.ToArray(), W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        layer.Decide(clipped.ToArray(), W, H, redrawAll: false);
        clipped.Insert(6, Box(0, 0, W, H, 0.4f));
        Assert.Equal(UiLayer.Mode.Rebuilt, layer.Decide(clipped.ToArray(), W, H, redrawAll: false));
    }

    static void AssertOneAreaAround(UiLayer layer, float x, float y, float w, float h)
    {
        Assert.Equal(1, layer.DirtyCount);
        var d = layer.Dirty(0);
        Assert.True(d.X <= x && d.Y <= y && d.XMax >= x + w && d.YMax >= y + h && d.Width < w + 10 && d.Height < h + 10,
            $"area {d.X},{d.Y} {d.Width}x{d.Height}");
    }

    [Theory]
    // Two small corners change: two areas, apart.
    [InlineData(new[] { 1, 2 }, "patched", 2)]
    // All four corners and their old places: still few areas, none merged across the screen.
    [InlineData(new[] { 1, 2, 3, 4 }, "patched", 4)]
    // The backdrop over the whole screen changes: the layer is built again.
    [InlineData(new[] { 0 }, "rebuilt", 0)]
    public void Changed_commands_are_drawn_again_in_their_own_areas(int[] changed, string expected, int areas)
    {
        var mode = Enum.Parse<UiLayer.Mode>(expected, ignoreCase: true);
        using var layer = Layer();
        var frame = Screen();
        layer.Decide(frame, W, H, redrawAll: false);
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        foreach (int i in changed) frame[i].Color = new Longshot.Engine.Color(1f, 0f, 0f, 1f);
        Assert.Equal(mode, layer.Decide(frame, W, H, redrawAll: false));
        if (mode != UiLayer.Mode.Patched) return;
        Assert.Equal(areas, layer.DirtyCount);
        for (int a = 0; a < layer.DirtyCount; a++)
        {
            var d = layer.Dirty(a);
            Assert.True(d.Width * d.Height < 0.02f * W * H, $"area {a} is {d.Width}x{d.Height}");
        }
    }

    [Fact]
    public void Many_scattered_changes_are_merged_into_the_most_areas_kept_apart()
    {
        using var layer = Layer();
        var frame = new UiDrawCommand[20];
        for (int i = 0; i < frame.Length; i++) frame[i] = Box(10 + i % 4 * 130, 10 + i / 4 * 190, 20, 20);
        layer.Decide(frame, W, H, redrawAll: false);
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        for (int i = 0; i < frame.Length; i++) frame[i].Color = new Longshot.Engine.Color(0f, 1f, 0f, 1f);
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(frame, W, H, redrawAll: false));
        Assert.InRange(layer.DirtyCount, 1, UiLayer.MaxDirtyAreas);
        // Every changed box lies inside some area.
        foreach (var cmd in frame)
        {
            bool covered = false;
            for (int a = 0; a < layer.DirtyCount; a++)
            {
                var d = layer.Dirty(a);
                covered |= d.X <= cmd.LocalRect.X && d.Y <= cmd.LocalRect.Y && d.XMax >= cmd.LocalRect.XMax && d.YMax >= cmd.LocalRect.YMax;
            }
            Assert.True(covered, $"box at {cmd.LocalRect.X},{cmd.LocalRect.Y} outside every area");
        }
    }

    [Fact]
    public void A_text_whose_words_change_in_place_and_a_live_feed_are_drawn_again()
    {
        using var layer = Layer();
        var label = new Text { Content = "12:00:01" };
        var frame = Screen();
        frame[1] = new UiDrawCommand { Kind = UiDrawKind.Text, Transform = Matrix3x2.Identity, LocalRect = new Longshot.Engine.UI.Rect(20, 20, 60, 40), Text = label, Alpha = 1f };
        layer.Decide(frame, W, H, redrawAll: false);
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        label.Content = "12:00:02";
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(frame, W, H, redrawAll: false));
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        frame[2].Kind = UiDrawKind.RawImage;
        layer.Decide(frame, W, H, redrawAll: false);
        Assert.Equal(UiLayer.Mode.Patched, layer.Decide(frame, W, H, redrawAll: false));
    }

    static UiDrawCommand Clip(float x, float y, float w, float h, bool push) => new()
    {
        Kind = push ? UiDrawKind.PushClip : UiDrawKind.PopClip,
        Transform = Matrix3x2.Identity,
        Clip = push ? new Longshot.Engine.UI.Rect(x, y, w, h) : default,
    };

    /// <summary>A translucent backdrop; box 1 under box 2; box 3 far off; box 5 inside a scroll list (4..6);
    /// box 7 under a panel (8) over a third of the screen; box 9 alone on top.</summary>
    static UiDrawCommand[] Stack() => new[]
    {
        Box(0, 0, W, H, 0.5f), Box(100, 100, 60, 60), Box(120, 120, 60, 60), Box(400, 100, 40, 40),
        Clip(0, 300, 200, 200, push: true), Box(20, 320, 50, 50), Clip(0, 0, 0, 0, push: false),
        Box(300, 500, 40, 40), Box(240, 400, 300, 400, 0.8f), Box(400, 880, 40, 40),
    };

    [Theory]
    // A box with nothing over it floats alone.
    [InlineData(new[] { 9 }, new[] { 9 })]
    // A box under another: both float, so the one over it still lies over it.
    [InlineData(new[] { 1 }, new[] { 1, 2 })]
    // Inside a scroll list: kept in the layer, cut to the list's view.
    [InlineData(new[] { 5 }, new int[0])]
    // Under a large panel: kept in the layer, while a change elsewhere floats.
    [InlineData(new[] { 7, 3 }, new[] { 3 })]
    public void Changes_with_nothing_held_over_them_are_drawn_over_the_layer(int[] changed, int[] floating)
    {
        using var layer = Layer(floating: true);
        var frame = Stack();
        layer.Decide(frame, W, H, redrawAll: false);
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        for (int round = 0; round < 3; round++)
        {
            foreach (int i in changed) frame[i].Color = new Longshot.Engine.Color(round * 0.3f, 1f, 0f, 1f);
            var mode = layer.Decide(frame, W, H, redrawAll: false);
            var shown = Enumerable.Range(0, frame.Length).Where(layer.Floating).ToArray();
            Assert.Equal(floating, shown);
            // What starts floating leaves the layer once; what stays in it is drawn again there every time.
            bool held = floating.Length < changed.Length;
            Assert.Equal(round == 0 || held ? UiLayer.Mode.Patched : UiLayer.Mode.Reused, mode);
        }
        // Calm a while: what floated goes back into the layer, drawn there once.
        var modes = new List<UiLayer.Mode>();
        for (int i = 0; i <= UiLayer.SinkAfterFrames + 1; i++) modes.Add(layer.Decide(frame, W, H, redrawAll: false));
        Assert.Equal(0, layer.FloatingCount);
        Assert.Equal(floating.Length > 0 ? 1 : 0, modes.Count(m => m == UiLayer.Mode.Patched));
        Assert.Equal(UiLayer.Mode.Reused, modes[^1]);
    }

    /// <summary>Box 1 lies across panel 3's left edge and box 2 wholly under it; box 4 lies within panel 3 but
    /// is drawn after it; panel 3 is opaque over (100..400, 300..700), by the tests' own rule: sprite
    /// "solid" hides its rect.</summary>
    static UiDrawCommand[] Hidden() => new[]
    {
        Box(0, 0, W, H, 0.5f), Box(60, 400, 80, 80), Box(200, 400, 60, 60), Solid(100, 300, 300, 400), Box(300, 600, 40, 40),
    };

    static UiDrawCommand Solid(float x, float y, float w, float h)
    {
        var box = Box(x, y, w, h);
        box.Sprite = "solid";
        return box;
    }

    static UiLayer HidingLayer() => new(cmd => cmd.LocalRect, cmd => cmd.Sprite == "solid" ? cmd.LocalRect : default);

    [Theory]
    // Wholly under the panel: nothing to draw again.
    [InlineData(new[] { 2 }, "reused", 0f, 0f)]
    // Across its edge: only the strip left of it (the box with its margin, 58..142, less the panel from 101).
    [InlineData(new[] { 1 }, "patched", 58f, 101f)]
    // Drawn after the panel: the whole box.
    [InlineData(new[] { 4 }, "patched", 298f, 342f)]
    // The panel itself changes with the box under it: both its areas, the box's with them.
    [InlineData(new[] { 2, 3 }, "patched", 98f, 402f)]
    public void A_change_under_an_opaque_panel_is_drawn_again_only_where_it_shows(int[] changed, string expected, float fromX, float toX)
    {
        using var layer = HidingLayer();
        var frame = Hidden();
        layer.Decide(frame, W, H, redrawAll: false);
        layer.MarkBuiltForTests();
        Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
        foreach (int i in changed) frame[i].Color = new Longshot.Engine.Color(0.2f, 0.6f, 1f, 1f);
        Assert.Equal(Enum.Parse<UiLayer.Mode>(expected, ignoreCase: true), layer.Decide(frame, W, H, redrawAll: false));
        if (layer.DirtyCount == 0) return;
        Assert.Equal(1, layer.DirtyCount);
        Assert.Equal(fromX, layer.Dirty(0).X);
        Assert.Equal(toX, layer.Dirty(0).XMax);
    }

    [Fact]
    public void A_panel_that_hid_changes_is_drawn_again_in_full_when_it_goes_turns_translucent_or_shrinks()
    {
        foreach (var leave in new Action<UiDrawCommand[]>[] { f => f[3].Color = new Longshot.Engine.Color(1f, 1f, 1f, 0.9f), f => f[3].LocalRect = new Longshot.Engine.UI.Rect(100, 300, 300, 20) })
        {
            using var layer = HidingLayer();
            var frame = Hidden();
            layer.Decide(frame, W, H, redrawAll: false);
            layer.MarkBuiltForTests();
            frame[2].Color = new Longshot.Engine.Color(1f, 0f, 0f, 1f);
            Assert.Equal(UiLayer.Mode.Reused, layer.Decide(frame, W, H, redrawAll: false));
            leave(frame);
            Assert.Equal(UiLayer.Mode.Patched, layer.Decide(frame, W, H, redrawAll: false));
            // The box it hid (200..260, 400..460) is inside what is drawn again.
            bool covered = false;
            for (int a = 0; a < layer.DirtyCount; a++)
            {
                var d = layer.Dirty(a);
                covered |= d.X <= 200 && d.XMax >= 260 && d.Y <= 400 && d.YMax >= 460;
            }
            Assert.True(covered, "the box under the panel was left out of date");
        }
        // The list loses the panel: its whole place is drawn again.
        using var shrinking = HidingLayer();
        var full = Hidden();
        shrinking.Decide(full, W, H, redrawAll: false);
        shrinking.MarkBuiltForTests();
        full[2].Color = new Longshot.Engine.Color(1f, 0f, 0f, 1f);
        Assert.Equal(UiLayer.Mode.Reused, shrinking.Decide(full, W, H, redrawAll: false));
        Assert.Equal(UiLayer.Mode.Patched, shrinking.Decide(new[] { full[0], full[1], full[2], full[4] }, W, H, redrawAll: false));
        Assert.Contains(Enumerable.Range(0, shrinking.DirtyCount), a => shrinking.Dirty(a).X <= 200 && shrinking.Dirty(a).XMax >= 260);
    }
}
