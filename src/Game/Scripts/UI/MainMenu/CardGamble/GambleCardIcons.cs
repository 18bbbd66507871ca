using Longshot.Engine;

/// <summary>The loot wheel's card sets: 0-15 by weapon id, then the three resource sets.</summary>
public sealed class GambleCardIcons : Component
{
    public List<CardInfoSet> gambleCardSets = new();

    public int GetGambleCardListCount() => gambleCardSets.Count;

    public GambleCardInfo[] GetCardSet(int index) => gambleCardSets[index].infoSet;
}
