/*
 * Listens to the event hub for one level and turns its events into analytics calls, all tagged
 * with the active scene's build index. Shots and hits are counted as they happen and become an
 * accuracy percentage only when the level is won. Persisted keys decide what is sent once across
 * sessions: the start events, the first-win events and the milestones. A win ends by saving
 * progress through GameManager, and a reload request is reported before the level is reloaded.
 */
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Analytics;
using Managers;

/// <summary>
/// A level's analytics: start, win, loss, death, exhausted stock and retry events, once-only keys
/// for the start and the first win, the attribution milestones; it also saves a win's campaign
/// position and reloads the level on a retry.
/// </summary>
public sealed class AnalyticsTracking : Component
{
    public const string LevelPrefix = "Level00";
    /// <summary>
    /// The two zeros are literal text, not padding: index 3 gives Scene_003_Start and index 12
    /// gives Scene_0012_Start.
    /// </summary>
    public const string StartEvent = "Scene_00{0}_Start", CompleteEvent = "Scene_00{0}_Complete",
        CompleteAgainEvent = "Scene_00{0}_CompleteAgain", FailEvent = "Scene_00{0}_Fail";
    public const string OutOfHealthDesign = "OutOfHealth_Level00", OutOfAmmoDesign = "OutOfAmmo_Level00", ReloadDesign = "Reload-Level00";
    public const string OutOfHealthEvent = "Out_Of_Health_00{0}", OutOfAmmoEvent = "Out_Of_Ammo_00{0}";
    public const string MilestoneEvent = "level_{0}_complete";
    public const string Success = "success", Fail = "fail";
    /// <summary>Levels 1 to 5, 10, 20, 30 and 40 (by build index) send their attribution milestone.</summary>
    public static readonly int[] MilestoneBuildIndices = { 2, 3, 4, 5, 6, 11, 21, 31, 41 };

    /// <summary>Sent as the retry event's value; the scene may set it.</summary>
    public int _levelTime;
    /// <summary>
    /// Both get the scene's build index in OnStart; the events and keys here read only _levelIndex.
    /// </summary>
    public int _levelIndex, _levelNumber;
    /// <summary>Set on the menu's copy: it keeps "LastScene" as it is.</summary>
    public bool isMainMenu;
    public float _playerShotCount, _playerHitCount;
    public int _accuracyRatio;

    /// <summary>
    /// Frame of the last exhaustion report; -1 matches no real frame, so the first report passes.
    /// </summary>
    int _stockReportFrame = -1;

    static PlatformServices Services => PlatformServices.Current;

    protected override void OnStart()
    {
        // The handlers are attached before the first-play check below, which returns early; a
        // replayed level still reports its wins, losses and deaths.
        var hub = EventManager.Instance;
        hub.ONLevelEnd += ONLevelEnd;
        hub.OnOutOfAmmo += OnOutOfAmmo;
        hub.OnPlayerDeath += OnPlayerDeath;
        hub.ONLevelReload += ONLevelReload;
        hub.OnPlayerShoot += OnPlayerShoot;
        hub.ONEnemyGotShot += ONEnemyGotShot;

        _levelIndex = _levelNumber = Longshot.Engine.SceneManager.ActiveSceneBuildIndex;
        if (!isMainMenu) PersistedStore.SetInt(PersistedKeys.LastScene, _levelIndex);
        string firstPlay = PersistedKeys.FirstPlay(_levelIndex);
        if (PersistedStore.HasKey(firstPlay)) return;
        Services.GameAnalytics.ProgressionEvent(ProgressionStatus.Start, LevelPrefix + _levelIndex);
        Services.Analytics.LogEvent(Named(StartEvent), LevelParameter());
        // The key is stored after the first start events go out, so later visits to this level
        // return above and send no start event.
        PersistedStore.SetFlag(firstPlay);
        Services.Analytics.LogEvent(AnalyticsNames.EventLevelStart, LevelParameter());
    }

