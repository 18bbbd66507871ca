using Longshot.Engine;
using Managers;

/// <summary>
/// The main menu's deferred interstitial: a level exit leaves the "ShowInterstitial" request, and
/// every menu load of the run shows one while it stands, once five levels are completed.
/// </summary>
public sealed class AdController : Component
{
    /// <summary>The game manager's completed-level query reads stored completions plus one.</summary>
    public const int MinCompletedLevelCount = 6;

    protected override void OnCreate()
    {
        if (!PersistedStore.HasFlag(PersistedKeys.ShowInterstitial)) return;
        if (GameManager.Instance.GetCompletedLevelCount() < MinCompletedLevelCount) return;
        ZarvoController.Instance.ShowInterstitial();
    }
}
