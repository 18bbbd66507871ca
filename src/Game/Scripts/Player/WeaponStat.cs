/// <summary>Designer data of one weapon, loaded from Data/weapons.json. Stats grow per upgrade level above 1.</summary>
public sealed record WeaponStat
{
    /// <summary>The weapon's id (0-7 pistols, 8-15 snipers); equals its position in the table.</summary>
    public int weaponIndex { get; init; }
    /// <summary>Display name on the weapon screens.</summary>
    public string weaponName { get; init; } = "";
    /// <summary>Damage at upgrade level 1.</summary>
    public int damage { get; init; }
    /// <summary>Fire rate at level 1 (shown in the menu; combat does not use it).</summary>
    public int fireRate { get; init; }
    /// <summary>Magazine size at level 1.</summary>
    public int magazineSize { get; init; }
    /// <summary>Damage added per level above 1.</summary>
    public int damageUpgradeIncrement { get; init; }
    /// <summary>Magazine size added per level above 1.</summary>
    public int magazineUpgradeIncrement { get; init; }
    /// <summary>Fire rate added per level above 1.</summary>
    public int fireRateUpgradeIncrement { get; init; }
    /// <summary>Weapon family.</summary>
    public WeaponType weaponType { get; init; }
    /// <summary>Price of the first upgrade.</summary>
    public int upgradeCost { get; init; }
    /// <summary>Price growth per level.</summary>
    public int upgradeCostIncrement { get; init; }
    /// <summary>Completed-level value at which the weapon unlocks.</summary>
    public int unlockLevel { get; init; }
}
