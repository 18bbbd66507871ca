using System.Numerics;
using Longshot.Engine;

/// <summary>
/// A tapping hand: a moment after it appears it lifts and tilts, then settles back, over and over.
/// Each half of a tap ends exactly on its end values, so the hand never creeps away from its spot.
/// </summary>
public sealed class UnlockHand : Component
{
    public const float StartDelay = 0.25f;
    public const float LiftSeconds = 0.2f, SettleSeconds = 0.75f;
    public const float Lift = 20f, Tilt = 30f;

    float _y0, _t;
    bool _moving, _settling;

    public bool IsMoving => _moving;

    protected override void OnEnable() => Invoke(nameof(StartMovement), StartDelay);

    protected override void OnDisable()
    {
        CancelInvoke(nameof(StartMovement));
        _moving = false;
    }

    void StartMovement()
    {
        _y0 = Transform.LocalPosition.Y;
        _t = 0f;
        _settling = false;
        _moving = true;
    }

    protected override void OnUpdate()
    {
        if (!_moving) return;
        _t += Time.DeltaTime;
        float duration = _settling ? SettleSeconds : LiftSeconds;
        if (_t >= duration)
        {
            Pose(_settling ? 0f : 1f);
            // The next half starts where this one overran, so the cycle keeps its length.
            _t -= duration;
            _settling = !_settling;
            return;
        }
        float p = Math.Clamp(Easings.QuadEaseOut(_t, 0f, 1f, duration), 0f, 1f);
        Pose(_settling ? 1f - p : p);
    }

    // lift 0 is the resting pose, 1 the raised and tilted one.
    void Pose(float lift)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _y0 + Lift * lift, p.Z);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, Tilt * lift);
    }
}
