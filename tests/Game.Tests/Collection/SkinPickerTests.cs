/*
 * Covers choosing weapon skins on the menu's weapons tab, from the SKINS toggle through the picker
 * entries to the models that wear the result. OnWeaponsTab builds the menu and walks to the tab; a
 * test then usually selects a weapon by its cart, opens the picker and taps an entry. The outcome
 * is read from the entries' flags, from the store keys kept per weapon and skin, and from the
 * textures on the showcase and on the home soldier. The last test disposes the menu and carries
 * its keys into a level, to check the weapon in hand there.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Menu;
using Longshot.Game.Tests.Player;
using Managers;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Collection;

/// <summary>The weapons tab's SKINS toggle and the skin picker in the real menu, and the pick carried into a level.</summary>
public class SkinPickerTests
{
    static SkinPanelButton Toggle => MenuFixture.Find<SkinPanelButton>("Skins Button");
    static PanelGroup SkinsPanel => MenuFixture.Find<PanelGroup>("Skins Panel");
    /// <summary>
    /// The entries come first among the panel's children and in skin order, so the child position
    /// is the skin id; the first test checks this for all eight.
    /// </summary>
    static SkinSelectButton Entry(int skin) => SkinsPanel.Transform.GetChild(skin).SceneObject.GetComponent<SkinSelectButton>()!;
    static Longshot.Engine.UI.Text ToggleLabel => Toggle.Transform.GetChild(SkinPanelButton.TextChild).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!;
    static SceneObject Weapons => SceneObject.Find("Weapons")!;
    static ShowcaseItemManager Showcase => SceneObject.Find("Weapon Gallery")!.Transform.GetChild(0).SceneObject.GetComponent<ShowcaseItemManager>()!;

    /// <summary>
    /// Without a store it uses a save with 12 completed levels. The menu settles before the tab is
    /// pressed, and the tab gets a second to arrive. The caller owns the returned fixture and has
    /// to dispose it.
    /// </summary>
    static MenuFixture OnWeaponsTab(KeyValueStore? store = null)
    {
        var f = new MenuFixture(store ?? MenuFixture.Returning(completedLevels: 12));
        f.Host.RunSeconds(Settled);
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(1f);
        return f;
    }

    /// <summary>
    /// One flag per skin in id order. Comparing the whole array proves that the expected skin is
    /// applied and that the other seven are not.
    /// </summary>
    static bool[] Applied() => Enumerable.Range(0, 8).Select(i => Entry(i).IsApplied).ToArray();

    [Fact]
    public void The_toggle_and_the_panel_are_children_four_and_five_of_the_tab_content()
    {
        using var f = OnWeaponsTab();
        Assert.Same(Toggle.SceneObject, Weapons.Transform.GetChild(4).SceneObject);
        Assert.Same(SkinsPanel.SceneObject, Weapons.Transform.GetChild(5).SceneObject);
        for (int i = 0; i < 8; i++) Assert.Equal(i, Entry(i).SkinId);
    }

    // Whichever list showed when the skins opened comes back when they close.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_skins_puts_the_lists_and_their_tabs_away_and_closing_brings_back_the_list_that_showed(bool pistols)
    {
        using var f = OnWeaponsTab();
        if (!pistols)
        {
            f.Host.Tap(ListTab(pistols: false));
            f.Host.RunSeconds(0.3f);
        }
        f.Host.Tap(Toggle);
        // There is no wait between the tap and these checks: the label, the panel and the lists
        // must have switched by the time the tap returns.
        Assert.True(Toggle.PanelActive);
        Assert.Equal("CLOSE", ToggleLabel.Content);
        Assert.Equal(1f, SkinsPanel.Alpha);
        Assert.True(SkinsPanel.Interactable);
        foreach (bool list in new[] { true, false })
        {
            Assert.Equal(0f, List(list).Alpha);
            Assert.False(List(list).BlocksPointer);
            // The lists are hidden by alpha, but their tabs are switched off entirely. Children 2
            // and 3 of the tab content are the pistol and the sniper tab.
            Assert.False(Weapons.Transform.GetChild(list ? 2 : 3).SceneObject.ActiveSelf);
        }
        // The panel takes the taps now: a pick lands on the entry, not a cart below.
        f.Host.Tap(Entry(0));
        Assert.Equal(1, Entry(0).Button!.ClickCount);

        f.Host.Tap(Toggle);
        Assert.False(Toggle.PanelActive);
        Assert.Equal("SKINS", ToggleLabel.Content);
        Assert.Equal(0f, SkinsPanel.Alpha);
        Assert.False(SkinsPanel.BlocksPointer);
        // The toggle has to remember which list was showing; going back to the pistols regardless
        // would fail the case that starts on the snipers.
        Assert.Equal(1f, List(pistols).Alpha);
        Assert.True(List(pistols).Interactable);
        Assert.Equal(0f, List(!pistols).Alpha);
        Assert.True(ListTab(true).SceneObject.ActiveSelf);
        Assert.True(ListTab(false).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tab_press_closes_open_skins_one_second_later()
    {
        using var f = OnWeaponsTab();
        f.Host.Tap(Toggle);
        f.Host.Tap(f.Tab(2));
        f.Host.RunSeconds(0.9f);
        // The close is delayed: at 0.9 s the panel is still open, and at 0.9 + 0.2 = 1.1 s it has
        // closed.
        Assert.True(Toggle.PanelActive);
        f.Host.RunSeconds(0.2f);
        Assert.False(Toggle.PanelActive);
        Assert.Equal("SKINS", ToggleLabel.Content);
        Assert.Equal(1f, List(pistols: true).Alpha);
    }

    // Closed by hand before the deferred close runs, the panel must stay closed; reopened, it must stay open.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_deferred_close_never_reopens_or_recloses_a_panel_toggled_by_hand_meanwhile(int presses)
    {
        using var f = OnWeaponsTab();
        f.Host.Tap(Toggle);
        f.Host.Tap(f.Tab(2));
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(0.3f);
        for (int i = 0; i < presses; i++) f.Host.Tap(Toggle);
        // One press closes the open panel and a second opens it again, so an even number of
        // presses ends with it open.
        bool open = presses % 2 == 0;
        // Runs well past the second after which the deferred close was due, so a close that
        // ignored the presses made by hand would have acted by now.
        f.Host.RunSeconds(1.5f);
        Assert.Equal(open, Toggle.PanelActive);
        Assert.Equal(open ? 1f : 0f, SkinsPanel.Alpha);
        Assert.Equal(open ? 0f : 1f, List(pistols: true).Alpha);
    }

    [Fact]
    public void Skin_zero_is_owned_and_applied_for_every_weapon_until_another_is_picked()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        // Ownership is stored per weapon: this gives skin 2 to weapon 3 alone, and the loop below
        // still finds it locked for weapon 0.
        store.SetInt(PersistedKeys.ShowcaseSkinUnlocked(3, 2), 1);
        using var f = OnWeaponsTab(store);
        Assert.Equal([true, false, false, false, false, false, false, false], Applied());
        Assert.True(Entry(0).IsOwned);
        for (int i = 1; i < 8; i++)
        {
            Assert.False(Entry(i).IsOwned);
            Assert.True(Shown(Entry(i), "Lock Shade"));
            Assert.True(Shown(Entry(i), "Ad"));
        }
        Assert.False(Shown(Entry(0), "Lock Shade"));
        Assert.True(Shown(Entry(0), "Selected"));

        // The picker follows the weapon on show: Marauder (3) owns skin 2.
        f.Host.Tap(Cart(3));
        f.Host.RunSeconds(0.2f);
        f.Host.Tap(Toggle);
        // The cart was pressed while the picker was closed, yet the entries already point at
        // weapon 3 when it opens.
        Assert.Equal(3, Entry(2).ActiveWeaponIndex);
        Assert.True(Entry(2).IsOwned);
        // Owning a skin removes the lock but does not apply it; that takes a pick.
        Assert.False(Entry(2).IsApplied);
        Assert.False(Shown(Entry(2), "Lock Shade"));
    }

    [Fact]
    public void A_pick_applies_the_skin_stores_it_for_the_weapon_and_dresses_the_showcase_and_the_soldier()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        // Skin 4 is owned beforehand so that the tap counts as a pick; on a locked entry it would
        // ask for an ad instead.
        store.SetInt(PersistedKeys.ShowcaseSkinUnlocked(0, 4), 1);
        using var f = OnWeaponsTab(store);
        var picks = new List<(int, int)>();
        EventManager.Instance.ONSkinSelected += (w, s) => picks.Add((w, s));
        f.Host.Tap(Toggle);
        f.Host.Tap(Entry(4));
        f.Host.Frame();
        Assert.Equal([(0, 4)], picks);
        Assert.Equal(4, store.GetInt(PersistedKeys.ShowcaseSkinSelected(0)));
        Assert.Equal([false, false, false, false, true, false, false, false], Applied());
        Assert.False(Shown(Entry(0), "Selected"));
        Assert.Same(WeaponSkinTextures.Pistol[4], ShowcaseTests.TextureOf(Showcase.Item(0)!));
        // The same pick must reach two separate models of weapon 0, the one in the showcase and
        // the one the soldier holds, while pistol 1 below stays plain.
        Assert.Same(WeaponSkinTextures.Pistol[4], ShowcaseTests.TextureOf(HeldPistols().Weapons[0]));
        Assert.Same(WeaponSkinTextures.Plain(WeaponType.pistol), ShowcaseTests.TextureOf(Showcase.Item(1)!));

        // A locked entry asks for an ad and changes nothing else.
        f.Host.Tap(Entry(6));
        Assert.Equal([(0, 4)], picks);
        Assert.True(Entry(6).AdRequested);
        // The locked entry leaves the earlier pick in place: skin 4 is still the stored choice.
        Assert.Equal(4, store.GetInt(PersistedKeys.ShowcaseSkinSelected(0)));
    }

    /// <summary>
    /// Both gun managers sit beneath the object named "Sniper", the pistols included.
    /// </summary>
    static PistolGunManager HeldPistols() => SceneObject.Find("Sniper")!.GetComponentInChildren<PistolGunManager>()!;
    static SniperGunManager HeldSnipers() => SceneObject.Find("Sniper")!.GetComponentInChildren<SniperGunManager>()!;

    [Fact]
    public void An_ad_unlocks_only_the_entry_that_asked_owned_but_not_applied_and_is_reported_to_both_services()
    {
        using var f = OnWeaponsTab();
        f.Host.Tap(Cart(2));
        f.Host.RunSeconds(0.2f);
        f.Host.Tap(Toggle);
        // Another requester's reward unlocks nothing here.
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.False(Entry(5).IsOwned);

        f.Host.Tap(Entry(5));
        f.Host.RunSeconds(0.5f);
        // Asking for the ad unlocks nothing by itself; ownership comes with the reward event that
        // follows.
        Assert.False(Entry(5).IsOwned);
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.True(Entry(5).IsOwned);
        Assert.False(Entry(5).IsApplied);
        Assert.True(Entry(0).IsApplied);
        Assert.False(Entry(3).IsOwned);
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.ShowcaseSkinUnlocked(2, 5)));
        // The unlock stores ownership only. With no selection key for weapon 2, skin 0 stays the
        // applied one.
        Assert.False(f.Store.HasKey(PersistedKeys.ShowcaseSkinSelected(2)));
        // The name is built from the weapon and the skin, here weapon 2 and skin 5, and must
        // appear in both event lists.
        Assert.Contains("2_Skin_5_Unlocked", f.DesignEvents());
        Assert.Contains("2_Skin_5_Unlocked", f.AnalyticsEvents());
        // The flag is spent: the next reward unlocks nothing more.
        EventManager.Instance.ONOnRewardedAdShown();
        // Matches by the ending, so a second unlock of skin 5 reported for another weapon would be
        // caught as well.
        Assert.Single(f.DesignEvents(), e => e.EndsWith("_Skin_5_Unlocked"));

        f.Host.Tap(Entry(5));
        Assert.True(Entry(5).IsApplied);
        Assert.Equal(5, f.Store.GetInt(PersistedKeys.ShowcaseSkinSelected(2)));
    }

    [Fact]
    public void The_skin_lesson_hands_show_on_the_toggle_and_skin_one_until_skin_one_is_picked()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        // The presence of this key keeps the lesson running. Pressing the toggle hides the
        // toggle's hand but leaves the key; picking skin 1 removes it.
        store.SetInt(PersistedKeys.SkinTutHandShow, 1);
        // Skin 1 has to be owned, or the tap would ask for an ad and the lesson could not end with
        // the pick.
        store.SetInt(PersistedKeys.ShowcaseSkinUnlocked(0, 1), 1);
        using var f = OnWeaponsTab(store);
        Assert.True(Shown(Toggle, "Hand"));
        Assert.True(Shown(Entry(1), "Hand"));
        Assert.False(Entry(2).Transform.Find("Hand")!.SceneObject.ActiveSelf);
        f.Host.Tap(Toggle);
        Assert.False(Shown(Toggle, "Hand"));
        Assert.True(store.HasKey(PersistedKeys.SkinTutHandShow));
        f.Host.Tap(Entry(1));
        Assert.False(Shown(Entry(1), "Hand"));
        Assert.False(store.HasKey(PersistedKeys.SkinTutHandShow));
        Assert.True(Entry(1).IsApplied);
    }

    [Fact]
    public void The_home_soldier_carries_the_stored_pistol_and_switches_to_the_sniper_family_when_a_sniper_is_chosen()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        store.SetInt(PersistedKeys.PistolWeaponSelected, 2);
        store.SetInt(PersistedKeys.SniperWeaponSelected, 9);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        // A held model counts as shown while its scale is not zero.
        bool Shows(Component c) => c.Transform.LocalScale != System.Numerics.Vector3.Zero;
        Assert.Equal([2], Enumerable.Range(0, 8).Where(i => Shows(HeldPistols().Weapons[i])).ToArray());
        Assert.DoesNotContain(HeldSnipers().Weapons, w => Shows(w));
        Assert.True(HeldSnipers().isOnMainMenu);

        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(1f);
        f.Host.Tap(ListTab(pistols: false));
        f.Host.RunSeconds(0.3f);
        f.Host.Tap(Cart(10));
        f.Host.RunSeconds(0.2f);
        // The manager holds the snipers alone, but each one keeps its id from the full range, so
        // the match is 10 and not a position in the array.
        Assert.Equal([10], HeldSnipers().Weapons.Where(Shows).Select(w => w._weaponIndex).ToArray());
        Assert.DoesNotContain(HeldPistols().Weapons, w => Shows(w));
        f.Host.Tap(ListTab(pistols: true));
        f.Host.RunSeconds(0.3f);
        f.Host.Tap(Cart(1));
        f.Host.RunSeconds(0.2f);
        Assert.Equal([1], HeldPistols().Weapons.Where(Shows).Select(w => w._weaponIndex).ToArray());
        Assert.DoesNotContain(HeldSnipers().Weapons, w => Shows(w));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(10, 2)]
    public void A_skin_picked_in_the_menu_is_worn_by_the_weapon_in_hand_at_the_next_level(int weapon, int skin)
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        store.SetInt(PersistedKeys.ShowcaseSkinUnlocked(weapon, skin), 1);
        // The block disposes the menu before the level is built, so the two scenes are not alive
        // together; the store lives on outside it.
        using (var f = OnWeaponsTab(store))
        {
            bool sniper = weapon >= WeaponData.FirstSniperId;
            if (sniper)
            {
                f.Host.Tap(ListTab(pistols: false));
                f.Host.RunSeconds(0.3f);
            }
            f.Host.Tap(Cart(weapon));
            f.Host.RunSeconds(0.2f);
            f.Host.Tap(Toggle);
            f.Host.Tap(Entry(skin));
        }
        Assert.Equal(skin, store.GetInt(PersistedKeys.ShowcaseSkinSelected(weapon)));
        // The level fixture fills a store of its own, so the choices made in the menu have to be
        // copied across.
        using var level = new PlayerLevelFixture(LevelFixtures.Ordinary(), s =>
        {
            // Copies only the keys that exist. Copying a missing one would write GetInt's fallback
            // and turn "nothing chosen" into a stored choice.
            foreach (var key in new[] { PersistedKeys.PistolWeaponSelected, PersistedKeys.SniperWeaponSelected, PersistedKeys.ShowcaseSkinSelected(weapon) })
                if (store.HasKey(key)) s.SetInt(key, store.GetInt(key));
        });
        level.RunSeconds(0.2f);
        bool isSniper = weapon >= WeaponData.FirstSniperId;
        var holder = level.Holder(isSniper ? Longshot.Game.Scenes.Levels.LevelObjectNames.SniperHolder : Longshot.Game.Scenes.Levels.LevelObjectNames.PistolHolder).GetChild(0).SceneObject;
        // The sniper array starts at zero while weapon ids for snipers start at 8, so weapon 10 is
        // element 2. Pistol ids are used as they are.
        Component model = isSniper
            ? holder.GetComponent<SniperGunManager>()!.Weapons[weapon - 8]
            : holder.GetComponent<PistolGunManager>()!.Weapons[weapon];
        Assert.Same(isSniper ? WeaponSkinTextures.Sniper[skin] : WeaponSkinTextures.Pistol[skin], ShowcaseTests.TextureOf(model));
    }
}
