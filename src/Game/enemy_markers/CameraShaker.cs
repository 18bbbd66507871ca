/*
 * Offsets a camera transform by a new random amount each frame until the countdown runs out, then
 * restores its rest position. InitCameraShaker must run first, since OnUpdate does nothing without
 * a transform.
 */
using System.Numerics;
using Longshot.Engine;

namespace Waymark;

/// <summary>Jiggles the camera's local position for a moment, then puts it back where it was.</summary>
public class CameraShaker : Component
{
    public Transform? _camTransform;
    public float _duration;
    public float _currentDuration;
    public float _magnitude;
    public bool _isShake;
    public Vector3 _originalPos;

    public bool IsShaking => _isShake;

    public void InitCameraShaker(float duration, float magnitude, Transform camTransform)
    {
        _duration = duration;
        _currentDuration = duration;
        _magnitude = magnitude;
        _camTransform = camTransform;
        _originalPos = camTransform.LocalPosition;
        _isShake = true;
    }

    /// <summary>
    /// Restarts the countdown but keeps the rest position InitCameraShaker stored, so a call in
    /// mid-shake does not capture a displaced camera.
    /// </summary>
    public void ShakeCamera()
    {
        _currentDuration = _duration;
        _isShake = true;
    }

    protected override void OnUpdate()
    {
        if (!_isShake || _camTransform == null) return;
        if (_currentDuration > 0f)
        {
            // Measured from the rest position, so offsets do not add up over frames.
            _camTransform.LocalPosition = _originalPos + Longshot.Engine.Random.InsideUnitSphere * _magnitude;
            _currentDuration -= Time.DeltaTime;
            return;
        }
        _currentDuration = _duration;
        _camTransform.LocalPosition = _originalPos;
        _isShake = false;
    }
}
