/// <summary>Money prices of the economy shop's items (Data/economy-shop.json); the money item is paid by an ad.</summary>
public sealed record EconomyShopPrices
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

    const string What = "an object with the health, ammo and flashbang prices";

    public static EconomyShopPrices Load(string path) => Checked(GameJson.ReadFile<PriceFile>(path, What), path);

    public static EconomyShopPrices Parse(string json, string source) => Checked(GameJson.Parse<PriceFile>(json, source, What), source);

    static EconomyShopPrices Checked(PriceFile file, string source) => new()
    {
        Health = GameDataRecords.Positive(file.Health.Cost, source, "health.cost"),
        Ammo = GameDataRecords.Positive(file.Ammo.Cost, source, "ammo.cost"),
        Flashbang = GameDataRecords.Positive(file.Flashbang.Cost, source, "flashbang.cost"),
    };

    // The file's shape: { "health": { "cost": 250 }, ... }.
    sealed record PriceFile
    {
        public required ItemPrice Health { get; init; }
        public required ItemPrice Ammo { get; init; }
        public required ItemPrice Flashbang { get; init; }
    }

    sealed record ItemPrice
    {
        public required int Cost { get; init; }
    }
}
