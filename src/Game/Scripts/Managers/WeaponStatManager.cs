/// <summary>The weapon data table, one entry per weapon id, read by the weapon carts of the menu.</summary>
public sealed class WeaponStatManager : Singleton<WeaponStatManager>
{
    /// <summary>The weapon data table, indexed by weapon id (designer-set; the shipped table when left empty).</summary>
    public WeaponStat[] weaponStats = Array.Empty<WeaponStat>();

    protected override void OnSingletonCreate()
    {
        if (weaponStats.Length == 0) weaponStats = WeaponData.Shipped;
    }

    public WeaponStat GetWeaponStat(int index) => weaponStats[index];
}
