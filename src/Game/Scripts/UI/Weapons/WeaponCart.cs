/*
 * Runs one weapon button from unlock check to equip. OnStart subscribes to the event hub and
 * schedules SetUp, which works out the unlock, stores it and schedules CheckCondition; that reads
 * the stored flag back and dresses the cart as locked, unlocked or equipped. A press announces the
 * weapon and, if it is not locked, stores it as equipped and raises the selected event, by which
 * the carts of the same list update their highlights. Showcase requests arrive as a separate event
 * and, after a delay, pass stat, level and condition to the upgrade block.
 */
using Longshot.Engine;
using Longshot.Game;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// One weapon of the weapons tab's lists: unlocks by campaign progress, equips its weapon on a
/// press and fills the upgrade block when the showcase asks for it.
/// </summary>
public sealed class WeaponCart : Component
{
    public const float StartShowcaseDelay = 0.52f;
    public const float CheckedShowcaseDelay = 0.12f;
    public const float SetUpDelayMin = 0.2f, SetUpDelayMax = 0.5f;
    public const float ConditionCheckDelay = 0.5f;
    public const float EquippedPistolShowDelay = 0.8f;
    public const float UnlockedLevelFontSize = 38f;
    public const string LevelFormat = "Lv{0}";
    public const string LockedFormat = "<size=%45>{0}</size> {1}";
    public const string UnlockEventFormat = "Weapon_{0}_Unlocked";
    public const int NameChild = 0, ConditionIconChild = 2, FrameChild = 3, LevelChild = 4, IndicatorChild = 5, HandChild = 6;
    /// <summary>The weapons tab's content is the cart's fifth ancestor; the upgrade block is its child 1.</summary>
    public const int TabContentAncestor = 5, UpgradePanelChild = 1;
    /// <summary>The cart whose first unlock shows the tutorial hand.</summary>
    public const int HandWeapon = 1;

    public bool isPistol;
    public string? activeSprite;
    public string? passiveSprite;
    public string? selectedSprite;
    public string? lockedSprite;

    CartCondition _cartCondition;
    /// <summary>
    /// Stays 0 until SetUp or a showcase request fills it in, so code that can run earlier goes by
    /// Id or checks _setUp first.
    /// </summary>
    int _weaponIndex;
    int _weaponLevel = WeaponData.MinUpgradeLevel;
    Button? _thisButton;
    Image? _thisImage;
    Text? _nameLabel;
    Text? _lvlLabel;
    Image? _conditionIcon;
    SceneObject? _selectionFrame;
    bool _unlocked;
    /// <summary>
    /// True for the equipped cart of its list. An unlocked cart that is not equipped has this false
    /// although its condition is CartCondition.Selected.
    /// </summary>
    bool _selected;
    WeaponStat? _weaponStat;
    UpgradePanel? _upgradePanel;
    int _remainingMissionCount;
    SceneObject? _newUnlockIndicator;
    bool _newUnlock;
    SceneObject? _hand;
    float _startCachedelay;
    bool _setUp;

    public CartCondition Condition => _cartCondition;
    public int WeaponIndex => Id;
    public int WeaponLevel => _weaponLevel;
    public bool IsUnlocked => _unlocked;
    public bool IsSelected => _selected;
    public bool IsNewUnlock => _newUnlock;
    public int RemainingMissionCount => _remainingMissionCount;
    public float ShowcaseDelay => _startCachedelay;
    public Text? LevelLabel => _lvlLabel;

    // The id is the cart's place in its list; read from the hierarchy so a request before set-up finds the right cart.
    int Id => Transform.SiblingIndex + (isPistol ? 0 : Campaign.FirstSniperId);

    protected override void OnStart()
    {
        _startCachedelay = StartShowcaseDelay;
        var hub = EventManager.Instance;
        hub.ONWeaponCartSelected += ONWeaponCartPressed;
        hub.ONWeaponShowcase += ONWeaponShowcase;
        // CheckCondition follows SetUp by 0.5 s, so a cart gets its final look roughly 0.7 to 1 s
        // after it starts.
        Invoke(nameof(SetUp), Longshot.Engine.Random.Range(SetUpDelayMin, SetUpDelayMax));
    }

    protected override void OnDestroy()
    {
        _thisButton?.RemoveListener(ActivateThisCart);
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONWeaponCartSelected -= ONWeaponCartPressed;
        EventManager.Instance.ONWeaponShowcase -= ONWeaponShowcase;
    }

