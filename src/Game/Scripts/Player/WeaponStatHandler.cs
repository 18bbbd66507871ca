using Longshot.Game;
using Longshot.Engine;

/// <summary>
/// On each weapon model that carries stats: reads the model's upgrade level once, when created,
/// and computes its stats at that level.
/// </summary>
public sealed class WeaponStatHandler : Component
{
    /// <summary>Family of this model (designer-set).</summary>
    public WeaponType type;
    /// <summary>Data of this model (designer-set).</summary>
    public WeaponStat stats = null!;
    /// <summary>The model's upgrade-level key, "{id}Level".</summary>
    public string saveString = "";
    /// <summary>Upgrade level 1 to 10, read when the component was created.</summary>
    public int currentLevel;
    /// <summary>Set by the model's activation; nothing reads it.</summary>
    public bool isCurrentlyEquipped;

    /// <summary>A model's weapon id: its sibling position, plus 8 for a sniper.</summary>
    public int WeaponId => Transform.SiblingIndex + (type == WeaponType.sniper ? Campaign.FirstSniperId : 0);

    protected override void OnCreate()
    {
        saveString = PersistedKeys.WeaponLevel(WeaponId);
        currentLevel = PersistedStore.GetOrCreateInt(saveString, PersistedKeys.WeaponLevelDefault);
    }

    public Stats GetStats() => StatsAt(stats, currentLevel, type);

    /// <summary>The stat formula the menu's upgrade rows show too: level-1 values plus increments per level above 1.</summary>
    public static Stats StatsAt(WeaponStat data, int level, WeaponType type)
    {
        int above = level - 1;
        return new Stats(
            data.damage + data.damageUpgradeIncrement * above,
            data.fireRate + data.fireRateUpgradeIncrement * above,
            data.magazineSize + data.magazineUpgradeIncrement * above,
            type);
    }

    public void SetEquipped(bool value) => isCurrentlyEquipped = value;
}
