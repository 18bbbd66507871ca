/*
 * Reads both price arrays from a JSON file and hands them over only if each has at least one entry
 * and no negative one.
 */
namespace Managers;

/// <summary>The collection shop's price tables (Data/shop-prices.json).</summary>
public sealed record ShopPrices
{
    public int[] sniperSkinPrices { get; init; } = Array.Empty<int>();
    public int[] sniperWeaponPrices { get; init; } = Array.Empty<int>();

    public static ShopPrices Load(string path)
    {
        var prices = GameJson.ReadFile<ShopPrices>(path, "price table: an object with sniperSkinPrices and sniperWeaponPrices");
        Check(path, nameof(sniperSkinPrices), prices.sniperSkinPrices);
        Check(path, nameof(sniperWeaponPrices), prices.sniperWeaponPrices);
        return prices;
    }

    static void Check(string path, string field, int[] table)
    {
        if (table.Length == 0) throw new GameDataException(path, field, "at least one price");
        // Stops at the first bad entry and names its place: skin prices of 100 and -5 fail as
        // sniperSkinPrices[1].
        for (int i = 0; i < table.Length; i++)
            if (table[i] < 0) throw new GameDataException(path, $"{field}[{i}]", "a price of 0 or more");
    }
}
