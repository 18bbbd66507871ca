/*
 * Checks the rules for the card list and the loot wheel's sets by breaking them one at a time. A
 * test loads the shipped JSON as an editable tree, a switch on the fault key makes one change, and
 * the text goes through the same Parse as real data, which must throw a GameDataException with the
 * expected opening words. The last test leaves the data aside and checks that a canvas created
 * without its builder reports an error.
 */
using System.Text.Json.Nodes;

namespace Longshot.Game.Tests.Cards;

/// <summary>The card list and the wheel's sets: each broken rule names its file, field and what was expected.</summary>
public class CardDataTests
{
    /// <summary>
    /// Reads the file again on every call, so a test may change its tree freely without spoiling
    /// the data for the next one.
    /// </summary>
    static JsonArray ShippedCards() => JsonNode.Parse(File.ReadAllText(Path.Combine(GameData.Directory, CardData.FileName)))!.AsArray();
    static JsonObject ShippedWheel() => JsonNode.Parse(File.ReadAllText(Path.Combine(GameData.Directory, LootWheelData.FileName)))!.AsObject();

    [Fact]
    public void The_shipped_cards_start_with_a_collectible_and_hold_every_resource()
    {
        var cards = CardData.Shipped;
        // The first card matters for play: the spinner hands it out before the player's first
        // completed collection, so it has to be a collectible.
        Assert.True(cards[0].IsCollectible);
        foreach (var t in new[] { CardType.health, CardType.ammo, CardType.money }) Assert.Contains(cards, c => c.type == t);
        Assert.Equal(LootWheelData.SetCount, LootWheelData.Shipped.gambleCardSets.Length);
    }

    /// <summary>
    /// The key selects the change in the switch, and the message is only the beginning of the
    /// expected text. A rule about one card names its index, while the missing money card is
    /// reported against the whole list.
    /// </summary>
    public static TheoryData<string, string> CardFaults => new()
    {
        { "name", "cards.json: [1].cardName: expected a name of letters and digits" },
        { "duplicate", "cards.json: [2].cardName: expected a name no other card has" },
        { "type", "cards.json: [0].type" },
        { "sprite", "cards.json: [3].cardVisual: expected one of the game's icon names" },
        { "first", "cards.json: [0].type: expected skin or weapon" },
        { "money", "cards.json: (cards): expected a card of type money" },
    };

    [Theory]
    [MemberData(nameof(CardFaults))]
    public void A_bad_card_list_is_refused(string fault, string message)
    {
        var cards = ShippedCards();
        switch (fault)
        {
            // The space breaks the rule of letters and digits only.
            case "name": cards[1]!["cardName"] = "Sport Pistol"; break;
            case "duplicate": cards[2]!["cardName"] = cards[0]!["cardName"]!.GetValue<string>(); break;
            case "type": cards[0]!["type"] = "hat"; break;
            case "sprite": cards[3]!["cardVisual"] = "no-such-icon"; break;
            // Swaps the first and last cards, which puts a card in front that is neither skin nor
            // weapon. A JsonNode can have only one parent, so clones are assigned, and both are
            // made before either slot is overwritten.
            case "first": (cards[0], cards[^1]) = (cards[^1]!.DeepClone(), cards[0]!.DeepClone()); break;
            case "money":
                // Runs from the end, because RemoveAt moves later cards down and a forward loop
                // would skip one.
                for (int i = cards.Count - 1; i >= 0; i--) if (cards[i]!["type"]!.GetValue<string>() == "money") cards.RemoveAt(i);
                break;
        }
        var e = Assert.ThrowsAny<GameDataException>(() => CardData.Parse(cards.ToJsonString(), CardData.FileName));
        Assert.StartsWith(message, e.Message);
    }

    public static TheoryData<string, string> WheelFaults => new()
    {
        { "sets", "loot-wheel.json: gambleCardSets: expected 19 sets" },
        { "weapon", "loot-wheel.json: gambleCardSets[3].infoSet[0].weaponIndex: expected 3" },
        { "skin", "loot-wheel.json: gambleCardSets[0].infoSet[1].skinIndex: expected a skin number from 1 to 7" },
        { "resource", "loot-wheel.json: gambleCardSets[17].infoSet[0].cardType: expected Ammo" },
        { "resourceSize", "loot-wheel.json: gambleCardSets[16].infoSet: expected one card" },
        { "icon", "loot-wheel.json: gambleCardSets[2].infoSet[4].centerIcon" },
    };

    [Theory]
    [MemberData(nameof(WheelFaults))]
    public void A_bad_wheel_set_is_refused(string fault, string message)
    {
        var wheel = ShippedWheel();
        var sets = wheel["gambleCardSets"]!.AsArray();
        // Returns the live node inside the wheel's tree, not a copy, so the assignments below
        // change the text that is parsed.
        JsonObject Card(int set, int i) => sets[set]!["infoSet"]![i]!.AsObject();
        switch (fault)
        {
            // Removes the last of the 19 sets, so the count is the only thing wrong.
            case "sets": sets.RemoveAt(18); break;
            case "weapon": Card(3, 0)["weaponIndex"] = 4; break;
            // Skin numbers run from 1 to 7, so 0 is the nearest value below the range.
            case "skin": Card(0, 1)["skinIndex"] = 0; break;
            case "resource": Card(17, 0)["cardType"] = "money"; break;
            // Set 16 may hold one card only, so a second is added. It is a clone because the node
            // already has a parent.
            case "resourceSize": sets[16]!["infoSet"]!.AsArray().Add(Card(16, 0).DeepClone()); break;
            case "icon": Card(2, 4)["centerIcon"] = "nothing"; break;
        }
        var e = Assert.ThrowsAny<GameDataException>(() => LootWheelData.Parse(wheel.ToJsonString(), LootWheelData.FileName));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_canvas_made_without_its_builder_fails_at_once()
    {
        using var host = new Longshot.Engine.HeadlessHost();
        // The failure may arrive as a logged error or as an exception thrown straight to the
        // caller, so both kinds are gathered in one list.
        var errors = new List<string>();
        Action<Longshot.Engine.LogLevel, string> heard = (level, line) => { if (level == Longshot.Engine.LogLevel.Error) errors.Add(line); };
        // Log.LineWritten is static, so the handler is taken off again in the finally block.
        // Otherwise it would go on collecting lines from later tests.
        Longshot.Engine.Log.LineWritten += heard;
        try
        {
            try { _ = GambleCanvas.Instance; }
            catch (InvalidOperationException e) { errors.Add(e.Message); }
        }
        finally { Longshot.Engine.Log.LineWritten -= heard; }
        Assert.Contains(errors, line => line.Contains("builder"));
    }
}
