using System.Numerics;

namespace Longshot.Engine.Navigation;

/// <summary>
/// Walks its object over the nav surface to a destination: accelerates, turns toward where it
/// goes and stops within <see cref="StoppingDistance"/>. Code may move the transform at any
/// time; the agent carries on from wherever it finds itself.
/// </summary>
public sealed class NavAgent : Component
{
    public const float DefaultSpeed = 3.5f;
    public const float DefaultAcceleration = 8f;
    public const float DefaultAngularSpeed = 120f;
    /// <summary>A corner counts as reached this close (metres).</summary>
    const float CornerRadius = 0.05f;
    const float MinTurnSpeed = 0.05f;
    const float MovedByCodeEpsilon = 1e-4f;

    readonly List<Vector3> _corners = new(16);
    int _nextCorner;
    Vector3 _destination;
    Vector3 _velocity;
    Vector3 _lastPosition;
    bool _hasPath;
    NavSurface? _surface;

    public float Speed { get; set; } = DefaultSpeed;
    public float Acceleration { get; set; } = DefaultAcceleration;
    /// <summary>Turn rate toward the direction of travel, degrees per second.</summary>
    public float AngularSpeed { get; set; } = DefaultAngularSpeed;
    public float StoppingDistance { get; set; }
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While stopped the agent brakes and holds its path.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _hasPath;
    public Vector3 Velocity => _velocity;
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Where the agent goes, as projected onto the surface.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            var p = Transform.Position;
            float d = 0f;
            for (int i = _nextCorner; i < _corners.Count; i++)
            {
                d += Flat(_corners[i] - p);
                p = _corners[i];
            }
            return d;
        }
    }

    protected override void OnEnable()
    {
        NavigationSystem.Current.Agents.Add(this);
        _velocity = Vector3.Zero;
        SnapToSurface();
    }

    protected override void OnDisable()
    {
        NavigationSystem.Current.Agents.Remove(this);
        _velocity = Vector3.Zero;
    }

    /// <summary>Sets the destination (projected onto the surface) and plans a path; false when none.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        _surface ??= NavigationSystem.Current.SurfaceFor(Transform.Position);
        if (_surface == null || !_surface.SamplePosition(target, out var projected)) return false;
        _destination = projected;
        return Replan();
    }

    /// <summary>Moves the agent at once to the nearest surface point to <paramref name="position"/>.</summary>
    public bool Warp(Vector3 position)
    {
        _surface = NavigationSystem.Current.SurfaceFor(position);
        if (_surface == null || !_surface.SamplePosition(position, out var p)) return false;
        Transform.Position = p;
        _lastPosition = p;
        _velocity = Vector3.Zero;
        if (_hasPath) Replan();
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _nextCorner = 0;
    }

    void SnapToSurface()
    {
        _surface = NavigationSystem.Current.SurfaceFor(Transform.Position);
        if (_surface != null && _surface.SamplePosition(Transform.Position, out var p)) Transform.Position = p;
        _lastPosition = Transform.Position;
        if (_hasPath) Replan();
    }

    bool Replan()
    {
        if (_surface == null) { ResetPath(); return false; }
        _hasPath = _surface.FindPath(Transform.Position, _destination, _corners);
        _nextCorner = _hasPath ? 1 : 0;
        if (!_hasPath) _corners.Clear();
        _lastPosition = Transform.Position;
        return _hasPath;
    }

    internal void Advance(float dt)
    {
        var pos = Transform.Position;
        // Standing still where we stood last step: nothing to write, so the pose stays unchanged.
        if (_velocity == Vector3.Zero && (IsStopped || !_hasPath) && pos == _lastPosition) return;
        // Code moved us since the last step: plan again from here.
        if ((pos - _lastPosition).LengthSquared() > MovedByCodeEpsilon && _hasPath) Replan();

        Vector3 desired = Vector3.Zero;
        if (_hasPath && !IsStopped)
        {
            while (_nextCorner < _corners.Count - 1 && Flat(_corners[_nextCorner] - pos) <= CornerRadius) _nextCorner++;
            float remaining = RemainingDistance;
            if (remaining > StoppingDistance && remaining > CornerRadius * 0.1f)
            {
                var to = _corners[_nextCorner] - pos;
                to.Y = 0f;
                float len = to.Length();
                if (len > 1e-6f)
                {
                    // Brake so as to come to rest at the stopping distance.
                    float brake = MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * MathF.Max(0f, remaining - StoppingDistance));
                    desired = to / len * MathF.Min(Speed, brake);
                }
            }
        }
        _velocity = MathEx.MoveTowards(_velocity, desired, Acceleration * dt);
        if (desired == Vector3.Zero && _hasPath && !IsStopped && StoppingDistance <= 0f)
        {
            // Arrived on the exact point.
            var end = _corners[^1];
            if (Flat(end - pos) <= Speed * dt + CornerRadius) { pos = end; _velocity = Vector3.Zero; }
        }

        var step = _velocity * dt;
        if (_hasPath && _nextCorner < _corners.Count && step.LengthSquared() > Flat2(_corners[_nextCorner] - pos) && _nextCorner == _corners.Count - 1)
            step = _corners[_nextCorner] - pos; // do not overshoot the end
        var next = pos + step;
        if (_surface != null && _surface.SamplePosition(next, out var onSurface, _surface.CellSize * 4f)) next = onSurface;
        Transform.Position = next;
        _lastPosition = next;

        if (UpdateRotation && _velocity.LengthSquared() > MinTurnSpeed * MinTurnSpeed)
        {
            var look = MathEx.LookRotation(new Vector3(_velocity.X, 0f, _velocity.Z));
            Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    static float Flat2(Vector3 v) => v.X * v.X + v.Z * v.Z;
}
