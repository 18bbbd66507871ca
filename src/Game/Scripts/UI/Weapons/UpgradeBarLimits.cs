/// <summary>
/// The stat value that fills each bar of the upgrade block (Data/upgrade-bars.json). Checked
/// against the weapon table: every weapon's level-10 value has to fit in its bar.
/// </summary>
public sealed record UpgradeBarLimits
{
    public const string FileName = "upgrade-bars.json";
    const string Field = "maxValue";

    /// <summary>
    /// Filled on the first read of Shipped. If loading or checking throws, it stays null and the
    /// next read tries again.
    /// </summary>
    static UpgradeBarLimits? _shipped;

    public int Damage { get; init; }
    public int FireRate { get; init; }
    public int MagazineSize { get; init; }

    /// <summary>
    /// Needs the weapon table as well as the bar file, so the first read also loads
    /// WeaponData.Shipped if that has not happened yet.
    /// </summary>
    public static UpgradeBarLimits Shipped => _shipped ??= Load(Path.Combine(GameData.Directory, FileName), WeaponData.Shipped);

    const string What = "an object with the damage, fireRate and magazineSize bars";

    public static UpgradeBarLimits Load(string path, WeaponStat[] weapons) =>
        Checked(GameJson.ReadFile<BarFile>(path, What), path, weapons);

    /// <summary>
    /// Same checks as Load, for JSON already in memory; source is the name that error messages give
    /// for it.
    /// </summary>
    public static UpgradeBarLimits Parse(string json, string source, WeaponStat[] weapons) =>
        Checked(GameJson.Parse<BarFile>(json, source, What), source, weapons);

    /// <summary>
    /// Both entry points pass through here, so limits from either are positive and hold every
    /// weapon passed in. The first value that does not fit throws, and no partly checked object is
    /// returned.
    /// </summary>
    static UpgradeBarLimits Checked(BarFile file, string source, WeaponStat[] weapons)
    {
        var limits = new UpgradeBarLimits
        {
            Damage = GameDataRecords.Positive(file.Damage.MaxValue, source, "damage." + Field),
            FireRate = GameDataRecords.Positive(file.FireRate.MaxValue, source, "fireRate." + Field),
            MagazineSize = GameDataRecords.Positive(file.MagazineSize.MaxValue, source, "magazineSize." + Field),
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
        // The first level adds nothing, so level 10 has nine increments: base 20 with increment 5
        // reaches 20 + 5 * 9 = 65. A bar of 65 passes, as equal is allowed, and 64 throws.
        // UpgradePanel.StatAt uses the same formula, and the two must stay in step.
        int top = baseValue + increment * (WeaponData.MaxUpgradeLevel - 1);
        if (top > max)
            throw new GameDataException(source, stat + "." + Field,
                $"at least {top}: {w.weaponName} (weapon {w.weaponIndex}) reaches {top} {stat} at level {WeaponData.MaxUpgradeLevel}");
    }

    // The file's shape: { "damage": { "maxValue": 650 }, ... }.
    sealed record BarFile
    {
        public required Bar Damage { get; init; }
        public required Bar FireRate { get; init; }
        public required Bar MagazineSize { get; init; }
    }

    sealed record Bar
    {
        public required int MaxValue { get; init; }
    }
}
