using Longshot.Game;
using Lumora.Corvane;
using System.Collections;
using Longshot.Engine;
using Longshot.Platform;

namespace Managers;

/// <summary>
/// The build's scene layout and the player's campaign position: advances it after a win and does
/// every scene load of the game, each one preceded by dropping the hub's subscriptions.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const int MenuSceneIndex = Campaign.MenuScene;
    public const int FirstLevelIndex = Campaign.FirstLevelScene;
    public const int ZoneCount = Campaign.ZoneCount;
    public const int LevelsPerZone = Campaign.LevelsPerZone;
    public const string DefaultZoneOrder = "01234";

    /// <summary>Build language: 0 English, 1 Chinese (designer-set on the loading scene; the launch setting otherwise).</summary>
    public int languageIndex = GameLanguage.FromCode(Longshot.Game.LaunchSettings.Current.Language);

    int _sceneCount;
    int[] _scenePatternOrder = ParseZoneOrder(DefaultZoneOrder);
    int _zoneIndex;
    int _zoneProgressionIndex;
    readonly int[] _scenesLab = ZoneTable(0);
    readonly int[] _scenesHangar = ZoneTable(1);
    readonly int[] _scenesTrial = ZoneTable(2);
    readonly int[] _scenesOffice = ZoneTable(3);
    readonly int[] _scenesBunker = ZoneTable(4);
    readonly List<int[]> _levelZones = new();
    int _completedLevelCount;
    Routine? _loading;

    public int LanguageIndex => languageIndex;

    static int[] ZoneTable(int zone)
    {
        var t = new int[LevelsPerZone];
        for (int i = 0; i < LevelsPerZone; i++) t[i] = FirstLevelIndex + zone * LevelsPerZone + i;
        return t;
    }

    protected override void OnSingletonCreate()
    {
        Log.GameDiagnosticsEnabled = false;
        GameLanguage.LanguageIndex = languageIndex;
        _levelZones.Clear();
        _levelZones.Add(_scenesLab);
        _levelZones.Add(_scenesHangar);
        _levelZones.Add(_scenesTrial);
        _levelZones.Add(_scenesOffice);
        _levelZones.Add(_scenesBunker);
        // A negative count reads as none; the top of the range stays there (see below).
        _completedLevelCount = Math.Max(0, PersistedStore.GetInt(PersistedKeys.CompletedLevelCount, 0));
    }

    protected override void OnStart()
    {
        _sceneCount = SceneManager.SceneCount;
        _zoneIndex = InRange(PersistedStore.GetInt(PersistedKeys.Last_zone, 0), ZoneCount);
        _zoneProgressionIndex = InRange(PersistedStore.GetInt(PersistedKeys.Last_Scene, 0), LevelsPerZone);
        PlatformServices.Current.Haptics.Initialize();
    }

    // A damaged store must not send the campaign outside its tables.
    static int InRange(int value, int count) => value >= 0 && value < count ? value : 0;

    /// <summary>The number of the next level to play: the completed count plus one.</summary>
    public int GetCompletedLevelCount() => _completedLevelCount >= MaxCompletedLevelCount ? int.MaxValue : _completedLevelCount + 1;

    /// <summary>The count saturates here so that it and the next level's number stay positive.</summary>
    public const int MaxCompletedLevelCount = int.MaxValue - 1;

    public int GetZoneIndex() => _zoneIndex;

    /// <summary>Reads the zone order from the remote configuration; a malformed order falls back to 0-1-2-3-4.</summary>
    public void GetScenePatternOrder()
    {
        string order = LumoraManager.GetScenePatternOrder();
        Log.Info("Zone Pattern " + order);
        _scenePatternOrder = IsValidZoneOrder(order) ? ParseZoneOrder(order) : ParseZoneOrder(DefaultZoneOrder);
    }

    static int[] ParseZoneOrder(string order)
    {
        var result = new int[ZoneCount];
        for (int i = 0; i < ZoneCount && i < order.Length; i++)
            result[i] = order[i] is >= '0' and <= '9' ? order[i] - '0' : -1;
        return result;
    }

    static bool IsValidZoneOrder(string? order)
    {
        if (order == null || order.Length != ZoneCount) return false;
        foreach (char c in order)
            if (c < '0' || c >= '0' + ZoneCount) return false;
        return true;
    }

    public void SaveLevelCompleteProgress() => AdvanceCampaign(loadNext: false);

    public void ProgressNextLevel()
    {
        // A second call while the next level loads would advance the stored position past the level that opens.
        if (IsLoadPending) return;
        AdvanceCampaign(loadNext: true);
    }

    /// <summary>A scene load this manager started (or any load of the scene manager) has not finished yet.</summary>
    public bool IsLoadPending => (_loading != null && _loading.IsRunning) || SceneManager.IsLoadPending;

    void AdvanceCampaign(bool loadNext)
    {
        if (_completedLevelCount < MaxCompletedLevelCount) _completedLevelCount++;
        PersistedStore.SetInt(PersistedKeys.CompletedLevelCount, _completedLevelCount);
        if (loadNext) EventManager.Instance.NextLevelReset();

        _zoneProgressionIndex++;
        SendProgress(LevelProgressEvent);
        if (_zoneProgressionIndex == LevelsPerZone)
        {
            SendProgress(ZoneProgressEvent);
            _zoneProgressionIndex = 0;
            _zoneIndex = (_zoneIndex + 1) % ZoneCount;
        }
        PersistedStore.SetInt(PersistedKeys.Last_zone, _scenePatternOrder[_zoneIndex]);
        PersistedStore.SetInt(PersistedKeys.Last_Scene, _zoneProgressionIndex);
        if (loadNext) LoadAsync(_levelZones[_scenePatternOrder[_zoneIndex]][_zoneProgressionIndex]);
    }

    public const string LevelProgressEvent = "Level_Progress";
    public const string ZoneProgressEvent = "Zone_Progress";

    static void SendProgress(string name)
    {
        var services = PlatformServices.Current;
        services.GameAnalytics.DesignEvent(name);
        services.Analytics.LogEvent(name);
    }

    /// <summary>Opens the level at the stored campaign position.</summary>
    public void OpenLastLevel()
    {
        EventManager.Instance.NextLevelReset();
        int zone = InRange(PersistedStore.GetInt(PersistedKeys.Last_zone, 0), ZoneCount);
        int level = InRange(PersistedStore.GetInt(PersistedKeys.Last_Scene, 0), LevelsPerZone);
        LoadAsync(_levelZones[zone][level]);
    }

    public void ReturnToMainMenu()
    {
        EventManager.Instance.NextLevelReset();
        SceneManager.LoadScene(MenuSceneIndex);
    }

    public void OpenMainMenu()
    {
        EventManager.Instance.NextLevelReset();
        LoadAsync(MenuSceneIndex);
    }

    public void ReloadLevel()
    {
        EventManager.Instance.NextLevelReset();
        SceneManager.LoadScene(SceneManager.ActiveSceneBuildIndex);
    }

    public void OpenNextLevel()
    {
        EventManager.Instance.NextLevelReset();
        if (!HasScenes()) return;
        SceneManager.LoadScene(AtLeastFirstLevel((SceneManager.ActiveSceneBuildIndex + 1) % _sceneCount));
    }

    public void OpenPreviousLevel()
    {
        EventManager.Instance.NextLevelReset();
        if (!HasScenes()) return;
        SceneManager.LoadScene(AtLeastFirstLevel((SceneManager.ActiveSceneBuildIndex - 1) % _sceneCount));
    }

    /// <summary>Opens a scene by index modulo the scene count; negative indices open nothing.</summary>
    public void OpenLevel(int sceneIndex)
    {
        EventManager.Instance.NextLevelReset();
        if (!HasScenes() || sceneIndex < 0)
        {
            Log.Error($"OpenLevel({sceneIndex}) refused: no such scene");
            return;
        }
        SceneManager.LoadScene(sceneIndex % _sceneCount);
    }

    static int AtLeastFirstLevel(int index) => index <= FirstLevelIndex ? FirstLevelIndex : index;

    bool HasScenes()
    {
        if (_sceneCount <= 0) _sceneCount = SceneManager.SceneCount;
        if (_sceneCount > 0) return true;
        Log.Error("scene load refused: the build has no scenes");
        return false;
    }

    void LoadAsync(int buildIndex)
    {
        if (IsLoadPending) return;
        _loading = StartRoutine(LoadSceneRoutine(buildIndex));
    }

    IEnumerator LoadSceneRoutine(int buildIndex)
    {
        var op = SceneManager.LoadSceneAsync(buildIndex);
        while (!op.IsDone)
        {
            if (!SceneManager.IsLoadPending) yield break; // refused: nothing to wait for
            yield return null;
        }
    }
}
