/// <summary>Money prices of the economy shop's items (Data/economy-shop.json); the money item is paid by an ad.</summary>
public sealed class EconomyShopPrices
{
    public const string FileName = "economy-shop.json";

    static EconomyShopPrices? _shipped;

    public int Health { get; init; }
    public int Ammo { get; init; }
    public int Flashbang { get; init; }

    /// <summary>The prices shipped with the game, loaded and checked once.</summary>
    public static EconomyShopPrices Shipped => _shipped ??= Load(Path.Combine(GameData.Directory, FileName));

    /// <summary>Price of an item; the money item costs nothing (it asks for an ad).</summary>
    public int CostOf(ShopItems item) => item switch
    {
        ShopItems.Health => Health,
        ShopItems.Ammo => Ammo,
        ShopItems.Flashbang => Flashbang,
        _ => 0,
    };

    public static EconomyShopPrices Load(string path) => Parse(GameDataJson.ReadFile(path), path);

    public static EconomyShopPrices Parse(string json, string source)
    {
        using var doc = GameDataJson.Open(json, source);
        var root = doc.RootElement;
        return new EconomyShopPrices
        {
            Health = GameDataJson.PositiveInt(root, "health", "cost", source),
            Ammo = GameDataJson.PositiveInt(root, "ammo", "cost", source),
            Flashbang = GameDataJson.PositiveInt(root, "flashbang", "cost", source),
        };
    }
}
