/*
 * Fades a sign in, holds it and fades it out, at most once per arming. ONActionPoint arms it, and
 * ONPlayerSpotted uses that up and starts Show.
 */
using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

/// <summary>The "spotted" sign: armed at each action point, it shows once for 3 s when the player is seen there.</summary>
public sealed class SpotSign : Component
{
    public const float FadeSeconds = 0.35f, HoldSeconds = 3f;

    PanelGroup? _canvasGroup;
    public bool _canShowSpotted;

    public float Alpha => _canvasGroup?.Alpha ?? 0f;

    protected override void OnStart() => _canvasGroup = GetComponent<PanelGroup>();

    /// <summary>
    /// The argument is not read: true and false both arm the sign.
    /// </summary>
    public void ONActionPoint(bool onPoint) => _canShowSpotted = true;

    public void ONPlayerSpotted()
    {
        if (!_canShowSpotted) return;
        // Cleared before the routine starts, so further sightings do nothing until the next
        // ONActionPoint.
        _canShowSpotted = false;
        StartRoutine(Show());
    }

    IEnumerator Show()
    {
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds));
            yield return null;
        }
        // Sets full opacity exactly, since the loop can end just short of it.
        SetAlpha(1f);
        yield return Wait.Seconds(HoldSeconds);
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(1f - Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds));
            yield return null;
        }
        SetAlpha(0f);
    }

    void SetAlpha(float a)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = a;
    }
}
