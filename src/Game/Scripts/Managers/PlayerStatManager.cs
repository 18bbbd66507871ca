/// <summary>The weapon family in hand and the equipped pistol's and sniper's damage and magazine size.</summary>
public sealed class PlayerStatManager : Singleton<PlayerStatManager>
{
    /// <summary>
    /// Decides which damage GetCurrentDamage returns and which magazine PlayerResourceManager reads
    /// and writes when no type is given.
    /// </summary>
    public WeaponType currentWeapon = WeaponType.pistol;
    public int currentWeaponIndex;
    public int pistolDamage;
    public int pistolMagazineSize;
    public int sniperDamage;
    public int sniperMagazineSize;

    /// <summary>
    /// Fills only the set of the given family and leaves currentWeapon alone, so new sniper stats
    /// do not alter GetCurrentDamage while a pistol is in hand.
    /// </summary>
    public void SetStats(WeaponType type, Stats stats)
    {
        if (type == WeaponType.sniper)
        {
            sniperDamage = stats.damage;
            sniperMagazineSize = stats.magazineSize;
        }
        else
        {
            pistolDamage = stats.damage;
            pistolMagazineSize = stats.magazineSize;
        }
    }

    public int GetMagazineSize(WeaponType type) => type == WeaponType.sniper ? sniperMagazineSize : pistolMagazineSize;

    public int GetCurrentDamage() => currentWeapon == WeaponType.sniper ? sniperDamage : pistolDamage;
}
