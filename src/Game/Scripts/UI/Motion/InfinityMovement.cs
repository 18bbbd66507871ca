using System.Numerics;
using Longshot.Engine;

/// <summary>Drifts its element along a figure-eight round the place it started at.</summary>
public sealed class InfinityMovement : Component
{
    public float width = 3f;
    public float height = 1.5f;
    public float speed = 2f;

    Vector3 _centerPosition;
    float _moveTime;
    Vector3 _initialPosition;
    bool _canMove;

    public float MoveTime => _moveTime;
    public Vector3 Center => _centerPosition;

    protected override void OnStart()
    {
        _initialPosition = Transform.LocalPosition;
        _centerPosition = _initialPosition;
        _canMove = true;
    }

    protected override void OnUpdate()
    {
        if (!_canMove) return;
        _moveTime += speed * Time.DeltaTime;
        Transform.LocalPosition = PointAt(_centerPosition, _moveTime, width, height);
    }

    /// <summary>The lemniscate: the centre at t = 0 and t = pi, the far right at pi/2, the far left at 3pi/2.</summary>
    public static Vector3 PointAt(Vector3 center, float t, float width, float height)
    {
        float sin = MathF.Sin(t), cos = MathF.Cos(t);
        float d = 1f + cos * cos;
        return new Vector3(center.X + width * sin / d, center.Y + height * sin * cos / d, center.Z);
    }
}
