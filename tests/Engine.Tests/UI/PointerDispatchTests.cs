/*
 * Checks which element receives pointer events and when buttons and scroll lists react to them.
 * UiFixture builds Back and Front at the same place, each with a recorder that appends to one
 * shared event list, so joining that list shows both the receivers and the order. A callback can
 * change the scene while it is being built; the tests then drive the host's pointer through taps,
 * drags or single down, move and up steps. The list must be cleared between two gestures in one
 * test, or the second expectation would include the first.
 */
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class PointerDispatchTests
{
    /// <summary>
    /// Each row pairs a setup name, carried out by Apply, with the events that one tap must leave.
    /// Where Front drops out, Back right under it takes the tap; the list stays empty when neither
    /// takes hits.
    /// </summary>
    public static TheoryData<string, string> TapCases => new()
    {
        { "none", "down:Front up:Front click:Front" },
        { "front scale 0", "down:Back up:Back click:Back" },
        { "front scale 0 on x only", "down:Back up:Back click:Back" },
        { "front inactive", "down:Back up:Back click:Back" },
        { "front parent inactive", "down:Back up:Back click:Back" },
        { "front under non-blocking group", "down:Back up:Back click:Back" },
        { "front not a pointer target", "down:Back up:Back click:Back" },
        { "front image disabled", "down:Back up:Back click:Back" },
        { "front invisible but blocking", "down:Front up:Front click:Front" },
        { "front moved away", "down:Back up:Back click:Back" },
        { "back moved last", "down:Back up:Back click:Back" },
        { "front label child without handler", "down:Front up:Front click:Front" },
        { "both under non-blocking group", "" },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void Tap_goes_to_the_topmost_element_that_takes_hits(string setup, string expected)
    {
        using var f = new UiFixture(x => Apply(x, setup));
        f.Host.Tap(f.Canvas.Rect.ScreenCenter);
        Assert.Equal(expected, string.Join(' ', f.Events));
    }

    /// <summary>
    /// Runs inside the scene build, after Front and Back exist. A name without a case changes
    /// nothing, which is how "none" works, so a misspelt name would silently test the plain scene.
    /// </summary>
    static void Apply(UiFixture f, string setup)
    {
        switch (setup)
        {
            case "front scale 0": f.Front.Transform.LocalScale = Vector3.Zero; break;
            case "front scale 0 on x only": f.Front.Transform.LocalScale = new Vector3(0, 1, 1); break;
            case "front inactive": f.Front.SceneObject.SetActive(false); break;
            case "front parent inactive":
            {
                var holder = UiBuild.Stretched("Holder", f.Canvas);
                f.Front.Transform.SetParent(holder.Transform, false);
                holder.SceneObject.SetActive(false);
                break;
            }
            case "front under non-blocking group":
            {
                // Holder is created last and covers the canvas, so Front keeps its place and its
                // rank above Back; only the group's flag lets the tap through.
                var holder = UiBuild.Stretched("Holder", f.Canvas);
                f.Front.Transform.SetParent(holder.Transform, false);
                UiBuild.Group(holder).BlocksPointer = false;
                break;
            }
            case "front not a pointer target": f.Front.GetComponent<Image>()!.PointerTarget = false; break;
            case "front image disabled": f.Front.GetComponent<Image>()!.Enabled = false; break;
            case "front invisible but blocking":
                // Transparency does not stop hits, whether it comes from the image colour or from
                // the group.
                f.Front.GetComponent<Image>()!.Color = Color.Clear;
                UiBuild.Group(f.Front).Alpha = 0f;
                break;
            // Front is 200 units wide, so at 400 it spans 300 to 500 and clears the tapped centre.
            case "front moved away": f.Front.AnchoredPosition = new Vector2(400, 0); break;
            case "back moved last": f.Back.Transform.SetAsLastSibling(); break;
            case "front label child without handler":
            {
                var label = UiBuild.Stretched("Label", f.Front);
                // The label covers Front and is hit first, but it has no handler, so the events go
                // up to Front's recorder.
                UiBuild.Text(label, "OK", 40, Color.White).PointerTarget = true;
                break;
            }
            case "both under non-blocking group":
                UiBuild.Group(f.Canvas.Rect).BlocksPointer = false;
                break;
        }
    }

    [Fact]
    public void Release_goes_to_the_pressed_element_wherever_it_happens_and_clicks_only_over_it()
    {
        using var f = new UiFixture();
        var center = f.Front.ScreenCenter;
        f.Host.PointerDown(center);
        f.Host.Frame();
        // The element under the press is remembered: it still gets the release from 300 px away,
        // but no click follows.
        f.Host.PointerMove(center + new Vector2(300, 300));
        f.Host.Frame();
        f.Host.PointerUp();
        f.Host.Frame();
        Assert.Equal("down:Front up:Front", string.Join(' ', f.Events));

        f.Events.Clear();
        // The reverse order: a press on empty canvas captures nothing, so releasing over Front
        // sends it neither an up nor a click.
        f.Host.PointerDown(center + new Vector2(300, 300));
        f.Host.Frame();
        f.Host.PointerMove(center);
        f.Host.Frame();
        f.Host.PointerUp();
        f.Host.Frame();
        Assert.Empty(f.Events);
    }

    [Fact]
    public void A_later_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_build_order()
    {
        UiRect? overlay = null;
        using var f = new UiFixture(x =>
        {
            var top = Canvas.Create("Top", sortingOrder: 10);
            overlay = x.Make("Overlay", Vector2.Zero, top);
            // 20 beats the 10 of Top, so Front wins although Top is built later; lowering it to 0
            // after loading must turn the order round by the next tap.
            x.Canvas.SortingOrder = 20;
        });
        f.Host.Tap(f.Front.ScreenCenter);
        Assert.Equal("down:Front up:Front click:Front", string.Join(' ', f.Events));
        f.Canvas.SortingOrder = 0;
        f.Events.Clear();
        f.Host.Tap(f.Front.ScreenCenter);
        Assert.Equal("down:Overlay up:Overlay click:Overlay", string.Join(' ', f.Events));
    }

    [Fact]
    public void Local_scale_grows_the_hit_area_of_the_element_and_its_children()
    {
        UiRect? child = null;
        using var f = new UiFixture(x =>
        {
            // Front and Back sit at the same centre and would record taps of their own.
            x.Front.SceneObject.SetActive(false);
            x.Back.SceneObject.SetActive(false);
            var parent = UiBuild.Element("Parent", x.Canvas, Vector2.Zero, new Vector2(100, 100));
            child = x.Make("Child", Vector2.Zero, parent);
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
        });
        // The child is 200 units wide, doubled to 400: a point 150 units right of the centre is inside.
        float scale = f.Canvas.ScaleFactor;
        f.Host.Tap(child!.ScreenCenter + new Vector2(150 * scale, 0));
        Assert.Equal("down:Child up:Child click:Child", string.Join(' ', f.Events));
        f.Events.Clear();
        // Half of 400 is 200, so 210 units is just outside. Taps are given in pixels, hence the
        // factor.
        f.Host.Tap(child.ScreenCenter + new Vector2(210 * scale, 0));
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// One tap gives one call or none. The group rows show that Interactable is also taken from
    /// ancestors, at more than one level.
    /// </summary>
    public static TheoryData<string, int> ButtonCases => new()
    {
        { "interactable", 1 },
        { "button not interactable", 0 },
        { "group not interactable", 0 },
        { "grandparent group not interactable", 0 },
        { "button component disabled", 0 },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Buttons_click_only_while_interactable(string setup, int expectedCalls)
    {
        Button? button = null;
        int calls = 0;
        using var f = new UiFixture(x =>
        {
            var holder = UiBuild.Stretched("Holder", x.Canvas);
            var inner = UiBuild.Stretched("Inner", holder);
            // At 500 units below the centre the button is clear of Front and Back, which reach
            // only 100 units from it.
            var rect = UiBuild.Element("Button", inner, new Vector2(0, -500), new Vector2(300, 120));
            button = UiBuild.Button(rect, Color.White, "Go");
            button.AddListener(() => calls++);
            switch (setup)
            {
                case "button not interactable": button.Interactable = false; break;
                case "group not interactable": UiBuild.Group(inner).Interactable = false; break;
                case "grandparent group not interactable": UiBuild.Group(holder).Interactable = false; break;
                case "button component disabled": button.Enabled = false; break;
            }
        });
        f.Host.Tap(button!);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void Listeners_run_on_a_snapshot_so_one_may_remove_itself_or_deactivate_the_button()
    {
        Button? button = null;
        var calls = new List<string>();
        using var f = new UiFixture(x =>
        {
            var rect = UiBuild.Element("Button", x.Canvas, new Vector2(0, -500), new Vector2(300, 120));
            button = UiBuild.Button(rect, Color.White);
        });
        // Changes the listener list and the button's state in the middle of a click. Removal by
        // passing First again relies on delegates with the same method and target comparing equal.
        void First()
        {
            calls.Add("first");
            button!.RemoveListener(First);
            button.SceneObject.SetActive(false);
        }
        button!.AddListener(First);
        button.AddListener(() => calls.Add("second"));
        // The exception must neither reach the test nor keep the listeners after it from running.
        button.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.AddListener(() => calls.Add("fourth"));
        f.Host.Tap(button);
        Assert.Equal(new[] { "first", "second", "fourth" }, calls);
        Assert.Equal(3, button.ListenerCount);

        button.SceneObject.SetActive(true);
        f.Host.Tap(button);
        Assert.Equal(new[] { "first", "second", "fourth", "second", "fourth" }, calls);
        button.RemoveAllListeners();
        f.Host.Tap(button);
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void Dragging_a_scroll_list_moves_its_content_and_takes_the_press_from_the_button_under_it()
    {
        ScrollList? list = null;
        Button? item = null;
        int clicks = 0;
        using var f = new UiFixture(x =>
        {
            x.Front.SceneObject.SetActive(false);
            x.Back.SceneObject.SetActive(false);
            var view = UiBuild.Element("View", x.Canvas, Vector2.Zero, new Vector2(600, 600));
            UiBuild.Image(view, Color.Black);
            list = view.SceneObject.AddComponent<ScrollList>();
            // Content is 1500 units tall in a 600-unit view, so it can scroll 900 units, the upper
            // bound checked after the glide.
            var content = UiBuild.Element("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 1500));
            list.Content = content;
            var itemRect = UiBuild.Element("Item", content, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(500, 150));
            item = UiBuild.Button(itemRect, Color.White);
            item.AddListener(() => clicks++);
        });
        var start = item!.Rect().ScreenCenter;
        f.Host.Drag(start, start + new Vector2(0, 200), frames: 10);
        // The press began on the button, but the drag went to the list, so the release must not
        // count as a click.
        Assert.Equal(0, clicks);
        float moved = list!.Content!.AnchoredPosition.Y;
        // 200 px at half scale is 400 canvas units, plus the first frame of the glide after the flick.
        Assert.InRange(moved, 399f, 480f);
        f.Host.RunSeconds(2f);
        Assert.InRange(list.Content.AnchoredPosition.Y, moved, 900f);

        // The wheel over the list scrolls back towards the top and stops there.
        f.Host.PointerMove(list.Rect().ScreenCenter);
        for (int i = 0; i < 20; i++)
        {
            f.Host.Loop.Input.FeedScroll(1f);
            f.Host.Frame();
        }
        // The exact 0 shows the stop at the top: without it, further wheel steps would carry the
        // content past that point.
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);

        f.Host.Tap(item!);
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Finds the rect through the component's scene object, so a test can aim at a Button or ScrollList
/// directly.
/// </summary>
internal static class ComponentRectExtensions
{
    public static UiRect Rect(this Component c) => UiRect.Of(c.SceneObject);
}
