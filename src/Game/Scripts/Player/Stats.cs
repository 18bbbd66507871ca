/// <summary>A weapon's stats at its upgrade level, passed by value.</summary>
public readonly record struct Stats(int damage, int fireRate, int magazineSize, WeaponType weaponType);
