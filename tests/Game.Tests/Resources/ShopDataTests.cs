/*
 * Checks the two data tables behind the shop screen: the item prices and the upper ends of the
 * weapon stat bars. The shipped files are loaded from the game's data directory and must pass,
 * while broken JSON goes straight to Parse and must throw a GameDataException. The messages are
 * compared whole, so a change of wording or of the shipped weapon stats has to be carried into the
 * rows here.
 */
namespace Longshot.Game.Tests.Resources;

public class ShopDataTests
{
    /// <summary>
    /// The bad rows change or drop one field of this text, apart from the last, which replaces the
    /// root object with an array.
    /// </summary>
    const string Good = """{ "health": { "cost": 250 }, "ammo": { "cost": 150 }, "flashbang": { "cost": 200 } }""";

    [Fact]
    public void The_shipped_shop_prices_and_stat_bars_load()
    {
        var prices = EconomyShopPrices.Load(Path.Combine(GameData.Directory, EconomyShopPrices.FileName));
        Assert.All(new[] { prices.Health, prices.Ammo, prices.Flashbang }, p => Assert.True(p > 0));
        // Money has no price of its own in the table, and asking for its cost answers zero instead
        // of throwing.
        Assert.Equal(0, prices.CostOf(ShopItems.Money));
        // The weapon table goes in as well because a bar's limit is valid only if no weapon can
        // outgrow it.
        var bars = UpgradeBarLimits.Load(Path.Combine(GameData.Directory, UpgradeBarLimits.FileName), WeaponData.Shipped);
        // Every bar holds the strongest weapon at its last level: 618 damage, 72 fire rate, 21 rounds today.
        Assert.True(bars.Damage >= 618 && bars.FireRate >= 72 && bars.MagazineSize >= 21);
    }

    [Theory]
    [InlineData("""{ "health": { "cost": 250 }, "ammo": { "cost": 0 }, "flashbang": { "cost": 200 } }""", "economy-shop.json: ammo.cost: expected a whole number above 0, found 0")]
    [InlineData("""{ "health": { "cost": 250 }, "ammo": { "cost": 1.5 }, "flashbang": { "cost": 200 } }""", "economy-shop.json: ammo.cost: expected a whole number, found a value of another type")]
    [InlineData("""{ "health": { "cost": 250 }, "ammo": { "cost": "150" }, "flashbang": { "cost": 200 } }""", "economy-shop.json: ammo.cost: expected a whole number, found a value of another type")]
    [InlineData("""{ "health": { "cost": 250 }, "flashbang": { "cost": 200 } }""", "economy-shop.json: ammo: expected a value (the field is required), found nothing")]
    [InlineData("""{ "health": { "cost": -5 }, "ammo": { "cost": 150 }, "flashbang": { "cost": 200 } }""", "economy-shop.json: health.cost: expected a whole number above 0, found -5")]
    [InlineData("""[1, 2]""", "economy-shop.json: (root): expected an object with the health, ammo and flashbang prices, found a value of another type")]
    public void Bad_shop_prices_fail_with_the_file_and_the_field(string json, string message)
    {
        // The source is given with a directory, yet the expected messages start with the bare file
        // name.
        var e = Assert.Throws<GameDataException>(() => EconomyShopPrices.Parse(json, "/data/economy-shop.json"));
        Assert.Equal(message, e.Message);
        // The intact text must parse, which shows that the failure above comes from the altered
        // JSON.
        Assert.Equal(250, EconomyShopPrices.Parse(Good, "x").Health);
    }

    /// <summary>
    /// Each of the first three rows sets one bar a single unit below its need, such as 617 against
    /// 618, and leaves the other two long enough. In the last row 0 is also below 21, but the
    /// message names no weapon, so the check for a positive number comes first.
    /// </summary>
    [Theory]
    [InlineData(617, 80, 24, "upgrade-bars.json: damage.maxValue: expected at least 618: Obsidian Mk II (weapon 15) reaches 618 damage at level 10")]
    [InlineData(650, 71, 24, "upgrade-bars.json: fireRate.maxValue: expected at least 72: Shrike Auto (weapon 5) reaches 72 fireRate at level 10")]
    [InlineData(650, 80, 20, "upgrade-bars.json: magazineSize.maxValue: expected at least 21: Shrike Auto (weapon 5) reaches 21 magazineSize at level 10")]
    [InlineData(650, 80, 0, "upgrade-bars.json: magazineSize.maxValue: expected a whole number above 0, found 0")]
    public void A_stat_bar_too_short_for_a_weapon_names_the_weapon_and_the_field(int damage, int fireRate, int magazine, string message)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay as
        // JSON.
        string json = $$"""{ "damage": { "maxValue": {{damage}} }, "fireRate": { "maxValue": {{fireRate}} }, "magazineSize": { "maxValue": {{magazine}} } }""";
        var e = Assert.Throws<GameDataException>(() => UpgradeBarLimits.Parse(json, "upgrade-bars.json", WeaponData.Shipped));
        Assert.Equal(message, e.Message);
    }
}
