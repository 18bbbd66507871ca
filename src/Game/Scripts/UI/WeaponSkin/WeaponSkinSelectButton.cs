/*
 * Shows one skin of the collection panel as owned, in use or locked, on top of
 * CollectionItemButton. Ownership is looked up in the stored keys of several screens, so a skin
 * won elsewhere counts here too. The button looks again when the collection panel opens, and a
 * claimed reward for its position shows it as owned at once.
 */
using Managers;

namespace UI.WeaponSkin;

/// <summary>
/// A skin of the collection panel. Owned when the panel's key, the collection shop (either type)
/// or the skin picker and the loot wheel (any weapon) unlocked that skin.
/// </summary>
public sealed class WeaponSkinSelectButton : CollectionItemButton
{
    public const string AppliedText = "Applied";

    protected override int InUseLine => Utilities.TextIds.Applied;

    protected override void OnStart()
    {
        base.OnStart();
        EventManager.Instance.ONOpenCollectionPanel += ONOpenCollectionPanel;
        EventManager.Instance.ONSkinRewardClaimed += ONSkinRewardClaimed;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONOpenCollectionPanel -= ONOpenCollectionPanel;
        EventManager.Instance.ONSkinRewardClaimed -= ONSkinRewardClaimed;
    }

    protected override bool Owned()
    {
        if (PersistedStore.HasKey(PersistedKeys.PanelSkinUnlocked(_position))) return true;
        // The shop keys are read with weapon part 0, the value SkinPurchaseButton writes them
        // with.
        if (PersistedStore.HasKey(PersistedKeys.ShopSkinUnlocked(WeaponType.sniper, 0, _position))
            || PersistedStore.HasKey(PersistedKeys.ShopSkinUnlocked(WeaponType.pistol, 0, _position))) return true;
        // One weapon with the skin is enough, and here the stored value must equal FlagValue, not
        // just exist.
        for (int id = 0; id < WeaponData.WeaponCount; id++)
            if (PersistedStore.GetInt(PersistedKeys.ShowcaseSkinUnlocked(id, _position)) == PersistedKeys.FlagValue) return true;
        return false;
    }

    protected override bool InUse() =>
        PersistedStore.HasKey(PersistedKeys.SkinSelected) && PersistedStore.GetInt(PersistedKeys.SkinSelected) == _position;

    void ONOpenCollectionPanel(bool open)
    {
        // An item already shown as unlocked skips the key lookup, which can run through the whole
        // weapon list.
        if (open && !_isUnlocked && Owned()) ShowOwned();
    }

    void ONSkinRewardClaimed(int i)
    {
        if (i == _position) ShowOwned();
    }
}
