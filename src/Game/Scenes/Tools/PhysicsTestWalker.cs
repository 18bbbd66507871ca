using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;

namespace Longshot.Game.Scenes.Tools;

/// <summary>
/// A physics-test soldier: walks its loop of waypoints on the nav grid with the walk cycle playing,
/// falls as a ragdoll when shot, and after lying still a while stands up and walks on.
/// </summary>
public sealed class PhysicsTestWalker : Component
{
    public const string SpeedParameter = "speed";
    /// <summary>Below this ground speed the walk blends back to idle.</summary>
    public const float MovingSpeed = 0.1f;
    const float ArriveDistance = 0.25f;
    const float DefaultRecoverDelay = 6f;

    static readonly int SpeedHash = Animator.StringToHash(SpeedParameter);

    Vector3[] _waypoints = Array.Empty<Vector3>();
    int _next;
    NavAgent _agent = null!;
    Animator _animator = null!;
    Ragdoll _ragdoll = null!;
    HumanoidRig _rig = null!;

    /// <summary>Seconds from the fall until the soldier gets up; 0 or less keeps him down.</summary>
    public float RecoverDelay { get; set; } = DefaultRecoverDelay;
    public bool IsDown { get; private set; }
    public int NextWaypoint => _next;
    public NavAgent Agent => _agent;
    public Ragdoll Ragdoll => _ragdoll;

    public void Setup(Vector3[] waypoints, int first)
    {
        _waypoints = waypoints;
        _next = waypoints.Length == 0 ? 0 : first % waypoints.Length;
    }

    protected override void OnCreate()
    {
        _agent = GetComponent<NavAgent>()!;
        _animator = GetComponent<Animator>()!;
        _ragdoll = GetComponent<Ragdoll>()!;
        _rig = GetComponent<HumanoidRig>()!;
    }

    protected override void OnStart() => GoToNext();

    protected override void OnUpdate()
    {
        if (IsDown || _waypoints.Length == 0) return;
        if (_agent.HasPath && _agent.RemainingDistance <= ArriveDistance)
        {
            _next = (_next + 1) % _waypoints.Length;
            GoToNext();
        }
        _animator.SetFloat(SpeedHash, _agent.Velocity.Length());
    }

    void GoToNext()
    {
        if (_waypoints.Length > 0) _agent.SetDestination(_waypoints[_next]);
    }

    /// <summary>Drops the soldier as a ragdoll with a kick on the bone that was hit.</summary>
    public void Knockdown(RigidBody? hitBone, Vector3 impulse)
    {
        CancelInvoke(nameof(Recover));
        IsDown = true;
        // The agent would drag the root along and the animator would pose over the physics.
        _agent.Enabled = false;
        _animator.Enabled = false;
        _ragdoll.Activate(hitBone, impulse);
        if (RecoverDelay > 0f) Invoke(nameof(Recover), RecoverDelay);
    }

    /// <summary>Back on his feet where he stood: bind pose, animator and agent on, off to the next waypoint.</summary>
    public void Recover()
    {
        if (!IsDown) return;
        if (_ragdoll.IsSimulating) _ragdoll.Freeze();
        _rig.RestoreBindPose();
        Physics.SyncTransforms();
        IsDown = false;
        _animator.Enabled = true;
        _agent.Enabled = true;
        GoToNext();
    }
}
