/*
 * Runs the level bar and upgrade button for the weapon on show. UpgradePanel calls SetInfo with
 * weapon, level and cart condition, and SetInfo picks one of four looks: maxed, locked, money or
 * ad. A press then follows the state SetInfo left behind, either spending money at once or asking
 * for a rewarded ad whose reward arrives later by event. Both paths store the new level and pass
 * it back through UpgradePanel, which calls SetInfo again and updates the weapon's cart.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// The upgrade block's level bar and button: sells the shown weapon's next level for money, or
/// for a rewarded ad when the money does not reach.
/// </summary>
public sealed class UpgradeWeapon : Component
{
    public const int LevelBarChild = 0, LevelTextChild = 1, LevelUpIconChild = 2, ButtonChild = 3, CostChild = 5;
    public const int UpgradeTextChild = 0, AdMarkerChild = 1, MaxedTextChild = 2, LockedTextChild = 3;
    public const float PopSeconds = 0.3f, PopFrom = 0.8f;
    public const string LevelFormat = "{0} {1}";

    public string? activeSprite;
    public string? passiveSprite;
    /// <summary>The notice shown when a money upgrade finds the money gone.</summary>
    public SceneObject? notEnoughMoney;

    ProgressBar? _levelProgres;
    Text? _levelText;
    Button? _upgradeButton;
    UiRect? _buttonRect;
    Image? _buttonImage;
    CartCondition _cartCondition;
    WeaponStat? _currentWeaponStat;
    int _currentWeaponLevel = WeaponData.MinUpgradeLevel;
    UpgradePanel? _upgradePanel;
    Text? _upgradeCost;
    SceneObject? _adObject;
    /// <summary>
    /// Chosen by SetInfo from the money held at that time, and read by the next press to decide
    /// between paying and the ad.
    /// </summary>
    bool _adUpgrade;
    bool _adHasShown;
    bool _maxedOut;
    SceneObject? _levelUpIcon;
    SceneObject? _upgradeText, _maxedText, _lockedText;
    Routine? _pop;
    // The weapon the pending ad was asked for: the reward raises that one, whatever is on show by then.
    WeaponStat? _adWeapon;
    /// <summary>
    /// Keeps the reward handler to one subscription. Two presses before a reward would otherwise
    /// add it twice, and the single removal in the handler would leave one behind.
    /// </summary>
    bool _adSubscribed;

    public bool AdUpgrade => _adUpgrade;
    public bool AdHasShown => _adHasShown;
    public bool MaxedOut => _maxedOut;
    public int Cost => _currentWeaponStat == null ? 0 : CostAt(_currentWeaponStat, _currentWeaponLevel);
    public Button? Button => _upgradeButton;

    /// <summary>
    /// The parts are fetched at creation and not in OnStart, because UpgradePanel may call SetInfo
    /// through its own FetchParts before this component has started.
    /// </summary>
    protected override void OnCreate()
    {
        _levelProgres = Child(LevelBarChild).GetComponent<ProgressBar>();
        _levelText = Child(LevelTextChild).GetComponent<Text>();
        _levelUpIcon = Child(LevelUpIconChild);
        var button = Child(ButtonChild);
        _upgradeButton = button.GetComponent<Button>();
        _buttonRect = button.GetComponent<UiRect>();
        _buttonImage = button.GetComponent<Image>();
        _upgradeCost = Child(CostChild).GetComponentInChildren<Text>();
        _upgradeText = button.Transform.GetChild(UpgradeTextChild).SceneObject;
        _adObject = button.Transform.GetChild(AdMarkerChild).SceneObject;
        _maxedText = button.Transform.GetChild(MaxedTextChild).SceneObject;
        _lockedText = button.Transform.GetChild(LockedTextChild).SceneObject;
    }

    protected override void OnStart()
    {
        _upgradePanel = Transform.Parent?.SceneObject.GetComponent<UpgradePanel>();
        _upgradeButton?.AddListener(UpgradeThisWeapon);
    }

    protected override void OnDestroy()
    {
        _upgradeButton?.RemoveListener(UpgradeThisWeapon);
        if (_adSubscribed && EventManager.HasInstance) EventManager.Instance.OnRewardedAdShown -= OnRewardedAdShown;
    }

    SceneObject Child(int i) => Transform.GetChild(i).SceneObject;

    /// <summary>Price of the next level: the first upgrade's price, growing per level above 1.</summary>
    public static int CostAt(WeaponStat stat, int level) => stat.upgradeCost + stat.upgradeCostIncrement * (level - 1);

    public void SetInfo(WeaponStat stat, int level, CartCondition condition)
    {
        _currentWeaponStat = stat;
        _currentWeaponLevel = level;
        _cartCondition = condition;
        _levelProgres?.Set(level, WeaponData.MaxUpgradeLevel);
        if (_levelText != null)
        {
            _levelText.Content = string.Format(LevelFormat, LocalisedText.GetLocalText(TextIds.Level), level);
            if (GameManager.Instance.languageIndex == GameLanguage.Chinese) _levelText.Font = LocalisedText.chineseFont;
        }
        // Price of going from this level to the next: with a first price of 100 and an increment
        // of 50, level 1 costs 100 and level 3 costs 100 + 50 * 2 = 200.
        int cost = CostAt(stat, level);
        if (_upgradeCost != null) _upgradeCost.Content = cost.ToString(CultureInfo.InvariantCulture);

        bool locked = condition == CartCondition.Locked;
        // Tested before the lock, so a locked weapon at the top level shows the maxed text and not
        // the locked one.
        _maxedOut = level >= WeaponData.MaxUpgradeLevel;
        if (_maxedOut)
        {
            Look(active: false, levelUp: false, upgrade: false, ad: false, maxed: true, lockedText: false);
            // Presses are refused while maxed, so this value shows only through the AdUpgrade
            // property.
            if (!locked) _adUpgrade = !PlayerResourceManager.Instance.CheckIfEnoughMoney(cost);
        }
        else if (locked) Look(active: false, levelUp: false, upgrade: false, ad: false, maxed: false, lockedText: true);
        else if (PlayerResourceManager.Instance.CheckIfEnoughMoney(cost))
        {
            Look(active: true, levelUp: true, upgrade: true, ad: false, maxed: false, lockedText: false);
            _adUpgrade = false;
        }
        else
        {
            // The icon promises a money upgrade: a stale one from the money look must not stay beside the ad marker.
            Look(active: true, levelUp: false, upgrade: false, ad: true, maxed: false, lockedText: false);
            _adUpgrade = true;
        }
    }

    /// <summary>
    /// Sets the sprite and all five markers in one go, so nothing from the previous weapon's look
    /// can remain. A new look should pass through here for the same reason.
    /// </summary>
    void Look(bool active, bool levelUp, bool upgrade, bool ad, bool maxed, bool lockedText)
    {
        if (_buttonImage != null) _buttonImage.Sprite = active ? activeSprite : passiveSprite;
        _levelUpIcon?.SetActive(levelUp);
        _upgradeText?.SetActive(upgrade);
        _adObject?.SetActive(ad);
        _maxedText?.SetActive(maxed);
        _lockedText?.SetActive(lockedText);
    }

    public void UpgradeThisWeapon()
    {
        if (_currentWeaponStat == null) return;
        // Locked and maxed weapons refuse the press before the pop and before any money or ad is
        // touched.
        if (_cartCondition == CartCondition.Locked || _maxedOut)
        {
            VibrateController.VibrateSingleNope();
            AudioManager.Instance.PlayRejectSfx();
            return;
        }
        UpgradeButtonreset();
        if (_adUpgrade)
        {
            _adHasShown = true;
            // Remembered apart from _currentWeaponStat, which the next SetInfo replaces if the
            // player presses another cart while the ad is pending.
            _adWeapon = _currentWeaponStat;
            if (!_adSubscribed)
            {
                EventManager.Instance.OnRewardedAdShown += OnRewardedAdShown;
                _adSubscribed = true;
            }
            ZarvoController.Instance.ShowRewardedAd();
            return;
        }
        // The money may have gone since SetInfo chose the money look, so the result of SpendMoney
        // decides. On false the level and the store stay as they were. The price is worked out
        // from the old level, which is why the level is raised further down.
        if (!PlayerResourceManager.Instance.SpendMoney(CostAt(_currentWeaponStat, _currentWeaponLevel)))
        {
            ShowNotEnoughMoney();
            return;
        }
        EventManager.Instance.OnONWeaponUpdated();
        _currentWeaponLevel++;
        VibrateController.VibrateSinglePop();
        // Stored before the panel and cart are refreshed, so the saved level already matches what
        // they show.
        PersistedStore.SetInt(PersistedKeys.WeaponLevel(_currentWeaponStat.weaponIndex), _currentWeaponLevel);
        // Comes back into SetInfo with the new level, where the money left after the purchase
        // decides whether the next upgrade is for money, for an ad or maxed.
        _upgradePanel?.SetAttribute(_currentWeaponStat, _currentWeaponLevel, _cartCondition);
        _upgradePanel?.LevelStored(_currentWeaponStat.weaponIndex, _currentWeaponLevel);
        AudioManager.Instance.PlayUpgradeSfx();
    }

    void ShowNotEnoughMoney()
    {
        // The notice is optional; without one the refused purchase ends silently after the pop.
        if (notEnoughMoney == null) return;
        // Re-activating restarts the notice's timing.
        notEnoughMoney.SetActive(false);
        notEnoughMoney.SetActive(true);
    }

    void OnRewardedAdShown()
    {
        // The reward event carries no sender, so it counts here only while an ad asked for by this
        // button is pending.
        if (!_adHasShown || _adWeapon == null) return;
        // The request is cleared and the handler removed before the upgrade, so one ad gives one
        // level and a later press subscribes afresh.
        _adHasShown = false;
        EventManager.Instance.OnRewardedAdShown -= OnRewardedAdShown;
        _adSubscribed = false;
        var weapon = _adWeapon;
        _adWeapon = null;
        string key = PersistedKeys.WeaponLevel(weapon.weaponIndex);
        // Read from the store and not from _currentWeaponLevel, which may by now belong to another
        // weapon. A weapon never upgraded reads as WeaponLevelDefault.
        int level = PersistedStore.GetInt(key, PersistedKeys.WeaponLevelDefault);
        // At the top level the reward changes nothing, which keeps the stored level within
        // MaxUpgradeLevel.
        if (level >= WeaponData.MaxUpgradeLevel) return;
        level++;
        VibrateController.VibrateSinglePop();
        AudioManager.Instance.PlayUpgradeSfx();
        PersistedStore.SetInt(key, level);
        // The block is refilled only if the rewarded weapon is still on show; otherwise it would
        // jump to a weapon the player has left. The cart is updated in both cases.
        if (weapon == _currentWeaponStat) _upgradePanel?.SetAttribute(weapon, level, _cartCondition);
        _upgradePanel?.LevelStored(weapon.weaponIndex, level);
    }

    /// <summary>The button's press pop: from 0.8 back to full size over 0.3 s.</summary>
    public void UpgradeButtonreset()
    {
        if (_buttonRect == null) return;
        // A pop still running is stopped first, or two routines would write the same scale in turn
        // and the button would flicker.
        StopRoutine(_pop);
        _pop = StartRoutine(Pop(_buttonRect.Transform));
    }

    static IEnumerator Pop(Transform button)
    {
        float elapsed = 0f;
        while (elapsed <= PopSeconds)
        {
            // Eased from 0.8 to 1: at 0 s the scale is 0.8, and halfway, at 0.15 s, a quadratic
            // ease-out has covered 0.75 of the way, giving 0.8 + 0.2 * 0.75 = 0.95. Z stays at 1.
            float s = PopFrom + (1f - PopFrom) * Math.Clamp(Easings.QuadEaseOut(elapsed, 0f, 1f, PopSeconds), 0f, 1f);
            button.LocalScale = new Vector3(s, s, 1f);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The last frame in the loop usually falls short of 0.3 s, so full size is set exactly
        // here.
        button.LocalScale = Vector3.One;
    }
}
