/*
 * Checks which zones of the map can be seen while it fades in and while a mask slides away. Each
 * test fills an in-memory store with mask and level progress, presses the play button, and asks
 * ZonesDrawn what the interface would draw at that moment. Looking at draw commands, not at active
 * flags, catches a zone that shows through a half-transparent mask.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace Longshot.Game.Tests.Menu;

/// <summary>The zone map's "classified" masks hide everything of the zones behind them.</summary>
public class ZoneMapMaskTests
{
    /// <summary>The zones whose icon, number or name this frame's interface draws.</summary>
    static SortedSet<int> ZonesDrawn(MenuFixture f)
    {
        var slots = SceneObject.Find("Map Points")!.Transform;
        var drawn = new SortedSet<int>();
        var list = UiSystem.Ensure().BuildDrawList(f.Host.Loop.Input.ScreenWidth, f.Host.Loop.Input.ScreenHeight);
        foreach (ref readonly var cmd in list.Commands)
        {
            // A fully transparent command puts nothing on the screen, so it does not count as
            // drawn.
            if (cmd.Color.A <= 0f) continue;
            // Climbs from the drawn object to the direct child of "Map Points" above it, whose
            // sibling index is the zone number. A command with no source, or from elsewhere in the
            // interface, adds nothing.
            for (var t = cmd.Source?.Transform; t != null; t = t.Parent)
                if (t.Parent == slots) { drawn.Add(t.SiblingIndex); break; }
        }
        return drawn;
    }

    [Fact]
    public void While_the_map_fades_in_a_locked_zone_shows_nothing_through_its_mask()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        // Zones 0 and 1 reached; the player is in the middle of zone 1.
        store.SetInt(PersistedKeys.MaskMovementIndex, 2);
        store.SetInt(PersistedKeys.MaskActivated(0), 1);
        store.SetInt(PersistedKeys.MaskActivated(1), 1);
        store.SetInt(PersistedKeys.CompletedLevelCount, 14);
        using var f = new MenuFixture(store);
        f.Host.Tap(MenuFixture.Find<UI.MainMenu.CampaignButton>("Play Button"));
        var group = SceneObject.Find("Zone Map")!.GetComponent<PanelGroup>()!;
        int seen = 0;
        while (group.Alpha < 1f)
        {
            f.Host.Frame();
            // Just the partly faded frames matter here, since that is when a zone could show
            // through its mask.
            if (group.Alpha <= 0f || group.Alpha >= 1f) continue;
            seen++;
            Assert.Equal(new SortedSet<int> { 0, 1 }, ZonesDrawn(f));
        }
        // Without this, a fade that jumped straight to full would pass with nothing checked.
        Assert.True(seen > 10, $"only {seen} frames of the fade");
    }

    [Fact]
    public void A_zone_entered_for_the_first_time_shows_as_its_mask_slides_away()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        // Mask 0 alone is marked as activated, so zone 1 starts out masked although 10 completed
        // levels have just opened it.
        store.SetInt(PersistedKeys.MaskMovementIndex, 1);
        store.SetInt(PersistedKeys.MaskActivated(0), 1);
        store.SetInt(PersistedKeys.CompletedLevelCount, 10);
        using var f = new MenuFixture(store);
        f.Host.Tap(MenuFixture.Find<UI.MainMenu.CampaignButton>("Play Button"));
        // Fading in: zone 1 is still locked until its slide starts, half a second in.
        f.Host.RunSeconds(0.3f);
        // The two reads bracket the start of the slide: at 0.3 seconds zone 1 is hidden, at 0.6 it
        // is drawn.
        Assert.Equal(new SortedSet<int> { 0 }, ZonesDrawn(f));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(new SortedSet<int> { 0, 1 }, ZonesDrawn(f));
    }
}
