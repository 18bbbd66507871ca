using Longshot.Game;

/// <summary>
/// Loads and checks the card list (Data/cards.json). Its order is the pool's order: the first
/// card must be a collectible one, since every roll before the first completed collection gives it.
/// </summary>
public static class CardData
{
    public const string FileName = "cards.json";

    static Card[]? _cached;

    /// <summary>The list shipped with the game, loaded once.</summary>
    public static Card[] Shipped => _cached ??= Load(Path.Combine(GameData.Directory, FileName));

    public static Card[] Load(string path) => Checked(GameJson.ReadFile<Card[]>(path, What), path);

    public static Card[] Parse(string json, string source) => Checked(GameJson.Parse<Card[]>(json, source, What), source);

    const string What = "card list: an array of card objects";

    static Card[] Checked(Card[] cards, string source)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < cards.Length; i++)
        {
            var c = cards[i];
            void Require(bool ok, string field, string expected)
            {
                if (!ok) throw new GameDataException(source, $"[{i}].{field}", expected);
            }
            Require(c != null, "", "a card object");
            // The name goes into stored keys: letters and digits keep them unambiguous.
            Require(c!.cardName.Length > 0 && c.cardName.All(char.IsAsciiLetterOrDigit), nameof(c.cardName), "a name of letters and digits");
            Require(names.Add(c.cardName), nameof(c.cardName), "a name no other card has");
            Require(Enum.IsDefined(c.type), nameof(c.type), "skin, weapon, health, ammo or money");
            Require(Enum.IsDefined(c.quality), nameof(c.quality), "normal or rare");
            if (c.IsCollectible) Require(c.amountToCollect >= 1, nameof(c.amountToCollect), "a whole number of 1 or more");
            Require(IsIcon(c.cardVisual), nameof(c.cardVisual), "one of the game's icon names");
            Require(IsIcon(c.menuVisual), nameof(c.menuVisual), "one of the game's icon names");
        }
        if (cards.Length == 0 || !cards[0].IsCollectible)
            throw new GameDataException(source, "[0].type", "skin or weapon: the first card is the one rolled before any collection is complete");
        foreach (var kind in ResourceKinds)
            if (Array.FindIndex(cards, c => c.type == kind) < 0)
                throw new GameDataException(source, "(cards)", $"a card of type {kind}: the spinner's resource roll pays one");
        return cards;
    }

    static readonly CardType[] ResourceKinds = { CardType.health, CardType.ammo, CardType.money };

    static bool IsIcon(string name) => Array.IndexOf(UiSprites.Icons, name) >= 0;
}
