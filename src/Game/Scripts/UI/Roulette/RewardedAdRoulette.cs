using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>The roulette's ad button: a press stops the needle and, a moment later, asks for the rewarded ad.</summary>
public sealed class RewardedAdRoulette : Component
{
    public const float PressDelaySeconds = 0.05f;

    Button? _button;
    UiRect? _rect;
    AdRoulette? _adRoulette;
    RewardText? _rewardText;
    bool _listening;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _button ??= GetComponent<Button>();
        _rect ??= GetComponent<UiRect>();
        if (_button != null && !_listening)
        {
            _button.AddListener(ShowRewardedAd);
            _listening = true;
        }
        _adRoulette ??= Transform.Parent?.SceneObject.GetComponent<AdRoulette>();
        if (Transform.ChildCount > AdRoulette.RewardTextChild)
            _rewardText ??= Transform.GetChild(AdRoulette.RewardTextChild).SceneObject.GetComponent<RewardText>();
    }

    public void ShowRewardedAd()
    {
        // Until the needle sweeps there is no zone to stop on.
        if (_adRoulette == null || !_adRoulette.IsMoving) return;
        _button?.RemoveListener(ShowRewardedAd);
        _listening = false;
        _rewardText?.StopEvaluating();
        _adRoulette.EvaluateMultiplier();
        Invoke(nameof(PressDelay), PressDelaySeconds);
    }

    void PressDelay()
    {
        ZarvoController.Instance.ShowRewardedAd();
        SceneObject.SetActive(false);
    }
}
