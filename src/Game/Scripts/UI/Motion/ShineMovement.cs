using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

/// <summary>A glint that sweeps 300 units across its button, then rests 3 s, for as long as it stays enabled.</summary>
public sealed class ShineMovement : Component
{
    public const float SweepDistance = 300f;
    public const float RestSeconds = 3f;

    public float moveDuration;

    Vector3 _startPosition;
    Vector3 _endPosition;
    Vector3 _currentPosition;
    Routine? _shineMovement;
    Image? _image;
    WaitSeconds? _rest;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        _startPosition = Transform.LocalPosition;
        _endPosition = _startPosition + new Vector3(SweepDistance, 0f, 0f);
        _rest = Wait.Seconds(RestSeconds);
        _shineMovement = StartRoutine(Sweep());
    }

    // Stopped for good: a later enable does not bring the sweep back.
    protected override void OnDisable() => StopRoutine(_shineMovement);

    IEnumerator Sweep()
    {
        while (true)
        {
            Transform.LocalPosition = _startPosition;
            if (_image != null) _image.Enabled = true;
            for (float t = 0f; t <= moveDuration; t += Time.DeltaTime)
            {
                float x = _startPosition.X + (_endPosition.X - _startPosition.X) * Easings.QuadEaseOutProgress(t, moveDuration);
                _currentPosition = new Vector3(x, _startPosition.Y, _startPosition.Z);
                Transform.LocalPosition = _currentPosition;
                yield return null;
            }
            yield return _rest;
        }
    }
}
