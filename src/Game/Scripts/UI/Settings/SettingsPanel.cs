/*
 * Shows and hides the settings window through two opposite routines. OpenPanel fades the group in
 * and then scales the body up; OnClose scales the body down and then fades the group out. Both
 * share _routine, and each stops the running one before starting its own, so a single routine
 * writes the alpha and body scale. _state is set before the routine starts and decides whether a
 * request is ignored. Each phase begins at the current alpha or scale, which lets one direction
 * interrupt the other.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.Settings;

/// <summary>
/// The settings window: fades in, then pops its body in; the close button pops the body away,
/// then fades out. It is only ever hidden through its group, so its toggles start with the menu.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const float FadeSeconds = 0.25f;
    public const float PopDelay = 0.1f;
    public const float PopSeconds = 0.35f;
    public const float PopOvershoot = 1.5f;
    public const int CloseButtonChild = 5;

    PanelGroup? _group;
    UiRect? _panelRect;
    Button? _closeButton;
    UiRect? _closeButtonRect;
    Routine? _routine;
    /// <summary>
    /// Kept apart from _routine because the close button's pop runs alongside the closing of the
    /// panel.
    /// </summary>
    Routine? _closePop;
    PanelState _state;

    public enum PanelState { Closed, Opening, Open, Closing }

    public PanelState State => _state;
    /// <summary>True while the panel is shown or on its way in: a second open is ignored.</summary>
    public bool IsOpenOrOpening => _state is PanelState.Opening or PanelState.Open;

    protected override void OnCreate()
    {
        _group = GetComponent<PanelGroup>();
        if (Transform.ChildCount > 0) _panelRect = UiRect.Of(Transform.GetChild(0).SceneObject);
        var body = _panelRect?.Transform;
        if (body != null && body.ChildCount > CloseButtonChild)
        {
            var close = body.GetChild(CloseButtonChild).SceneObject;
            _closeButton = close.GetComponent<Button>();
            _closeButtonRect = UiRect.Of(close);
        }
    }

    protected override void OnStart() => _closeButton?.AddListener(OnClose);

    /// <summary>Opens the panel as the settings button does, without the button's own pop.</summary>
    public void OpenPanel()
    {
        // Without a group there is nothing to fade, so the panel stays closed.
        if (IsOpenOrOpening || _group == null) return;
        if (_routine != null) StopRoutine(_routine);
        _state = PanelState.Opening;
        _routine = StartRoutine(OpenRoutine());
    }

    void OnClose()
    {
        // Opening is let through, so a press can cut the opening short; a second press while
        // closing is dropped.
        if (_state is PanelState.Closed or PanelState.Closing) return;
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        if (_closeButtonRect != null)
        {
            if (_closePop != null) StopRoutine(_closePop);
            _closePop = StartRoutine(SettingsButton.PressPop(_closeButtonRect.Transform));
        }
        if (_routine != null) StopRoutine(_routine);
        _state = PanelState.Closing;
        _routine = StartRoutine(CloseRoutine());
    }

    IEnumerator OpenRoutine()
    {
        var group = _group!;
        // From wherever a cut-short close left the fade, so the panel never jumps.
        float startAlpha = group.Alpha;
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            // Maps the eased 0..1 onto what is left of the fade: from a start of 0.4, an eased 0.5
            // gives 0.4 + 0.6 * 0.5 = 0.7.
            group.Alpha = startAlpha + (1f - startAlpha) * Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            yield return null;
        }
        group.Alpha = 1f;
        // Input is accepted from here, before the body has popped in, so the state is still
        // Opening when an early close arrives.
        group.Interactable = true;
        group.BlocksPointer = true;
        if (_panelRect == null) { _state = PanelState.Open; yield break; }

        yield return Wait.Seconds(PopDelay);
        var body = _panelRect.Transform;
        // A completed close leaves 0 here, so the body grows from nothing; an interrupted one
        // continues from its current size.
        float startScale = body.LocalScale.X;
        for (float t = 0f; t <= PopSeconds; t += Time.DeltaTime)
        {
            float s = startScale + (1f - startScale) * Easings.easeOutBack(0f, 1f, t / PopSeconds, PopOvershoot);
            body.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        // The curve overshoots 1 on its way and the last drawn frame falls short of the end, so
        // the exact size is set here.
        body.LocalScale = Vector3.One;
        _state = PanelState.Open;
    }

    IEnumerator CloseRoutine()
    {
        var group = _group!;
        if (_panelRect != null)
        {
            yield return Wait.Seconds(PopDelay);
            var body = _panelRect.Transform;
            float startScale = body.LocalScale.X;
            for (float t = 0f; t <= PopSeconds; t += Time.DeltaTime)
            {
                // An ease-in-back curve first dips below 0, so the body swells a little before it
                // shrinks.
                float s = startScale * (1f - Easings.easeInBack(0f, 1f, t / PopSeconds, PopOvershoot));
                body.LocalScale = new Vector3(s, s, 1f);
                yield return null;
            }
            // The next opening reads this as its starting scale.
            body.LocalScale = new Vector3(0f, 0f, 1f);
        }
        float startAlpha = group.Alpha;
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            group.Alpha = startAlpha * (1f - Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds));
            yield return null;
        }
        // The group stops taking input only once it is fully faded; until then the Closing state
        // keeps the close button from restarting the routine.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
        _state = PanelState.Closed;
    }
}
