/// <summary>One loot-wheel card's designer data (Data/loot-wheel.json).</summary>
public sealed class GambleCardInfo
{
    public GambleCardType cardType { get; init; }
    /// <summary>Title on the card.</summary>
    public string cardName { get; init; } = "";
    public string cardDescription { get; init; } = "";
    /// <summary>Kept for the designer; nothing reads it.</summary>
    public int unlockCount { get; init; }
    /// <summary>Large picture (an icon name).</summary>
    public string centerIcon { get; init; } = "";
    /// <summary>Small picture (an icon name).</summary>
    public string bottomIcon { get; init; } = "";
    /// <summary>Weapon id 0-15 of a skin card.</summary>
    public int weaponIndex { get; init; }
    /// <summary>Skin number of a skin card.</summary>
    public int skinIndex { get; init; }
}
