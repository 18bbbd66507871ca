/*
 * Checks the menu's shop: prices, the switch between selling for money and for an ad, the goods
 * granted, and the labels that show the player's resources. A test usually builds a menu from a
 * stored balance, opens the shop tab, waits for it to settle and taps an item. The results are
 * read from the resource manager, the events, the two event logs and the displays, which must
 * agree. The last tests enter the shop from a refused play instead.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform.Overlay;
using Managers;
using UI.MainMenu;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Menu;

public class EconomyShopTests
{
    /// <summary>
    /// Items choose their mode after a delay of up to ModeDelayMax, so the margin makes sure that
    /// each one has decided.
    /// </summary>
    const float ModesChosen = ShopItem.ModeDelayMax + 0.05f;

    static MenuFixture Shop(int money, int bullets = 200, int health = 1000, int flashbangs = 3)
    {
        var store = MenuFixture.Returning(money: money, bullets: bullets);
        // Health and flashbangs go into the store before the menu is built, so that it starts from
        // these amounts.
        store.SetInt(PersistedKeys.Health, health);
        store.SetInt(PersistedKeys.FlashbangAmount, flashbangs);
        var f = new MenuFixture(store);
        f.Host.Tap(f.Tab(0));
        f.Host.RunSeconds(Settled);
        return f;
    }

    /// <summary>
    /// Reads the shipped price, so most expectations follow a price change. The upgrade test below
    /// works with fixed sums and has to be revised with the prices.
    /// </summary>
    static int Cost(ShopItems item) => EconomyShopPrices.Shipped.CostOf(item);

    [Theory]
    [InlineData(ShopItems.Health, 0, false)]
    [InlineData(ShopItems.Health, -1, true)]
    [InlineData(ShopItems.Ammo, 0, false)]
    [InlineData(ShopItems.Ammo, -1, true)]
    [InlineData(ShopItems.Flashbang, 0, false)]
    [InlineData(ShopItems.Flashbang, -1, true)]
    public void An_item_sells_for_money_down_to_its_exact_price_and_for_an_ad_below_it(ShopItems item, int offset, bool ad)
    {
        // Offset 0 leaves exactly the price, which still sells for money; one coin less switches
        // the item to an ad.
        using var f = Shop(money: Cost(item) + offset);
        var shop = Item(item);
        Assert.Equal(ad, shop.PurchaseWithAd);
        Assert.Equal(ad, Shown(shop, "Ad"));
        Assert.Equal(!ad, Shown(shop, "Coin"));
        Assert.Equal(!ad, Shown(shop, "Cost"));
        // The price text is filled in for both modes, even while an ad sale keeps it hidden.
        Assert.Equal(Cost(item).ToString(), shop.Transform.Find("Cost")!.SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void The_modes_are_chosen_a_moment_after_the_menu_opens()
    {
        using var f = new MenuFixture(MenuFixture.Returning(money: 0));
        // Money mode is the starting state, so even a player with nothing sees it until the delay
        // has passed.
        Assert.False(Item(ShopItems.Ammo).PurchaseWithAd);
        f.Host.RunSeconds(ModesChosen);
        Assert.True(Item(ShopItems.Ammo).PurchaseWithAd);
    }

    // item -> health, bullets, flashbangs after one purchase from 500 / 200 / 3
    [Theory]
    [InlineData(ShopItems.Health, 1000, 200, 3, "Shop_Purchase_Health")]
    [InlineData(ShopItems.Ammo, 500, 225, 3, "Shop_Purchase_Ammo")]
    [InlineData(ShopItems.Flashbang, 500, 200, 5, "Shop_Purchase_Flashbang")]
    public void A_money_purchase_pays_the_price_grants_the_goods_and_refreshes_the_displays(ShopItems item, int health, int bullets, int flashbangs, string design)
    {
        using var f = Shop(money: 1000, health: 500);
        var bought = new List<ShopItems>();
        EventManager.Instance.ONShopItemPurchase += bought.Add;
        f.Host.Tap(Item(item));
        var r = PlayerResourceManager.Instance;
        // The balance falls by the price while only the bought resource grows: ammunition takes
        // bullets from 200 to 225 and leaves health at 500 and flashbangs at 3.
        Assert.Equal(1000 - Cost(item), r.GetMoneyAmount());
        Assert.Equal(health, r.GetHealthAmount());
        Assert.Equal(bullets, r.GetBulletAmount());
        Assert.Equal(flashbangs, r.GetFlashbangAmount());
        Assert.Equal([item], bought);
        // The logs are filtered by prefix so that events from other parts of the menu do not
        // disturb the comparison.
        Assert.Equal([design], f.DesignEvents().Where(e => e.StartsWith("Shop_")));
        Assert.Equal([design], f.AnalyticsEvents().Where(e => e.StartsWith("Shop_")));
        // Health is stored on a scale of 1000 but shown in tenths: 500 reads "50" with the bar at
        // 0.5, and 1000 reads "100" with a full bar.
        Assert.Equal((health / 10).ToString(), Display(ShopItems.Health).Label);
        Assert.Equal(health / 1000f, Display(ShopItems.Health).HealthFill);
        Assert.Equal(bullets.ToString(), Display(ShopItems.Ammo).Label);
        Assert.Equal(bullets.ToString(), BulletPill.Label);
        Assert.Equal((1000 - Cost(item)).ToString(), Display(ShopItems.Money).Label);
        Assert.Equal((1000 - Cost(item)).ToString(), Wallet.Label);
        // The other labels are compared right after the tap; the menu's money pill is given a
        // second to reach the new balance.
        f.Host.RunSeconds(1f);
        Assert.Equal((1000 - Cost(item)).ToString(), MoneyPill.Label);
    }

    [Fact]
    public void Every_item_looks_again_after_any_spending_a_weapon_upgrade_included()
    {
        // 400 buys health (250) and leaves 150: ammunition (150) still sells for money, the flashbang (200) for an ad.
        using var f = Shop(money: 400, health: 100);
        f.Host.Tap(Item(ShopItems.Health));
        Assert.False(Item(ShopItems.Ammo).PurchaseWithAd);
        Assert.True(Item(ShopItems.Flashbang).PurchaseWithAd);
        // Health itself costs 250, more than the 150 left, so the item just bought changes its
        // mode as well.
        Assert.True(Item(ShopItems.Health).PurchaseWithAd);

        // Viper's first upgrade costs 100: the 150 left no longer reaches the ammunition.
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(0.6f);
        f.Host.Tap(UpgradeButton);
        Assert.Equal(50, PlayerResourceManager.Instance.GetMoneyAmount());
        // The money was spent on another tab, so the shop items must react to the spending itself
        // and not to being opened or tapped.
        Assert.True(Item(ShopItems.Ammo).PurchaseWithAd);
        Assert.Equal("50", Display(ShopItems.Money).Label);
    }

    [Fact]
    public void Without_the_money_a_tap_grants_at_once_and_asks_for_an_ad_whose_early_close_takes_nothing_back()
    {
        using var f = Shop(money: 0, bullets: 10).StartAds();
        f.Host.Tap(Item(ShopItems.Ammo));
        // The 25 bullets arrive with the tap, before the ad has been watched: 10 becomes 35.
        Assert.Equal(35, PlayerResourceManager.Instance.GetBulletAmount());
        Assert.Equal(0, PlayerResourceManager.Instance.GetMoneyAmount());
        var ad = f.Overlay.Shown<AdPresentation>();
        Assert.True(ad.IsRewarded);
        f.Host.RunSeconds(1f);
        Assert.True(ad.Skip());
        f.Host.RunSeconds(1f);
        // Still 35 after the early close, so skipping neither takes the goods back nor grants them
        // a second time.
        Assert.Equal(35, PlayerResourceManager.Instance.GetBulletAmount());
        Assert.Equal(0, PlayerResourceManager.Instance.GetMoneyAmount());
        Assert.Equal("35", BulletPill.Label);
    }

    [Fact]
    public void The_money_item_pays_a_thousand_after_its_own_ad_once_and_waits_while_one_is_pending()
    {
        using var f = Shop(money: 20).StartAds();
        var money = Item(ShopItems.Money);
        f.Host.Tap(money);
        // The flag marks that this item is the one waiting for an ad; it stays set until the ad is
        // over.
        Assert.True(money.AdButtonPressed);
        var ad = f.Overlay.Shown<AdPresentation>();
        // Unlike the other items, this one pays after the ad, so the full countdown has to run
        // before the close: 20 becomes 1020.
        f.Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        Assert.True(ad.Close());
        f.Host.Frame();
        Assert.False(money.AdButtonPressed);
        Assert.Equal(1020, PlayerResourceManager.Instance.GetMoneyAmount());
        // The two logs spell this item differently, "money" in one and "Money" in the other, and
        // each spelling is fixed by these checks.
        Assert.Equal(["Shop_Purchase_money"], f.DesignEvents().Where(e => e.StartsWith("Shop_")));
        Assert.Equal(["Shop_Purchase_Money"], f.AnalyticsEvents().Where(e => e.StartsWith("Shop_")));
        Assert.Equal("1020", Wallet.Label);
        Assert.Equal("1020", MoneyPill.Label);
        // The reward turned the other items to money mode.
        Assert.False(Item(ShopItems.Health).PurchaseWithAd);

        // Another requester's reward does not pay the money item again.
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.Equal(1020, PlayerResourceManager.Instance.GetMoneyAmount());
    }

    [Fact]
    public void Money_rewards_raised_anywhere_are_credited_once_by_the_shop_header_and_every_label_follows()
    {
        using var f = Shop(money: 100);
        EventManager.Instance.ONOnMoneyRewardClaimed(500);
        // One credit makes 600. If a second listener credited the reward as well, the balance
        // would be 1100.
        Assert.Equal(600, PlayerResourceManager.Instance.GetMoneyAmount());
        Assert.Equal("600", Wallet.Label);
        Assert.Equal(600, Wallet.moneyAmount);
        Assert.Equal("600", MoneyPill.Label);
        Assert.Equal("600", Display(ShopItems.Money).Label);
    }

    [Fact]
    public void Play_without_bullets_shows_the_ammunition_toast_then_opens_the_shop_with_the_hand_on_ammunition()
    {
        var store = MenuFixture.Returning(bullets: 0);
        // Both resources are lacking here, and ammunition takes precedence in the message and in
        // the place of the hand.
        store.SetInt(PersistedKeys.Health, 0);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(1f);
        var toast = MenuFixture.Find<LackResourcePanel>("Lack Resource");
        var opened = new List<int>();
        EventManager.Instance.ONOpenShop += opened.Add;
        f.Host.Tap(MenuFixture.Find<CampaignButton>("Play Button"));
        Assert.Equal(LackResourcePanel.OutOfAmmoMessage, toast.Message);
        Assert.Equal((int)ShopItems.Ammo, toast.ResourceIndex);
        Assert.Equal(1f, toast.Alpha);
        Assert.Equal(1, f.Count(Longshot.Game.Audio.SoundNames.Reject));
        // At 2.3 seconds the toast is still fading and the shop has not been asked to open. At
        // 2.45 it is gone and the request has been sent, so the shop never opens under a visible
        // toast.
        f.Host.RunSeconds(2.3f);
        Assert.Empty(opened);
        Assert.InRange(toast.Alpha, 0.001f, 0.999f);
        f.Host.RunSeconds(0.15f);
        Assert.Equal([0], opened);
        Assert.Equal(0f, toast.Alpha);
        Assert.True(Item(ShopItems.Ammo).HandShown);
        Assert.False(Item(ShopItems.Health).HandShown);
        // The panel needs time to slide in; a horizontal position of zero means that it has
        // arrived.
        f.Host.RunSeconds(0.6f);
        Assert.Equal(0f, MenuFixture.Find<MenuUIMovement>("Panel 0").Transform.LocalPosition.X);

        // Buying the ammunition puts the hand away.
        f.Host.Tap(Item(ShopItems.Ammo));
        Assert.False(Item(ShopItems.Ammo).HandShown);
    }

    [Fact]
    public void Play_with_bullets_but_no_health_points_the_hand_at_health()
    {
        var store = MenuFixture.Returning(bullets: 50);
        store.SetInt(PersistedKeys.Health, 0);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(1f);
        f.Host.Tap(MenuFixture.Find<CampaignButton>("Play Button"));
        Assert.Equal(LackResourcePanel.OutOfHealthMessage, MenuFixture.Find<LackResourcePanel>("Lack Resource").Message);
        // Past the 2.45 seconds by which the toast is known to be over, so the hand has been
        // placed.
        f.Host.RunSeconds(2.5f);
        Assert.True(Item(ShopItems.Health).HandShown);
        Assert.False(Item(ShopItems.Ammo).HandShown);
    }
}
