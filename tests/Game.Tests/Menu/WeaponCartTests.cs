/*
 * Checks the weapon carts of the main menu: when a weapon unlocks, how that is announced, what a
 * press on a cart does, and how the pistol and sniper lists share one detail block. The usual path
 * is to fill a store, build a MenuFixture on it, run the host for Settled seconds, then tap and
 * read the carts back through the MenuParts helpers. Progress reaches the menu through the store,
 * so values are written before the fixture is built. EventManager.Instance carries the notices
 * that the tests count.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using UI.MainMenu;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Menu;

public class WeaponCartTests
{
    /// <summary>
    /// The returned list is live: it goes on filling while the host runs. Call this before running
    /// the frames that make the announcements, or they will be missed.
    /// </summary>
    static List<int> RecordUnlocks()
    {
        var heard = new List<int>();
        EventManager.Instance.ONNewWeaponUnlocked += heard.Add;
        return heard;
    }

    // Kestrel .45 (id 1) unlocks at 4 on the completed-level value, which is the stored count plus one.
    [Theory]
    [InlineData(3, true, "Lv1")]
    [InlineData(2, false, "<size=%45>1</size> MISSIONS TO UNLOCK")]
    [InlineData(0, false, "<size=%45>3</size> MISSIONS TO UNLOCK")]
    public void A_weapon_unlocks_once_the_next_mission_reaches_its_unlock_level(int completed, bool unlocked, string label)
    {
        var store = MenuFixture.Returning(completedLevels: completed);
        // The tracker is reached through its type and not through the fixture, so its conditions
        // are set up before the menu is built and read back in the last assertion.
        WeaponUnlockTracker.InitConditionArray();
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        var cart = Cart(1);
        Assert.Equal(unlocked, cart.IsUnlocked);
        // Nothing here equips weapon 1, yet an unlocked cart is expected to be in the Selected
        // condition. Being equipped is a separate matter, read from IsSelected in the tests below.
        Assert.Equal(unlocked ? CartCondition.Selected : CartCondition.Locked, cart.Condition);
        // The label counts the missions left: with 2 completed the value is 3, and 4 - 3 = 1; with
        // 0 completed it is 1, and 4 - 1 = 3.
        Assert.Equal(label, cart.LevelLabel!.Content);
        Assert.Equal(unlocked ? 1 : 0, store.GetInt(PersistedKeys.WeaponUnlocked(1)));
        Assert.Equal(unlocked, WeaponUnlockTracker.GetWeaponConditions()[1]);
    }

    /// <summary>
    /// One store serves two menus in turn, so whatever keeps the second visit quiet must have been
    /// saved by the first. With 12 completed the value compared is 13, which unlocks 1, 2, 3, 9 and
    /// 10 but not 4 or 11, while 0 and 8 are the starting weapons.
    /// </summary>
    [Fact]
    public void New_unlocks_are_announced_once_across_menu_visits_and_never_for_the_starting_weapons()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        List<int> heard;
        using (var f = new MenuFixture(store))
        {
            heard = RecordUnlocks();
            f.Host.RunSeconds(Settled);
            // Sorted because the order in which the unlocks are announced is not part of the rule.
            heard.Sort();
            Assert.Equal([1, 2, 3, 9, 10], heard);
            foreach (int id in new[] { 1, 2, 3, 9, 10 }) Assert.True(Shown(Cart(id), "New"), "no badge on " + id);
            foreach (int id in new[] { 0, 4, 8, 11 }) Assert.False(Shown(Cart(id), "New"), "badge on " + id);
            Assert.DoesNotContain("Weapon_0_Unlocked", f.DesignEvents());
            Assert.DoesNotContain("Weapon_8_Unlocked", f.AnalyticsEvents());
            Assert.Contains("Weapon_9_Unlocked", f.DesignEvents());
            Assert.Contains("Weapon_9_Unlocked", f.AnalyticsEvents());
            // The tab's badge and, the first time ever, its hand; Kestrel also points its own hand.
            Assert.True(TabBadge.IndicatorShown);
            Assert.True(TabBadge.HandShown);
            Assert.True(Shown(Cart(1), "Hand"));
            Assert.False(Shown(Cart(2), "Hand"));

            f.Host.Tap(f.Tab(1));
            Assert.False(TabBadge.IndicatorShown);
            Assert.False(TabBadge.HandShown);
            f.Host.RunSeconds(0.6f);
            f.Host.Tap(Cart(1));
            // The press clears the badge and hand of the pressed cart alone; cart 2 keeps its
            // badge two lines on.
            Assert.False(Shown(Cart(1), "New"));
            Assert.False(Shown(Cart(1), "Hand"));
            Assert.True(Shown(Cart(2), "New"));
        }

        using (var f = new MenuFixture(store))
        {
            heard = RecordUnlocks();
            f.Host.RunSeconds(Settled);
            Assert.Empty(heard);
            Assert.False(TabBadge.IndicatorShown);
            // Cart 2 was never pressed on the first visit, but its badge is gone all the same: the
            // badge goes with a fresh unlock and does not wait for a press.
            Assert.False(Shown(Cart(2), "New"));
            Assert.True(Cart(2).IsUnlocked);
        }
    }

    [Fact]
    public void The_equipped_carts_light_up_and_the_block_opens_on_the_equipped_pistol()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        // Stored before the menu exists, because the carts and the block take the equipped weapon
        // and its level from the save as they settle.
        store.SetInt(PersistedKeys.PistolWeaponSelected, 2);
        store.SetInt(PersistedKeys.WeaponLevel(2), 4);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        Assert.True(Cart(2).IsSelected);
        Assert.True(Shown(Cart(2), "Selection Frame"));
        Assert.True(Shown(Cart(2), "Condition"));
        // Weapon 0 is unlocked but not equipped, so its "Condition" child stays hidden.
        Assert.False(Shown(Cart(0), "Condition"));
        Assert.Equal("Lv4", Cart(2).LevelLabel!.Content);
        Assert.Equal(2, Block.ShownWeapon!.weaponIndex);
        Assert.Equal(4, Block.ShownLevel);
        // No sniper stored: the read default (0) is no sniper's id, so none lights up.
        for (int id = Campaign.FirstSniperId; id < Campaign.WeaponCount; id++) Assert.False(Cart(id).IsSelected);
    }

    [Fact]
    public void A_press_equips_an_unlocked_weapon_but_a_locked_one_only_goes_on_show()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        using var f = new MenuFixture(store);
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        var selected = new List<int>();
        EventManager.Instance.ONWeaponCartSelected += (_, id) => selected.Add(id);

        f.Host.Tap(Cart(3));
        f.Host.RunSeconds(0.2f);
        // Comparing the whole list also proves that one press raises the event once.
        Assert.Equal([3], selected);
        Assert.Equal(3, store.GetInt(PersistedKeys.PistolWeaponSelected));
        Assert.True(Shown(Cart(3), "Selection Frame"));
        // Equipping 3 must also take the light off the pistol that was equipped before.
        Assert.False(Shown(Cart(0), "Selection Frame"));
        Assert.False(Cart(0).IsSelected);
        Assert.Equal(3, Block.ShownWeapon!.weaponIndex);

        // Nomad Magnum (id 4) unlocks at 18: scrolled into view and pressed, it shows but selects nothing.
        f.Host.DragFrom(Cart(2), new System.Numerics.Vector2(-250f, 0f));
        // A tap lands where the cart is at that moment, so the scroll gets a second to come to
        // rest first.
        f.Host.RunSeconds(1f);
        f.Host.Tap(Cart(4));
        f.Host.RunSeconds(0.2f);
        // The list still holds just the first press, so the locked cart raised no selection and
        // the stored pistol stays 3 while the block moves on to 4.
        Assert.Equal([3], selected);
        Assert.Equal(3, store.GetInt(PersistedKeys.PistolWeaponSelected));
        Assert.True(Shown(Cart(3), "Selection Frame"));
        Assert.Equal(4, Block.ShownWeapon!.weaponIndex);
        Assert.True(Shown(Upgrade, "Button/Locked Text"));
        // 12 completed gives 13, and 18 - 13 leaves 5 missions.
        Assert.Equal("<size=%45>5</size> MISSIONS TO UNLOCK", Cart(4).LevelLabel!.Content);
    }

    [Fact]
    public void The_list_tabs_switch_lists_once_and_the_block_follows_to_the_last_weapon_of_each()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        store.SetInt(PersistedKeys.SniperWeaponSelected, 9);
        using var f = new MenuFixture(store);
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        int switches = 0;
        EventManager.Instance.ONWeaponPanelSwitch += () => switches++;
        Assert.Equal(1f, List(pistols: true).Alpha);
        // The closed list is hidden by its alpha, so it must also stop blocking the pointer, or it
        // could take presses meant for the open one.
        Assert.Equal(0f, List(pistols: false).Alpha);
        Assert.False(List(pistols: false).BlocksPointer);

        // Pressing the tab of the list already open must not raise the switch event.
        f.Host.Tap(ListTab(pistols: true));
        Assert.Equal(0, switches);

        f.Host.Tap(ListTab(pistols: false));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, switches);
        Assert.True(ListTab(pistols: false).IsSelected);
        Assert.False(ListTab(pistols: true).IsSelected);
        Assert.Equal(0f, List(pistols: true).Alpha);
        Assert.False(List(pistols: true).Interactable);
        Assert.Equal(1f, List(pistols: false).Alpha);
        // The sniper list opens on 9, the weapon stored as equipped.
        Assert.Equal(9, Block.ShownWeapon!.weaponIndex);

        f.Host.Tap(Cart(10));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(10, Block.ShownWeapon!.weaponIndex);
        f.Host.Tap(ListTab(pistols: false));
        Assert.Equal(1, switches);

        f.Host.Tap(ListTab(pistols: true));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, switches);
        // No other pistol was pressed, so the block returns to weapon 0.
        Assert.Equal(0, Block.ShownWeapon!.weaponIndex);
        f.Host.Tap(ListTab(pistols: false));
        f.Host.RunSeconds(0.2f);
        // The block comes back to 10, pressed during the last stay in this list, and not to the 9
        // it opened with.
        Assert.Equal(10, Block.ShownWeapon!.weaponIndex);
    }

    [Fact]
    public void A_showcase_request_waits_half_a_second_before_the_carts_are_checked_and_a_tenth_after()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        // Read before any frame has run, while the carts are still unchecked and the longer delay
        // applies.
        Assert.Equal(WeaponCart.StartShowcaseDelay, Cart(3).ShowcaseDelay);
        f.Host.RunSeconds(Settled);
        Assert.Equal(WeaponCart.CheckedShowcaseDelay, Cart(3).ShowcaseDelay);
        EventManager.Instance.OnONWeaponShowcase(3);
        f.Host.RunSeconds(0.1f);
        // The two reads bracket the delay: after 0.1 seconds the block still shows weapon 0, and
        // after 0.15 it has moved to 3.
        Assert.Equal(0, Block.ShownWeapon!.weaponIndex);
        f.Host.RunSeconds(0.05f);
        Assert.Equal(3, Block.ShownWeapon!.weaponIndex);
    }
}