    void SetUp()
    {
        _weaponIndex = Id;
        _weaponStat = WeaponStatManager.Instance.GetWeaponStat(_weaponIndex);
        // The indicator and the hand have to be found before MarkUnlocked runs, because it
        // switches them on.
        _newUnlockIndicator = Transform.GetChild(IndicatorChild).SceneObject;
        if (_weaponIndex == HandWeapon) _hand = Transform.GetChild(HandChild).SceneObject;

        // With unlockLevel 12 and 9 levels completed, 3 remain and the cart is locked; at 12 or
        // more completed the result is 0 or negative and it unlocks. The locked label shows the
        // same number.
        _remainingMissionCount = _weaponStat.unlockLevel - GameManager.Instance.GetCompletedLevelCount();
        _unlocked = _remainingMissionCount <= 0;
        if (_unlocked) MarkUnlocked();

        FetchParts();
        // Added here and not in FetchParts, which a showcase request may already have run: a press
        // needs _weaponIndex, and the listener must go on once.
        _thisButton?.AddListener(ActivateThisCart);
        if (_nameLabel != null) _nameLabel.Content = _weaponStat.weaponName;
        _setUp = true;
        Invoke(nameof(CheckCondition), ConditionCheckDelay);
    }

    void MarkUnlocked()
    {
        WeaponUnlockTracker.SetWeaponUnlocked(_weaponIndex);
        // CheckCondition decides by this stored value and not by _unlocked, so it has to be
        // written before that check runs.
        PersistedStore.SetInt(PersistedKeys.WeaponUnlocked(_weaponIndex), PersistedKeys.FlagValue);
        // The starting weapons are never news.
        if (_weaponIndex == 0 || _weaponIndex == Campaign.FirstSniperId) return;
        string indicated = PersistedKeys.WeaponUnlockedIndicated(_weaponIndex);
        // The news is announced once per weapon: the flag is stored when the indicator is shown,
        // not when the cart is pressed, so later starts stop here.
        if (PersistedStore.HasFlag(indicated)) return;
        _newUnlockIndicator?.SetActive(true);
        EventManager.Instance.OnONNewWeaponUnlocked(_weaponIndex);
        PersistedStore.SetFlag(indicated);
        _newUnlock = true;
        string name = string.Format(UnlockEventFormat, _weaponIndex);
        PlatformServices.Current.GameAnalytics.DesignEvent(name);
        PlatformServices.Current.Analytics.LogEvent(name);
        // _hand is found only for the HandWeapon cart; for the others it is null and nothing
        // happens.
        _hand?.SetActive(true);
    }

    void FetchParts()
    {
        if (_thisImage != null) return;
        _thisButton = GetComponent<Button>();
        _thisImage = GetComponent<Image>();
        _nameLabel = Transform.GetChild(NameChild).SceneObject.GetComponent<Text>();
        _lvlLabel = Transform.GetChild(LevelChild).SceneObject.GetComponent<Text>();
        _conditionIcon = Transform.GetChild(ConditionIconChild).SceneObject.GetComponent<Image>();
        _selectionFrame = Transform.GetChild(FrameChild).SceneObject;
        var content = Transform;
        // Climbs one parent per pass and stops early at the root, so moving the cart to another
        // depth in the hierarchy breaks the upgrade block lookup below.
        for (int i = 0; i < TabContentAncestor && content.Parent != null; i++) content = content.Parent;
        _upgradePanel = content.GetChild(UpgradePanelChild).SceneObject.GetComponent<UpgradePanel>();
    }

