using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>The menu's money button: watching a rewarded ad to its end pays <see cref="MoneyReward"/>.</summary>
public sealed class RewardedAd : Component
{
    public const int MoneyReward = 1000;

    Button? _button;
    /// <summary>Set at the ask; only a reward arriving while it is set pays this button.</summary>
    public bool isAdSource;

    protected override void OnStart()
    {
        _button = SceneObject.GetComponent<Button>();
        if (_button != null) _button.AddListener(ShowRewardedAd);
        else Log.Warn($"{Name}: no button to press for a rewarded ad");
        EventManager.Instance.OnRewardedAdShown += OnRewardedAdShown;
    }

    protected override void OnDestroy()
    {
        _button?.RemoveListener(ShowRewardedAd);
        if (EventManager.HasInstance) EventManager.Instance.OnRewardedAdShown -= OnRewardedAdShown;
    }

    public void ShowRewardedAd()
    {
        Log.Info("Rewarded Ad Button pressed");
        // The flag goes up before the ask, so no grant can ever slip between the two.
        isAdSource = true;
        ZarvoController.Instance.ShowRewardedAd();
    }

    void OnRewardedAdShown()
    {
        if (!isAdSource) return;
        EventManager.Instance.ONOnMoneyRewardClaimed(MoneyReward);
        isAdSource = false;
    }
}
