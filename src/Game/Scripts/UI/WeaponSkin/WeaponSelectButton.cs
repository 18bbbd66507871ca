using Managers;

namespace UI.WeaponSkin;

/// <summary>
/// A weapon of the collection panel; position p is weapon id p. Owned when the panel's own key or the
/// collection shop's shared key of that list position says so.
/// </summary>
public sealed class WeaponSelectButton : CollectionItemButton
{
    public const string EquippedText = "Equipped";

    protected override int InUseLine => Utilities.TextIds.EquippedItem;

    protected override bool Owned()
    {
        if (PersistedStore.HasKey(PersistedKeys.PanelWeaponUnlocked(_position))) return true;
        if (_position == 0)
        {
            // The starting weapon: owned and in use on a fresh install.
            if (!PersistedStore.HasKey(PersistedKeys.WeaponSelected)) PersistedStore.SetInt(PersistedKeys.WeaponSelected, 0);
            return true;
        }
        return PersistedStore.HasKey(PersistedKeys.ShopWeaponUnlocked(_position % WeaponData.FirstSniperId));
    }

    protected override bool InUse() =>
        PersistedStore.HasKey(PersistedKeys.WeaponSelected) && PersistedStore.GetInt(PersistedKeys.WeaponSelected) == _position;
}
