using System.Text.Json.Serialization;

/// <summary>
/// A card's designer data (Data/cards.json). Resource cards pay at once; skin and weapon cards
/// are fragments of a collection of <see cref="amountToCollect"/>.
/// </summary>
public sealed class Card
{
    /// <summary>Shown in the collection and part of the card's stored keys (letters and digits only).</summary>
    public string cardName { get; init; } = "";
    public CardType type { get; init; }
    /// <summary>Kept for the designer; nothing reads it.</summary>
    public WeaponCard weaponType { get; init; }
    /// <summary>Kept for the designer; nothing reads it.</summary>
    public SkinCard skinType { get; init; }
    /// <summary>Fragments that complete the collection (skin and weapon cards).</summary>
    public int amountToCollect { get; init; }
    /// <summary>The icon on the spinner's stripes.</summary>
    public string cardVisual { get; init; } = "";
    public CardQuality quality { get; init; }
    /// <summary>The icon in the collection and on the card that flies there.</summary>
    public string menuVisual { get; init; } = "";

    [JsonIgnore] public bool IsCollectible => type is CardType.skin or CardType.weapon;

    public override string ToString() => cardName;
}
