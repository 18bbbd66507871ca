using Managers;

/// <summary>
/// Owns the pool of winnable cards that every spinner shares, pays resource cards and counts
/// collection fragments. Completed collections leave the pool for good.
/// </summary>
public sealed class CardManager : Singleton<CardManager>
{
    public const int HealthCardAmount = 1000;
    public const int AmmoCardAmount = 30;
    public const int MoneyCardAmount = 250;
    public const int CompletionTutorialFirstStep = 1;

    /// <summary>Every card in the designer's order (the loading scene's copy brings the shipped list).</summary>
    public List<Card> alards = new();
    /// <summary>The pool, in the order of <see cref="alards"/>; every spinner holds this same list.</summary>
    public List<Card> availableCards = new();

    protected override void OnSingletonCreate()
    {
        if (alards.Count == 0) alards.AddRange(CardData.Shipped);
        SetAvailableCards();
    }

    /// <summary>Rebuilds the pool in place, so spinners holding it see the change.</summary>
    public void SetAvailableCards()
    {
        availableCards.Clear();
        foreach (var card in alards)
        {
            bool always = card.type is CardType.health or CardType.ammo;
            if (always || PersistedStore.GetInt(PersistedKeys.CardUnlocked(card.cardName)) == 0)
                availableCards.Add(card);
        }
    }

    public List<Card> GetAvailableCards() => availableCards;

    public void OnCardGather(Card gatheredCard)
    {
        if (!availableCards.Contains(gatheredCard)) return;
        var hub = EventManager.Instance;
        switch (gatheredCard.type)
        {
            case CardType.health: hub.ONOnHealUp(HealthCardAmount); break;
            case CardType.ammo: hub.ONOnAmmoRecharge(AmmoCardAmount); break;
            case CardType.money: hub.ONOnMoneyRewardClaimed(MoneyCardAmount); break;
            default: CheckCard(gatheredCard); break;
        }
    }

    /// <summary>
    /// Stores one more fragment and completes the collection once the count reaches its target.
    /// The count is kept here, so no number of collection views can count a fragment twice or lose it.
    /// </summary>
    public void CheckCard(Card gatheredCard)
    {
        string amountKey = PersistedKeys.CardAmount(gatheredCard.cardName);
        int count = PersistedStore.GetInt(amountKey) + 1;
        PersistedStore.SetInt(amountKey, count);
        var hub = EventManager.Instance;
        hub.ONOnCollectCard(gatheredCard);

        string unlockedKey = PersistedKeys.CardUnlocked(gatheredCard.cardName);
        if (count < gatheredCard.amountToCollect || PersistedStore.GetInt(unlockedKey) != 0) return;
        hub.ONOnCollectionComplete(gatheredCard);
        availableCards.Remove(gatheredCard);
        PersistedStore.SetInt(unlockedKey, PersistedKeys.FlagValue);
        if (PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive) == 0)
            PersistedStore.SetInt(PersistedKeys.CardCompletionTutorialActive, CompletionTutorialFirstStep);
    }
}
