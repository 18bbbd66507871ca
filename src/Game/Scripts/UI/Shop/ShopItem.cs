/*
 * Runs one shop button, whose behaviour depends on the item set on it. For goods, SetPurchaseType
 * compares the money with the cost and stores whether the next tap pays with money or an ad;
 * PurchaseThisItem acts on that stored choice, grants the goods and tells the other displays. The
 * money item takes a separate path: the tap only asks for an ad, and the grant waits for the
 * rewarded-ad event. Money events make the goods choose their mode again.
 */
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// One of the economy shop's four buttons. Health, ammunition and flashbangs sell for money or,
/// when the money does not reach, for a rewarded ad granted at the tap; the money item pays
/// 1000 after a rewarded ad.
/// </summary>
public sealed class ShopItem : Component
{
    public const int CostTextChild = 3, CostIconChild = 4, AdIconChild = 5, HandChild = 6, MoneyParticleChild = 1;
    public const float ModeDelayMin = 0.1f, ModeDelayMax = 0.3f;
    public const int HealthGrant = 1000, AmmoGrant = 25, FlashbangGrant = 2, MoneyGrant = 1000;
    public const string HandLog = "Lack Resource - ";

    public ShopItems shopItem;
    public int cost;

    Button? _button;
    Text? _costText;
    SceneObject? _costIcon;
    SceneObject? _adIcon;
    SceneObject? _hand;
    UiParticleImage? _moneyParticle;
    /// <summary>
    /// Written only by SetPurchaseType. Until its first run this is false, so an early tap tries to
    /// spend money and buys nothing if that is refused.
    /// </summary>
    bool _purchaseWithAd;
    /// <summary>
    /// Marks that this item is waiting for its ad. The rewarded-ad event carries no sender, and
    /// other askers such as StartWarning use it too.
    /// </summary>
    bool _adButtonPressed;

    public bool PurchaseWithAd => _purchaseWithAd;
    public bool AdButtonPressed => _adButtonPressed;
    public bool HandShown => _hand?.ActiveSelf ?? false;

