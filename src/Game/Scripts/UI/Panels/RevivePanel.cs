/*
 * Drives the revive offer from hub events. OnShowRevivePanel starts a fade and a chain of delayed
 * calls, Show and then ShowSkip, that bring in the ad button and later the continue button. The
 * offer ends either in OnRewardedAdShown, which pays the reward, or in OnContinueButton, which
 * ends the level and opens the menu. The level-end event sets _levelEnded, which blocks later
 * offers.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;

/// <summary>
/// The offer after a death: a rewarded ad revives the player with full health and 30 more bullets,
/// continue ends the level as lost and goes to the menu. Once the level has ended it opens no more.
/// </summary>
public sealed class RevivePanel : Component
{
    public const string RewardedEvent = "RewardedAd_Revive";

    public PanelGroup? canvasGroup;
    public Transform? reviveButton, continueButton;
    /// <summary>This panel asked for the rewarded ad and it has not paid yet.</summary>
    public bool isAdSource;

    bool _levelEnded;

    protected override void OnStart()
    {
        canvasGroup ??= GetComponent<PanelGroup>();
        reviveButton ??= PanelReveal.Child(Transform, PanelReveal.AdButtonChild);
        continueButton ??= PanelReveal.Child(Transform, PanelReveal.ContinueButtonChild);
        // Zero scale hides the button until Show restores it.
        if (reviveButton != null) reviveButton.LocalScale = Vector3.Zero;
        reviveButton?.SceneObject.GetComponent<Button>()?.AddListener(OnReviveButton);
        continueButton?.SceneObject.GetComponent<Button>()?.AddListener(OnContinueButton);
        var hub = EventManager.Instance;
        hub.OnShowRevivePanel += OnShowRevivePanel;
        hub.OnShowOutOfAmmoPanel += OnShowOutOfAmmoPanel;
        hub.OnRewardedAdShown += OnRewardedAdShown;
        hub.ONLevelEnd += ONLevelEnd;
    }

    void OnShowRevivePanel()
    {
        if (_levelEnded) return;
        // Clears the fade and delayed calls of an earlier offer, so a repeated event restarts the
        // timing rather than doubling it.
        Tweens.Kill(this);
        CancelInvoke();
        PanelReveal.FadeIn(canvasGroup, this);
        Invoke(nameof(Show), PanelReveal.ShowDelay);
    }

    void Show()
    {
        if (canvasGroup != null) canvasGroup.Interactable = true;
        if (reviveButton != null) reviveButton.LocalScale = Vector3.One;
        // Continue appears 2 s after the ad button, so 4 s after the offer began.
        Invoke(nameof(ShowSkip), PanelReveal.SkipDelay);
    }

    void ShowSkip()
    {
        if (continueButton != null) continueButton.LocalScale = Vector3.One;
    }

    public void OnReviveButton()
    {
        isAdSource = true;
        ZarvoController.Instance.ShowRewardedAd();
    }

    void OnRewardedAdShown()
    {
        // The hub event is shared with other ad users, such as the out-of-ammo panel; only the one
        // whose flag is up may pay. Lowering the flag first makes each request pay once.
        if (!isAdSource) return;
        isAdSource = false;
        PlatformServices.Current.GameAnalytics.DesignEvent(RewardedEvent);
        PlatformServices.Current.Analytics.LogEvent(RewardedEvent);
        // The fade must stop before Hide, or its next step would raise alpha again.
        Tweens.Kill(this);
        PanelReveal.Hide(canvasGroup, reviveButton, continueButton);
        var hub = EventManager.Instance;
        hub.ONOnPlayerRevive();
        hub.ONOnHealUp(PanelReveal.RewardHealth);
        hub.ONOnAmmoRecharge(PanelReveal.RewardBullets);
    }

    public void OnContinueButton()
    {
        Tweens.Kill(this);
        PanelReveal.Hide(canvasGroup, null, null);
        EventManager.Instance.OnONLevelEnd(false);
        // Stored before the menu opens, so the request is already in place when the scene changes.
        PersistedStore.SetInt(PersistedKeys.ShowInterstitial, 1);
        GameManager.Instance.OpenMainMenu();
    }

    void OnShowOutOfAmmoPanel() => CancelInvoke();

    void ONLevelEnd(bool isSuccess) => _levelEnded = true;
}
