using System.Collections;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.DailyLogin;

/// <summary>
/// The daily reward calendar over the menu. It opens by itself on a menu load on a day of the
/// month with no claim yet (the very first menu after installing excepted), and on demand
/// through <c>OnOpenDailyLoginPanel</c>; it closes half a second after a claim.
/// </summary>
public sealed class DailyLoginManager : Component
{
    public const float FadeSeconds = 0.35f;
    public const float ScaleSeconds = 0.35f;
    public const float CloseAfterClaimSeconds = 0.5f;
    public const int RewardPanelChild = 1;
    public const int CloseButtonChild = 2;

    public int lastReward;

    PanelGroup? _canvasGroup;
    SceneObject? _rewardPanel;
    bool _opening;
    Button? _closeButton;
    Routine? _fade;

    /// <summary>Whether the calendar opened by itself when the menu was built.</summary>
    public bool OpenedAtCreation { get; private set; }
    public bool IsShown => _canvasGroup != null && _canvasGroup.BlocksPointer;

    protected override void OnCreate()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        if (Transform.ChildCount > RewardPanelChild)
        {
            _rewardPanel = Transform.GetChild(RewardPanelChild).SceneObject;
            var panel = _rewardPanel.Transform;
            if (panel.ChildCount > CloseButtonChild) _closeButton = panel.GetChild(CloseButtonChild).SceneObject.GetComponent<Button>();
        }
        _closeButton?.AddListener(CloseIt);

        if (PersistedStore.HasKey(PersistedKeys.LastRewardDay))
        {
            if (PersistedStore.GetInt(PersistedKeys.LastRewardDay) == GameClock.TodayDay) return;
        }
        else if (PersistedStore.HasKey(PersistedKeys.IgnoreDailyReward))
        {
            // The very first menu after installing belongs to the first mission.
            PersistedStore.DeleteKey(PersistedKeys.IgnoreDailyReward);
            return;
        }
        OpenAtCreation();
    }

    void OpenAtCreation()
    {
        PersistedStore.SetInt(PersistedKeys.DailyLogin, GameClock.TodayDay);
        OpenedAtCreation = true;
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = 1f;
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksPointer = true;
    }

    protected override void OnStart()
    {
        EventManager.Instance.OnOpenDailyLoginPanel += OpenDailyLoginPanel;
        EventManager.Instance.OnDailyRewardClaimed += DailyRewardClaimed;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.OnOpenDailyLoginPanel -= OpenDailyLoginPanel;
        EventManager.Instance.OnDailyRewardClaimed -= DailyRewardClaimed;
    }

    void OpenDailyLoginPanel(bool isOpening)
    {
        if (_canvasGroup == null) return;
        // The newest request wins: a fade in flight gives way to it at once.
        if (_fade != null) StopRoutine(_fade);
        _opening = isOpening;
        _fade = StartRoutine(Fade(isOpening));
    }

    IEnumerator Fade(bool isOpening)
    {
        var group = _canvasGroup!;
        group.Interactable = isOpening;
        group.BlocksPointer = isOpening;
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            float e = Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            group.Alpha = isOpening ? e : 1f - e;
            yield return null;
        }
        if (isOpening)
        {
            group.Alpha = 1f;
            ScalePanel(1f, Ease.OutBack);
        }
        else group.Alpha = 0f;
        _fade = null;
    }

    void ScalePanel(float to, Ease ease)
    {
        if (_rewardPanel == null) return;
        Tweens.Kill(_rewardPanel.Transform);
        Tweens.Scale(_rewardPanel.Transform, to, ScaleSeconds).SetEase(ease);
    }

    void DailyRewardClaimed() => Invoke(nameof(CloseIt), CloseAfterClaimSeconds);

    void CloseIt()
    {
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        ScalePanel(0f, Ease.InBack);
        OpenDailyLoginPanel(false);
    }

    /// <summary>True while the last request was an opening.</summary>
    public bool IsOpening => _opening;
}
