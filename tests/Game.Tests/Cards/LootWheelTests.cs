/*
 * Runs the main menu's loot wheel headlessly: how its strip is built and shuffled, how an opening
 * spins, stops and pays, and how the open button switches between free boxes and ads. Menu
 * prepares a store, builds the fixture and waits until the cards are placed; OpenLootTab then
 * brings the button within reach of a tap. Tests of the placement itself build the fixture
 * directly, so they can act before it is finished. Wheel, OpenBox, PersistedStore and the managers
 * are static lookups into the current fixture, so each test works on its own fixture and disposes
 * it.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;
using Managers;
using UI.MainMenu;
using static Longshot.Game.Tests.Cards.CardParts;

namespace Longshot.Game.Tests.Cards;

public class LootWheelTests
{
    /// <summary>
    /// The button asks for the placement after InitCardsDelay; the extra 1.5 s leaves time for it
    /// to finish.
    /// </summary>
    const float Placed = GambleButton.InitCardsDelay + 1.5f;

    /// <summary>
    /// Saved values go into the store before the fixture is built, so the menu starts up with them.
    /// The 60 completed levels are what put all weapons on the strip, and money starts at 100 for
    /// the prize checks.
    /// </summary>
    static MenuFixture Menu(int freeBoxes = 0, bool allWeapons = false)
    {
        var store = MenuFixture.Returning(money: 100, completedLevels: allWeapons ? 60 : 0);
        store.SetInt(PersistedKeys.FreeSpinBox, freeBoxes);
        var f = new MenuFixture(store);
        f.Host.RunSeconds(Placed);
        return f;
    }

    /// <summary>
    /// Needs a settled menu. The 0.6 s lets the tab change finish before a test taps the open
    /// button.
    /// </summary>
    static void OpenLootTab(MenuFixture f)
    {
        f.Host.Tap(f.Tab(Longshot.Game.Scenes.Menu.MenuScene.LootTab));
        f.Host.RunSeconds(0.6f);
    }

    /// <summary>
    /// Each weapon brings 11 cards and the three resources one each: 2 × 11 + 3 = 25 for a new
    /// player and 16 × 11 + 3 = 179 with all weapons.
    /// </summary>
    [Theory]
    [InlineData(false, 25)]
    [InlineData(true, 179)]
    public void The_strip_holds_eleven_cards_a_weapon_and_three_resources_on_a_shuffled_ring(bool allWeapons, int count)
    {
        using var f = Menu(allWeapons: allWeapons);
        var cards = Wheel.ActiveCards;
        Assert.Equal(count, cards.Count);
        // Sorted because the cards are in shuffled places: the set of positions is compared first,
        // and who holds which one afterwards.
        var xs = cards.Select(c => c.X).OrderBy(x => x).ToList();
        // Slot i lies at SlotWidth × (i − (count − 2) / 2) in whole-number division. For 25 cards
        // the offset is 11 slots of 450, so the strip runs from −4950 to 24 × 450 − 4950 = 5850
        // and slot 11 is the centre at x = 0.
        float offset = MainMenu.GamblePanel.SlotWidth * ((count - 2) / 2);
        Assert.Equal(Enumerable.Range(0, count).Select(i => MainMenu.GamblePanel.SlotWidth * i - offset), xs);
        if (!allWeapons) Assert.Equal((-4950f, 5850f), (xs[0], xs[^1]));
        // Sattolo's shuffle moves every card off its unshuffled slot.
        for (int k = 0; k < count; k++) Assert.NotEqual(MainMenu.GamblePanel.SlotWidth * k - offset, cards[k].X);
        Assert.All(cards, c => Assert.True(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Every_opening_stops_exactly_one_card_at_the_centre_and_pays_it()
    {
        // Five boxes for five openings, so none needs an ad and the stored count must end at 0.
        using var f = Menu(freeBoxes: 5);
        OpenLootTab(f);
        var ended = 0;
        EventManager.Instance.ONGambleEnded += () => ended++;
        for (int opening = 1; opening <= 5; opening++)
        {
            f.Host.Tap(OpenBox);
            // Mid-spin only the cards near the centre are laid out; the rest of the ring is collapsed.
            f.Host.RunSeconds(1.5f);
            // The limit itself counts as outside: a card exactly CullX from the centre is
            // collapsed.
            Assert.All(Wheel.ActiveCards, c => Assert.Equal(MathF.Abs(c.X) >= GambleCard.CullX, c.IsCollapsed));
            Assert.All(Wheel.ActiveCards, c => Assert.Equal(c.IsCollapsed ? 0f : 1f, c.Transform.LocalScale.X));
            // The wheel has stopped once it has switched off every card but the winner.
            Assert.True(f.Host.RunUntil(() => Wheel.ActiveCards.Count(c => c.SceneObject.ActiveSelf) == 1, 10f));
            var winner = Wheel.ActiveCards.Single(c => c.SceneObject.ActiveSelf);
            // Compared exactly, since the ring moves in whole slots; a drift left over from one
            // opening would show in a later one.
            Assert.Equal(0f, winner.X);
            Assert.False(Wheel.CenterPinShown);
            // Every slot is still held by exactly one card.
            Assert.Equal(Wheel.ActiveCards.Count, Wheel.ActiveCards.Select(c => c.X).Distinct().Count());
            // Waiting for equality also catches an end reported twice, because the count would
            // already be past the opening's number.
            Assert.True(f.Host.RunUntil(() => ended == opening, 10f), "the wheel never closed");
            Assert.Equal(0f, Wheel.Alpha);
            f.Host.RunSeconds(0.5f);
            Assert.True(OpenBox.CanPress);
        }
        Assert.Equal(0, PersistedStore.GetInt(PersistedKeys.FreeSpinBox));
    }

    [Fact]
    public void The_last_free_box_stores_zero_and_turns_the_button_to_ads_and_an_ad_opening_reports_both_events()
    {
        using var f = Menu(freeBoxes: 1);
        OpenLootTab(f);
        Assert.False(OpenBox.OpensWithAd);
        var opened = 0;
        EventManager.Instance.ONOpenBoxPressed += () => opened++;
        f.Host.Tap(OpenBox);
        // The tap on a free box raises the event and stores the lower count at once, without a
        // frame in between.
        Assert.Equal(1, opened);
        Assert.Equal(0, PersistedStore.GetInt(PersistedKeys.FreeSpinBox));
        Assert.True(OpenBox.OpensWithAd);
        Assert.Equal(["LootBox_Opened"], f.DesignEvents().Where(e => e.Contains("LootBox")));
        Assert.True(f.Host.RunUntil(() => OpenBox.CanPress, 15f));

        f.Host.Tap(OpenBox);
        // Without a free box the tap only asks for the ad, so the count of openings has not moved
        // yet.
        Assert.Equal(1, opened);
        EventManager.Instance.ONOnRewardedAdShown();
        // Raised twice on purpose: one request may open one box, so the second report has to be
        // ignored and opened stays at 2, not 3.
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.Equal(2, opened);
        // The order matters: the ad is reported before the opening it paid for. The first opening
        // was free and has no ad entry.
        Assert.Equal(["LootBox_Opened", "RewardedAd_LootBox", "LootBox_Opened"], f.DesignEvents().Where(e => e.Contains("LootBox")));
        Assert.Equal(["LootBox_Opened", "RewardedAd_LootBox", "LootBox_Opened"], f.AnalyticsEvents().Where(e => e.Contains("LootBox")));
        // An opening paid by an ad takes nothing from the free boxes, so the count stays at 0 and
        // does not become −1.
        Assert.Equal(0, PersistedStore.GetInt(PersistedKeys.FreeSpinBox));
    }

    [Fact]
    public void Presses_while_the_wheel_runs_are_ignored()
    {
        using var f = Menu(freeBoxes: 3);
        OpenLootTab(f);
        f.Host.Tap(OpenBox);
        f.Host.RunSeconds(1f);
        f.Host.Tap(OpenBox);
        // The first tap took one box, 3 − 1 = 2; a second accepted press would have left 1.
        Assert.Equal(2, PersistedStore.GetInt(PersistedKeys.FreeSpinBox));
    }

    [Fact]
    public void A_daily_box_reward_brings_the_button_back_to_free_boxes()
    {
        using var f = Menu(freeBoxes: 0);
        Assert.True(OpenBox.OpensWithAd);
        // The count is stored before the event is raised, because the button settles its mode when
        // the claim is reported. Both directions are tried, 0 to 1 and back to 0.
        PersistedStore.SetInt(PersistedKeys.FreeSpinBox, 1);
        EventManager.Instance.ONOnDailyRewardClaimed();
        Assert.False(OpenBox.OpensWithAd);
        PersistedStore.SetInt(PersistedKeys.FreeSpinBox, 0);
        EventManager.Instance.ONOnDailyRewardClaimed();
        Assert.True(OpenBox.OpensWithAd);
    }

    // prize -> stored skin key, purchase event, health, bullets, money after
    [Theory]
    [InlineData(GambleCardType.Skin, null, 0, 200, 100)]
    [InlineData(GambleCardType.Health, ShopItems.Health, 1000, 200, 100)]
    [InlineData(GambleCardType.Ammo, ShopItems.Ammo, 0, 250, 100)]
    [InlineData(GambleCardType.Money, ShopItems.Money, 0, 200, 5100)]
    public void The_winner_pays_its_prize(GambleCardType type, ShopItems? purchase, int health, int bullets, int money)
    {
        using var f = Menu(freeBoxes: 1);
        // Health starts at 0 so that the amount read at the end is the prize alone.
        PlayerResourceManager.Instance.SetHealthAmount(0);
        // Put a card of the wanted kind on the slot that the next opening brings to the centre.
        var cards = Wheel.ActiveCards;
        // Each opening moves every card 22 slots left round the ring of n slots.
        int n = cards.Count, centre = (n - 2) / 2;
        // Works back from the centre to the slot that lands on it. With 25 cards the centre is
        // slot 11, and (11 + 22) % 25 = 8, so the card at 450 × (8 − 11) = −1350 comes to the
        // centre: 8 − 22 = −14, which is slot 11 again on a ring of 25.
        float startX = MainMenu.GamblePanel.SlotWidth * ((centre + GambleCard.LinearMoves + 1) % n - centre);
        var comes = cards.Single(c => c.X == startX);
        var wanted = cards.First(c => c.Info!.cardType == type);
        // The two cards trade places, which keeps one card on each slot. If the wanted card is
        // already there, the trade changes nothing.
        var (a, b) = (comes.Transform.LocalPosition, wanted.Transform.LocalPosition);
        comes.Transform.LocalPosition = b;
        wanted.Transform.LocalPosition = a;
        var bought = new List<ShopItems>();
        EventManager.Instance.ONShopItemPurchase += bought.Add;
        OpenLootTab(f);
        f.Host.Tap(OpenBox);
        // The badge is shown when the prize has been paid, so the amounts can be read right after
        // it.
        Assert.True(f.Host.RunUntil(() => wanted.SkinBadgeShown || wanted.ResourceBadgeShown, 10f));
        var r = PlayerResourceManager.Instance;
        Assert.Equal((health, bullets, money), (r.GetHealthAmount(), r.GetBulletAmount(), r.GetMoneyAmount()));
        // A skin is no shop item, so its row has a null purchase and expects an empty list; the
        // resources must be reported exactly once.
        Assert.Equal(purchase is { } p ? [p] : [], bought);
        if (type == GambleCardType.Skin)
        {
            Assert.True(wanted.SkinBadgeShown);
            // The unlock is stored under the weapon and skin indexes of the winning card itself.
            Assert.Equal(1, PersistedStore.GetInt(PersistedKeys.ShowcaseSkinUnlocked(wanted.Info!.weaponIndex, wanted.Info.skinIndex)));
        }
        if (type == GambleCardType.Money) Assert.Equal("5100", MenuParts.MoneyPill.Label);
    }

    [Fact]
    public void A_placement_asked_for_before_every_card_exists_waits_and_the_menu_is_ready_once()
    {
        var store = MenuFixture.Returning(money: 100);
        using var f = new MenuFixture(store);
        int ready = 0;
        EventManager.Instance.ONLoadingEnded += () => ready++;
        // Ask at once: generation has only begun.
        GambleCanvas.Instance.InitCards();
        f.Host.Frame();
        Assert.False(Wheel.IsGenerated);
        // The request is remembered while cards are still being made, and the placement goes on
        // once the last one exists.
        Assert.True(Wheel.IsPlacing);
        Assert.True(f.Host.RunUntil(() => !Wheel.IsPlacing, 10f));
        // Cards are made for all 16 weapons up front; which of them are active depends on the
        // weapons the player has.
        Assert.Equal(179, Wheel.GeneratedCount);
        // Three of the entries are resources with one card each, so the strip holds 11 × (entries
        // − 3) + 3, which is 11 × entries − 30. Five entries give 25.
        Assert.Equal(11 * Wheel.Entries.Count - 30, Wheel.ActiveCards.Count);
        // The button's own placement follows on the same load: the menu is still reported ready once.
        f.Host.RunSeconds(Placed);
        // A second placement must replace the first. Adding to it would give 50 cards, or the same
        // cards twice, which the distinct count below would catch.
        Assert.Equal(25, Wheel.ActiveCards.Count);
        Assert.Equal(1, ready);
        Assert.Equal(25, Wheel.ActiveCards.Distinct().Count());
    }

    [Fact]
    public void An_opening_during_the_placement_waits_for_the_full_strip()
    {
        using var f = new MenuFixture(MenuFixture.Returning(money: 100));
        // Stops 0.02 s after the button's request, while the placement is still under way.
        f.Host.RunSeconds(GambleButton.InitCardsDelay + 0.02f);
        Assert.True(Wheel.IsPlacing);
        GambleCanvas.Instance.ONBoxOpening();
        // The wheel becomes fully visible only after the placement, so the strip must be complete
        // at that moment.
        Assert.True(f.Host.RunUntil(() => Wheel.Alpha == 1f, 5f));
        Assert.Equal(25, Wheel.ActiveCards.Count);
        Assert.True(Wheel.CenterPinShown);
    }

    [Fact]
    public void The_first_launch_cover_waits_for_the_placement_then_fades()
    {
        var store = MenuFixture.Returning();
        // A missing GameLoaded key is what makes this a first launch.
        store.DeleteKey(PersistedKeys.GameLoaded);
        using var f = new MenuFixture(store);
        var cover = MenuFixture.Find<Longshot.Engine.UI.PanelGroup>("Loading Background");
        f.Host.RunSeconds(GambleButton.InitCardsDelay - 0.1f);
        // Just before the placement is asked for, the cover must still hide the menu completely.
        Assert.Equal(1f, cover.Alpha);
        Assert.True(f.Host.RunUntil(() => cover.Alpha == 0f, 3f));
        Assert.True(PersistedStore.HasKey(PersistedKeys.GameLoaded));
    }

    [Fact]
    public void The_collection_shows_one_view_per_collectible_card_with_its_stored_count()
    {
        var store = MenuFixture.Returning();
        store.SetInt(PersistedKeys.CardAmount("SportPistol"), 3);
        using var f = new MenuFixture(store);
        f.Host.Frame();
        foreach (var c in CardData.Shipped)
        {
            var view = SceneObject.Find("Card " + c.cardName)?.GetComponent<CardVisual>();
            // Cards that cannot be collected must have no view at all, so the lookup has to come
            // back null for them.
            if (!c.IsCollectible) { Assert.Null(view); continue; }
            // The ratio is the stored count over the amount needed; a card with nothing stored
            // reads 0 and not an empty text.
            Assert.Equal((c.cardName == "SportPistol" ? 3 : 0) + "/" + c.amountToCollect, view!.Ratio);
        }
    }

    [Fact]
    public void Each_of_the_wheels_three_amounts_carries_its_sign_and_the_money_shows_the_credited_amount()
    {
        using var f = Menu(freeBoxes: 1);
        var panel = GambleCanvas.Instance.Panel.Transform;
        string[] signs = { "health bar", "bullet", "coin" };
        int[] children = { GambleCanvas.HealthDisplayChild, GambleCanvas.AmmoDisplayChild, GambleCanvas.MoneyDisplayChild };
        for (int i = 0; i < 3; i++)
        {
            var display = panel.GetChild(children[i]);
            // The index picks the display: 0 is health, 1 is ammo and 2 is money. Health keeps its
            // sign in a child of its own, the other two in child 0.
            var label = display.GetChild(i == 0 ? ShopUIInfo.HealthLabelChild : i == 1 ? ShopUIInfo.AmmoLabelChild : ShopUIInfo.MoneyLabelChild);
            var sign = i == 0 ? display.GetChild(ShopUIInfo.HealthBarChild) : display.GetChild(0);
            var image = sign.SceneObject.GetComponent<Image>();
            Assert.True(image != null && image.Enabled, $"the {signs[i]} of display {i} is missing");
            if (i == 2) Assert.Equal(UiSprites.Coin, image!.Sprite);
            // Side by side, not on top of each other.
            var signRect = UiRect.Of(sign.SceneObject);
            var labelRect = UiRect.Of(label.SceneObject);
            // Both edges are converted to screen space, because sign and label have their own
            // local coordinates. Half a unit of overlap is tolerated for rounding.
            float signRight = signRect.LocalToScreen(new System.Numerics.Vector2(signRect.LocalRect.XMax, 0f)).X;
            float labelLeft = labelRect.LocalToScreen(new System.Numerics.Vector2(labelRect.LocalRect.X, 0f)).X;
            Assert.True(signRight <= labelLeft + 0.5f, $"display {i}: the {signs[i]} runs into the amount");
        }
        OpenLootTab(f);
        f.Host.Tap(OpenBox);
        f.Host.RunSeconds(1f);
        var money = panel.GetChild(GambleCanvas.MoneyDisplayChild).GetChild(ShopUIInfo.MoneyLabelChild).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!;
        // One second in, the wheel is still turning and nothing has been paid, so the label must
        // show the stored 100.
        Assert.Equal("100", money.Content);
    }
}
