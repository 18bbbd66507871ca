/*
 * Lights a badge and a pointing hand on the weapons tab button. The unlock event turns the badge
 * on, stored flags decide whether the hand joins it, and pressing the button puts both away. Both
 * objects are found by child position, so the order of the button's children matters.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.MainMenu;

/// <summary>The weapons tab button's "new" badge: lit by a weapon's first unlock, with a hand the first time ever.</summary>
public sealed class NewWeaponUnlockSignal : Component
{
    public const int IndicatorChild = 5, HandChild = 6;

    SceneObject? _newWeaponUnlockIndicator;
    SceneObject? _hand;
    Button? _button;

    public bool IndicatorShown => _newWeaponUnlockIndicator?.ActiveSelf ?? false;
    public bool HandShown => _hand?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        _newWeaponUnlockIndicator = Transform.GetChild(IndicatorChild).SceneObject;
        _hand = Transform.GetChild(HandChild).SceneObject;
        // Subscribed at creation, after both objects are found, so an unlock raised before OnStart
        // still lights the badge.
        EventManager.Instance.ONNewWeaponUnlocked += ONNewWeaponUnlocked;
    }

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _button?.AddListener(CloseIndicator);
        CheckSkinTutorial();
    }

    protected override void OnDestroy()
    {
        _button?.RemoveListener(CloseIndicator);
        if (EventManager.HasInstance) EventManager.Instance.ONNewWeaponUnlocked -= ONNewWeaponUnlocked;
    }

    public void CheckSkinTutorial()
    {
        // The skin tutorial's hand is shown without the badge, since no weapon was unlocked.
        if (PersistedStore.HasFlag(PersistedKeys.SkinTutHandShow)) _hand?.SetActive(true);
    }

    public void ONNewWeaponUnlocked(int weaponIndex)
    {
        _newWeaponUnlockIndicator?.SetActive(true);
        // The badge lights on each unlock, but the stored flag holds the hand back after its first
        // showing, in later sessions too.
        if (PersistedStore.HasFlag(PersistedKeys.UpgradeHandShown)) return;
        PersistedStore.SetFlag(PersistedKeys.UpgradeHandShown);
        _hand?.SetActive(true);
    }

    public void CloseIndicator()
    {
        _newWeaponUnlockIndicator?.SetActive(false);
        _hand?.SetActive(false);
    }
}
