/*
 * Sells, unlocks and applies one skin of the collection shop by filling in the hooks of
 * CollectionPurchaseButton: storage keys, price, texts and the apply step. Apply raises the skin
 * change on EventManager, and ONSkinChange hands that event to OnChosen, so buttons learn of a
 * choice through the hub and not from one another. Claimed skin rewards arrive by a second event,
 * which either unlocks the skin or selects it directly.
 */
using Longshot.Platform;
using Managers;

namespace UI.WeaponSkin;

/// <summary>A skin of the collection shop for one weapon type; its keys carry the type, not a weapon.</summary>
public sealed class SkinPurchaseButton : CollectionPurchaseButton
{
    public const string AppliedText = "Applied";
    public const string CardApplyEvent = "Skin_purchase_card";

    /// <summary>The weapon part of the skin keys; always 0.</summary>
    public int _weaponIndex;

    protected override string UnlockKey => PersistedKeys.ShopSkinUnlocked(type, _weaponIndex, _index);
    protected override string SelectionKey => PersistedKeys.ShopSkinSelected(type, _weaponIndex);
    protected override int AppliedLine => Utilities.TextIds.Applied;
    protected override string PurchaseEvent => "Skin_purchase";
    protected override int Price() => PlayerResourceManager.Instance.GetSkinPrice(_index);

    protected override void FirstStart()
    {
        // Seeds skin 0 as owned and selected while the type has no stored selection. Without the
        // HasKey test, a later start would overwrite the player's choice with 0.
        if (_index != 0 || PersistedStore.HasKey(SelectionKey)) return;
        _isUnlocked = true;
        PersistedStore.SetInt(SelectionKey, 0);
        PersistedStore.SetInt(PersistedKeys.ShopSkinUnlocked(type, _weaponIndex, 0), PersistedKeys.FlagValue);
    }

    protected override void SubscribeOwn(bool add)
    {
        var hub = EventManager.Instance;
        if (add)
        {
            hub.ONSkinChange += ONSkinChange;
            hub.ONSkinRewardClaimed += ONSkinRewardClaimed;
        }
        else
        {
            hub.ONSkinChange -= ONSkinChange;
            hub.ONSkinRewardClaimed -= ONSkinRewardClaimed;
        }
    }

    protected override void Apply()
    {
        EventManager.Instance.OnONSkinChange(type, 0, _index);
        // Moving the key from 0 to 1 makes the completion event fire on the first apply and not on
        // later ones.
        if (PersistedStore.GetInt(PersistedKeys.ShopTutorial) == 0)
        {
            PersistedStore.SetInt(PersistedKeys.ShopTutorial, 1);
            EventManager.Instance.ONOnShopTutoriaomplete();
        }
        if (!isUnlocksWithCards) return;
        // The same one-time step for card skins: 1 means running, and 2 keeps the event from being
        // raised again.
        if (PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive) == 1)
        {
            EventManager.Instance.ONOnCollectionTutoriaomplete();
            PersistedStore.SetInt(PersistedKeys.CardCompletionTutorialActive, 2);
        }
        PlatformServices.Current.GameAnalytics.DesignEvent(CardApplyEvent);
    }

    protected override void OnUnlockedWithCards() => EventManager.Instance.OnONUnlockedWithCards();

    void ONSkinChange(WeaponType eventType, int index, int skinIndex) => OnChosen(eventType, skinIndex, playSound: true);

    void ONSkinRewardClaimed(int i)
    {
        // The event carries a skin number and no weapon type, so the position is the one thing
        // compared.
        if (i != _index) return;
        if (_isUnlocked)
        {
            // Applies itself without raising the change, so the other buttons keep their labels.
            _selected = true;
            PersistedStore.SetInt(SelectionKey, _index);
            SetCostText();
            return;
        }
        Unlock();
    }
}
