using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.MainMenu;

/// <summary>
/// The top bar's bullet pill: the ammunition stock, which already counts the loaded magazines.
/// A recharge adds its bullets to the stock.
/// </summary>
public sealed class BulletCounterInMenu : Component
{
    public const int LabelParentChild = 1, LabelChild = 1;

    Text? _label;
    public int totalBulletCount;

    public string Label => _label?.Content ?? "";

    protected override void OnStart()
    {
        _label = Transform.GetChild(LabelParentChild).GetChild(LabelChild).SceneObject.GetComponent<Text>();
        var hub = EventManager.Instance;
        hub.OnAmmoRecharge += OnAmmoRecharge;
        hub.ONShopItemPurchase += ONShopItemPurchase;
        hub.ONUpdateResources += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.OnAmmoRecharge -= OnAmmoRecharge;
        hub.ONShopItemPurchase -= ONShopItemPurchase;
        hub.ONUpdateResources -= Refresh;
    }

    void OnAmmoRecharge(int amount)
    {
        PlayerResourceManager.Instance.AddBullet(amount);
        Refresh();
        // The shop's ammunition display reads the stock only once it holds the recharge.
        EventManager.Instance.OnONUpdateResources();
    }

    void ONShopItemPurchase(ShopItems item)
    {
        if (item == ShopItems.Ammo) Refresh();
    }

    void Refresh()
    {
        int stock = PlayerResourceManager.Instance.GetBulletAmount();
        if (_label != null && (stock != totalBulletCount || _label.Content.Length == 0))
            _label.Content = stock.ToString(CultureInfo.InvariantCulture);
        totalBulletCount = stock;
    }
}
