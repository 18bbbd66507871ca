/*
 * Keeps the home screen's reward shortcut in step with the saved reward day. OnStart finds the
 * optional child objects, shows the day's picture and works out from the persisted claim keys
 * whether to call for a claim. When OnDailyRewardClaimed arrives, the button advances and saves
 * the day, stops the call and shows the next picture. The shine and the wobble are switched
 * together, and the pieces that a scene leaves out are skipped.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using UI.DailyLogin;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// The home screen's daily-reward shortcut: shows the next day's picture, calls for a claim
/// while one is waiting, and opens the calendar (with the shortcuts' 1.5 s cool-down).
/// </summary>
public sealed class RewardButton : ShortcutButton
{
    public const string ClaimNowText = "Get Your Reward Now!";
    public const string NextRewardText = "Next Daily Reward";
    public const float SkinPictureScale = 1f;
    public const float DayPictureScale = 0.5f;
    public static readonly Vector3 SkinRewardImagePositionDefault = new(92f, -111f, 0f);
    /// <summary>
    /// Reward days count from 0, so the last one is DayCount − 1.
    /// </summary>
    const int LastDay = DailyRewards.DayCount - 1;

    public string?[] rewardImages = [];

    int _rewardDay;
    Image? _rewardImage;
    UiRect? _rewardImageRect;
    Vector3 _skinRewardImagePosition = SkinRewardImagePositionDefault;
    Text? _timerDialogue;
    SceneObject? _radialShine;
    ScaleUp? _wobble;

    public int RewardDay => _rewardDay;
    /// <summary>
    /// Reads the shine's own state, so a button without that child reports false even while a claim
    /// is waiting.
    /// </summary>
    public bool CallsForClaim => _radialShine != null && _radialShine.ActiveSelf;

    protected override void OnStart()
    {
        base.OnStart();
        if (Transform.ChildCount > 0) _radialShine = Transform.GetChild(0).SceneObject;
        if (Transform.ChildCount > 1)
        {
            _rewardImage = Transform.GetChild(1).SceneObject.GetComponent<Image>();
            _rewardImageRect = UiRect.Of(Transform.GetChild(1).SceneObject);
        }
        if (Transform.ChildCount > 3) _timerDialogue = Transform.GetChild(3).SceneObject.GetComponent<Text>();
        _wobble = GetComponent<ScaleUp>();

        _rewardDay = PersistedStore.GetInt(PersistedKeys.RewardDay);
        ShowPicture();
        // Switches the shine and wobble off whatever state the scene left them in; the checks
        // below turn them on again only if a claim is due.
        SetCallForClaim(false);
        // Day 0 depends only on its own claimed key. A later day also needs the last reward to be
        // from another day: on day 3, a LastRewardDay of today keeps the button quiet, while an
        // older or missing one calls, provided day 3 has no claimed key.
        if (_rewardDay == 0)
        {
            if (!PersistedStore.HasKey(PersistedKeys.DayClaimed(0))) CallForClaim();
        }
        else if (!(PersistedStore.HasKey(PersistedKeys.LastRewardDay) && GameClock.TodayDay == PersistedStore.GetInt(PersistedKeys.LastRewardDay))
                 && !PersistedStore.HasKey(PersistedKeys.DayClaimed(_rewardDay)))
            CallForClaim();
        EventManager.Instance.OnDailyRewardClaimed += DailyRewardClaimed;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnDailyRewardClaimed -= DailyRewardClaimed;
    }

    protected override void OpenPanel() => EventManager.Instance.ONOnOpenDailyLoginPanel(true);

    void CallForClaim()
    {
        if (_timerDialogue != null) LocalisedText.Show(_timerDialogue, Utilities.TextIds.ClaimNow);
        SetCallForClaim(true);
    }

    void SetCallForClaim(bool on)
    {
        _radialShine?.SetActive(on);
        if (_wobble != null) _wobble.Enabled = on;
    }

    void DailyRewardClaimed()
    {
        // The day stops at LastDay instead of wrapping, and it must advance before ShowPicture so
        // that the picture is the next reward's.
        if (_rewardDay != LastDay) _rewardDay++;
        PersistedStore.SetInt(PersistedKeys.RewardDay, _rewardDay);
        SetCallForClaim(false);
        if (_timerDialogue != null) LocalisedText.Show(_timerDialogue, Utilities.TextIds.NextReward);
        ShowPicture();
    }

    void ShowPicture()
    {
        // A day with no entry in rewardImages, including when the array is empty, leaves the
        // current sprite in place; the scale and position below are still applied.
        if (_rewardImage != null && (uint)_rewardDay < (uint)rewardImages.Length) _rewardImage.Sprite = rewardImages[_rewardDay];
        if (_rewardImageRect == null) return;
        // The last day's picture is drawn at full size and shifted by its own offset; the others
        // are drawn at half size on the origin.
        bool skinDay = _rewardDay == LastDay;
        float s = skinDay ? SkinPictureScale : DayPictureScale;
        _rewardImageRect.Transform.LocalScale = new Vector3(s, s, 1f);
        _rewardImageRect.Transform.LocalPosition = skinDay ? _skinRewardImagePosition : Vector3.Zero;
    }
}
