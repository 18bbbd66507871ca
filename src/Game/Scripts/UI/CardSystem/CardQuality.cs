/// <summary>A card's rarity for the spinner's roll.</summary>
public enum CardQuality
{
    normal = 0,
    rare = 1,
}
