/*
 * Decides at start which of four states a calendar day is in, from flags kept in PersistedStore,
 * and pays the day out when a claimable card is pressed. OnStart finds the child parts, takes the
 * sibling index as the day and then calls CheckIfItsActive, which hooks ClaimReward to the button
 * only on the claimable path. ClaimReward pays by type, stores the claim, dresses the card as
 * claimed and announces it last. The stored state is judged once per start, so a locked or waiting
 * card does not open by itself while it stays alive.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using UI.MainMenu;
using Utilities;

namespace UI.DailyLogin;

/// <summary>
/// One day of the login calendar; its sibling index is its day. Locked until the day before
/// is claimed, waiting while today already had a claim, then claimable once; a claim pays,
/// greys the card out and tells the calendar.
/// </summary>
public sealed class RewardCard : Component
{
    public static readonly Color ClaimedGrey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color PassiveColorDefault = new(0.1725f, 0.1725f, 0.1745f, 1f);
    /// <summary>A loot-box day with no stored boxes counts from this many.</summary>
    public const int FreeSpinBoxStart = 1;
    public const int SkinRewardId = 5;

    /// <summary>
    /// Must be set before OnStart, because FindParts chooses the icon image by it; rewardAmount is
    /// not read until the claim.
    /// </summary>
    public RewardType type;
    public int rewardAmount;

    Image? _buttonImage;
    Image? _iconImage;
    Image? _bottomFrame;
    SceneObject? _radialShine;
    Text? _dayText;
    Text? _amountText;
    /// <summary>
    /// Zero-based: it builds the DayClaimed keys as it stands, while the day label shows it plus
    /// one.
    /// </summary>
    int _index;
    Button? _button;
    ButtonAnimation? _buttonAnimation;
    Color _passiveColor = PassiveColorDefault;
    int _languageIndex;
    string _dayString = "";
    string _claimString = "";

    public enum CardState { Locked, Claimed, Waiting, Claimable }

    /// <summary>The state the card took when it started (a claim moves it to claimed).</summary>
    public CardState State { get; private set; }
    public int Day => _index;

    protected override void OnStart()
    {
        _languageIndex = GameLanguage.LanguageIndex;
        _dayString = LocalisedText.GetLocalText(TextIds.Day);
        _claimString = LocalisedText.GetLocalText(TextIds.Claim);
        FindParts();
        _index = Transform.SiblingIndex;
        if (_dayText != null)
        {
            if (_languageIndex == GameLanguage.Chinese) _dayText.Font = LocalisedText.chineseFont;
            _dayText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", _dayString, _index + 1);
        }
        CheckIfItsActive();
    }

    /// <summary>
    /// Parts are found by position: child 0 is the shine, 1 the icon with the frame as its own
    /// first child, 2 the amount and 3 the day label. A part beyond the child count stays null and
    /// later steps skip it, so reordering the children changes what gets greyed or relabelled.
    /// </summary>
    void FindParts()
    {
        _buttonImage = GetComponent<Image>();
        _button = GetComponent<Button>();
        _buttonAnimation = GetComponent<ButtonAnimation>();
        if (Transform.ChildCount > 0) _radialShine = Transform.GetChild(0).SceneObject;
        if (Transform.ChildCount > 1)
        {
            var icon = Transform.GetChild(1);
            var frame = icon.ChildCount > 0 ? icon.GetChild(0).SceneObject.GetComponent<Image>() : null;
            _bottomFrame = frame;
            // On the skin card the picture is the frame itself.
            _iconImage = type == RewardType.skin ? frame : icon.SceneObject.GetComponent<Image>();
        }
        if (Transform.ChildCount > 2) _amountText = Transform.GetChild(2).SceneObject.GetComponent<Text>();
        if (Transform.ChildCount > 3) _dayText = Transform.GetChild(3).SceneObject.GetComponent<Text>();
    }

    /// <summary>
    /// The order of the tests decides the state. With days 0 and 1 claimed, the latter today, card
    /// 1 is Claimed, card 2 is Waiting because today's number matches the stored one, and card 3 is
    /// Locked because day 2 has no flag.
    /// </summary>
    void CheckIfItsActive()
    {
        if (_index > 0)
        {
            if (!PersistedStore.HasKey(PersistedKeys.DayClaimed(_index - 1)))
            {
                State = CardState.Locked;
                DisablePress();
                SetShine(false);
                return;
            }
            if (PersistedStore.HasKey(PersistedKeys.DayClaimed(_index)))
            {
                State = CardState.Claimed;
                ClaimedLook();
                return;
            }
            // Compares day numbers for equality rather than measuring elapsed time, so a claim
            // just before the number changes lets the next card open soon after. With no stored
            // day the card is not held back.
            if (PersistedStore.HasKey(PersistedKeys.LastRewardDay) && GameClock.TodayDay == PersistedStore.GetInt(PersistedKeys.LastRewardDay))
            {
                State = CardState.Waiting;
                DisablePress();
                return;
            }
        }
        else if (PersistedStore.HasKey(PersistedKeys.DayClaimed(0)))
        {
            State = CardState.Claimed;
            ClaimedLook();
            SetShine(false);
            return;
        }
        State = CardState.Claimable;
        SetShine(true);
        // The other states return before this, so their buttons never get the claim listener;
        // DisablePress only switches off the press animation.
        _button?.AddListener(ClaimReward);
    }

    void ClaimedLook()
    {
        DisablePress();
        if (_dayText != null) _dayText.Content = _claimString;
        Grey();
    }

    void Grey()
    {
        if (_buttonImage != null) _buttonImage.Color = ClaimedGrey;
        if (_iconImage != null) _iconImage.Color = ClaimedGrey;
        if (_dayText != null) _dayText.Color = ClaimedGrey;
        // On the skin card the frame and the icon are the same image, so without the second test
        // the passive colour would overwrite the grey just set.
        if (_bottomFrame != null && _bottomFrame != _iconImage) _bottomFrame.Color = _passiveColor;
    }

    void DisablePress()
    {
        if (_buttonAnimation != null) _buttonAnimation.Disabled = true;
    }

    void SetShine(bool on) => _radialShine?.SetActive(on);

    void ClaimReward()
    {
        var events = EventManager.Instance;
        switch (type)
        {
            case RewardType.skin:
                // Only an event is raised here, and rewardAmount plays no part; SkinRewardDialogue
                // listens for it.
                events.ONOnSkinRewardClaimed(SkinRewardId);
                break;
            case RewardType.money:
                events.ONOnMoneyRewardClaimed(rewardAmount);
                events.OnONUpdateResources();
                break;
            case RewardType.ammo:
                PlayerResourceManager.Instance.AddBullet(rewardAmount);
                events.OnONUpdateResources();
                break;
            case RewardType.lootBox:
                // With nothing stored and a reward of 2, the count saved is 1 + 2 = 3; with 4
                // stored it is 6.
                int boxes = PersistedStore.HasKey(PersistedKeys.FreeSpinBox) ? PersistedStore.GetInt(PersistedKeys.FreeSpinBox) : FreeSpinBoxStart;
                PersistedStore.SetInt(PersistedKeys.FreeSpinBox, boxes + rewardAmount);
                break;
        }

        // This flag takes the next card out of Locked when it next starts, and LastRewardDay below
        // then keeps it Waiting until the day number changes.
        PersistedStore.SetFlag(PersistedKeys.DayClaimed(_index));
        PersistedStore.DeleteKey(PersistedKeys.DailyRewardNotification);
        // Written before the claim is announced, so its listeners read the whole new state.
        PersistedStore.SetInt(PersistedKeys.LastRewardDay, GameClock.TodayDay);
        Grey();
        // ClaimReward does not test State itself, so this removal is what stops a second press on
        // the live card from paying again.
        _button?.RemoveListener(ClaimReward);
        if (_dayText != null) _dayText.Content = _claimString;
        SetShine(false);
        State = CardState.Claimed;
        DisablePress();
        events.ONOnDailyRewardClaimed();
    }
}
