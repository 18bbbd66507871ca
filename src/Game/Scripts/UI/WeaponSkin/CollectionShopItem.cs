namespace UI.WeaponSkin;

/// <summary>One item of the collection shop: bought with money at its position's price, or unlocked by the named card's collection.</summary>
public sealed record CollectionShopItem
{
    /// <summary>Name of a collectible card in cards.json; none for a money item.</summary>
    public string? Card { get; init; }
}
