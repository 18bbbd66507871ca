using System.Numerics;
using Longshot.Engine;

/// <summary>
/// A pointing arrow that slides back and forth between where it started and a fixed local x
/// (270 in a level, 170 in the menu; negative on the left side), each leg 1 / signalSpeed s.
/// </summary>
public sealed class StartArrow : Component
{
    public const float InGameOffset = 270f;
    public const float MenuOffset = 170f;

    public float signalSpeed;
    public bool _isRight;
    public bool isInGame;

    Vector3 _startPosition;
    Vector3 _targetPosition;
    bool _canMove;
    float _duration;
    bool _reverse;
    float _offset;

    public Vector3 Target => _targetPosition;

    protected override void OnStart()
    {
        _startPosition = Transform.LocalPosition;
        _offset = isInGame ? InGameOffset : MenuOffset;
        _targetPosition = new Vector3(_isRight ? _offset : -_offset, _startPosition.Y, _startPosition.Z);
        _canMove = true;
    }

    protected override void OnUpdate()
    {
        if (!_canMove) return;
        float p = Math.Clamp(_duration, 0f, 1f);
        Transform.LocalPosition = _reverse
            ? _targetPosition + (_startPosition - _targetPosition) * p
            : _startPosition + (_targetPosition - _startPosition) * p;
        _duration += Time.DeltaTime * signalSpeed;
        if (_duration < 1f) return;
        _duration = 0f;
        _reverse = !_reverse;
    }
}
