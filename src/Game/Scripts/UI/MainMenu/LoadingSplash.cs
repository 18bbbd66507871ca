/*
 * Plays the zone map before a level and raises ONOnLoadingScreenEnd when it is done. OnCreate
 * decides from the saved FirstTimeMapView flag whether the map starts visible, and OnStart then
 * either schedules ShowLoading itself or leaves it to the OnShowLoadingScreen event. SplashRoutine
 * fades in, plays the radio call and, on a zone's first level, moves that zone's mask away and its
 * marker forward. The mask index, the marked zone and the flag are persisted, so progress carries
 * over between visits.
 */
using Longshot.Game;
using System.Collections;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// The zone-map splash between the menu and a level: five zone masks, a marker on the zone being
/// played, the radio call, then <c>OnLoadingScreenEnd</c>. It runs by itself on the first visit.
/// </summary>
public sealed class LoadingSplash : Component
{
    public const int ZoneCount = Campaign.ZoneCount;
    public const float FirstVisitDelay = 2.75f;
    public const float FadeInSeconds = 1f;
    public const float FadeWaitSeconds = 0.5f;
    public const float MapSeconds = 3f;
    public const float MarkerDelay = 3f;
    const int MasksChild = 5;
    const int MarkersChild = 7;
    const int MarkerOfEntry = 2;

    public PanelGroup canvasGroup = null!;
    readonly MaskMovement[] _masks = new MaskMovement[ZoneCount];
    readonly SceneObject[] _activeSprites = new SceneObject[ZoneCount];
    bool _showMapMovement;
    int _maskIndex;
    /// <summary>
    /// True once the map has been seen on an earlier visit: the map then starts transparent, waits
    /// for the event and needs the fade-in.
    /// </summary>
    bool _dontShowOnStart;
    int _activeIndex;
    bool _running;
    int _zoneEntered;
    readonly WaitSeconds _fadeWait = new(FadeWaitSeconds);
    readonly WaitSeconds _mapWait = new(MapSeconds);

    public bool IsRunning => _running;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<PanelGroup>() ?? SceneObject.AddComponent<PanelGroup>();
        if (PersistedStore.HasFlag(PersistedKeys.FirstTimeMapView))
        {
            _dontShowOnStart = true;
            canvasGroup.Alpha = 0f;
            canvasGroup.BlocksPointer = false;
        }
        var markers = Transform.GetChild(MarkersChild);
        for (int i = 0; i < ZoneCount; i++) _activeSprites[i] = markers.GetChild(i).GetChild(MarkerOfEntry).SceneObject;
        if (PersistedStore.HasKey(PersistedKeys.LastActiveZone))
        {
            int zone = PersistedStore.GetInt(PersistedKeys.LastActiveZone);
            // The unsigned cast also turns a negative saved value into a large one, so one
            // comparison rejects both ends of the range.
            if ((uint)zone < ZoneCount) _activeSprites[zone].SetActive(true);
        }
    }

    protected override void OnStart()
    {
        _maskIndex = PersistedStore.GetInt(PersistedKeys.MaskMovementIndex, 0);
        // The mask index counts the zones already uncovered, so the marker sits one behind it; −1
        // means no zone is marked yet.
        _activeIndex = _maskIndex - 1;
        EventManager.Instance.OnShowLoadingScreen += ShowLoading;
        var masks = Transform.GetChild(MasksChild);
        for (int i = 0; i < ZoneCount; i++) _masks[i] = masks.GetChild(i).GetChild(0).SceneObject.GetComponent<MaskMovement>()!;
        int next = GameManager.Instance.GetCompletedLevelCount();
        _showMapMovement = Campaign.IndexInZone(next) == 0;
        _zoneEntered = Campaign.ZoneOf(next);
        if (!_dontShowOnStart) Invoke(nameof(ShowLoading), FirstVisitDelay);
    }

    public void ShowLoading()
    {
        // The flag is set once and not cleared, so a repeated event cannot start a second splash
        // on this instance.
        if (_running) return;
        // Once all five masks are gone there is no splash, and the end event is raised at once so
        // that the level can still follow.
        if (_maskIndex < ZoneCount)
        {
            _running = true;
            StartRoutine(SplashRoutine());
        }
        else EventManager.Instance.ONOnLoadingScreenEnd();
    }

    IEnumerator SplashRoutine()
    {
        canvasGroup.BlocksPointer = true;
        if (_dontShowOnStart)
        {
            Tweens.Value(() => canvasGroup.Alpha, a => canvasGroup.Alpha = a, 1f, FadeInSeconds, canvasGroup).FromValue(0f);
            // The wait is half the fade, so the radio call starts while the map is still fading
            // in.
            yield return _fadeWait;
        }
        else PersistedStore.SetFlag(PersistedKeys.FirstTimeMapView);
        AudioManager.Instance.PlayRadioSfx();
        // Only the first run at a zone's first level uncovers it: a lost first level replayed
        // must not uncover the zones after it.
        if (_showMapMovement && _maskIndex == _zoneEntered)
        {
            Invoke(nameof(ShowActiveSprite), MarkerDelay);
            _masks[_maskIndex].MoveMask();
            // Saved before the slide finishes, so a replay of this level fails the index test
            // above. ShowActiveSprite counts with _activeIndex and is not affected by this step.
            _maskIndex++;
            PersistedStore.SetInt(PersistedKeys.MaskMovementIndex, _maskIndex);
        }
        yield return _mapWait;
        EventManager.Instance.ONOnLoadingScreenEnd();
    }

    void ShowActiveSprite()
    {
        // On the first zone old is −1, so nothing is hidden and marker 0 appears; on the second,
        // marker 0 goes and marker 1 appears.
        int old = _activeIndex;
        _activeIndex++;
        if (old != -1) _activeSprites[old].SetActive(false);
        _activeSprites[_activeIndex].SetActive(true);
        PersistedStore.SetInt(PersistedKeys.LastActiveZone, _activeIndex);
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShowLoadingScreen -= ShowLoading;
    }
}
