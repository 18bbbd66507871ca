/*
 * Moves a single card and lets it find out for itself whether it has won. The panel first calls
 * SetCardInfo, then SetCardPosition with the slot and the ends of the ring, and at each opening
 * StartMovement. The cards share slot width and timings, so they travel as one strip although each
 * runs its own routine. The card that ends at x = 0 closes the centre pin, grows, pays through
 * EvaluateReward and later closes the panel; the others hide themselves. The result therefore
 * follows from the shuffled starting slots.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// One card of the loot wheel. At each opening it slides 22 slots left round the ring with every
/// other card; the one that stops at the centre wins and pays its prize.
/// </summary>
public sealed class GambleCard : Component
{
    public const int CenterIconParentChild = 1, BottomIconChild = 3, NameChild = 4, DescriptionChild = 5;
    public const int SkinBadgeChild = 6, ResourceBadgeChild = 7;
    /// <summary>
    /// With the eased last move this makes 22 slots, or 22 * 450 = 9900 units of travel.
    /// </summary>
    public const int LinearMoves = 21;
    public const float MoveSeconds = 0.15f, LastMoveSeconds = 0.5f;
    public const float WinTolerance = 0.1f, WinScaleSeconds = 0.75f, WinScaleGrowth = 0.5f, WinOvershoot = 1.5f;
    public const float CloseDelay = 2f;
    public const int HealthPrize = 1000, AmmoPrize = 50, MoneyPrize = 5000;
    /// <summary>Beyond this distance from the centre a card is off the screen; it is collapsed so nothing lays it out.</summary>
    public const float CullX = 1200f;

    Image? _centerIcon, _bottomIcon;
    Text? _cardName, _cardDescription;
    UiRect? _rect;
    int _cardAmount;
    float _leftMostX, _rightMostX;
    GambleCardInfo? _cardInfo;
    global::MainMenu.GamblePanel? _gamblePanel;
    SceneObject? _skinUnlocked, _resourceClaimed;
    /// <summary>
    /// Mirrors the scale Cull last set; code that resets the scale must reset this too.
    /// </summary>
    bool _collapsed;

    public GambleCardInfo? Info => _cardInfo;
    public float X => Transform.LocalPosition.X;
    public bool SkinBadgeShown => _skinUnlocked?.ActiveSelf ?? false;
    public bool ResourceBadgeShown => _resourceClaimed?.ActiveSelf ?? false;

    public void SetCardInfo(GambleCardInfo info, global::MainMenu.GamblePanel gamblePanel)
    {
        _rect = GetComponent<UiRect>();
        _centerIcon = Transform.GetChild(CenterIconParentChild).GetChild(0).SceneObject.GetComponent<Image>();
        _bottomIcon = Transform.GetChild(BottomIconChild).SceneObject.GetComponent<Image>();
        _cardName = Transform.GetChild(NameChild).SceneObject.GetComponent<Text>();
        _cardDescription = Transform.GetChild(DescriptionChild).SceneObject.GetComponent<Text>();
        _skinUnlocked = Transform.GetChild(SkinBadgeChild).SceneObject;
        _resourceClaimed = Transform.GetChild(ResourceBadgeChild).SceneObject;
        if (_centerIcon != null) _centerIcon.Sprite = info.centerIcon;
        if (_bottomIcon != null) _bottomIcon.Sprite = info.bottomIcon;
        if (_cardName != null) _cardName.Content = info.cardName;
        if (_cardDescription != null) _cardDescription.Content = info.cardDescription;
        _cardInfo = info;
        _gamblePanel = gamblePanel;
    }

    public bool IsCollapsed => _collapsed;

    public void SetCardPosition(Vector3 position, int cardAmount, float leftMostX, float rightMostX)
    {
        Transform.LocalPosition = position;
        Cull(position.X);
        _cardAmount = cardAmount;
        _leftMostX = leftMostX;
        _rightMostX = rightMostX;
    }

    public void StartMovement() => StartRoutine(Movement());

    /// <summary>
    /// Closes the strip into a ring. With 36 cards the ends are -7650 and 8100: a step left from
    /// -7650 reaches -8100, which is past the end and becomes 8100.
    /// </summary>
    float Wrap(float x) => x < _leftMostX ? _rightMostX : x;

    void SetX(float x)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        Cull(x);
    }

    void Cull(float x)
    {
        bool collapse = x <= -CullX || x >= CullX;
        // Acting on a change alone avoids rewriting the scale each frame. Slots at 900 are shown
        // and those at 1350 collapsed.
        if (collapse == _collapsed) return;
        _collapsed = collapse;
        float z = Transform.LocalScale.Z;
        Transform.LocalScale = collapse ? new Vector3(0f, 0f, z) : new Vector3(1f, 1f, z);
    }

    IEnumerator Movement()
    {
        // Starts from wherever the card now stands, so a later opening without a new placement
        // carries on from the last stop. Among 36 cards the one at -6300 wins: three moves to
        // -7650, one that wraps to 8100, and eighteen down to 0.
        float current = Wrap(Transform.LocalPosition.X);
        float target = current - SlotWidth;
        for (int move = 0; move < LinearMoves; move++)
        {
            float t = 0f;
            while (t <= MoveSeconds)
            {
                SetX(current + (target - current) * Math.Clamp(Easings.Linear(t, 0f, 1f, MoveSeconds), 0f, 1f));
                t += Time.DeltaTime;
                yield return null;
            }
            // Takes the exact slot rather than the last eased value, so frame timing leaves no
            // error to add up over the moves.
            current = Wrap(target);
            target = current - SlotWidth;
            SetX(current);
        }
        for (float t = 0f; t <= LastMoveSeconds; t += Time.DeltaTime)
        {
            SetX(current + (target - current) * Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, LastMoveSeconds), 0f, 1f));
            yield return null;
        }
        current = Wrap(target);
        SetX(current);
        // Slots are 450 apart and one lies on 0, so the small tolerance admits a single card.
        if (current <= -WinTolerance || current >= WinTolerance)
        {
            SceneObject.SetActive(false);
            yield break;
        }

        _gamblePanel?.CloseCenterPin();
        var z = Transform.LocalScale.Z;
        for (float t = 0f; t <= WinScaleSeconds; t += Time.DeltaTime)
        {
            // Heads for a scale of 1.5 and passes it briefly before settling, because of the
            // overshoot.
            float s = 1f + WinScaleGrowth * Easings.easeOutBack(0f, 1f, t / WinScaleSeconds, WinOvershoot);
            Transform.LocalScale = new Vector3(s, s, z);
            yield return null;
        }
        AudioManager.Instance.PlayWinSfx();
        // The prize is paid before the two-second wait, so closing the panel has no part in
        // granting it.
        EvaluateReward();
        Invoke(nameof(ClosePanel), CloseDelay);
    }

    const float SlotWidth = global::MainMenu.GamblePanel.SlotWidth;

    void EvaluateReward()
    {
        if (_cardInfo == null) return;
        var resources = PlayerResourceManager.Instance;
        ShopItems item;
        switch (_cardInfo.cardType)
        {
            case GambleCardType.Skin:
                // Winning an owned skin writes the same flag again. The early return skips the
                // resource badge and the purchase event below.
                PersistedStore.SetInt(PersistedKeys.ShowcaseSkinUnlocked(_cardInfo.weaponIndex, _cardInfo.skinIndex), PersistedKeys.FlagValue);
                _skinUnlocked?.SetActive(true);
                return;
            case GambleCardType.Health: resources.AddHealth(HealthPrize); item = ShopItems.Health; break;
            case GambleCardType.Ammo: resources.AddBullet(AmmoPrize); item = ShopItems.Ammo; break;
            // Money falls here as the default, so a new card type without its own case would pay
            // money as well.
            default: resources.EarnMoney(MoneyPrize); item = ShopItems.Money; break;
        }
        _resourceClaimed?.SetActive(true);
        EventManager.Instance.OnONShopItemPurchase(item);
        // The wheel's own amount displays hear no events: tell them of the prize.
        if (GambleCanvas.HasInstance) GambleCanvas.Instance.SetShopUIInfo(item);
    }

    void ClosePanel()
    {
        // The fade runs as the panel's routine, so hiding this card next does not cut it off.
        _gamblePanel?.CloseGamblePanel();
        SceneObject.SetActive(false);
        var z = Transform.LocalScale.Z;
        // Undoes the winner's growth. Cull would not do so while the card stays in view, and the
        // next spin would start with it enlarged.
        Transform.LocalScale = new Vector3(1f, 1f, z);
        _collapsed = false;
        _skinUnlocked?.SetActive(false);
        _resourceClaimed?.SetActive(false);
    }
}
