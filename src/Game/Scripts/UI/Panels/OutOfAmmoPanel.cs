using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;

/// <summary>
/// The offer when magazine and stock are both empty: a rewarded ad refills health and gives 30
/// bullets, continue ends the level as lost on the spot with an interstitial.
/// </summary>
public sealed class OutOfAmmoPanel : Component
{
    public const string RewardedEvent = "RewardedAd_OutOfBullet";

    public PanelGroup? canvasGroup;
    public Transform? rechargeButton, continueButton;
    public bool canShow = true;
    public bool isOpen;
    public bool isAdSource;

    protected override void OnStart()
    {
        canvasGroup ??= GetComponent<PanelGroup>();
        rechargeButton ??= PanelReveal.Child(Transform, PanelReveal.AdButtonChild);
        continueButton ??= PanelReveal.Child(Transform, PanelReveal.ContinueButtonChild);
        if (rechargeButton != null) rechargeButton.LocalScale = Vector3.Zero;
        rechargeButton?.SceneObject.GetComponent<Button>()?.AddListener(OnRechargeButton);
        continueButton?.SceneObject.GetComponent<Button>()?.AddListener(OnContinueButton);
        var hub = EventManager.Instance;
        hub.OnShowOutOfAmmoPanel += OnShowOutOfAmmoPanel;
        hub.OnShowRevivePanel += OnShowRevivePanel;
        hub.OnRewardedAdShown += OnRewardedAdShown;
        hub.OnLastBulletShot += OnLastBulletShot;
        hub.ONLevelEnd += ONLevelEnd;
    }

    void OnShowOutOfAmmoPanel()
    {
        if (!canShow || isOpen) return;
        isOpen = true;
        PanelReveal.FadeIn(canvasGroup, this);
        Invoke(nameof(Show), PanelReveal.ShowDelay);
    }

    void Show()
    {
        if (!canShow) return;
        if (rechargeButton != null) rechargeButton.LocalScale = Vector3.One;
        if (canvasGroup != null) canvasGroup.Interactable = true;
        Invoke(nameof(ShowSkip), PanelReveal.SkipDelay);
    }

    void ShowSkip()
    {
        if (continueButton != null) continueButton.LocalScale = Vector3.One;
    }

    public void OnRechargeButton()
    {
        isAdSource = true;
        ZarvoController.Instance.ShowRewardedAd();
    }

    void OnRewardedAdShown()
    {
        if (!isAdSource) return;
        isAdSource = false;
        PlatformServices.Current.GameAnalytics.DesignEvent(RewardedEvent);
        Tweens.Kill(this);
        PanelReveal.Hide(canvasGroup, rechargeButton, continueButton);
        var hub = EventManager.Instance;
        hub.ONOnHealUp(PanelReveal.RewardHealth);
        hub.ONOnAmmoRecharge(PanelReveal.RewardBullets);
        isOpen = false;
    }

    public void OnContinueButton()
    {
        Tweens.Kill(this);
        PanelReveal.Hide(canvasGroup, null, null);
        isOpen = false;
        EventManager.Instance.OnONLevelEnd(false);
        ZarvoController.Instance.ShowInterstitial();
    }

    void OnLastBulletShot(Vector3 position) => Close();

    // After a lost end (this panel's own continue) nothing opens it on top of the fail screen either.
    void ONLevelEnd(bool isSuccess)
    {
        canShow = false;
        if (!isSuccess) return;
        Tweens.Kill(this);
        CancelInvoke();
    }

    // The revive panel takes over: this one goes away fully and may open again after the revival.
    void OnShowRevivePanel()
    {
        CancelInvoke();
        if (!isOpen) return;
        Tweens.Kill(this);
        PanelReveal.Hide(canvasGroup, rechargeButton, continueButton);
        isOpen = false;
    }

    void Close()
    {
        CancelInvoke();
        canShow = false;
        Tweens.Kill(this);
        PanelReveal.Hide(canvasGroup, null, null);
    }
}
