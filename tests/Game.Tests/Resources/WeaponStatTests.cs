/*
 * Checks weapon stats from the data file to the damage of the weapon in hand. WeaponStatHandler
 * takes its save key from its place in the rack and adds the increments for the stored level,
 * PlayerStatManager keeps one set of stats for each weapon family, and WeaponData parses and
 * validates the shipped table. The tests build small racks by hand, since a model's position among
 * its siblings decides which level it reads.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Resources;

public class WeaponStatTests
{
    /// <summary>
    /// Level 1 is the base, so level 4 adds three increments: 40 + 3 * 5 = 55 damage, 10 + 3 * 3 =
    /// 19 fire rate and 6 + 3 * 1 = 9 rounds. Level 10 adds nine: 100 + 9 * 12 = 208. No stored
    /// level counts as level 1.
    /// </summary>
    [Theory]
    // damage, damage inc, fire rate, fire rate inc, magazine, magazine inc, stored level (0 = none), expected damage, fire rate, magazine
    [InlineData(40, 5, 10, 3, 6, 1, 4, 55, 19, 9)]
    [InlineData(40, 5, 10, 3, 6, 1, 0, 40, 10, 6)]
    [InlineData(100, 12, 7, 2, 4, 0, 10, 208, 25, 4)]
    public void Stats_grow_per_level_above_one(int dmg, int dmgInc, int rate, int rateInc, int mag, int magInc, int stored,
        int expDmg, int expRate, int expMag)
    {
        using var host = new HeadlessHost();
        if (stored > 0) host.Loop.Store.SetInt("3Level", stored);
        var rack = new SceneObject("rack");
        // Three empty siblings put the model at index 3, which gives the key "3Level".
        for (int i = 0; i < 3; i++) new SceneObject("slot" + i, rack.Transform);
        var model = new SceneObject("pistol3", rack.Transform);
        var data = new WeaponStat
        {
            damage = dmg, damageUpgradeIncrement = dmgInc, fireRate = rate, fireRateUpgradeIncrement = rateInc,
            magazineSize = mag, magazineUpgradeIncrement = magInc,
        };
        var h = model.AddComponent<WeaponStatHandler>(w => { w.type = WeaponType.pistol; w.stats = data; });
        var s = h.GetStats();
        Assert.Equal((expDmg, expRate, expMag, WeaponType.pistol), (s.damage, s.fireRate, s.magazineSize, s.weaponType));
        Assert.Equal("3Level", h.saveString);
        // A missing level is not only treated as 1 but also written to the store.
        Assert.Equal(stored > 0 ? stored : 1, host.Loop.Store.GetInt("3Level"));
    }

    [Fact]
    public void A_sniper_model_keys_its_level_by_position_plus_eight()
    {
        using var host = new HeadlessHost();
        var rack = new SceneObject("rack");
        // Index 3 plus the eight places of the pistols gives 11, so a sniper never shares a key
        // with the pistol at the same position.
        for (int i = 0; i < 3; i++) new SceneObject("slot" + i, rack.Transform);
        var h = new SceneObject("sniper11", rack.Transform).AddComponent<WeaponStatHandler>(w => w.type = WeaponType.sniper);
        Assert.Equal("11Level", h.saveString);
    }

    [Fact]
    public void Current_damage_follows_the_family_in_hand()
    {
        using var host = new HeadlessHost();
        var p = PlayerStatManager.Instance;
        p.SetStats(WeaponType.sniper, new Stats(120, 5, 4, WeaponType.sniper));
        p.SetStats(WeaponType.pistol, new Stats(45, 20, 8, WeaponType.pistol));
        // Storing the sniper's stats first must not put the sniper in hand.
        Assert.Equal(WeaponType.pistol, p.currentWeapon);
        Assert.Equal(45, p.GetCurrentDamage());
        p.currentWeapon = WeaponType.sniper;
        Assert.Equal(120, p.GetCurrentDamage());
        // This getter takes the family as an argument and so does not depend on currentWeapon.
        Assert.Equal(4, p.GetMagazineSize(WeaponType.sniper));
    }

    [Fact]
    public void The_shipped_weapon_table_is_complete_and_ordered()
    {
        // Indexes 0 to 7 are pistols and 8 to 15 snipers, and each family starts with a weapon
        // unlocked at level 1.
        var table = WeaponData.Shipped;
        Assert.Equal(16, table.Length);
        Assert.Equal(1, table[0].unlockLevel);
        Assert.Equal(1, table[8].unlockLevel);
        // The loops start at 1 and 9, so the first sniper is not compared with the last pistol.
        // Pistols must rise in unlock level, snipers in damage.
        for (int i = 1; i < 8; i++) Assert.True(table[i].unlockLevel > table[i - 1].unlockLevel, $"pistol {i} unlocks after {i - 1}");
        for (int i = 9; i < 16; i++) Assert.True(table[i].damage > table[i - 1].damage, $"sniper {i} hits harder than {i - 1}");
    }

    /// <summary>
    /// The rows spoil entry 0: an index that differs from its place, a sniper among the pistols, no
    /// damage, and a first weapon that is not open at level 1.
    /// </summary>
    [Theory]
    [InlineData("weaponIndex", "5", "[0].weaponIndex")]
    [InlineData("weaponType", "\"sniper\"", "[0].weaponType")]
    [InlineData("damage", "0", "[0].damage")]
    [InlineData("unlockLevel", "3", "[0].unlockLevel")]
    // Six plus nine increments of 2 is 24: past what the magazine row counts down.
    [InlineData("magazineUpgradeIncrement", "2", "[0].magazineUpgradeIncrement")]
    public void A_bad_weapon_file_names_the_file_and_the_field(string field, string value, string expectedField)
    {
        var json = File.ReadAllText(Path.Combine(GameData.Directory, WeaponData.FileName));
        var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsArray();
        // Parsing the value as JSON keeps its type, so 5 becomes a number and the quoted word a
        // string. The other fields stay as shipped, which leaves the altered one as the only cause
        // of failure.
        doc[0]![field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        var e = Assert.Throws<GameDataException>(() => WeaponData.Parse(doc.ToJsonString(), "weapons.json"));
        Assert.Equal(expectedField, e.Field);
        Assert.StartsWith("weapons.json: " + expectedField, e.Message);
    }
}
