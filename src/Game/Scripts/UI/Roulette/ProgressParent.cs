/*
 * Keeps the zone position across won levels and plays the opening of the pill strip. Starting up
 * gathers the MissionPill components under one child and subscribes SaveProgress to the level-end
 * event, which writes the next position to the store. Opening runs as a routine: wait, fade in,
 * then start the first pill that reports itself current. CurrentLevel is cached at its first read,
 * so a later SaveProgress changes the store but not the value this strip hands out.
 */
using System.Collections;
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game;
using Managers;
using Utilities;

/// <summary>The zone's pill strip: keeps the position in the zone across won levels and opens to pulse the current pill.</summary>
public sealed class ProgressParent : Component
{
    public const int PillsChild = 1;
    public const float OpenDelaySeconds = 0.2f, FadeSeconds = 0.35f;

    public int _progressIndex;

    PanelGroup? _canvasGroup;
    readonly List<MissionPill> _missionPills = new();

    public IReadOnlyList<MissionPill> Pills => _missionPills;

    /// <summary>
    /// Null means not read yet; 0 is a valid cached result, so a bad stored value is not read and
    /// logged again.
    /// </summary>
    int? _currentLevel;
    /// <summary>The position the pills compare with, read (and a bad value logged) once for the whole strip.</summary>
    public int CurrentLevel => _currentLevel ??= ReadCurrentLevel();

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        if (Transform.ChildCount > PillsChild)
        {
            var strip = Transform.GetChild(PillsChild);
            for (int i = 0; i < strip.ChildCount; i++)
                if (strip.GetChild(i).SceneObject.GetComponent<MissionPill>() is { } pill) _missionPills.Add(pill);
        }
        EventManager.Instance.ONLevelEnd += SaveProgress;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONLevelEnd -= SaveProgress;
    }

    /// <summary>The stored position in the zone, 1..10; anything else is logged once and reads as none (0).</summary>
    public static int ReadCurrentLevel()
    {
        int level = PersistedStore.GetInt(PersistedKeys.CurrentLevel, PersistedKeys.CurrentLevelDefault);
        if (level >= 1 && level <= Campaign.LevelsPerZone) return level;
        Log.Warn($"pill strip: stored \"{PersistedKeys.CurrentLevel}\" is {level.ToString(CultureInfo.InvariantCulture)}, outside 1..{Campaign.LevelsPerZone}; no pill is current");
        return 0;
    }

    void SaveProgress(bool isSuccess)
    {
        if (!isSuccess) return;
        int level = PersistedStore.GetInt(PersistedKeys.CurrentLevel, PersistedKeys.CurrentLevelDefault);
        // A position outside the zone is not advanced: nothing is written and the stored value
        // stays as it was.
        if (level < 1 || level > Campaign.LevelsPerZone) return;
        // With 12 scenes and 10 levels per zone, level 4 gives 5, while level 10 gives 11, which
        // the next line wraps to 1. Math.Max keeps the divisor from being zero.
        int next = (level + 1) % Math.Max(1, SceneManager.SceneCount);
        if (next > Campaign.LevelsPerZone) next = 1;
        PersistedStore.SetInt(PersistedKeys.CurrentLevel, next);
    }

    public void OpeningSequence() => StartRoutine(Opening());
    public void ShowMissionProgress() => OpeningSequence();
    public void ClosePanel() => StartRoutine(Closing());

    IEnumerator Opening()
    {
        yield return Wait.Seconds(OpenDelaySeconds);
        yield return UiFade.In(_canvasGroup, FadeSeconds);
        if (_canvasGroup != null)
        {
            // Set after the fade so that these values win over whatever the fade left: the strip
            // is display only and lets the pointer through.
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksPointer = false;
        }
        foreach (var pill in _missionPills)
            if (pill.IsCurrentLevel)
            {
                pill.ProgressRoutine(pill.IsLevelSuccess);
                break;
            }
    }

    IEnumerator Closing() => UiFade.Out(_canvasGroup, FadeSeconds);
}
