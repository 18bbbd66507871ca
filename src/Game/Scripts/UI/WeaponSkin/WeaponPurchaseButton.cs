using Longshot.Engine;
using Managers;

namespace UI.WeaponSkin;

/// <summary>
/// A weapon of the collection shop. Its keys carry no type: the same position in the pistol and
/// the sniper list shares one unlock key, and all weapon buttons share the one selection key.
/// </summary>
public sealed class WeaponPurchaseButton : CollectionPurchaseButton
{
    public const string EquippedText = "Equipped";

    protected override string UnlockKey => PersistedKeys.ShopWeaponUnlocked(_index);
    protected override string SelectionKey => PersistedKeys.ShopWeaponSelected;
    protected override int AppliedLine => Utilities.TextIds.EquippedItem;
    protected override string PurchaseEvent => "Weapon_purchase";
    protected override int Price() => PlayerResourceManager.Instance.GetWeaponPrice(_index);

    protected override void FirstStart()
    {
        if (_index != 0 || PersistedStore.HasKey(SelectionKey)) return;
        _isUnlocked = true;
        PersistedStore.SetInt(PersistedKeys.ShopWeaponUnlocked(0), PersistedKeys.FlagValue);
        PersistedStore.SetInt(SelectionKey, 0);
    }

    protected override void SubscribeOwn(bool add)
    {
        if (add) EventManager.Instance.ONWeaponChange += ONWeaponChange;
        else EventManager.Instance.ONWeaponChange -= ONWeaponChange;
    }

    protected override void Apply()
    {
        EventManager.Instance.OnONWeaponChange(type, _index);
        Log.Info("Weapon Change");
    }

    void ONWeaponChange(WeaponType eventType, int value) => OnChosen(eventType, value, playSound: true);
}
