/*
 * Takes a shop item from locked to owned to in use, with the unlock and the selection kept in
 * PersistedStore. OnStart subscribes to the hub at once, but LoadConditions reads the stored state
 * and attaches the press listener only 0.25 s later. A press then goes through TryActivating,
 * which takes the money or checks the card count and calls Unlock, or calls Apply on an owned
 * item. Subclasses supply the keys, the price and the apply step; OnChosen lets items of one type
 * agree on which is selected.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.WeaponSkin;

/// <summary>
/// One item of a collection shop page (index = sibling position): unlocked with money or a
/// completed card collection, then applied or equipped with a second press. Child 3 holds the
/// money icon (0) and the cost text (1); a card item's last child is its red dot.
/// </summary>
public abstract class CollectionPurchaseButton : Component
{
    public const float LoadDelay = 0.25f;
    public const int CostChild = 3;
    public const string SelectLabel = "Select";

    public WeaponType type;
    public bool isUnlocksWithCards;
    public Card? card;
    public int collectedAmount, totalAmount;
    protected bool _isUnlocked, _selected;
    protected int _index;
    Button? _button;
    ClickPopUp? _pop;
    protected Text? _costText;
    protected SceneObject? _moneyIcon;
    public SceneObject? redDot;
    /// <summary>
    /// Set by SetCostText while a money item is locked and charged by TryActivating, so the price
    /// paid is the one last shown.
    /// </summary>
    protected int _purchaseCost;
    bool _loaded;

    public int Index => _index;
    public bool IsUnlocked => _isUnlocked;
    public bool IsSelected => _selected;
    public bool IsLoaded => _loaded;
    public string Label => _costText?.Content ?? "";
    public bool RedDotShown => redDot != null && redDot.Transform.LocalScale.X > 0f;
    public Button? Button => _button;

    protected abstract string UnlockKey { get; }
    protected abstract string SelectionKey { get; }
    /// <summary>The text line of the label of the item in use.</summary>
    protected abstract int AppliedLine { get; }
    protected abstract string PurchaseEvent { get; }
    protected abstract int Price();
    protected abstract void FirstStart();
    protected abstract void Apply();
    protected virtual void OnUnlockedWithCards() { }
    /// <summary>
    /// Called with true at start and false on destroy; an implementation must remove on false just
    /// what it added on true.
    /// </summary>
    protected abstract void SubscribeOwn(bool add);

    protected override void OnStart()
    {
        _index = Transform.SiblingIndex;
        // Runs before the delayed load, so whatever it stores under the item's keys is read by
        // LoadConditions; _index is already set for it.
        FirstStart();
        Invoke(nameof(LoadConditions), LoadDelay);
        var hub = EventManager.Instance;
        hub.ONOpenSkinShopPanel += ONOpenSkinShopPanel;
        hub.OnCollectCard += OnCollectCard;
        SubscribeOwn(true);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONOpenSkinShopPanel -= ONOpenSkinShopPanel;
        EventManager.Instance.OnCollectCard -= OnCollectCard;
        SubscribeOwn(false);
    }

    void LoadConditions()
    {
        _button = GetComponent<Button>();
        _button?.AddListener(TryActivating);
        _pop = GetComponent<ClickPopUp>();
        var cost = Transform.GetChild(CostChild);
        _moneyIcon = cost.GetChild(0).SceneObject;
        _costText = cost.GetChild(1).SceneObject.GetComponent<Text>();
        if (isUnlocksWithCards) redDot ??= Transform.GetChild(Transform.ChildCount - 1).SceneObject;
        // The key's presence alone means unlocked; its value is not read.
        if (PersistedStore.HasKey(UnlockKey)) _isUnlocked = true;
        if (PersistedStore.HasKey(SelectionKey)) _selected = PersistedStore.GetInt(SelectionKey) == _index;
        if (isUnlocksWithCards && !_isUnlocked && card != null)
        {
            collectedAmount = PersistedStore.GetInt(PersistedKeys.CardAmount(card.cardName));
            totalAmount = card.amountToCollect;
            SetRedDot(collectedAmount == totalAmount);
        }
        else SetRedDot(false);
        SetCostText();
        _loaded = true;
    }

    protected void SetRedDot(bool on)
    {
        // Hidden by scale, not by SetActive; RedDotShown reads the same scale.
        if (redDot != null) redDot.Transform.LocalScale = on ? Vector3.One : Vector3.Zero;
    }

    protected void SetCostText()
    {
        if (_costText == null) return;
        if (_isUnlocked)
        {
            LocalisedText.Show(_costText, _selected ? AppliedLine : Utilities.TextIds.SelectItem);
            _moneyIcon?.SetActive(false);
            return;
        }
        _moneyIcon?.SetActive(true);
        if (isUnlocksWithCards)
        {
            _costText.Content = collectedAmount.ToString(CultureInfo.InvariantCulture) + "/" + totalAmount.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _purchaseCost = Price();
        _costText.Content = _purchaseCost.ToString(CultureInfo.InvariantCulture);
    }

    void TryActivating()
    {
        _pop?.Pop();
        if (_isUnlocked)
        {
            if (_selected)
            {
                AudioManager.Instance.PlayButtonClick();
                return;
            }
            Apply();
            return;
        }
        if (!isUnlocksWithCards)
        {
            // Payment comes first: a false result leaves the item locked, and the analytics event,
            // the unlock and the success sound follow only a payment that went through.
            if (!PlayerResourceManager.Instance.SpendMoney(_purchaseCost))
            {
                AudioManager.Instance.PlayPurchaseSfx(false);
                return;
            }
            Longshot.Platform.PlatformServices.Current.GameAnalytics.DesignEvent(PurchaseEvent);
            Unlock();
            AudioManager.Instance.PlayPurchaseSfx(true);
            VibrateController.VibrateSinglePop();
            return;
        }
        if (card == null || collectedAmount != totalAmount)
        {
            AudioManager.Instance.PlayPurchaseSfx(false);
            return;
        }
        // Unlock goes before OnUnlockedWithCards, so that a subclass's step already finds the item
        // owned and stored.
        Unlock();
        OnUnlockedWithCards();
        SetRedDot(false);
        AudioManager.Instance.PlayPurchaseSfx(true);
    }

    protected void Unlock()
    {
        _isUnlocked = true;
        // A new unlock is not yet in use: the label becomes Select and the next press applies it.
        _selected = false;
        PersistedStore.SetInt(UnlockKey, PersistedKeys.FlagValue);
        SetCostText();
    }

    /// <summary>The item applied or equipped: this one takes the label, the others of its type let go.</summary>
    protected void OnChosen(WeaponType eventType, int index, bool playSound)
    {
        if (eventType != type || !_isUnlocked) return;
        // With index 2 chosen, item 2 becomes selected and stores 2, while an owned item 1 of the
        // same type falls back to Select. Only the chosen item writes, so the others can't
        // overwrite the key.
        _selected = index == _index;
        if (_selected)
        {
            if (playSound) AudioManager.Instance.PlaySelectionSfx();
            PersistedStore.SetInt(SelectionKey, _index);
        }
        SetCostText();
    }

    void ONOpenSkinShopPanel(bool open)
    {
        // Picks up an unlock that other code stored under this item's key after it loaded; before
        // loading there is nothing to do, as LoadConditions reads the key itself.
        if (!open || _isUnlocked || !_loaded || !PersistedStore.HasKey(UnlockKey)) return;
        _isUnlocked = true;
        _selected = false;
        SetCostText();
    }

    void OnCollectCard(Card c)
    {
        if (!isUnlocksWithCards || _isUnlocked || card == null || c.cardName != card.cardName) return;
        // Counts in memory to keep the label current and stores nothing here: at 4/5, one more
        // card shows 5/5 and lights the dot.
        collectedAmount++;
        if (collectedAmount == totalAmount) SetRedDot(true);
        SetCostText();
    }
}
