/*
 * Turns a press into an open or close request on the EventManager and then follows the answer.
 * OnGamblePanelOpened flips _hasOpened and sends it; OnOpenGamblePanel overwrites it with the
 * state reported by the window, or by the hub's own event when no window is set. ONLevelStart
 * switches the object off.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The level's toggle that opens and closes the card spinner before the level starts; it hides
/// while the window is open and goes for good when the level starts.
/// </summary>
public sealed class OpenGamblePanel : Component
{
    public const float CoolDownSeconds = 1.5f, PopSeconds = 0.3f, PressedScale = 0.8f;

    /// <summary>The window this toggle drives; the toggle follows what the window really does.</summary>
    public GamblePanel? window;

    UiRect? _rect;
    readonly Vector3 _defaultScale = Vector3.One;
    readonly Vector3 _pressedDownScale = new(PressedScale);
    Routine? _ScalePopRoutine;
    Button? _button;
    bool _hasOpened;
    bool _onCoolDown;
    PanelGroup? _canvasGroup;

    public bool HasOpened => _hasOpened;

    protected override void OnStart()
    {
        _rect = GetComponent<UiRect>();
        _button = GetComponent<Button>();
        _canvasGroup = GetComponent<PanelGroup>();
        _button?.AddListener(OnGamblePanelOpened);
        EventManager.Instance.ONLevelStart += ONLevelStart;
        if (window != null) window.StateChanged += OnOpenGamblePanel;
        else EventManager.Instance.OnOpenGamblePanel += OnOpenGamblePanel;
    }

    protected override void OnDestroy()
    {
        // Only one of the two subscriptions was made in OnStart; removing a handler that was never
        // added does nothing.
        if (window != null) window.StateChanged -= OnOpenGamblePanel;
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONLevelStart -= ONLevelStart;
        EventManager.Instance.OnOpenGamblePanel -= OnOpenGamblePanel;
    }

    void OnGamblePanelOpened()
    {
        if (_onCoolDown) return;
        // The 1.5 second lock outlasts the window's 0.5 second fade, during which GamblePanel
        // drops requests.
        _onCoolDown = true;
        _hasOpened = !_hasOpened;
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        Transform.LocalScale = _pressedDownScale;
        // Two pops running together would both write the scale, so the earlier one is stopped
        // first.
        StopRoutine(_ScalePopRoutine);
        _ScalePopRoutine = StartRoutine(ScalePop());
        EventManager.Instance.ONOnOpenGamblePanel(_hasOpened);
        Invoke(nameof(ResetColDown), CoolDownSeconds);
    }

    IEnumerator ScalePop()
    {
        for (float t = 0f; t <= PopSeconds; t += Time.DeltaTime)
        {
            // Eases the scale from 0.8 back to 1; halfway through the ease (e = 0.5) it is 0.9.
            float e = Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, PopSeconds), 0f, 1f);
            Transform.LocalScale = _defaultScale * (PressedScale + (1f - PressedScale) * e);
            yield return null;
        }
        Transform.LocalScale = _defaultScale;
    }

    void ResetColDown() => _onCoolDown = false;

    void OnOpenGamblePanel(bool isOpening)
    {
        if (_canvasGroup == null) return;
        // The group is faded out rather than deactivated, so the toggle keeps receiving events and
        // can return when the window closes.
        _canvasGroup.Alpha = isOpening ? 0f : 1f;
        _canvasGroup.Interactable = !isOpening;
        _canvasGroup.BlocksPointer = !isOpening;
        _hasOpened = isOpening;
    }

    void ONLevelStart()
    {
        _button?.RemoveListener(OnGamblePanelOpened);
        SceneObject.SetActive(false);
    }
}
