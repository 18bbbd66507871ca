/*
 * Drives a slider towards each requested value and fades the panel around it, using two
 * independent routines. OnStart finds the panel and the slider; afterwards ONProgressValueChange
 * and ShowProgressBar each stop their own previous routine before starting a new one, so a move
 * and a fade can overlap without disturbing each other.
 */
using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace UI;

/// <summary>A slider bar that eases to each new value and fades in or out on request.</summary>
public sealed class ProgressBarController : Component
{
    public const int SliderChild = 0;
    public const float MoveSeconds = 0.3f, FadeSeconds = 0.4f;

    PanelGroup? _canvasGroup;
    Slider? _progressbar;
    Routine? _barRoutine, _fadeRoutine;

    public float Value => _progressbar?.Value ?? 0f;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        if (Transform.ChildCount > SliderChild) _progressbar = Transform.GetChild(SliderChild).SceneObject.GetComponent<Slider>();
    }

    public void ONProgressValueChange(float newValue)
    {
        if (_barRoutine != null) StopRoutine(_barRoutine);
        // Out-of-range requests are pinned to the ends, so 1.4 moves the bar to 1.
        _barRoutine = StartRoutine(Move(Math.Clamp(newValue, 0f, 1f)));
    }

    IEnumerator Move(float target)
    {
        if (_progressbar == null) yield break;
        // Read when the move begins, so a move that replaces an unfinished one carries on from
        // where the bar stands.
        float start = _progressbar.Value;
        for (float t = 0f; t <= MoveSeconds; t += Time.DeltaTime)
        {
            // From 0.2 to 0.6, half the time gives an eased 0.75 and so a value of 0.2 + 0.75 *
            // 0.4 = 0.5.
            _progressbar.Value = start + Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, MoveSeconds), 0f, 1f) * (target - start);
            yield return null;
        }
        // The loop stops on the first frame past MoveSeconds, usually without having landed on the
        // end, so the exact target is written here.
        _progressbar.Value = target;
    }

    public void ShowProgressBar(bool isActive)
    {
        // A second call while one fade runs would have two routines writing the opacity each frame.
        if (_fadeRoutine != null) StopRoutine(_fadeRoutine);
        _fadeRoutine = StartRoutine(Fade(isActive));
    }

    IEnumerator Fade(bool isActive)
    {
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            float eased = Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            if (_canvasGroup != null) _canvasGroup.Alpha = isActive ? eased : 1f - eased;
            yield return null;
        }
    }
}