    public void CheckCondition()
    {
        FetchParts();
        if (PersistedStore.GetInt(PersistedKeys.WeaponUnlocked(_weaponIndex)) == PersistedKeys.FlagValue)
        {
            _weaponLevel = PersistedStore.GetInt(PersistedKeys.WeaponLevel(_weaponIndex), PersistedKeys.WeaponLevelDefault);
            if (_lvlLabel != null)
            {
                _lvlLabel.FontSize = UnlockedLevelFontSize;
                _lvlLabel.Content = string.Format(LevelFormat, _weaponLevel);
            }
            if (_conditionIcon != null) _conditionIcon.Sprite = selectedSprite;
            // Means unlocked here, whether or not the weapon is equipped; _selected on its own
            // tells that.
            _cartCondition = CartCondition.Selected;
            string key = isPistol ? PersistedKeys.PistolWeaponSelected : PersistedKeys.SniperWeaponSelected;
            // Pistols and snipers have separate keys, so one weapon of each kind is equipped at
            // the same time.
            _selected = PersistedStore.GetInt(key) == _weaponIndex;
            if (_selected)
            {
                ShowHighlight(true);
                // Raised while _startCachedelay is still 0.52 s, so a showcase request sent in
                // answer to this event waits that long, not 0.12 s.
                EventManager.Instance.OnONWeaponCartPressed(isPistol, _weaponIndex);
                // The upgrade block opens on the equipped pistol.
                if (isPistol) Invoke(nameof(SentWeaponInfoToShowcase), EquippedPistolShowDelay);
            }
            else _conditionIcon?.SceneObject.SetActive(false);
        }
        else
        {
            _cartCondition = CartCondition.Locked;
            _weaponLevel = WeaponData.MinUpgradeLevel;
            if (_lvlLabel != null)
            {
                if (GameManager.Instance.languageIndex == GameLanguage.Chinese) _lvlLabel.Font = LocalisedText.chineseFont;
                _lvlLabel.Content = string.Format(LockedFormat, _remainingMissionCount, LocalisedText.GetLocalText(TextIds.MissionsToUnlock));
            }
        }
        // From now on a showcase request fills the block after 0.12 s instead of 0.52 s.
        _startCachedelay = CheckedShowcaseDelay;
    }

    /// <summary>Shows a level bought in the upgrade block, so the cart and the block agree.</summary>
    public void ShowLevel(int level)
    {
        // A locked cart's label holds the missions left, which a level must not overwrite. The
        // level is not stored here, and the next showcase request reads it from the store again.
        if (_cartCondition == CartCondition.Locked) return;
        _weaponLevel = level;
        if (_lvlLabel != null) _lvlLabel.Content = string.Format(LevelFormat, level);
    }

    public void ActivateThisCart()
    {
        VibrateController.VibrateSinglePop();
        AudioManager.Instance.PlayButtonClick();
        // Comes before the lock check so that a locked weapon can still be viewed; equipping
        // starts after the check.
        EventManager.Instance.OnONWeaponCartPressed(isPistol, _weaponIndex);
        if (_cartCondition == CartCondition.Locked) return;
        // Set here because the selected event's handler only clears this flag on the other carts
        // and does not set it on the matching one.
        _selected = true;
        PersistedStore.SetInt(isPistol ? PersistedKeys.PistolWeaponSelected : PersistedKeys.SniperWeaponSelected, _weaponIndex);
        EventManager.Instance.OnONWeaponCartSelected(isPistol, _weaponIndex);
        if (!_newUnlock) return;
        _newUnlockIndicator?.SetActive(false);
        _hand?.SetActive(false);
    }

    /// <summary>Highlight: the equipped cart of this list lights up, the others go quiet.</summary>
    public void ONWeaponCartPressed(bool isPistoart, int weaponIndex)
    {
        // Handles ONWeaponCartSelected, despite the method's name. A cart not yet set up can skip
        // it, since CheckCondition later reads the equipped weapon from the store.
        if (isPistoart != isPistol || !_setUp) return;
        if (weaponIndex == _weaponIndex)
        {
            ShowHighlight(true);
            return;
        }
        _selected = false;
        ShowHighlight(false);
    }

    void ShowHighlight(bool on)
    {
        if (_thisImage != null) _thisImage.Sprite = on ? activeSprite : passiveSprite;
        _selectionFrame?.SetActive(on);
        // Switching the highlight off hides the condition icon of unlocked carts only; a locked
        // cart keeps its icon.
        if (on) _conditionIcon?.SceneObject.SetActive(true);
        else if (_cartCondition != CartCondition.Locked) _conditionIcon?.SceneObject.SetActive(false);
    }

    public void ONWeaponShowcase(int index)
    {
        if (index == Id) Invoke(nameof(SentWeaponInfoToShowcase), _startCachedelay);
    }

    /// <summary>
    /// Can run before SetUp, so it finds its parts, index and stat itself. The level is read from
    /// the store each time, so a stored upgrade shows up.
    /// </summary>
    public void SentWeaponInfoToShowcase()
    {
        FetchParts();
        _weaponIndex = Id;
        _weaponStat ??= WeaponStatManager.Instance.GetWeaponStat(_weaponIndex);
        _weaponLevel = PersistedStore.GetInt(PersistedKeys.WeaponLevel(_weaponIndex), PersistedKeys.WeaponLevelDefault);
        _upgradePanel?.SetAttribute(_weaponStat, _weaponLevel, _cartCondition);
    }
}
