/*
 * Runs one endless coroutine that scales its own transform frame by frame; OnEnable starts it and
 * OnDisable stops it, so each enable begins a new beat from scale 1.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Utilities;

/// <summary>The "new" badge's heartbeat: grows to 1.5, shrinks back to 1, rests, again, while enabled.</summary>
public sealed class NewUnlockIndicator : Component
{
    public const float PeakScale = 1.5f;
    public const float RestSeconds = 0.25f;

    public float scaleDuration = 0.75f;

    Routine? _scaleBumpRoutine;
    WaitSeconds? _rest;

    protected override void OnEnable()
    {
        // Made on the first enable, then reused by each later one and by each beat.
        _rest ??= Wait.Seconds(RestSeconds);
        _scaleBumpRoutine = StartRoutine(ScaleBump());
    }

    protected override void OnDisable()
    {
        StopRoutine(_scaleBumpRoutine);
        _scaleBumpRoutine = null;
    }

    IEnumerator ScaleBump()
    {
        while (true)
        {
            for (float t = 0f; t <= scaleDuration; t += Time.DeltaTime)
            {
                SetScale(1f + (PeakScale - 1f) * Easings.QuadEaseOutProgress(t, scaleDuration));
                yield return null;
            }
            // The loop leaves once t passes scaleDuration, usually between two frames, so the
            // exact peak is set here before the shrink starts from it.
            SetScale(PeakScale);
            for (float t = 0f; t <= scaleDuration; t += Time.DeltaTime)
            {
                SetScale(PeakScale - (PeakScale - 1f) * Easings.QuadEaseOutProgress(t, scaleDuration));
                yield return null;
            }
            SetScale(1f);
            yield return _rest;
        }
    }

    void SetScale(float s) => Transform.LocalScale = new Vector3(s);
}
