/*
 * Opens the collection panel in the real menu and checks which weapons and skins it shows as
 * owned, how it opens and closes, and how a press is animated. The tests fill a store, build a
 * menu fixture on it, let the menu settle and read the button labels. Ownership comes from keys
 * that other screens write, so the store is the state shared between the panel, the shop and the
 * showcase. Frames have to be run between a tap and the check of any fade or pop.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;
using Managers;
using UI.MainMenu;
using UI.WeaponSkin;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Collection;

/// <summary>The collection panel in the real menu, opened by the home COLLECTION shortcut.</summary>
public class CollectionPanelTests
{
    static CollectionPanel Panel => MenuFixture.Find<CollectionPanel>("Collection Panel");
    static PanelGroup Group => Panel.SceneObject.GetComponent<PanelGroup>()!;
    /// <summary>
    /// The position runs through both lists: 0 to 7 are the pistols and 8 to 15 the snipers, so the
    /// sniper with index 4 is found at 8 + 4 = 12.
    /// </summary>
    static WeaponSelectButton Weapon(int p) => Panel.Transform.GetChild(2).GetChild(p).SceneObject.GetComponent<WeaponSelectButton>()!;
    /// <summary>
    /// One button stands for a skin index across the weapons, so a skin unlocked on any single
    /// weapon can show here as owned.
    /// </summary>
    static WeaponSkinSelectButton Skin(int p) => Panel.Transform.GetChild(3).GetChild(p).SceneObject.GetComponent<WeaponSkinSelectButton>()!;
    static Button Close => Panel.Transform.GetChild(CollectionPanel.CloseChild).SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Expects a settled menu; 0.6 s is enough for the opening fade, before which a close would be
    /// ignored.
    /// </summary>
    static void Open(MenuFixture f)
    {
        f.Host.Tap(MenuFixture.Find<CollectionButton>("Shortcut 0"));
        f.Host.RunSeconds(0.6f);
    }

    [Fact]
    public void On_a_fresh_install_weapon_zero_is_equipped_and_only_what_the_other_screens_unlocked_is_owned()
    {
        using var f = new MenuFixture(MenuFixture.Returning());
        f.Host.RunSeconds(Settled);
        Open(f);
        Assert.Equal(1f, Group.Alpha);
        Assert.Equal("Equipped", Weapon(0).Label);
        // The default of −1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, f.Store.GetInt(PersistedKeys.WeaponSelected, -1));
        // The shop's first start owns its weapon 0 of both lists, so the first sniper shows as owned.
        Assert.Equal("Select", Weapon(8).Label);
        foreach (int p in new[] { 1, 7, 9, 15 }) Assert.Equal("Locked", Weapon(p).Label);
        Assert.Equal("Select", Skin(0).Label);
        for (int p = 1; p < 8; p++) Assert.Equal("Locked", Skin(p).Label);
    }

    [Fact]
    public void Skins_and_weapons_unlocked_elsewhere_show_as_owned()
    {
        var store = MenuFixture.Returning();
        // Skins 3, 6 and 2 are unlocked through three different keys: the shop's, the showcase's
        // and the panel's own. Skin 4 has none yet and must stay locked.
        store.SetInt("pistol0Skin3Unlocked", 1);
        store.SetInt(PersistedKeys.ShowcaseSkinUnlocked(11, 6), 1);
        store.SetInt("typeWeapon4Unlocked", 1);
        store.SetInt(PersistedKeys.PanelSkinUnlocked(2), 1);
        store.SetInt(PersistedKeys.SkinSelected, 2);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        Assert.Equal("Select", Skin(3).Label);
        Assert.Equal("Select", Skin(6).Label);
        Assert.Equal("Applied", Skin(2).Label);
        Assert.Equal("Locked", Skin(4).Label);
        Assert.Equal("Select", Weapon(4).Label);
        // The single key for type weapon 4 unlocks that index in both lists, at positions 4 and
        // 12.
        Assert.Equal("Select", Weapon(12).Label);

        // Unlocked while the menu is up: the next opening shows it.
        store.SetInt(PersistedKeys.ShowcaseSkinUnlocked(1, 4), 1);
        Open(f);
        Assert.Equal("Select", Skin(4).Label);
    }

    [Fact]
    public void The_daily_skin_reward_shows_its_skin_as_owned_in_both_screens_and_a_press_here_only_pops_it()
    {
        var store = MenuFixture.Returning();
        // The inner scope disposes the first menu before a second one starts on the same store,
        // which imitates a later visit.
        using (var f = new MenuFixture(store))
        {
            f.Host.RunSeconds(Settled);
            EventManager.Instance.ONOnSkinRewardClaimed(5);
            // The label changes with the event, while the panel is still closed and without
            // another frame.
            Assert.Equal("Select", Skin(5).Label);
            Open(f);
            int clicks = f.Clicks;
            f.Host.Tap(Skin(5));
            Assert.True(Skin(5).SceneObject.GetComponent<ClickPopUp>()!.IsPopping);
            // An owned skin pops but plays no click and stores no selection, unlike the equipped
            // weapon below.
            Assert.Equal(clicks, f.Clicks);
            Assert.False(store.HasKey(PersistedKeys.SkinSelected));
            // The equipped weapon clicks as well as popping.
            f.Host.Tap(Weapon(0));
            Assert.Equal(clicks + 1, f.Clicks);
        }
        // The panel stores nothing; the shop stored the reward, so the next visit still shows it owned.
        Assert.False(store.HasKey(PersistedKeys.PanelSkinUnlocked(5)));
        Assert.Equal(1, store.GetInt("sniper0Skin5Unlocked"));
        using (var f = new MenuFixture(store))
        {
            f.Host.RunSeconds(Settled);
            Assert.Equal("Select", Skin(5).Label);
        }
    }

    [Fact]
    public void A_close_during_the_opening_fade_is_ignored()
    {
        using var f = new MenuFixture(MenuFixture.Returning());
        f.Host.RunSeconds(Settled);
        f.Host.Tap(MenuFixture.Find<CollectionButton>("Shortcut 0"));
        f.Host.RunSeconds(0.2f);
        f.Host.Tap(Close);
        // The close is tried both ways, by the button and by the event, since the panel has to
        // drop either one while it fades in.
        EventManager.Instance.ONOnOpenCollectionPanel(false);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, Group.Alpha);
        f.Host.Tap(Close);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(0f, Group.Alpha);
        // A hidden panel that still blocked the pointer would swallow the taps meant for the menu
        // beneath it.
        Assert.False(Group.BlocksPointer);
    }

    [Fact]
    public void The_press_pop_goes_down_to_085_and_back_and_ignores_a_press_meanwhile()
    {
        using var f = new MenuFixture(MenuFixture.Returning());
        f.Host.RunSeconds(Settled);
        Open(f);
        var pop = Weapon(3).SceneObject.GetComponent<ClickPopUp>()!;
        pop.Pop();
        f.Host.RunSeconds(0.21f);
        Assert.Equal(0.85f, pop.Transform.LocalScale.X, 2);
        // Pressed at the lowest point. By the last check 0.52 s have passed since the first press
        // but only 0.31 s since this one, so the pop has to finish on the first press's time.
        pop.Pop();
        f.Host.RunSeconds(0.31f);
        Assert.False(pop.IsPopping);
        Assert.Equal(1f, pop.Transform.LocalScale.X, 2);
    }
}
