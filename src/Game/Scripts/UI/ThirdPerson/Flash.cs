/*
 * Enabling the component starts the pulse routine and a timer that ends in CloseIt, while each
 * update turns the marker toward the cached camera. The routine writes the scale through SetScale
 * and, after one cycle, starts its successor and keeps the new handle in _flashing, which CloseIt
 * needs to stop it.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

/// <summary>A marker that faces the camera and pulses between two sizes, closing itself after four seconds.</summary>
public sealed class Flash : Component
{
    public const float SmallScale = 0.075f, PulseGrowth = 0.025f, LargeScale = SmallScale + PulseGrowth;
    public const float GrowSeconds = 0.5f, ShrinkSeconds = 0.25f, HoldSeconds = 0.5f;
    public const float CloseAfter = 4f;

    public Routine? _flashing;
    /// <summary>Declared for the designer; the pulse uses <see cref="LargeScale"/> and <see cref="SmallScale"/>.</summary>
    public Vector3 _scaleUpScale = new(LargeScale), _defaultScale = new(SmallScale);
    public Vector3 _currentScale;
    public Transform? _cameraTransform;
    readonly WaitSeconds _hold = new(HoldSeconds);

    protected override void OnEnable()
    {
        // Looked up again only when the cached camera is gone; without a main camera, OnUpdate
        // skips the turn.
        if (!_cameraTransform.IsAlive()) _cameraTransform = Camera.Main?.Transform;
        _flashing = StartRoutine(Pulse());
        Invoke(nameof(CloseIt), CloseAfter);
    }

    protected override void OnUpdate()
    {
        if (_cameraTransform.IsAlive()) Transform.LookAt(_cameraTransform!.Position, Vector3.UnitY);
    }

    IEnumerator Pulse()
    {
        float t = 0f;
        while (t <= GrowSeconds)
        {
            // At 0.25 s the ease gives 0.75, so the scale is 0.075 + 0.025 * 0.75 = 0.09375.
            SetScale(SmallScale + PulseGrowth * MathF.Min(Easings.QuadEaseOut(t, 0f, 1f, GrowSeconds), 1f));
            t += Time.DeltaTime;
            yield return null;
        }
        yield return _hold;
        t = 0f;
        while (t <= ShrinkSeconds)
        {
            SetScale(LargeScale - PulseGrowth * MathF.Min(Easings.QuadEaseOut(t, 0f, 1f, ShrinkSeconds), 1f));
            t += Time.DeltaTime;
            yield return null;
        }
        yield return _hold;
        // One cycle lasts about 1.75 s, so two fit before the timed close, which cuts the third.
        _flashing = StartRoutine(Pulse());
    }

    void SetScale(float s)
    {
        _currentScale = new Vector3(s);
        Transform.LocalScale = _currentScale;
    }

    public void CloseIt()
    {
        StopRoutine(_flashing);
        SceneObject.SetActive(false);
    }
}
