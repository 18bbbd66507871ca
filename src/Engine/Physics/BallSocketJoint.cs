using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Longshot.Engine.Physics;

/// <summary>
/// Holds this object's body to <see cref="ConnectedBody"/> at a shared point, with the swing
/// kept inside a cone around <see cref="Axis"/> and the twist about it between two angles.
/// The pose at the moment the joint is made counts as straight.
/// </summary>
public sealed class BallSocketJoint : Component
{
    public const float DefaultSwingLimit = 40f;
    public const float DefaultTwistLimit = 25f;

    BallSocket? _socket;
    ConeLimit? _cone;
    TwistAngle? _twist;

    public RigidBody? ConnectedBody { get; set; }
    /// <summary>The shared point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }
    /// <summary>The twist axis in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the swing cone, degrees (0..180).</summary>
    public float SwingLimit { get; set; } = DefaultSwingLimit;
    public float TwistMin { get; set; } = -DefaultTwistLimit;
    public float TwistMax { get; set; } = DefaultTwistLimit;

    bool _connected;

    public bool IsConnected => _connected;

    protected override void OnEnable() => Connect();
    protected override void OnDisable() => Disconnect();

    // The constraints outlive a disconnect (switched off, not removed), so a ragdoll that falls
    // again, or falls after a revive, makes no new ones.
    protected override void OnDestroy() => Release();

    /// <summary>Makes the joint again from the current pose.</summary>
    public void Reconnect()
    {
        Disconnect();
        if (IsActiveAndEnabled) Connect();
    }

    /// <summary>
    /// Makes the constraints now, switched off, so the joint's first connect (a body's first
    /// fall, in the middle of a fight) makes nothing; a connected joint is left as it is.
    /// </summary>
    public void Prepare()
    {
        if (_connected || IsDestroyed || _socket is { IsValid: true }) return;
        Connect();
        Disconnect();
    }

    void Connect()
    {
        var own = GetComponent<RigidBody>();
        var a = ConnectedBody?.Carrier;
        var b = own?.Carrier;
        if (a == null || b == null || a == b) return;
        PhysicsSystem.Current.Disturb();
        var world = PhysicsSystem.Current.World;
        var anchor = Transform.TransformPoint(Anchor);
        var axis = Transform.TransformDirection(Axis.LengthSquared() > 0f ? Vector3.Normalize(Axis) : Vector3.UnitY);

        bool reuse = _socket is { IsValid: true } && _cone is { IsValid: true } && _twist is { IsValid: true }
            && _socket.Body1 == a.Body && _socket.Body2 == b.Body;
        if (!reuse)
        {
            Release();
            _socket = world.CreateConstraint<BallSocket>(a.Body, b.Body);
            _cone = world.CreateConstraint<ConeLimit>(a.Body, b.Body);
            _twist = world.CreateConstraint<TwistAngle>(a.Body, b.Body);
        }
        _socket!.Initialize(anchor.ToJ());
        float swing = Math.Clamp(SwingLimit, 1f, 179f);
        _cone!.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, swing));
        _twist!.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(MathF.Min(TwistMin, TwistMax), MathF.Max(TwistMin, TwistMax)));
        if (reuse)
        {
            _socket.ResetWarmStart();
            _cone.ResetWarmStart();
            _twist.ResetWarmStart();
            _socket.IsEnabled = _cone.IsEnabled = _twist.IsEnabled = true;
        }
        _connected = true;
    }

    void Disconnect()
    {
        if (!_connected) return;
        _connected = false;
        PhysicsSystem.Current.Disturb();
        if (_socket is { IsValid: true }) _socket.IsEnabled = false;
        if (_cone is { IsValid: true }) _cone.IsEnabled = false;
        if (_twist is { IsValid: true }) _twist.IsEnabled = false;
    }

    void Release()
    {
        _connected = false;
        if (_socket == null && _cone == null && _twist == null) return;
        if (GameLoop.CurrentOrNull?.FindSystem<PhysicsSystem>() is { World.IsDisposed: false } physics)
        {
            physics.Disturb();
            var world = physics.World;
            if (_socket is { IsValid: true }) world.Remove(_socket);
            if (_cone is { IsValid: true }) world.Remove(_cone);
            if (_twist is { IsValid: true }) world.Remove(_twist);
        }
        _socket = null; _cone = null; _twist = null;
    }
}
