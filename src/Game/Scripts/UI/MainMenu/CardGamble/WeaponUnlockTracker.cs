using Longshot.Game;

/// <summary>
/// Which of the sixteen weapons the weapon carts of this launch found unlocked. The start-up
/// routine creates it; the loot-box wheel reads it.
/// </summary>
public static class WeaponUnlockTracker
{
    public const int WeaponCount = Campaign.WeaponCount;

    static bool[]? _weaponUnlockConditions;

    /// <summary>A new table of 16 entries, all false (once per launch, by the start-up routine).</summary>
    public static void InitConditionArray() => _weaponUnlockConditions = new bool[WeaponCount];

    public static void SetWeaponUnlocked(int index) => Table[index] = true;

    /// <summary>The table itself, not a copy.</summary>
    public static bool[] GetWeaponConditions() => Table;

    // Scenes started without the loading scene (tools, tests) get the table on first use.
    static bool[] Table => _weaponUnlockConditions ??= new bool[WeaponCount];
}
