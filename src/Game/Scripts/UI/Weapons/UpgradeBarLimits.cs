/// <summary>
/// The stat value that fills each bar of the upgrade block (Data/upgrade-bars.json). Checked
/// against the weapon table: every weapon's level-10 value has to fit in its bar.
/// </summary>
public sealed class UpgradeBarLimits
{
    public const string FileName = "upgrade-bars.json";
    const string Field = "maxValue";

    static UpgradeBarLimits? _shipped;

    public int Damage { get; init; }
    public int FireRate { get; init; }
    public int MagazineSize { get; init; }

    public static UpgradeBarLimits Shipped => _shipped ??= Load(Path.Combine(GameData.Directory, FileName), WeaponData.Shipped);

    public static UpgradeBarLimits Load(string path, WeaponStat[] weapons) => Parse(GameDataJson.ReadFile(path), path, weapons);

    public static UpgradeBarLimits Parse(string json, string source, WeaponStat[] weapons)
    {
        using var doc = GameDataJson.Open(json, source);
        var root = doc.RootElement;
        var limits = new UpgradeBarLimits
        {
            Damage = GameDataJson.PositiveInt(root, "damage", Field, source),
            FireRate = GameDataJson.PositiveInt(root, "fireRate", Field, source),
            MagazineSize = GameDataJson.PositiveInt(root, "magazineSize", Field, source),
        };
        foreach (var w in weapons)
        {
            Fits(source, "damage", limits.Damage, w, w.damage, w.damageUpgradeIncrement);
            Fits(source, "fireRate", limits.FireRate, w, w.fireRate, w.fireRateUpgradeIncrement);
            Fits(source, "magazineSize", limits.MagazineSize, w, w.magazineSize, w.magazineUpgradeIncrement);
        }
        return limits;
    }

    static void Fits(string source, string stat, int max, WeaponStat w, int baseValue, int increment)
    {
        int top = baseValue + increment * (WeaponData.MaxUpgradeLevel - 1);
        if (top > max)
            throw new GameDataException(source, stat + "." + Field,
                $"at least {top}: {w.weaponName} (weapon {w.weaponIndex}) reaches {top} {stat} at level {WeaponData.MaxUpgradeLevel}");
    }
}
