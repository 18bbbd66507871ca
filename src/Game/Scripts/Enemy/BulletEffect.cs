using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

/// <summary>
/// An enemy's missed bullet: a short bright streak launched from the soldier's chest toward the
/// lens, passing just beside it, then put back under the muzzle for the next miss.
/// </summary>
public sealed class BulletEffect : Component
{
    public const float LaunchForward = 0.7f, LaunchUp = 1.36f;
    /// <summary>Radius of the circle round the lens the bullet aims into, so it whizzes past rather than into the eye.</summary>
    public const float MissRadius = 0.5f;
    /// <summary>Units per second of game time.</summary>
    public const float FlightSpeed = 300f;
    public const float TurnFactor = 100f;
    public const float ResetDelay = 1.9f;
    public const int StreakChild = 0;

    /// <summary>The enemy root, given when the level is built.</summary>
    public Transform? mainParent;
    /// <summary>Declared for the designer; the flight uses <see cref="FlightSpeed"/>.</summary>
    public float moveSpeed = FlightSpeed;
    public Vector3 _direction;
    public bool _canMove;
    public Vector3 _startPosition;
    public Quaternion _startRotation = Quaternion.Identity;
    Vector3 _startScale = Vector3.One;
    public Transform? _parent;
    public Transform? _targetTransform;
    public Vector3 _targetPosition, _shootPosition;

    // A generator of its own: a miss's scatter must not shift the soldiers' shared rolls (peek waits, hit chance).
    readonly Rng _scatter = new(ScatterSeed);
    public const int ScatterSeed = 0x5eed;
    bool _remembered;
    SceneObject? _streak;

    public bool IsFlying => _canMove;

    protected override void OnCreate() =>
        _streak = Transform.ChildCount > StreakChild ? Transform.GetChild(StreakChild).SceneObject : null;

    /// <summary>Launches one missed bullet toward the main camera; the argument is not used.</summary>
    public void GoToTarget(Vector3 position)
    {
        if (!_remembered)
        {
            _remembered = true;
            _parent = Transform.Parent;
            _startPosition = Transform.LocalPosition;
            _startRotation = Transform.LocalRotation;
            _startScale = Transform.LocalScale;
        }
        if (!_targetTransform.IsAlive()) _targetTransform = Camera.Main?.Transform;
        if (!mainParent.IsAlive() || _targetTransform == null) return;

        var cameraPosition = _targetTransform.Position;
        var launch = mainParent!.Position + mainParent.Forward * LaunchForward + Vector3.UnitY * LaunchUp;
        _shootPosition = launch;
        var toCamera = cameraPosition - launch;
        float length = toCamera.Length();
        _direction = length > 1e-5f ? toCamera / length : Vector3.Zero;
        var offset = _scatter.InsideUnitCircle() * MissRadius;
        _targetPosition = new Vector3(cameraPosition.X + offset.X, cameraPosition.Y + offset.Y, cameraPosition.Z);

        Transform.SetParent(null, keepWorldPose: true);
        Transform.Position = launch;
        if (_direction != Vector3.Zero) Transform.Rotation = MathEx.LookRotation(_direction);
        _streak?.SetActive(true);
        _canMove = true;
        CancelInvoke(nameof(ResetBullet));
        Invoke(nameof(ResetBullet), ResetDelay);
    }

    protected override void OnUpdate()
    {
        if (!_canMove) return;
        float dt = Time.DeltaTime;
        Transform.Position = MathEx.MoveTowards(Transform.Position, _targetPosition, FlightSpeed * dt);
        if (_direction != Vector3.Zero)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathEx.LookRotation(_direction), MathF.Min(1f, TurnFactor * dt));
        // Once beside the lens it has whizzed past: it must not sit there in front of the view until the reset.
        if (Vector3.DistanceSquared(Transform.Position, _targetPosition) < 1e-6f) _streak?.SetActive(false);
    }

    /// <summary>Back under the muzzle, inactive, ready for the next miss.</summary>
    public void ResetBullet()
    {
        _canMove = false;
        if (_parent.IsAlive())
        {
            Transform.SetParent(_parent, keepWorldPose: false);
            Transform.SetLocalPositionAndRotation(_startPosition, _startRotation);
            Transform.LocalScale = _startScale;
        }
        SceneObject.SetActive(false);
    }
}
