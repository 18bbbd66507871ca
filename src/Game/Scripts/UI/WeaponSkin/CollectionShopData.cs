/*
 * Reads the shop's item lists from JSON and rejects lists that don't fit the cards and prices.
 * Load and Parse both end in Checked, which runs CheckList over the four lists and then looks for
 * collectible cards left out. One dictionary of used card names goes through all the checks, so a
 * repeat is found across lists too. The first mismatch throws a GameDataException with the path
 * and field.
 */
using Longshot.Game;
using Managers;

namespace UI.WeaponSkin;

/// <summary>
/// What the collection shop sells (Data/collection-shop.json): the skin page's and the weapon
/// page's lists per weapon type. Checked against the price tables and the card list: every
/// collectible card is sold by exactly one item of its kind.
/// </summary>
public sealed record CollectionShopData
{
    public const string FileName = "collection-shop.json";
    /// <summary>The daily login's skin day gives skin 5, so each skin list holds at least six.</summary>
    public const int MinSkins = 6;

    public required CollectionShopLists Skins { get; init; }
    public required CollectionShopLists Weapons { get; init; }

    static CollectionShopData? _shipped;

    /// <summary>
    /// Read on first use and kept; if loading throws, nothing is cached and the next access tries
    /// again.
    /// </summary>
    public static CollectionShopData Shipped => _shipped ??= Load(Path.Combine(GameData.Directory, FileName));

    const string What = "collection shop: an object with skins and weapons, each with sniper and pistol lists";

    /// <summary>
    /// Cards or prices left null come from the shipped data, while Parse needs both from its
    /// caller.
    /// </summary>
    public static CollectionShopData Load(string path, Card[]? cards = null, ShopPrices? prices = null) =>
        Checked(path, GameJson.ReadFile<CollectionShopData>(path, What), cards ?? CardData.Shipped, prices ?? ShopPrices.Load(Path.Combine(GameData.Directory, PlayerResourceManager.PricesFileName)));

    public static CollectionShopData Parse(string path, string json, Card[] cards, ShopPrices prices) =>
        Checked(path, GameJson.Parse<CollectionShopData>(json, path, What), cards, prices);

    /// <summary>The card an item names, null for a money item.</summary>
    public static Card? CardOf(CollectionShopItem item, Card[] cards) =>
        item.Card == null ? null : Array.Find(cards, c => c.cardName == item.Card);

    static CollectionShopData Checked(string path, CollectionShopData data, Card[] cards, ShopPrices prices)
    {
        // Maps a card name to the place that uses it, such as skins.sniper[5], for the duplicate
        // message and the completeness check below.
        var used = new Dictionary<string, string>(StringComparer.Ordinal);
        CheckList(path, "skins.sniper", data.Skins.Sniper, prices.sniperSkinPrices.Length, MinSkins, CardType.skin, cards, used);
        CheckList(path, "skins.pistol", data.Skins.Pistol, prices.sniperSkinPrices.Length, MinSkins, CardType.skin, cards, used);
        CheckList(path, "weapons.pistol", data.Weapons.Pistol, prices.sniperWeaponPrices.Length, 1, CardType.weapon, cards, used);
        CheckList(path, "weapons.sniper", data.Weapons.Sniper, prices.sniperWeaponPrices.Length, 1, CardType.weapon, cards, used);
        // Needs the filled dictionary, so it must follow all four list checks; a card that isn't
        // collectible may stay unsold.
        foreach (var c in cards)
            if (c.IsCollectible && !used.ContainsKey(c.cardName))
                throw new GameDataException(path, "(items)", $"an item unlocked by the {c.type} card {c.cardName} of cards.json", "none");
        return data;
    }

    static void CheckList(string path, string field, CollectionShopItem[]? list, int prices, int min, CardType kind, Card[] cards, Dictionary<string, string> used)
    {
        if (list == null) throw new GameDataException(path, field, "a list of items", "none");
        // An item's position is its price index: with 8 prices, a ninth item has none and is
        // reported as [8].
        if (list.Length > prices) throw new GameDataException(path, $"{field}[{prices}]", $"no item past the {prices} prices of {PlayerResourceManager.PricesFileName}", "one");
        if (list.Length < min) throw new GameDataException(path, field, $"at least {min} items", list.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < list.Length; i++)
        {
            string at = $"{field}[{i}]";
            if (list[i] == null) throw new GameDataException(path, at, "an item object", "null");
            // No card name means a money item, which has nothing more to check.
            if (list[i].Card is not { } name) continue;
            var card = Array.Find(cards, c => c.cardName == name);
            if (card == null || card.type != kind)
                throw new GameDataException(path, at + ".card", $"the name of a {kind} card in cards.json", name);
            // If skins.sniper[5] and skins.pistol[2] name the same card, the pistol entry is
            // reported and the sniper one is given as its first user, because the lists are
            // checked in that order.
            if (used.TryGetValue(name, out var first))
                throw new GameDataException(path, at + ".card", $"a card no other item uses ({first} does)", name);
            used[name] = at;
        }
    }
}
