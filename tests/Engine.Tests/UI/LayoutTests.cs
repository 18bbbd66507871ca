/*
 * Checks how UI rects are placed, drawn and hit, by building small canvases in a headless host and
 * reading back screen pixels or canvas units. Each test registers a scene builder; loading the
 * scene runs it and fills the captured variables, so these can be used only after LoadScene.
 * Changes to window size, visibility or active slots are followed by a frame or an explicit
 * rebuild before results are read. Expected numbers depend on the canvas scale: 540 x 960 gives
 * half a pixel per unit, 1080 x 1920 gives one.
 */
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void Anchored_positions_hold_when_the_window_changes_size()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        UiRect? corner = null, bar = null;
        host.Loop.Scenes.Register(0, "t", () =>
        {
            var canvas = Canvas.Create("C");
            corner = UiBuild.Element("TopRight", canvas, new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
            bar = UiBuild.Stretched("Bar", canvas, margin: 20);
        });
        host.LoadScene(0);
        host.Frame();
        // 540 x 960 is half the reference: the top-right element's centre is 100 units (50 px) in.
        Assert.Equal(new Vector2(540 - 50, 960 - 50), corner!.ScreenCenter);

        // 1280 x 960 is wider than the reference shape, yet the corner stays 50 px in, so the
        // scale is still 0.5: the height ratio 960 / 1920 sets it, not 1280 / 1080.
        host.Loop.Input.ScreenWidth = 1280;
        host.Loop.Input.ScreenHeight = 960;
        host.Frame();
        Assert.Equal(new Vector2(-50, -50), corner.AnchoredPosition);
        Assert.Equal(new Vector2(1280 - 50, 960 - 50), corner.ScreenCenter);
        // The canvas now spans 1280 / 0.5 by 960 / 0.5, or 2560 x 1920 units, and the margin of 20
        // comes off both sides of each axis.
        Assert.Equal(new Vector2(2560 - 40, 1920 - 40), bar!.Size);
    }

    [Fact]
    public void Pivot_rotation_and_scale_place_the_rect_on_screen()
    {
        using var host = new HeadlessHost(width: 1080, height: 1920);
        UiRect? r = null;
        host.Loop.Scenes.Register(0, "t", () =>
        {
            var canvas = Canvas.Create("C");
            r = UiBuild.Element("R", canvas, new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100));
        });
        host.LoadScene(0);
        Assert.Equal(new Vector2(200, 150), r!.ScreenCenter); // the pivot is at the anchor: the bottom-left corner
        // Changing the pivot leaves the anchored position alone, so the rect shifts until its
        // centre sits at (100, 100); at this window size a unit is one pixel.
        r.Pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(100, 100), r.LocalToScreen(Vector2.Zero));
        r.RotationZ = 90f;
        // A quarter turn counter-clockwise takes the local offset (100, 0) to (0, 100), so the
        // point lands at (100, 200). Sine and cosine are not exact, hence the comparison to three
        // decimals.
        var right = r.LocalToScreen(new Vector2(100, 0));
        Assert.Equal(100f, right.X, 3);
        Assert.Equal(200f, right.Y, 3);
        Assert.Equal(90f, r.RotationZ, 3);
    }

    [Fact]
    public void A_row_is_rebuilt_as_soon_as_its_count_of_active_slots_changes()
    {
        using var host = new HeadlessHost();
        HorizontalRow? row = null;
        var slots = new List<UiRect>();
        host.Loop.Scenes.Register(0, "t", () =>
        {
            var canvas = Canvas.Create("C");
            var rowRect = UiBuild.Element("Row", canvas, default, new Vector2(400, 100));
            // Slot positions are measured from the row's pivot, so with the pivot on the left edge
            // they count from there.
            rowRect.Pivot = new Vector2(0f, 0.5f);
            row = rowRect.SceneObject.AddComponent<HorizontalRow>();
            row.Spacing = 10;
            row.PaddingLeft = 5;
            for (int i = 0; i < 4; i++) slots.Add(UiBuild.Element("Slot" + i, rowRect, default, new Vector2(20, 50)));
        });
        host.LoadScene(0);
        host.Frame();
        // Padding 5 plus half of the 20-unit width puts the first centre at 15; each next one is
        // 20 + 10 further on.
        Assert.Equal(new[] { 15f, 45f, 75f, 105f }, slots.ConvertAll(s => s.LocalPosition.X));

        slots[1].SceneObject.SetActive(false);
        // The inactive slot gives up its place, so slots 2 and 3 each move one step of 30 to the
        // left.
        row!.Rebuild();
        Assert.Equal(45f, slots[2].LocalPosition.X);
        Assert.Equal(75f, slots[3].LocalPosition.X);

        slots[1].SceneObject.SetActive(true);
        // There is no Rebuild call this time: the frame alone must notice that the slot is active
        // again.
        host.Frame();
        Assert.Equal(105f, slots[3].LocalPosition.X);
    }

    [Fact]
    public void The_draw_list_follows_hierarchy_order_and_multiplies_panel_alpha()
    {
        using var host = new HeadlessHost();
        host.Loop.Scenes.Register(0, "t", () =>
        {
            var canvas = Canvas.Create("C");
            var panel = UiBuild.Element("Panel", canvas, default, new Vector2(400, 400));
            UiBuild.Image(panel, new Color(1, 1, 1, 0.5f));
            // The group also fades the image on its own element: 0.5 x 0.5 = 0.25. Inner's opaque
            // red passes through both groups and ends at 0.25 too.
            UiBuild.Group(panel).Alpha = 0.5f;
            var inner = UiBuild.Element("Inner", panel, default, new Vector2(100, 100));
            UiBuild.Image(inner, Color.Red);
            UiBuild.Group(inner).Alpha = 0.5f;
            UiBuild.Text(UiBuild.Element("Label", canvas, default, new Vector2(100, 100)), "hi", 30, Color.White);
            var hidden = UiBuild.Element("Hidden", canvas, default, new Vector2(100, 100));
            UiBuild.Image(hidden, Color.White);
            hidden.Transform.LocalScale = Vector3.Zero;
        });
        host.LoadScene(0);
        var list = host.Loop.GetSystem<UiSystem>().BuildDrawList(540, 960);
        Assert.Equal(3, list.Count);
        Assert.Equal("Panel", list[0].Source!.Name);
        Assert.Equal(0.25f, list[0].Color.A);
        Assert.Equal("Inner", list[1].Source!.Name);
        Assert.Equal(0.25f, list[1].Color.A);
        Assert.Equal(UiDrawKind.Text, list[2].Kind);
    }

    [Fact]
    public void A_hidden_panel_is_neither_drawn_nor_hit_yet_its_children_keep_their_places()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        PanelGroup? group = null;
        UiRect? child = null;
        host.Loop.Scenes.Register(0, "t", () =>
        {
            var canvas = Canvas.Create("C");
            var panel = UiBuild.Element("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
            group = UiBuild.Group(panel);
            child = UiBuild.Element("Child", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            UiBuild.Image(child, Color.White);
        });
        host.LoadScene(0);
        var ui = host.Loop.GetSystem<UiSystem>();
        var centre = new Vector2(270, 480);
        group!.SetShown(false);
        host.Frame();
        Assert.Null(ui.HitTest(centre));
        Assert.Equal(0, ui.BuildDrawList(540, 960).Count);

        // Moved while hidden: game code still finds it where it now is; shown again, it is drawn and hit there.
        child!.Transform.LocalPosition = new Vector3(100, 0, 0);
        host.Frame();
        // The child is 50 px wide here, so it now covers x from 295 to 345. The second point, x =
        // 250, lay inside its old span of 245 to 295, which shows that the old place is given up.
        Assert.True(child.ContainsScreenPoint(centre + new Vector2(50, 0)));
        Assert.False(child.ContainsScreenPoint(centre - new Vector2(20, 0)));
        Assert.Equal(new Vector2(270 + 50, 480), child.ScreenCenter);
        group.SetShown(true);
        host.Frame();
        Assert.Equal(child, ui.HitTest(centre + new Vector2(50, 0)));
        var list = ui.BuildDrawList(540, 960);
        Assert.Equal(1, list.Count);
        Assert.Equal("Child", list[0].Source!.Name);
        Assert.Equal(new Vector2(270 + 50, 480), child.ScreenCenter);

        // Hidden but still taking hits (an invisible blocker) is walked as before.
        group.Alpha = 0f;
        host.Frame();
        Assert.Equal(child, ui.HitTest(centre + new Vector2(50, 0)));
    }
}
