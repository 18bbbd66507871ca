/*
 * Exercises the collection shop inside a running menu and checks labels, stored keys, raised
 * events, money and sounds. A test builds a MenuFixture over a chosen save, lets the menu settle,
 * opens the shop by the home shortcut or by an event, then taps items located by their child
 * position. The lookups search the live scene at each use, so they need a fixture that is still
 * alive. The waits between steps matter, because the shop drops open and close requests that
 * arrive during a fade. The same save can be handed to a second fixture to check what survives a
 * restart.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;
using Managers;
using UI.MainMenu;
using UI.WeaponSkin;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Collection;

/// <summary>The collection shop in the real menu, opened by the home SKINS shortcut and driven by taps.</summary>
public class CollectionShopTests
{
    /// <summary>
    /// Evaluated at each use, so after one fixture is replaced by another the property gives the
    /// shop of the new scene.
    /// </summary>
    static ShopPanel Shop => MenuFixture.Find<ShopPanel>("Collection Shop");
    static PanelGroup ShopGroup => Shop.SceneObject.GetComponent<PanelGroup>()!;
    /// <summary>
    /// Both pages are direct children of the shop at the positions that ShopPanel names, so a
    /// change of child order there moves every lookup below with it.
    /// </summary>
    static Transform Page(bool skins) => Shop.Transform.GetChild(skins ? ShopPanel.SkinShopChild : ShopPanel.WeaponShopChild);
    /// <summary>
    /// A page holds the sniper list as child 0 and the pistol list as child 1, with the items in
    /// index order beneath. Skin(WeaponType.sniper, 2) is therefore the skin page, child 0, child
    /// 2. The component type must match the page, or the lookup yields null and the caller fails on
    /// it.
    /// </summary>
    static T Item<T>(bool skins, WeaponType type, int i) where T : CollectionPurchaseButton =>
        Page(skins).GetChild(type == WeaponType.sniper ? 0 : 1).GetChild(i).SceneObject.GetComponent<T>()!;
    static SkinPurchaseButton Skin(WeaponType type, int i) => Item<SkinPurchaseButton>(true, type, i);
    static WeaponPurchaseButton Weapon(WeaponType type, int i) => Item<WeaponPurchaseButton>(false, type, i);
    /// <summary>
    /// Each page has a close button of its own, so the caller names the page that is on show.
    /// </summary>
    static Button CloseButton(bool skins) => Page(skins).GetChild(ShopPanel.PageCloseChild).SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// The 0.6 s wait covers the opening fade: the fade test below finds the shop still opening at
    /// 0.2 s and at full alpha at 0.6 s. Call it after the menu has settled and while the home page
    /// is showing.
    /// </summary>
    internal static void OpenFromHome(MenuFixture f)
    {
        f.Host.Tap(MenuFixture.Find<StoreButton>("Shortcut 1"));
        f.Host.RunSeconds(0.6f);
    }

    [Fact]
    public void The_skins_shortcut_opens_the_shop_on_the_skin_page_with_skin_zero_applied_and_the_prices()
    {
        using var f = new MenuFixture(MenuFixture.Returning(money: 5000, completedLevels: 12));
        f.Host.RunSeconds(Settled);
        OpenFromHome(f);
        Assert.Equal(1f, ShopGroup.Alpha);
        Assert.True(Shop.SkinPageShown);
        Assert.False(Shop.WeaponPageShown);
        Assert.Equal("Applied", Skin(WeaponType.sniper, 0).Label);
        Assert.Equal("Applied", Skin(WeaponType.pistol, 0).Label);
        // The two prices checked fit 400 times the skin index: 1 x 400 = 400 and 7 x 400 = 2800.
        Assert.Equal("400", Skin(WeaponType.sniper, 1).Label);
        Assert.Equal("2800", Skin(WeaponType.pistol, 7).Label);
    }

    [Fact]
    public void First_start_writes_the_keys_of_skin_zero_and_weapon_zero_once()
    {
        // Created outside both fixtures so that it outlives the first one; the second start then
        // reads the keys the first start left behind.
        var store = MenuFixture.Returning(completedLevels: 12);
        using (var f = new MenuFixture(store))
        {
            f.Host.RunSeconds(Settled);
            // The fallback of -1 separates a stored 0 from a missing key, which a fallback of 0
            // would hide.
            Assert.Equal(0, store.GetInt("sniper0SkinSelected", -1));
            Assert.Equal(1, store.GetInt("sniper0Skin0Unlocked"));
            Assert.Equal(0, store.GetInt("pistol0SkinSelected", -1));
            Assert.Equal(1, store.GetInt("typeWeapon0Unlocked"));
            Assert.Equal(0, store.GetInt("typeWeaponSelected", -1));
            // The shop has not been opened here, so start-up alone must have set these labels. A
            // single typeWeapon key family serves both lists, which is why weapon 0 is equipped in
            // each of them.
            Assert.Equal("Equipped", Weapon(WeaponType.pistol, 0).Label);
            Assert.Equal("Equipped", Weapon(WeaponType.sniper, 0).Label);
            Assert.Equal("800", Weapon(WeaponType.pistol, 1).Label);
            Assert.Equal("5500", Weapon(WeaponType.sniper, 7).Label);
        }
        // A later choice is not overwritten by the next start.
        store.SetInt("sniper0SkinSelected", 3);
        // Ownership and choice are separate keys. Both are written, so that the save describes an
        // item that is owned as well as chosen.
        store.SetInt("sniper0Skin3Unlocked", 1);
        store.SetInt("typeWeaponSelected", 2);
        store.SetInt("typeWeapon2Unlocked", 1);
        using (var f = new MenuFixture(store))
        {
            f.Host.RunSeconds(Settled);
            Assert.Equal(3, store.GetInt("sniper0SkinSelected"));
            Assert.Equal(2, store.GetInt("typeWeaponSelected"));
            // Skin 0 offers "Select" and not a price because its unlock key from the first start
            // is still in the store.
            Assert.Equal("Select", Skin(WeaponType.sniper, 0).Label);
            Assert.Equal("Applied", Skin(WeaponType.sniper, 3).Label);
            Assert.Equal("Select", Weapon(WeaponType.pistol, 0).Label);
            Assert.Equal("Equipped", Weapon(WeaponType.sniper, 2).Label);
        }
    }

    [Fact]
    public void A_bought_skin_shows_select_and_only_the_next_press_applies_it_leaving_the_other_type_alone()
    {
        using var f = new MenuFixture(MenuFixture.Returning(money: 1000, completedLevels: 12));
        // The menu's lessons read their keys at start and stay away; the shop's own first selection is what is watched here.
        f.Store.DeleteKey(PersistedKeys.ShopTutorial);
        f.Host.RunSeconds(Settled);
        OpenFromHome(f);
        // Recording starts once the shop is open, so anything raised during start-up or opening
        // stays out of the list.
        var changes = new List<(WeaponType, int, int)>();
        EventManager.Instance.ONSkinChange += (t, i, s) => changes.Add((t, i, s));
        int tutorials = 0;
        EventManager.Instance.OnShopTutoriaomplete += () => tutorials++;

        f.Host.Tap(Skin(WeaponType.sniper, 1));
        Assert.Equal("Select", Skin(WeaponType.sniper, 1).Label);
        // 1000 - 400 = 600: the first press pays and stores the unlock, and leaves the selection
        // as it was.
        Assert.Equal(600, PlayerResourceManager.Instance.GetMoneyAmount());
        Assert.Equal(1, f.Store.GetInt("sniper0Skin1Unlocked"));
        // The purchase has to reach the design events and stay out of the analytics events; the
        // fixture keeps these as two lists.
        Assert.Contains("Skin_purchase", f.DesignEvents());
        Assert.DoesNotContain("Skin_purchase", f.AnalyticsEvents());
        Assert.Empty(changes);
        Assert.Equal(0, f.Count(Longshot.Game.Audio.SoundNames.FailPurchase));

        f.Host.RunSeconds(0.6f);
        f.Host.Tap(Skin(WeaponType.sniper, 1));
        // The tuple follows the key names: sniper, weapon 0, skin 1, as in sniper0Skin1Unlocked. A
        // single entry also shows that the buying press raised no change.
        Assert.Equal([(WeaponType.sniper, 0, 1)], changes);
        Assert.Equal("Applied", Skin(WeaponType.sniper, 1).Label);
        Assert.Equal("Select", Skin(WeaponType.sniper, 0).Label);
        Assert.Equal(1, f.Store.GetInt("sniper0SkinSelected"));
        Assert.Equal("Applied", Skin(WeaponType.pistol, 0).Label);
        Assert.Equal(0, f.Store.GetInt("pistol0SkinSelected"));
        // The first applied skin ends the shop tutorial, once.
        Assert.Equal(1, tutorials);
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.ShopTutorial));
        f.Host.RunSeconds(0.6f);
        f.Host.Tap(Skin(WeaponType.sniper, 0));
        Assert.Equal(1, tutorials);
        // The showcase's keys are a family of their own.
        Assert.False(f.Store.HasKey(PersistedKeys.ShowcaseSkinSelected(0)));

        // A press on the applied skin only clicks.
        int clicks = f.Clicks;
        f.Host.RunSeconds(0.6f);
        f.Host.Tap(Skin(WeaponType.sniper, 0));
        // The two changes are skin 1 applied and skin 0 applied again. A third would mean that
        // pressing the applied skin raises the event once more.
        Assert.Equal(2, changes.Count);
        Assert.Equal(clicks + 1, f.Clicks);
    }

    [Fact]
    public void Too_little_money_plays_the_failed_sound_and_changes_nothing()
    {
        // 399 is one short of the price of 400, so this pins the edge of the affordability check.
        using var f = new MenuFixture(MenuFixture.Returning(money: 399, completedLevels: 12));
        f.Host.RunSeconds(Settled);
        OpenFromHome(f);
        f.Host.Tap(Skin(WeaponType.sniper, 1));
        Assert.Equal("400", Skin(WeaponType.sniper, 1).Label);
        Assert.Equal(399, PlayerResourceManager.Instance.GetMoneyAmount());
        // HasKey is used because GetInt could not tell a missing key from a stored 0.
        Assert.False(f.Store.HasKey("sniper0Skin1Unlocked"));
        Assert.Equal(1, f.Count(Longshot.Game.Audio.SoundNames.FailPurchase));
    }

    [Fact]
    public void The_tab_of_the_page_on_show_is_drawn_filled_and_bright_the_other_outlined_also_after_reopening()
    {
        using var f = new MenuFixture(MenuFixture.Returning(money: 5000, completedLevels: 12));
        f.Host.RunSeconds(Settled);
        // The tabs sit beside the pages as direct children of the shop, and a tab's label is its
        // first child.
        Transform Tab(bool skins) => Shop.Transform.GetChild(skins ? ShopPanel.SkinTabChild : ShopPanel.WeaponTabChild);
        // Looks at both tabs on each call, so a switch that lights the new tab but forgets to dim
        // the old one fails too. The messages name the tab and the page, since a bare mismatch of
        // sprites or colours would not say which pair was wrong.
        void AssertDrawn(bool skinsShown)
        {
            foreach (var skins in new[] { true, false })
            {
                var image = Tab(skins).SceneObject.GetComponent<Image>()!;
                var label = Tab(skins).GetChild(0).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!;
                bool open = skins == skinsShown;
                string which = (skins ? "skins" : "weapons") + " tab with the " + (skinsShown ? "skin" : "weapon") + " page shown";
                Assert.True((open ? UiSprites.Button : UiSprites.PanelOutline) == image.Sprite, which + ": sprite " + image.Sprite);
                // White is expected on both tabs: the difference between open and closed has to
                // come from the sprite and the label colour, not from a state tint.
                Assert.True(Color.White == image.StateTint, which + ": tinted " + image.StateTint);
                Assert.True((open ? GamePalette.Background : GamePalette.TextDim) == label.Color, which + ": label " + label.Color);
            }
        }
        OpenFromHome(f);
        AssertDrawn(skinsShown: true);
        f.Host.Tap(Tab(skins: false).SceneObject.GetComponent<Button>()!);
        Assert.True(Shop.WeaponPageShown);
        AssertDrawn(skinsShown: false);
        f.Host.Tap(Tab(skins: true).SceneObject.GetComponent<Button>()!);
        AssertDrawn(skinsShown: true);
        f.Host.Tap(Tab(skins: false).SceneObject.GetComponent<Button>()!);
        // Closed on the weapon page, the shop opens again on the skin page.
        f.Host.Tap(CloseButton(skins: false));
        // Waits out the closing fade, because an open request that arrives during it is dropped.
        f.Host.RunSeconds(1.5f);
        OpenFromHome(f);
        Assert.True(Shop.SkinPageShown);
        AssertDrawn(skinsShown: true);
    }

    [Fact]
    public void No_item_name_of_the_shop_or_the_collection_panel_runs_into_its_picture_or_its_price()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.RunSeconds(Settled);
        var items = new List<CollectionPurchaseButton>();
        // Nothing is opened in this test, so the search must include inactive objects to be sure
        // of reaching items on hidden pages and panels.
        SceneObject.FindAll(items, includeInactive: true);
        var entries = new List<CollectionItemButton>();
        SceneObject.FindAll(entries, includeInactive: true);
        var all = items.Select(i => i.Transform).Concat(entries.Select(e => e.Transform)).ToList();
        // Without a lower bound the loop below would pass on an empty list and check nothing.
        Assert.True(all.Count >= 56, $"only {all.Count} items");
        foreach (var item in all)
        {
            var name = Box(Child(item, "Name"));
            var face = Box(Child(item, "Face"));
            // The price is found by position while the name and picture are found by name. The
            // same index is used for shop items and for collection panel entries, so both kinds
            // must keep their price at CostChild.
            var price = Box(item.GetChild(CollectionPurchaseButton.CostChild));
            string where = item.Parent!.SceneObject.Name + "/" + item.SceneObject.Name;
            // With y growing upward, the order from the top is name, picture, price. Edges that
            // just touch are accepted, because the comparison is "greater or equal".
            Assert.True(name.yMin >= face.yMax, $"{where}: the name reaches into the picture");
            Assert.True(face.yMin >= price.yMax, $"{where}: the picture reaches into the price");
        }
    }

    /// <summary>
    /// Searches direct children only and returns the first match. A missing child throws with the
    /// parent's name, so the failure says which item lacks it.
    /// </summary>
    static Transform Child(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).SceneObject.Name == name) return t.GetChild(i);
        throw new InvalidOperationException(t.SceneObject.Name + " has no " + name);
    }

    // Screen box of an element (y up), from the corners of its rectangle.
    static (float yMin, float yMax) Box(Transform t)
    {
        var rect = t.SceneObject.GetComponent<UiRect>()!;
        var r = rect.LocalRect;
        // Converts the two ends of the left edge, which is enough for a rectangle that is not
        // rotated. Min and Max put them in order, so it does not matter which end comes out higher
        // on screen.
        float a = rect.LocalToScreen(new System.Numerics.Vector2(r.X, r.Y)).Y, b = rect.LocalToScreen(new System.Numerics.Vector2(r.X, r.YMax)).Y;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    [Fact]
    public void Weapon_two_bought_in_one_list_is_owned_in_the_other_at_the_next_opening_and_equipping_raises_the_change()
    {
        using var f = new MenuFixture(MenuFixture.Returning(money: 5000, completedLevels: 12));
        f.Host.RunSeconds(Settled);
        OpenFromHome(f);
        f.Host.Tap(Shop.Transform.GetChild(ShopPanel.WeaponTabChild).SceneObject.GetComponent<Button>()!);
        Assert.True(Shop.WeaponPageShown);
        var changes = new List<(WeaponType, int)>();
        EventManager.Instance.ONWeaponChange += (t, i) => changes.Add((t, i));
        f.Host.Tap(Weapon(WeaponType.pistol, 2));
        Assert.Equal(5000 - 1300, PlayerResourceManager.Instance.GetMoneyAmount());
        Assert.Equal(1, f.Store.GetInt("typeWeapon2Unlocked"));
        Assert.Contains("Weapon_purchase", f.DesignEvents());
        // The unlock key is shared and already stored, yet the sniper list keeps its price of 1300
        // until the shop is opened again. That is why the test closes and reopens before it
        // expects "Select".
        Assert.Equal("1300", Weapon(WeaponType.sniper, 2).Label);

        f.Host.Tap(CloseButton(skins: false));
        f.Host.RunSeconds(1.5f);
        OpenFromHome(f);
        Assert.Equal("Select", Weapon(WeaponType.sniper, 2).Label);
        f.Host.Tap(Shop.Transform.GetChild(ShopPanel.WeaponTabChild).SceneObject.GetComponent<Button>()!);
        f.Host.Tap(Weapon(WeaponType.sniper, 2));
        // One entry, from the sniper press: buying the pistol earlier raised no weapon change.
        Assert.Equal([(WeaponType.sniper, 2)], changes);
        Assert.Equal(2, f.Store.GetInt("typeWeaponSelected"));
        Assert.Equal("Equipped", Weapon(WeaponType.sniper, 2).Label);
        // Only the sniper list's labels follow a sniper change; the pistol list keeps weapon 0 equipped.
        Assert.Equal("Equipped", Weapon(WeaponType.pistol, 0).Label);
        Assert.Equal("Select", Weapon(WeaponType.sniper, 0).Label);
    }

    [Fact]
    public void A_complete_card_collection_shows_the_red_dot_unlocks_on_a_press_and_applying_it_ends_the_card_lesson()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        // Sniper skin 2 is the item that counts RushRifle cards. Four stored cards give the label
        // 4/5, one short of complete.
        store.SetInt(PersistedKeys.CardAmount("RushRifle"), 4);
        // This key is followed through the test: it starts at 1 and must be 2 once the unlocked
        // skin has been applied.
        store.SetInt(PersistedKeys.CardCompletionTutorialActive, 1);
        // 1 is the value the shop itself stores when its own tutorial ends, so that lesson counts
        // as finished and the card lesson runs alone.
        store.SetInt(PersistedKeys.ShopTutorial, 1);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        var rush = Skin(WeaponType.sniper, 2);
        Assert.Equal("4/5", rush.Label);
        Assert.False(rush.RedDotShown);
        // Closed, the shop takes no taps.
        f.Host.Tap(rush);
        // The silence proves that the tap never reached the item: the same press on the open shop,
        // with the same 4/5 cards, does play the failed sound.
        Assert.Equal(0, f.Count(Longshot.Game.Audio.SoundNames.FailPurchase));
        OpenFromHome(f);
        f.Host.Tap(rush);
        Assert.False(rush.IsUnlocked);
        Assert.Equal(1, f.Count(Longshot.Game.Audio.SoundNames.FailPurchase));

        // Each fragment counts on its own card's item only.
        EventManager.Instance.ONOnCollectCard(CardData.Shipped.First(c => c.cardName == "ShinyRifle"));
        EventManager.Instance.ONOnCollectCard(CardData.Shipped.First(c => c.cardName == "RushRifle"));
        // 4 + 1 = 5 completes RushRifle. The ShinyRifle card appears as 1/8 on sniper skin 5, and
        // the pistol item stays at 0/4.
        Assert.Equal("5/5", rush.Label);
        Assert.True(rush.RedDotShown);
        Assert.Equal("1/8", Skin(WeaponType.sniper, 5).Label);
        Assert.Equal("0/4", Skin(WeaponType.pistol, 1).Label);

        int unlocks = 0, lessons = 0;
        EventManager.Instance.ONUnlockedWithCards += () => unlocks++;
        EventManager.Instance.OnCollectionTutoriaomplete += () => lessons++;
        // The overlay's visibility is read from its scale: 1 while the lesson waits for the player
        // and 0 when it is over.
        Assert.Equal(1f, Shop.Transform.GetChild(ShopPanel.CardOverlayChild).LocalScale.X);
        f.Host.RunSeconds(0.6f);
        f.Host.Tap(rush);
        Assert.True(rush.IsUnlocked);
        Assert.Equal(1, unlocks);
        Assert.False(rush.RedDotShown);
        // Cards replace the payment but not the second press: the skin is unlocked here and is
        // applied by the next tap.
        Assert.Equal("Select", rush.Label);
        Assert.Equal(ShopPanel.NewSkinPrompt, Shop.CardTutorialText!.Content);
        Assert.Equal(1, store.GetInt("sniper0Skin2Unlocked"));

        f.Host.RunSeconds(0.6f);
        f.Host.Tap(rush);
        Assert.Equal("Applied", rush.Label);
        Assert.Equal(1, lessons);
        Assert.Equal(2, store.GetInt(PersistedKeys.CardCompletionTutorialActive));
        Assert.Equal(0f, Shop.Transform.GetChild(ShopPanel.CardOverlayChild).LocalScale.X);
        // Contains compares whole names, so the plain "Skin_purchase" of a money purchase would
        // not satisfy this.
        Assert.Contains("Skin_purchase_card", f.DesignEvents());
    }

    [Fact]
    public void The_prompt_listens_once_to_the_card_unlock_however_often_the_shop_opens()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        store.SetInt(PersistedKeys.CardCompletionTutorialActive, 1);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        // Each request gets 0.6 s to finish its fade. Without the waits, requests would be dropped
        // and the shop would open fewer than three times.
        for (int i = 0; i < 3; i++)
        {
            EventManager.Instance.OnONOpenSkinShopPanel(true);
            f.Host.RunSeconds(0.6f);
            EventManager.Instance.OnONOpenSkinShopPanel(false);
            f.Host.RunSeconds(0.6f);
        }
        // Reads the private field behind the event by its name, so renaming _ONUnlockedWithCards
        // makes this lookup return null and the test fail.
        var field = typeof(EventManager).GetField("_ONUnlockedWithCards", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var handlers = (Delegate?)field.GetValue(EventManager.Instance);
        // Other listeners may be present; the filter counts those whose target is a ShopPanel. A
        // handler added at each of the three openings would give three.
        Assert.Single(handlers!.GetInvocationList(), d => d.Target is ShopPanel);
    }

    [Fact]
    public void Events_and_closes_during_a_fade_are_dropped()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.RunSeconds(Settled);
        EventManager.Instance.OnONOpenSkinShopPanel(true);
        // 0.2 s lands inside the opening fade, where both ways of closing are then tried: the
        // button and the event.
        f.Host.RunSeconds(0.2f);
        Assert.True(Shop.IsOpening);
        Assert.False(CloseButton(skins: true).Interactable);
        f.Host.Tap(CloseButton(skins: true));
        EventManager.Instance.OnONOpenSkinShopPanel(false);
        f.Host.RunSeconds(0.4f);
        // 0.2 + 0.4 = 0.6 s after the request the shop is fully open, so neither close took effect
        // or was kept for later.
        Assert.Equal(1f, ShopGroup.Alpha);
        Assert.True(ShopGroup.Interactable);
        Assert.True(CloseButton(skins: true).Interactable);

        f.Host.Tap(CloseButton(skins: true));
        f.Host.RunSeconds(0.1f);
        EventManager.Instance.OnONOpenSkinShopPanel(true);
        f.Host.RunSeconds(0.5f);
        // The open request came 0.1 s into the closing fade. Half a second later the shop is
        // closed, so the request was neither honoured nor queued.
        Assert.Equal(0f, ShopGroup.Alpha);
        Assert.False(ShopGroup.BlocksPointer);
        Assert.False(Shop.SkinPageShown);
    }

    [Fact]
    public void The_daily_skin_reward_unlocks_that_skin_of_both_types_and_applies_an_owned_one_without_moving_the_others()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        // Only the pistol's skin 5 is owned beforehand, so a single reward runs both cases: the
        // sniper skin becomes owned and shows "Select", while the pistol skin is applied.
        store.SetInt("pistol0Skin5Unlocked", 1);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        EventManager.Instance.ONOnSkinRewardClaimed(5);
        Assert.Equal("Select", Skin(WeaponType.sniper, 5).Label);
        Assert.Equal(1, store.GetInt("sniper0Skin5Unlocked"));
        Assert.Equal("Applied", Skin(WeaponType.pistol, 5).Label);
        Assert.Equal(5, store.GetInt("pistol0SkinSelected"));
        // The others keep their labels: no change was raised.
        Assert.Equal("Applied", Skin(WeaponType.pistol, 0).Label);
        Assert.Equal("Applied", Skin(WeaponType.sniper, 0).Label);
        Assert.Equal("Equipped", Weapon(WeaponType.pistol, 0).Label);
    }
}
