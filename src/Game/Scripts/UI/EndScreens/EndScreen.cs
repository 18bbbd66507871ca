using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>The end-of-level canvas: 2 s after the level ends it fades in over everything; a win then opens the pill strip and the summary.</summary>
public sealed class EndScreen : Component
{
    public const float ShowDelaySeconds = 2f, FadeSeconds = 0.25f;
    public const int ShownSortingOrder = 8;

    Canvas? _canvas;
    PanelGroup? _canvasGroup;
    EndSummary? _endSummary;
    UI.FailScreenController? _failScreen;
    ProgressParent? _progressParent;
    bool _listening;

    public EndSummary? Summary => _endSummary;
    public UI.FailScreenController? FailScreen => _failScreen;
    public ProgressParent? Pills => _progressParent;

    protected override void OnStart()
    {
        _canvas = Transform.Parent?.Parent?.SceneObject.GetComponent<Canvas>();
        _canvasGroup = GetComponent<PanelGroup>();
        _endSummary = SceneObject.GetComponentInChildren<EndSummary>(includeInactive: true);
        _failScreen = SceneObject.GetComponentInChildren<UI.FailScreenController>(includeInactive: true);
        _progressParent = SceneObject.GetComponentInChildren<ProgressParent>(includeInactive: true);
        EventManager.Instance.ONLevelEnd += ONLevelEnd;
        _listening = true;
    }

    protected override void OnDestroy() => StopListening();

    void StopListening()
    {
        if (_listening && EventManager.HasInstance) EventManager.Instance.ONLevelEnd -= ONLevelEnd;
        _listening = false;
    }

    /// <summary>Runs once: the first level end unsubscribes the screen.</summary>
    public void ONLevelEnd(bool isSuccess)
    {
        StopListening();
        StartRoutine(Show(isSuccess));
    }

    IEnumerator Show(bool isSuccess)
    {
        yield return Wait.Seconds(ShowDelaySeconds);
        yield return UiFade.In(_canvasGroup, FadeSeconds);
        if (_canvas != null) _canvas.SortingOrder = ShownSortingOrder;
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksPointer = true;
        }
        // A loss leaves the faded-in canvas as it is: the fail screen below is not started from here.
        if (!isSuccess) yield break;
        _progressParent?.OpeningSequence();
        _endSummary?.ONLevelEnd();
    }
}
