/*
 * Checks how the collection shop's JSON is read and validated. The shipped file is compared with
 * the shipped card list, while small files built by Json are parsed against the made-up Cards and
 * Prices below. Each bad file differs from the valid default in one list and must fail with an
 * exact message that names the file, the field and the value found.
 */
using Managers;
using UI.WeaponSkin;

namespace Longshot.Game.Tests.Collection;

/// <summary>The collection shop's data file, checked against the price tables and the card list.</summary>
public class CollectionShopDataTests
{
    /// <summary>
    /// One card of each kind the rules tell apart: a skin, a weapon, and a resource that no item
    /// may be unlocked by.
    /// </summary>
    static readonly Card[] Cards =
    {
        new() { cardName = "Tiger", type = CardType.skin, amountToCollect = 3 },
        new() { cardName = "Hawk", type = CardType.weapon, amountToCollect = 4 },
        new() { cardName = "Health", type = CardType.health },
    };

    /// <summary>
    /// The number of prices limits the lists: four sniper weapon prices allow indexes 0 to 3.
    /// </summary>
    static readonly ShopPrices Prices = new() { sniperSkinPrices = [0, 1, 2, 3, 4, 5, 6, 7], sniperWeaponPrices = [0, 1, 2, 3] };

    /// <summary>
    /// Six empty items are the shortest skin list that is accepted.
    /// </summary>
    const string Six = "{}, {}, {}, {}, {}, {}";

    /// <summary>
    /// The defaults make a valid file, with Tiger as sniper skin 6 and Hawk as sniper weapon 1, so
    /// a test replaces just the list it wants to break. In this raw string double braces insert a
    /// value and single ones are plain JSON.
    /// </summary>
    static string Json(string sniperSkins = Six + ", { \"card\": \"Tiger\" }", string pistolSkins = Six, string pistols = "{}", string snipers = "{}, { \"card\": \"Hawk\" }") =>
        $$"""{ "skins": { "sniper": [{{sniperSkins}}], "pistol": [{{pistolSkins}}] }, "weapons": { "pistol": [{{pistols}}], "sniper": [{{snipers}}] } }""";

    [Fact]
    public void The_shipped_file_sells_every_collectible_card_once()
    {
        var data = CollectionShopData.Load(System.IO.Path.Combine(GameData.Directory, CollectionShopData.FileName));
        var cards = CardData.Shipped;
        var named = new[] { data.Skins.Sniper, data.Skins.Pistol, data.Weapons.Pistol, data.Weapons.Sniper }
            .SelectMany(l => l).Where(i => i.Card != null).Select(i => i.Card!).ToList();
        // Comparing sorted lists, not sets, finds a card sold twice as well as one that is
        // missing.
        Assert.Equal(cards.Where(c => c.IsCollectible).Select(c => c.cardName).OrderBy(n => n), named.OrderBy(n => n));
    }

    /// <summary>
    /// The rows also fix the order of the checks. Five empty snipers leave Hawk unsold too, yet the
    /// item past the prices is reported first. With Hawk in both weapon lists the pistol counts as
    /// the first user and the sniper gets the error.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Json(pistolSkins: "{}, {}, {}, { \"card\": \"Hawk\" }, {}, {}"), "collection-shop.json: skins.pistol[3].card: expected the name of a skin card in cards.json, found Hawk" },
        { Json(pistolSkins: "{}, { \"card\": \"Nope\" }, {}, {}, {}, {}"), "collection-shop.json: skins.pistol[1].card: expected the name of a skin card in cards.json, found Nope" },
        { Json(pistolSkins: "{}, {}, {}, {}, {}"), "collection-shop.json: skins.pistol: expected at least 6 items, found 5" },
        { Json(snipers: "{}, {}, {}, {}, {}"), "collection-shop.json: weapons.sniper[4]: expected no item past the 4 prices of shop-prices.json, found one" },
        { Json(snipers: "{}"), "collection-shop.json: (items): expected an item unlocked by the weapon card Hawk of cards.json, found none" },
        { Json(pistols: "{ \"card\": \"Hawk\" }"), "collection-shop.json: weapons.sniper[1].card: expected a card no other item uses (weapons.pistol[0] does), found Hawk" },
        { Json(pistols: "{ \"card\": \"Health\" }"), "collection-shop.json: weapons.pistol[0].card: expected the name of a weapon card in cards.json, found Health" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_the_file_and_the_field(string json, string message)
    {
        // The file name is passed only to appear in the message, as the text itself comes from the
        // row. Any exception derived from GameDataException is accepted.
        var e = Assert.ThrowsAny<GameDataException>(() => CollectionShopData.Parse("collection-shop.json", json, Cards, Prices));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_good_file_loads()
    {
        // Guards the bad rows as well: if the default file did not load, they could fail for a
        // reason other than the one they set up.
        var data = CollectionShopData.Parse("collection-shop.json", Json(), Cards, Prices);
        Assert.Equal("Hawk", data.Weapons.Sniper[1].Card);
    }
}
