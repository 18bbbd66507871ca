/*
 * Handles one skin button of the weapons tab for whichever weapon is on show. The showcase event
 * names the weapon, and CheckCondition rereads the store for that weapon and sets lock, ad marker
 * and selection. A press on an owned skin stores the choice and raises ONSkinSelected, from which
 * the owned buttons update their marks. A press on a locked skin asks for a rewarded ad, and the
 * reward handler stores the unlock and runs CheckCondition again.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// One skin of the weapon on show (skin id = sibling position): owned skins are picked with a
/// press, the others unlock for a rewarded ad. Skin 0 is always owned.
/// </summary>
public sealed class SkinSelectButton : Component
{
    public const int TextChild = 2, LockShadeChild = 3, LockIconChild = 4, SelectedIconChild = 5, AdChild = 6, HandChild = 7;
    public const int HandSkin = 1;
    public const string UnlockEventFormat = "{0}_Skin_{1}_Unlocked";

    public Color activeColor = Color.White;
    Color _buttonPassiveColor, _buttonTextPassiveColor;
    Button? _skinSelectButton;
    Image? _buttonImage;
    Text? _buttonText;
    bool _skinSelected;
    bool _hasUnlocked;
    SceneObject? _lockShade, _lockIcon, _selectedIcon, _adUnlock;
    int _activeWeaponIndex;
    int _skinId;
    /// <summary>
    /// Marks this button as the one that asked for the ad. The reward event names no skin, so
    /// without the mark every locked button would unlock on it.
    /// </summary>
    bool _adButtonPressed;
    SceneObject? _hand;
    bool _handActive;

    public int SkinId => _skinId;
    public int ActiveWeaponIndex => _activeWeaponIndex;
    public bool IsOwned => _hasUnlocked;
    public bool IsApplied => _hasUnlocked && _skinSelected;
    public bool AdRequested => _adButtonPressed;
    public Button? Button => _skinSelectButton;

    protected override void OnStart()
    {
        var hub = EventManager.Instance;
        hub.ONWeaponShowcase += ONWeaponCartSelected;
        hub.OnRewardedAdShown += OnRewardedAdShown;
        hub.ONSkinSelected += ONSkinSelected;
        // The position among the siblings is also part of the stored keys, so reordering the
        // buttons would attach saved unlocks to other skins.
        _skinId = Transform.SiblingIndex;
        _buttonText = Transform.GetChild(TextChild).SceneObject.GetComponent<Text>();
        _lockShade = Transform.GetChild(LockShadeChild).SceneObject;
        _lockIcon = Transform.GetChild(LockIconChild).SceneObject;
        _selectedIcon = Transform.GetChild(SelectedIconChild).SceneObject;
        _adUnlock = Transform.GetChild(AdChild).SceneObject;
        // The hand belongs to skin 1 and is optional: child 7 exists only when there are at least
        // 8 children.
        if (_skinId == HandSkin && Transform.ChildCount > HandChild)
        {
            _hand = Transform.GetChild(HandChild).SceneObject;
            _handActive = PersistedStore.HasKey(PersistedKeys.SkinTutHandShow);
            _hand.SetActive(_handActive);
        }
        _skinSelectButton = GetComponent<Button>();
        _buttonImage = GetComponent<Image>();
        _skinSelectButton?.AddListener(ONSkinSelectButtonPressed);
        // The passive colours must be read before CheckCondition below, which ends in SetApplied
        // and writes them back to an unselected button.
        if (_buttonImage != null) _buttonPassiveColor = _buttonImage.Color;
        if (_buttonText != null) _buttonTextPassiveColor = _buttonText.Color;
        // Weapon 0 is assumed until a showcase event names another.
        _activeWeaponIndex = 0;
        CheckCondition();
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONWeaponShowcase -= ONWeaponCartSelected;
        hub.OnRewardedAdShown -= OnRewardedAdShown;
        hub.ONSkinSelected -= ONSkinSelected;
    }

    void CheckCondition()
    {
        // Unlocks are kept per weapon and skin: skin 2 unlocked on weapon 3 stays locked on weapon
        // 4. Skin 0 needs no key.
        _hasUnlocked = _skinId == 0 || PersistedStore.GetInt(PersistedKeys.ShowcaseSkinUnlocked(_activeWeaponIndex, _skinId)) == PersistedKeys.FlagValue;
        // A stored selection counts only for an owned skin, so a locked button can't look applied.
        _skinSelected = _hasUnlocked && PersistedStore.GetInt(PersistedKeys.ShowcaseSkinSelected(_activeWeaponIndex)) == _skinId;
        _lockShade?.SetActive(!_hasUnlocked);
        _lockIcon?.SetActive(!_hasUnlocked);
        _adUnlock?.SetActive(!_hasUnlocked);
        SetApplied(_skinSelected);
    }

    /// <summary>
    /// Sets the flag and the look together, so IsApplied and the highlight agree. Lock parts are
    /// left to CheckCondition.
    /// </summary>
    void SetApplied(bool applied)
    {
        _skinSelected = applied;
        if (_buttonImage != null) _buttonImage.Color = applied ? activeColor : _buttonPassiveColor;
        if (_buttonText != null) _buttonText.Color = applied ? activeColor : _buttonTextPassiveColor;
        _selectedIcon?.SetActive(applied);
    }

    void ONWeaponCartSelected(int weaponIndex)
    {
        _activeWeaponIndex = weaponIndex;
        CheckCondition();
    }

    void ONSkinSelectButtonPressed()
    {
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        if (!_hasUnlocked)
        {
            // Set before the ad is requested, so a reward raised during the call itself would
            // still find it.
            _adButtonPressed = true;
            ZarvoController.Instance.ShowRewardedAd();
            return;
        }
        // Stored before the event is raised, so a listener that reads the store finds the new
        // choice.
        PersistedStore.SetInt(PersistedKeys.ShowcaseSkinSelected(_activeWeaponIndex), _skinId);
        EventManager.Instance.OnONSkinSelected(_activeWeaponIndex, _skinId);
        HideHand();
    }

    void ONSkinSelected(int weaponIndex, int skinIndex)
    {
        // A locked button has no selection mark to clear. Owned ones compare the skin number, so
        // the new choice lights up and the previous one goes dark in the same event.
        if (!_hasUnlocked) return;
        SetApplied(skinIndex == _skinId);
        if (_skinSelected) HideHand();
    }

    void HideHand()
    {
        // _handActive can be true only on the skin 1 button, so picking another skin leaves the
        // stored key and the hand in place.
        if (!_handActive) return;
        _handActive = false;
        PersistedStore.DeleteKey(PersistedKeys.SkinTutHandShow);
        _hand?.SetActive(false);
    }

    void OnRewardedAdShown()
    {
        if (!_adButtonPressed) return;
        _adButtonPressed = false;
        PersistedStore.SetInt(PersistedKeys.ShowcaseSkinUnlocked(_activeWeaponIndex, _skinId), PersistedKeys.FlagValue);
        // Weapon 3 and skin 2 give "3_Skin_2_Unlocked", sent to both analytics services.
        string name = string.Format(UnlockEventFormat, _activeWeaponIndex, _skinId);
        PlatformServices.Current.GameAnalytics.DesignEvent(name);
        PlatformServices.Current.Analytics.LogEvent(name);
        // Rereads the unlock just stored and removes the lock and ad marker. The selection key was
        // not written, so putting the new skin on takes another press.
        CheckCondition();
    }
}
