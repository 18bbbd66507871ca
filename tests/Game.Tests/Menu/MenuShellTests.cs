/*
 * Drives the menu's frame with simulated taps and checks what the player gets: the tab bar,
 * sliding panels, camera rig, shortcuts, first-launch cover and start-up labels. A test opens a
 * MenuFixture, taps or raises an event through EventManager, runs the host long enough for locks
 * and slides to end, then reads the scene. Tabs and panels share an index from 0 to 4, and the
 * menu opens on 2. Tests about stored progress pass their own store, which the fixture then does
 * not fill with the returning player's keys.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Menu;
using Longshot.Platform.Analytics;
using Managers;
using UI.MainMenu;

namespace Longshot.Game.Tests.Menu;

public class MenuShellTests
{
    /// <summary>
    /// The returned list goes on filling as tabs are pressed, so a test can compare it again after
    /// later taps. Refused presses raise no event and leave it unchanged.
    /// </summary>
    static List<int> RecordPresses()
    {
        var presses = new List<int>();
        EventManager.Instance.ONMenuButtonPressed += presses.Add;
        return presses;
    }

    [Fact]
    public void A_tab_press_switches_panel_backdrop_and_analytics_and_locks_every_tab_for_half_a_second()
    {
        using var f = new MenuFixture();
        var presses = RecordPresses();
        // Tab 2 is already selected when the menu opens, so its tap is refused without event or
        // click sound.
        f.Host.Tap(f.Tab(2));
        Assert.Empty(presses);
        Assert.Equal(0, f.Clicks);

        f.Host.Tap(f.Tab(3));
        Assert.Equal([3], presses);
        Assert.Equal(1, f.Clicks);
        f.Host.RunSeconds(0.3f);
        // Only 0.3 seconds after the accepted press, so the lock still holds and tab 0 is refused.
        // The next 0.3 seconds take the run past the lock and the end of the slide.
        f.Host.Tap(f.Tab(0));
        Assert.Equal([3], presses);
        f.Host.RunSeconds(0.3f);

        var home = MenuFixture.Find<MenuUIMovement>("Panel 2");
        var gamble = MenuFixture.Find<MenuUIMovement>("Panel 3");
        // Going to a higher tab sends the old panel out to the left. The exact comparison requires
        // the slide to end on its target, not merely near it.
        Assert.Equal(-MenuScene.PanelSlideAmount, home.Transform.LocalPosition.X);
        Assert.Equal(0f, gamble.Transform.LocalPosition.X);
        Assert.Equal(51.9f, MenuFixture.Find<MenuMovement>("Menu Camera Rig").Transform.Position.X);
        Assert.Contains(f.Services.Memory!.Find(LocalGameAnalytics.Service), r => Equals(r["name"], "Bottom_Menu_Gamble"));

        f.Host.Tap(f.Tab(0));
        Assert.Equal([3, 0], presses);
        f.Host.RunSeconds(0.6f);
        // Panel 3 leaves to the right (towards tab 4's side, away from tab 0) and home stays out left.
        Assert.Equal(MenuScene.PanelSlideAmount, gamble.Transform.LocalPosition.X);
        Assert.Equal(0f, MenuFixture.Find<MenuUIMovement>("Panel 0").Transform.LocalPosition.X);
        Assert.Equal(24f, MenuFixture.Find<MenuMovement>("Menu Camera Rig").Transform.Position.X);
    }

    // Presses in order (each after the lock), then tabs 1-3's local x in tab widths and the selected tab's icon.
    [Theory]
    [InlineData("3", 1.425f, 2.375f, 4.02f, -125f)]
    [InlineData("0", 1.645f, 2.595f, 3.545f, 125f)]
    [InlineData("1", 0.95f, 2.595f, 3.545f, 125f)]
    [InlineData("4", 1.425f, 2.375f, 3.325f, -125f)]
    [InlineData("3 1", 0.95f, 2.595f, 4.02f, 125f)]
    [InlineData("0 4 2", 1.425f, 1.9f, 3.545f, 125f)]
    public void The_first_tab_lays_the_middle_tabs_out_edge_to_edge(string presses, float x1, float x2, float x3, float iconX)
    {
        using var f = new MenuFixture();
        int last = 2;
        foreach (var p in presses.Split(' '))
        {
            last = int.Parse(p);
            f.Host.Tap(f.Tab(last));
            // Outlasts the half-second lock; a shorter wait would lose the next press of the
            // sequence.
            f.Host.RunSeconds(0.6f);
        }
        // The positions depend on the whole sequence, not just on the tab selected last: "1" and
        // "3 1" both end on tab 1, yet tab 3 stands at 3.545 widths in one and 4.02 in the other.
        // The last argument, 2f, is a tolerance in canvas units, not a number of decimals.
        float w = MenuScene.TabWidth;
        Assert.Equal(x1 * w, f.Tab(1).Transform.LocalPosition.X, 2f);
        Assert.Equal(x2 * w, f.Tab(2).Transform.LocalPosition.X, 2f);
        Assert.Equal(x3 * w, f.Tab(3).Transform.LocalPosition.X, 2f);
        // The bar stays closed: the tab before the last corner ends where that corner begins.
        Assert.Equal(Canvas.ReferenceWidth - f.Tab(4).Transform.LocalScale.X * w, f.Tab(3).RightEdge(), 2f);
        // Exactly one tab may look selected. Child 3 is the icon, raised on the selected tab, and
        // child 4 is scaled to 1 there and to 0 on the rest.
        for (int i = 0; i < MenuScene.TabCount; i++)
        {
            var tab = f.Tab(i);
            var icon = tab.Transform.GetChild(3).LocalPosition;
            Assert.Equal(i == last, tab.Selected);
            Assert.Equal(i == last ? ButtonSizeFitter.IconSelectedY : ButtonSizeFitter.IconUnSelectedY, icon.Y);
            Assert.Equal(i == last ? 1f : 0f, tab.Transform.GetChild(4).LocalScale.X);
        }
        // The selected icon is shifted sideways by 125, to the left on tabs 3 and 4 and to the
        // right on tabs 0 to 2.
        Assert.Equal(iconX, f.Tab(last).Transform.GetChild(3).LocalPosition.X);
    }

    [Fact]
    public void The_resource_toast_presses_the_shop_tab_like_a_tap_and_is_refused_once_it_is_selected()
    {
        using var f = new MenuFixture();
        var presses = RecordPresses();
        EventManager.Instance.OnONOpenShop(0);
        Assert.Equal([0], presses);
        Assert.Equal(1, f.Clicks);
        // The lock from the event reaches tabs that were not pressed, as it does after a tap.
        Assert.True(f.Tab(3).CantPress);
        // Lets the lock run out, so that the second request can be refused only because the shop
        // is already selected.
        f.Host.RunSeconds(0.6f);
        EventManager.Instance.OnONOpenShop(0);
        Assert.Equal([0], presses);
    }

    [Fact]
    public void A_shortcut_tapped_twice_within_its_cool_down_opens_its_panel_once()
    {
        using var f = new MenuFixture();
        int opened = 0;
        // Counts openings only; the same event raised with false adds nothing.
        EventManager.Instance.ONOpenCollectionPanel += b => opened += b ? 1 : 0;
        var shortcut = MenuFixture.Find<CollectionButton>("Shortcut 0");
        // Clicked through the button: the panel it opens covers the shortcut for taps.
        var button = shortcut.SceneObject.GetComponent<Longshot.Engine.UI.Button>()!;
        f.Host.Tap(shortcut);
        f.Host.RunSeconds(1f);
        // One second after the tap the cool-down still swallows the click. After a further 0.6
        // seconds it is over and the panel opens again.
        button.Click();
        Assert.Equal(1, opened);
        f.Host.RunSeconds(0.6f);
        button.Click();
        Assert.Equal(2, opened);
    }

    [Fact]
    public void A_press_pop_cut_short_by_closing_its_panel_leaves_the_button_at_full_size()
    {
        using var f = new MenuFixture();
        var play = MenuFixture.Find<ButtonAnimation>("Shortcut 1");
        // The pointer stays down, so the button is caught shrunken when it is switched off.
        f.Host.PointerDown(f.Host.ScreenCenterOf(play));
        f.Host.Frame();
        Assert.True(play.Transform.LocalScale.X < 0.9f);
        play.SceneObject.SetActive(false);
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
        play.SceneObject.SetActive(true);
        // Set before the release, so that neither the release nor the following tap may start a
        // new pop.
        play.Disabled = true;
        f.Host.PointerUp();
        f.Host.Tap(play);
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1080, 2160, 0.82f)]
    [InlineData(1080, 2340, 1f)]
    [InlineData(540, 960, 0.82f)]
    public void The_home_content_shrinks_on_screens_up_to_two_to_one(int width, int height, float scale)
    {
        using var f = new MenuFixture(width: width, height: height);
        // The limit is inclusive: 2160 / 1080 is exactly 2 and shrinks, 2340 / 1080 is about 2.17
        // and stays at full size, 960 / 540 is about 1.78 and shrinks.
        Assert.Equal(scale, SceneObject.Find("Home Content")!.Transform.LocalScale.X);
    }

    [Fact]
    public void The_cover_and_the_hand_show_on_the_first_launch_only()
    {
        // An empty store stands for a first launch. Both menus use it, so what the first one saves
        // is what the second one finds.
        var store = KeyValueStore.InMemory();
        using (var f = new MenuFixture(store))
        {
            var cover = MenuFixture.Find<PanelGroup>("Loading Background");
            Assert.Equal(1f, cover.Alpha);
            Assert.True(SceneObject.Find("Hand")!.ActiveSelf);
            // The cover waits for the loot wheel to lay out its cards.
            f.Host.RunSeconds(GambleButton.InitCardsDelay - 0.1f);
            Assert.Equal(1f, cover.Alpha);
            Assert.True(f.Host.RunUntil(() => cover.Alpha == 0f, 3f));
            Assert.Equal(1, store.GetInt(PersistedKeys.GameLoaded));
            Assert.Equal(1, store.GetInt(PersistedKeys.HandPointed));
        }
        // The first menu has been disposed by now, which makes this a relaunch on the same saved
        // data.
        using (var f = new MenuFixture(store))
        {
            Assert.False(SceneObject.Find("Cover Canvas")!.Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.False(SceneObject.Find("Home Content")!.Transform.Find("Hand")!.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(int.MaxValue, "MISSION 2147483647")]
    [InlineData(int.MaxValue - 1, "MISSION 2147483647")]
    [InlineData(-7, "MISSION 1")]
    public void A_count_at_the_ends_of_the_int_range_shows_a_sane_mission_number(int stored, string shown)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.CompletedLevelCount, stored);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        // Cleared before the menu opens, so that start-up exceptions are caught but lines from
        // earlier tests are not.
        Log.ClearMemory();
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(1.1f);
        // The label is the completed count plus one, held within range: the largest int stays as
        // it is instead of wrapping to a negative number, and -7 counts as 0 and gives 1.
        Assert.Equal(shown, MenuFixture.Find<CampaignButton>("Play Button").MissionText!.Content);
        Assert.DoesNotContain(Log.RecentLines, l => l.Contains("exception"));
        // Saving one more win must not wrap either: the largest count stays positive, and a
        // negative one ends at 1 or more.
        GameManager.Instance.SaveLevelCompleteProgress();
        Assert.InRange(store.GetInt(PersistedKeys.CompletedLevelCount), 1, int.MaxValue);
    }

    [Fact]
    public void The_version_label_and_the_mission_number_are_filled_when_the_menu_starts()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.CompletedLevelCount, 12);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(1.1f);
        Assert.StartsWith("v.", MenuFixture.Find<Longshot.Engine.UI.Text>("Version").Content);
        // Twelve missions completed, so the thirteenth is next.
        Assert.Equal("MISSION 13", MenuFixture.Find<CampaignButton>("Play Button").MissionText!.Content);
        Assert.Equal("Secure The Bunker", MenuFixture.Find<Longshot.Engine.UI.Text>("Objective").Content);
        Assert.Equal("THE WAREHOUSE", SceneObject.Find("Map Points")!.Transform.GetChild(1).GetChild(1).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content);
        var intel = MenuFixture.Find<ZoneInfo>("Zone Info").Transform.GetChild(0).SceneObject;
        // The zone's details come in late: still hidden after 1.1 seconds, shown by 1.6.
        Assert.False(intel.ActiveSelf);
        f.Host.RunSeconds(0.5f);
        Assert.True(intel.ActiveSelf);
    }
}
