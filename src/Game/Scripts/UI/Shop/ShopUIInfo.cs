using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.MainMenu;

/// <summary>
/// An amount display of the shop: health (bar and value out of 100), the ammunition stock or the
/// money, refreshed after purchases. The menu's health display also takes the health granted
/// by refills, as the level's health bar does.
/// </summary>
public sealed class ShopUIInfo : Component
{
    public const float StartShowDelay = 1f, MoneyAfterPurchase = 2f, MoneyAfterGamble = 1f;
    public const int HealthBarChild = 1, HealthLabelChild = 3, HealthParticleChild = 4;
    public const int AmmoLabelChild = 2, AmmoParticleChild = 3;
    public const int MoneyLabelChild = 1, MoneyParticleChild = 2;
    /// <summary>Health is kept out of 1000 and shown out of 100.</summary>
    public const int HealthShownDivisor = 10;

    public bool onGambleCanvas;
    public ShopItems shopItem;

    ShopItems _purchasedItem;
    Text? _amountLabel;
    UiParticleImage? _particle;
    Image? _healthBar;
    int _shown = int.MinValue;

    public string Label => _amountLabel?.Content ?? "";
    public float HealthFill => _healthBar?.FillAmount ?? 0f;

    protected override void OnStart()
    {
        // Found now, not after the first second, so an early purchase already has a label to update.
        FindParts();
        if (!onGambleCanvas)
        {
            var hub = EventManager.Instance;
            hub.ONShopItemPurchase += ONShopItemPurchase;
            hub.ONUpdateResources += ONUpdateResources;
            if (shopItem == ShopItems.Health) hub.OnHealUp += OnHealUp;
            if (shopItem == ShopItems.Money)
            {
                // Rewards and upgrades change the money away from this tab: the label follows them all.
                hub.ONMoneyEarned += ShowMoneyNow;
                hub.ONWeaponUpdated += ShowMoneyNow;
            }
        }
        SetLabel(AmountOf(shopItem));
        // The loot wheel's copies stay hidden until the wheel opens, which refreshes them; no show at start.
        if (!onGambleCanvas) Invoke(nameof(ShowStartAmount), StartShowDelay);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONShopItemPurchase -= ONShopItemPurchase;
        hub.ONUpdateResources -= ONUpdateResources;
        hub.OnHealUp -= OnHealUp;
        hub.ONMoneyEarned -= ShowMoneyNow;
        hub.ONWeaponUpdated -= ShowMoneyNow;
    }

    void ShowMoneyNow() => SetLabel(AmountOf(ShopItems.Money));

    void FindParts()
    {
        int label, particle;
        switch (shopItem)
        {
            case ShopItems.Health:
                _healthBar = Transform.GetChild(HealthBarChild).SceneObject.GetComponent<Image>();
                label = HealthLabelChild; particle = HealthParticleChild; break;
            case ShopItems.Ammo: label = AmmoLabelChild; particle = AmmoParticleChild; break;
            case ShopItems.Money: label = MoneyLabelChild; particle = MoneyParticleChild; break;
            default: return;
        }
        _amountLabel = Transform.GetChild(label).SceneObject.GetComponent<Text>();
        _particle = Transform.GetChild(particle).SceneObject.GetComponent<UiParticleImage>();
    }

    void ShowStartAmount() => ShowAmount(shopItem);

    static int AmountOf(ShopItems item)
    {
        var r = PlayerResourceManager.Instance;
        return item switch
        {
            ShopItems.Health => r.GetHealthAmount() / HealthShownDivisor,
            ShopItems.Ammo => r.GetBulletAmount(),
            ShopItems.Money => r.GetMoneyAmount(),
            _ => 0,
        };
    }

    /// <summary>Shows item k's amount with the particle; a money display comes back to the money.</summary>
    public void ShowAmount(ShopItems k)
    {
        if (shopItem == ShopItems.Flashbang) return;
        if (k == ShopItems.Health && _healthBar != null)
            _healthBar.FillAmount = PlayerResourceManager.Instance.GetHealthAmount() / (float)PlayerResourceManager.MaxHealth;
        SetLabel(AmountOf(k));
        if (shopItem == ShopItems.Money && k != ShopItems.Money) SetLabel(AmountOf(ShopItems.Money));
        _particle?.Play();
    }

    void SetLabel(int amount)
    {
        if (_amountLabel == null || amount == _shown) return;
        _shown = amount;
        _amountLabel.Content = amount.ToString(CultureInfo.InvariantCulture);
    }

    void ShowPurchased() => ShowAmount(_purchasedItem);

    void ONShopItemPurchase(ShopItems k) => Purchased(k, MoneyAfterPurchase);

    void Purchased(ShopItems k, float moneyDelay)
    {
        _purchasedItem = k;
        if (k == shopItem)
        {
            if (shopItem == ShopItems.Money) Invoke(nameof(ShowPurchased), moneyDelay);
            else ShowAmount(k);
        }
        else if (shopItem == ShopItems.Money) SetLabel(AmountOf(ShopItems.Money));
    }

    void ONUpdateResources()
    {
        if (shopItem == ShopItems.Ammo) ShowAmount(ShopItems.Ammo);
        else if (shopItem == ShopItems.Money) SetLabel(AmountOf(ShopItems.Money));
    }

    void OnHealUp(int amount)
    {
        PlayerResourceManager.Instance.AddHealth(amount);
        ShowAmount(ShopItems.Health);
    }

    /// <summary>Refreshes the display from the stored amounts.</summary>
    public void UpdateAmounts() => ShowAmount(shopItem);

    /// <summary>A wheel prize counts as a purchase of the item; the money shows after 1 s.</summary>
    public void ONGambleEnded(ShopItems item) => Purchased(item, MoneyAfterGamble);
}
