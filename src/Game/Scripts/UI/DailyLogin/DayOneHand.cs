using Longshot.Engine;
using Managers;

namespace UI.DailyLogin;

/// <summary>The pointing hand over the first day of the calendar; gone for good after the first claim.</summary>
public sealed class DayOneHand : Component
{
    protected override void OnStart()
    {
        if (PersistedStore.HasKey(PersistedKeys.DayOneHand)) SceneObject.SetActive(false);
        EventManager.Instance.OnDailyRewardClaimed += DailyRewardClaimed;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnDailyRewardClaimed -= DailyRewardClaimed;
    }

    void DailyRewardClaimed()
    {
        EventManager.Instance.OnDailyRewardClaimed -= DailyRewardClaimed;
        PersistedStore.SetFlag(PersistedKeys.DayOneHand);
        SceneObject.SetActive(false);
    }
}
