/// <summary>One set of loot-wheel cards: a weapon's eleven, or a single resource card.</summary>
public sealed class CardInfoSet
{
    public GambleCardInfo[] infoSet { get; init; } = [];
}
