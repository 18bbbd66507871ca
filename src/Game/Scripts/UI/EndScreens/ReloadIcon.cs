/*
 * Runs the reload ring as two parallel routines, one filling the image over fillTime and one
 * fading the panel in. ONPlayerReloadStarted restarts both from the beginning, and
 * ONPlayerReloading(false) stops them and resets the panel, ring and fill. Both entry points call
 * StopAll first, so at most one pair of routines writes to the ring.
 */
using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

/// <summary>The reload ring: fills over the reload time while the panel fades in; a finished reload hides it at once.</summary>
public sealed class ReloadIcon : Component
{
    public const int FillChild = 1, CircleChild = 2;
    public const float FadeSeconds = 0.15f;

    /// <summary>
    /// In seconds, and read on every frame of Fill, so changing it during a reload alters the
    /// running fill.
    /// </summary>
    public float fillTime = 1f;

    PanelGroup? _canvasGroup;
    Image? _reloadFill;
    SceneObject? _reloadCircle;
    Routine? _fill, _fade;

    public float FillAmount => _reloadFill?.FillAmount ?? 0f;
    public bool RingShown => _reloadCircle?.ActiveSelf ?? false;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        if (Transform.ChildCount > FillChild) _reloadFill = Transform.GetChild(FillChild).SceneObject.GetComponent<Image>();
        if (Transform.ChildCount > CircleChild) _reloadCircle = Transform.GetChild(CircleChild).SceneObject;
    }

    public void ONPlayerReloadStarted()
    {
        StopAll();
        _reloadCircle?.SetActive(true);
        _fill = StartRoutine(Fill());
        _fade = StartRoutine(FadeIn());
    }

    /// <summary>
    /// Only false acts, as the end of the reload; true leaves the running fill and fade alone.
    /// </summary>
    public void ONPlayerReloading(bool isReloading)
    {
        if (isReloading) return;
        // The fill and the fade must not bring the ring back after it was hidden.
        StopAll();
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        _reloadCircle?.SetActive(false);
        if (_reloadFill != null) _reloadFill.FillAmount = 0f;
    }

    void StopAll()
    {
        if (_fill != null) StopRoutine(_fill);
        if (_fade != null) StopRoutine(_fade);
        // Clearing the handles means a later StopAll does not stop the same routines again.
        _fill = _fade = null;
    }

    IEnumerator Fill()
    {
        for (float t = 0f; t <= fillTime; t += Time.DeltaTime)
        {
            if (_reloadFill != null) _reloadFill.FillAmount = Easings.QuadEaseOut(t, 0f, 1f, fillTime);
            yield return null;
        }
        // Frame steps rarely land on fillTime exactly, so the full ring is set once the loop is
        // over.
        if (_reloadFill != null) _reloadFill.FillAmount = 1f;
    }

    IEnumerator FadeIn()
    {
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            if (_canvasGroup != null) _canvasGroup.Alpha = Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            yield return null;
        }
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
    }
}
