using Longshot.Engine;
using Longshot.Game;

/// <summary>
/// Which of the sixteen weapons the weapon carts of this launch found unlocked. The start-up
/// routine creates it; the loot-box wheel reads it.
/// </summary>
public static class WeaponUnlockTracker
{
    public const int WeaponCount = Campaign.WeaponCount;

    // The table of this launch: each run (each test host) starts with its own.
    sealed class RunTable
    {
        public bool[]? Conditions;
    }

    static readonly RunLocal<RunTable> s_run = new();
    static RunTable Run => s_run.Value;

    /// <summary>A new table of 16 entries, all false (once per launch, by the start-up routine).</summary>
    public static void InitConditionArray() => Run.Conditions = new bool[WeaponCount];

    public static void SetWeaponUnlocked(int index) => Table[index] = true;

    /// <summary>
    /// Marks every weapon the campaign has unlocked, by the rule the weapon carts use; for a run
    /// whose carts never set up (a level opened without the menu).
    /// </summary>
    public static void ReadCampaign()
    {
        int next = Managers.GameManager.Instance.GetCompletedLevelCount();
        var stats = WeaponStatManager.Instance;
        for (int id = 0; id < WeaponCount; id++)
            if (stats.GetWeaponStat(id).unlockLevel - next <= 0) SetWeaponUnlocked(id);
    }

    /// <summary>The table itself, not a copy.</summary>
    public static bool[] GetWeaponConditions() => Table;

    // Scenes started without the loading scene (tools, tests) get the table on first use.
    static bool[] Table => Run.Conditions ??= new bool[WeaponCount];
}
