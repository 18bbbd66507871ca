using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// A candidate view for the main camera. Live while active and enabled; the brain shows the live
/// one with the highest priority, and on a tie the one raised or activated last.
/// </summary>
public sealed class VirtualCamera : Component
{
    public const int DefaultPriority = 10;
    const float DampingSettleFactor = 4f;

    int _priority = DefaultPriority;
    float _fieldOfView = Camera.DefaultFieldOfView;
    float _nearClip = Camera.DefaultNearClip;
    internal long Stamp;
    internal bool Registered;
    bool _hasDampedPosition;
    Vector3 _dampedPosition;

    /// <summary>Raising the priority counts as the latest activation for ties.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (value > _priority && Registered) Stamp = RenderingSystem.Current.NextStamp();
            _priority = value;
        }
    }

    public CameraBodyMode Body { get; set; } = CameraBodyMode.HardMount;
    public ThirdPersonFollow ThirdPerson { get; private set; } = new();

    /// <summary>The target of the third-person body.</summary>
    public Transform? Follow { get; set; }
    /// <summary>When set, the camera turns to look at it.</summary>
    public Transform? LookAt { get; set; }

    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Camera.ClampFieldOfView(value);
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = Camera.ClampNearClip(value);
    }

    /// <summary>Seconds of the blend into this camera; below 0 the brain's default is used.</summary>
    public float BlendInTime { get; set; } = -1f;

    public bool IsLive => IsActiveAndEnabled;

    protected override void OnEnable()
    {
        _hasDampedPosition = false;
        RenderingSystem.Current.Add(this);
    }

    protected override void OnDisable() => RenderingSystem.Current.Remove(this);

    protected override void OnCloned(Component original)
    {
        Registered = false;
        var source = ((VirtualCamera)original).ThirdPerson;
        ThirdPerson = new ThirdPersonFollow
        {
            ShoulderOffset = source.ShoulderOffset,
            VerticalArmLength = source.VerticalArmLength,
            CameraDistance = source.CameraDistance,
            CameraSide = source.CameraSide,
            Damping = source.Damping,
        };
    }

    /// <summary>The pose this camera proposes now; the third-person body also moves its own transform there.</summary>
    public CameraState ComputeState(float deltaTime)
    {
        var t = Transform;
        if (Body == CameraBodyMode.ThirdPersonFollow && Follow.IsAlive())
        {
            var rot = Follow!.Rotation;
            var desired = ThirdPerson.DesiredPosition(Follow.Position, rot);
            if (ThirdPerson.Damping > 0f && _hasDampedPosition && deltaTime > 0f)
                desired = Vector3.Lerp(_dampedPosition, desired, 1f - MathF.Exp(-DampingSettleFactor * deltaTime / ThirdPerson.Damping));
            _dampedPosition = desired;
            _hasDampedPosition = true;
            t.SetPositionAndRotation(desired, rot);
        }
        var rotation = t.Rotation;
        if (LookAt.IsAlive())
        {
            var dir = LookAt!.Position - t.Position;
            if (dir.LengthSquared() > 1e-10f) rotation = MathEx.LookRotation(dir);
        }
        return new CameraState { Position = t.Position, Rotation = rotation, FieldOfView = _fieldOfView, NearClip = _nearClip };
    }
}