    string Named(string format) => string.Format(format, _levelIndex);
    AnalyticsParameter LevelParameter() => new(AnalyticsNames.ParameterLevel, _levelIndex);

    void OnPlayerShoot(bool isSilencer) => _playerShotCount++;
    void ONEnemyGotShot() => _playerHitCount++;

    void OnPlayerDeath()
    {
        Services.GameAnalytics.DesignEvent(OutOfHealthDesign + _levelIndex);
        Services.Analytics.LogEvent(Named(OutOfHealthEvent));
    }

    void OnOutOfAmmo(bool hasAmmo)
    {
        // Only an exhausted stock is reported; a call with hasAmmo true sends nothing.
        if (hasAmmo) return;
        // A shot that empties magazine and stock is reported by both the stock and the magazine: one exhaustion.
        int frame = Time.FrameCount;
        if (frame == _stockReportFrame) return;
        _stockReportFrame = frame;
        Services.GameAnalytics.DesignEvent(OutOfAmmoDesign + _levelIndex);
        Services.Analytics.LogEvent(Named(OutOfAmmoEvent));
    }

    void ONLevelEnd(bool isSuccess)
    {
        var analytics = Services.Analytics;
        // A loss sends its events each time, without a score, and leaves the first-win key and
        // saved progress alone.
        if (!isSuccess)
        {
            Services.GameAnalytics.ProgressionEvent(ProgressionStatus.Fail, LevelPrefix + _levelIndex);
            var failed = new[] { LevelParameter(), new AnalyticsParameter(AnalyticsNames.ParameterSuccess, Fail) };
            analytics.LogEvent(Named(FailEvent), failed);
            analytics.LogEvent(AnalyticsNames.EventLevelEnd, failed);
            return;
        }
        // Seven shots with five hits give 500 / 7, which truncates to 71. It must be set before
        // the event parameters below copy it as the score.
        _accuracyRatio = Accuracy(_playerShotCount, _playerHitCount);
        SendKeelEvents();
        var won = new[]
        {
            LevelParameter(), new AnalyticsParameter(AnalyticsNames.ParameterScore, _accuracyRatio),
            new AnalyticsParameter(AnalyticsNames.ParameterSuccess, Success),
        };
        string firstComplete = PersistedKeys.FirstComplete(_levelIndex);
        // The key splits first wins from repeats: a repeat logs CompleteAgain and skips the
        // progression event, while the level-end event and the save below run for both.
        if (PersistedStore.HasKey(firstComplete)) analytics.LogEvent(Named(CompleteAgainEvent), won);
        else
        {
            Services.GameAnalytics.ProgressionEvent(ProgressionStatus.Complete, LevelPrefix + _levelIndex, _accuracyRatio);
            analytics.LogEvent(Named(CompleteEvent), won);
            PersistedStore.SetFlag(firstComplete);
        }
        analytics.LogEvent(AnalyticsNames.EventLevelEnd, won);
        GameManager.Instance.SaveLevelCompleteProgress();
    }

    /// <summary>Whole percent of shots that hit, rounded down; 0 without a shot.</summary>
    public static int Accuracy(float shots, float hits) => shots <= 0f ? 0 : (int)(100L * (long)hits / (long)shots);

    void SendKeelEvents()
    {
        if (Array.IndexOf(MilestoneBuildIndices, _levelIndex) < 0) return;
        // The milestone number is one less than the build index: index 11 is sent as level 10.
        int k = _levelIndex - 1;
        string key = PersistedKeys.LevelComplete(_levelIndex);
        // Milestones have their own key, apart from the first-win key, so a repeated win passes
        // through here without sending again.
        if (PersistedStore.HasKey(key)) return;
        PersistedStore.SetFlag(key);
        ZarvoController.Instance.SendKeelLevelComplete(k);
        Services.GameAnalytics.DesignEvent(key);
        Services.Analytics.LogEvent(key);
    }

    void ONLevelReload()
    {
        Services.GameAnalytics.DesignEvent(ReloadDesign + _levelIndex, _levelTime);
        GameManager.Instance.ReloadLevel();
    }
}
