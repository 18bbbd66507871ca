/*
 * Reads the weapon table from a JSON file or string and accepts it only if every entry passes the
 * rules below. Both routes end in the same check, which tests the length and then each entry in
 * order; the first broken rule throws an exception naming the source, the field and what was
 * expected. The shipped table is loaded on first access and the same array is handed out
 * afterwards, so a change to one of its elements would reach every reader. A load that throws
 * caches nothing, and the next access tries again.
 */
using Longshot.Game;

/// <summary>Loads and checks the weapon data table (Data/weapons.json).</summary>
public static class WeaponData
{
    public const string FileName = "weapons.json";
    public const int WeaponCount = Campaign.WeaponCount;
    public const int FirstSniperId = Campaign.FirstSniperId;
    public const int MinUpgradeLevel = 1;
    public const int MaxUpgradeLevel = 10;
    /// <summary>The largest magazine the head-up display can count down: one above the highest slot a shot clears.</summary>
    public const int MaxShownMagazine = BulletCounter.MaxShotSlot + 1;

    static WeaponStat[]? _cached;

    /// <summary>The table shipped with the game, loaded once.</summary>
    public static WeaponStat[] Shipped => _cached ??= Load(Path.Combine(GameData.Directory, FileName));

    public static WeaponStat[] Load(string path) => Checked(GameJson.ReadFile<WeaponStat[]>(path, What), path);

    public static WeaponStat[] Parse(string json, string source) => Checked(GameJson.Parse<WeaponStat[]>(json, source, What), source);

    const string What = "weapon table: an array of weapon objects";

    static WeaponStat[] Checked(WeaponStat[] table, string source)
    {
        // An exact length, together with the index rule in Validate, lets a weapon id serve
        // directly as an array index.
        if (table.Length != WeaponCount)
            throw new GameDataException(source, "(root)", $"an array of {WeaponCount} weapons", table.Length.ToString());
        for (int i = 0; i < table.Length; i++) Validate(table[i], i, source);
        return table;
    }

    static void Validate(WeaponStat w, int i, string source)
    {
        string at = $"[{i}]";
        // Throws on the first failure, so each check may rely on those before it. A bad damage in
        // the fourth entry is reported as "[3].damage".
        void Require(bool ok, string field, string expected)
        {
            if (!ok) throw new GameDataException(source, $"{at}.{field}", expected);
        }
        // Has to come first: a JSON null can end up as an array element, and the checks below read
        // its members.
        Require(w != null, "", "a weapon object");
        Require(w!.weaponIndex == i, nameof(w.weaponIndex), $"{i} (the weapon's position in the table)");
        Require(!string.IsNullOrWhiteSpace(w.weaponName), nameof(w.weaponName), "a name");
        // The position alone decides the family, so pistols must all come before snipers.
        var family = i < FirstSniperId ? WeaponType.pistol : WeaponType.sniper;
        Require(w.weaponType == family, nameof(w.weaponType), $"\"{family}\" for id {i}");
        Require(w.damage > 0, nameof(w.damage), "a damage above 0");
        Require(w.fireRate > 0, nameof(w.fireRate), "a fire rate above 0");
        Require(w.magazineSize > 0, nameof(w.magazineSize), "a magazine size above 0");
        Require(w.damageUpgradeIncrement >= 0, nameof(w.damageUpgradeIncrement), "0 or more");
        // Since the increment cannot be negative, the top level has the largest magazine and
        // checking that level covers the lower ones. With a limit of 21, size 12 and increment 1
        // give 12 + 9 = 21 and pass; size 13 gives 22 and fails.
        Require(w.magazineUpgradeIncrement >= 0, nameof(w.magazineUpgradeIncrement), "0 or more");
        // The display clears slots 0..20 after a shot and has 30 slots: a fully upgraded magazine must fit both.
        Require(w.magazineSize + w.magazineUpgradeIncrement * (MaxUpgradeLevel - 1) <= MaxShownMagazine, nameof(w.magazineUpgradeIncrement),
            $"a level-{MaxUpgradeLevel} magazine (magazineSize + {MaxUpgradeLevel - 1} increments) of at most {MaxShownMagazine}");
        Require(w.fireRateUpgradeIncrement >= 0, nameof(w.fireRateUpgradeIncrement), "0 or more");
        Require(w.upgradeCost > 0, nameof(w.upgradeCost), "a price above 0");
        Require(w.upgradeCostIncrement >= 0, nameof(w.upgradeCostIncrement), "0 or more");
        // The first weapon of each family is a starter; the others need an unlock level of at
        // least 2.
        bool starter = i == 0 || i == FirstSniperId;
        Require(starter ? w.unlockLevel <= 1 : w.unlockLevel > 1, nameof(w.unlockLevel),
            starter ? "1 or less: the starting weapons are unlocked at once" : "above 1");
    }
}
