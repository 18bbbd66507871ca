using System.Text.Json.Serialization;

/// <summary>Designer data of one weapon, loaded from Data/weapons.json. Stats grow per upgrade level above 1.</summary>
public sealed class WeaponStat
{
    /// <summary>The weapon's id (0-7 pistols, 8-15 snipers); equals its position in the table.</summary>
    [JsonInclude] public int weaponIndex;
    /// <summary>Display name on the weapon screens.</summary>
    [JsonInclude] public string weaponName = "";
    /// <summary>Damage at upgrade level 1.</summary>
    [JsonInclude] public int damage;
    /// <summary>Fire rate at level 1 (shown in the menu; combat does not use it).</summary>
    [JsonInclude] public int fireRate;
    /// <summary>Magazine size at level 1.</summary>
    [JsonInclude] public int magazineSize;
    /// <summary>Damage added per level above 1.</summary>
    [JsonInclude] public int damageUpgradeIncrement;
    /// <summary>Magazine size added per level above 1.</summary>
    [JsonInclude] public int magazineUpgradeIncrement;
    /// <summary>Fire rate added per level above 1.</summary>
    [JsonInclude] public int fireRateUpgradeIncrement;
    /// <summary>Weapon family.</summary>
    [JsonInclude] public WeaponType weaponType;
    /// <summary>Price of the first upgrade.</summary>
    [JsonInclude] public int upgradeCost;
    /// <summary>Price growth per level.</summary>
    [JsonInclude] public int upgradeCostIncrement;
    /// <summary>Completed-level value at which the weapon unlocks.</summary>
    [JsonInclude] public int unlockLevel;
}
