using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// One card of the collection: its picture, name and "n/m" fragments. It only shows the stored
/// count; the card manager stores it.
/// </summary>
public sealed class CardVisual : Component
{
    public const int SpriteChild = 0, NameChild = 1, RatioChild = 2;

    public Card? cardData;

    Text? _cardName;
    Image? _cardSprite;
    Text? _collectRatio;

    public string Ratio => _collectRatio?.Content ?? "";

    protected override void OnStart()
    {
        _cardSprite = Transform.GetChild(SpriteChild).SceneObject.GetComponent<Image>();
        _cardName = Transform.GetChild(NameChild).GetChild(0).SceneObject.GetComponent<Text>();
        _collectRatio = Transform.GetChild(RatioChild).GetChild(0).SceneObject.GetComponent<Text>();
        if (cardData == null) return;
        if (_cardName != null) _cardName.Content = Spaced(cardData.cardName);
        if (_cardSprite != null) _cardSprite.Sprite = cardData.menuVisual;
        ShowRatio();
        EventManager.Instance.OnCollectCard += OnCollectCard;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnCollectCard -= OnCollectCard;
    }

    void OnCollectCard(Card collectedCard)
    {
        if (cardData != null && collectedCard.cardName == cardData.cardName) ShowRatio();
    }

    /// <summary>A card's name as labels show it: "RushRifle" reads as "RUSH RIFLE" (names are letters and digits, so words start with capitals).</summary>
    public static string Spaced(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) b.Append(' ');
            b.Append(char.ToUpperInvariant(name[i]));
        }
        return b.ToString();
    }

    void ShowRatio()
    {
        if (_collectRatio == null || cardData == null) return;
        int amount = PersistedStore.GetInt(PersistedKeys.CardAmount(cardData.cardName));
        _collectRatio.Content = amount.ToString(CultureInfo.InvariantCulture) + "/" + cardData.amountToCollect.ToString(CultureInfo.InvariantCulture);
    }
}