    bool HasHand => shopItem is ShopItems.Health or ShopItems.Ammo;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _costText = Transform.GetChild(CostTextChild).SceneObject.GetComponent<Text>();
        _costIcon = Transform.GetChild(CostIconChild).SceneObject;
        _adIcon = Transform.GetChild(AdIconChild).SceneObject;
        if (HasHand) _hand = Transform.GetChild(HandChild).SceneObject;
        // This child index counts under the ad icon, not under the item itself.
        if (shopItem == ShopItems.Money) _moneyParticle = _adIcon.Transform.GetChild(MoneyParticleChild).SceneObject.GetComponent<UiParticleImage>();
        _button?.AddListener(PurchaseThisItem);
        var hub = EventManager.Instance;
        if (shopItem != ShopItems.Money)
        {
            if (_costText != null) _costText.Content = cost.ToString(CultureInfo.InvariantCulture);
            Invoke(nameof(SetPurchaseType), Longshot.Engine.Random.Range(ModeDelayMin, ModeDelayMax));
        }
        if (HasHand) hub.ONOpenShopHand += ONOpenShopHand;
        hub.ONMoneyEarned += ONMoneyEarned;
        // A weapon upgrade spends money too: the items look again.
        hub.ONWeaponUpdated += ONMoneyEarned;
    }

    protected override void OnDestroy()
    {
        _button?.RemoveListener(PurchaseThisItem);
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        // Removing a handler that was never added does nothing, so all items can share this list.
        hub.ONOpenShopHand -= ONOpenShopHand;
        hub.ONMoneyEarned -= ONMoneyEarned;
        hub.ONWeaponUpdated -= ONMoneyEarned;
        hub.OnRewardedAdShown -= OnRewardedAdShown;
    }

    void ONMoneyEarned()
    {
        if (shopItem != ShopItems.Money) SetPurchaseType();
    }

    public void SetPurchaseType()
    {
        // With a cost of 300 and 200 in hand, the cost and its icon hide, the ad icon shows and
        // the next tap plays an ad.
        bool enough = PlayerResourceManager.Instance.CheckIfEnoughMoney(cost);
        _costIcon?.SetActive(enough);
        _costText?.SceneObject.SetActive(enough);
        _adIcon?.SetActive(!enough);
        _purchaseWithAd = !enough;
    }

    public void PurchaseThisItem()
    {
        if (shopItem == ShopItems.Money)
        {
            AskForMoneyAd();
            return;
        }
        var resources = PlayerResourceManager.Instance;
        // Paid by an ad: the goods come at the tap, whatever the ad then does.
        if (_purchaseWithAd) ZarvoController.Instance.ShowRewardedAd();
        else if (!resources.SpendMoney(cost)) return;

        // The goods are granted before the purchase event below, because listeners such as
        // ShopUIInfo read the stored amounts as soon as it arrives.
        switch (shopItem)
        {
            case ShopItems.Health: resources.AddHealth(HealthGrant); break;
            case ShopItems.Ammo: resources.AddBullet(AmmoGrant); break;
            case ShopItems.Flashbang: resources.AddFlashbang(FlashbangGrant); break;
        }
        SendDesignEvent(DesignEventOf(shopItem));
        EventManager.Instance.OnONShopItemPurchase(shopItem);
        _hand?.SetActive(false);

        AudioManager.Instance.PlayUpgradeSfx();
        VibrateController.VibrateSinglePop();
        // The money may have dropped below the cost: with 500 in hand and a cost of 300, the first
        // tap leaves 200 and the next one goes by ad.
        SetPurchaseType();
        // Raised after spending as well as earning; it makes the other items and the money labels
        // read the balance again.
        EventManager.Instance.OnONMoneyEarned();
    }

    void AskForMoneyAd()
    {
        // Further taps are ignored while an ad is awaited, so the handler is added once and pays
        // once.
        if (_adButtonPressed) return;
        _adButtonPressed = true;
        // Added before the ask, so a reward raised during the call is still heard.
        EventManager.Instance.OnRewardedAdShown += OnRewardedAdShown;
        ZarvoController.Instance.ShowRewardedAd();
    }

    void OnRewardedAdShown()
    {
        if (!_adButtonPressed) return;
        _adButtonPressed = false;
        // Credited before the purchase event, so displays that refresh on it find the 1000 already
        // stored.
        PlayerResourceManager.Instance.EarnMoney(MoneyGrant);
        EventManager.Instance.OnRewardedAdShown -= OnRewardedAdShown;
        EventManager.Instance.OnONShopItemPurchase(ShopItems.Money);
        // The two services get names that differ in the case of one letter; keep both constants as
        // they are.
        PlatformServices.Current.GameAnalytics.DesignEvent(MoneyGameAnalyticsEvent);
        PlatformServices.Current.Analytics.LogEvent(MoneyAnalyticsEvent);
        _moneyParticle?.Play();
    }

    public const string MoneyGameAnalyticsEvent = "Shop_Purchase_money";
    public const string MoneyAnalyticsEvent = "Shop_Purchase_Money";

    /// <summary>
    /// The last arm covers Money, though PurchaseThisItem returns before reaching this for the
    /// money item.
    /// </summary>
    public static string DesignEventOf(ShopItems item) => item switch
    {
        ShopItems.Health => "Shop_Purchase_Health",
        ShopItems.Ammo => "Shop_Purchase_Ammo",
        ShopItems.Flashbang => "Shop_Purchase_Flashbang",
        _ => MoneyAnalyticsEvent,
    };

    static void SendDesignEvent(string name)
    {
        PlatformServices.Current.GameAnalytics.DesignEvent(name);
        PlatformServices.Current.Analytics.LogEvent(name);
    }

    void ONOpenShopHand(int index)
    {
        // Logs this item's own number, not the requested one, so each listening item writes a
        // line.
        Log.Info(HandLog + (int)shopItem);
        // Index 1 lights the ammunition hand and leaves health alone. The hand goes out on a
        // completed purchase.
        if (index == (int)shopItem) _hand?.SetActive(true);
    }
}
