using Longshot.Engine;
using Managers;

/// <summary>A developer panel: its buttons raise the weapon, skin and upgrade events with the values set in the scene.</summary>
public sealed class WeaponTester : Component
{
    public WeaponType weaponType;
    public int weaponIndex;
    public int skinIndex;

    public void ChangeWeapon() => EventManager.Instance.OnONWeaponChange(weaponType, weaponIndex);

    public void ChangeSkin() => EventManager.Instance.OnONSkinChange(weaponType, weaponIndex, skinIndex);

    public void UpgradeStats() => EventManager.Instance.ONOnWeaponUpgrade(weaponType, weaponIndex);
}
