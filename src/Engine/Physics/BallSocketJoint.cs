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

    public bool IsConnected => _socket != null;

    protected override void OnEnable() => Connect();
    protected override void OnDisable() => Disconnect();

    /// <summary>Makes the joint again from the current pose.</summary>
    public void Reconnect()
    {
        Disconnect();
        if (IsActiveAndEnabled) Connect();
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

        _socket = world.CreateConstraint<BallSocket>(a.Body, b.Body);
        _socket.Initialize(anchor.ToJ());
        float swing = Math.Clamp(SwingLimit, 1f, 179f);
        _cone = world.CreateConstraint<ConeLimit>(a.Body, b.Body);
        _cone.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, swing));
        _twist = world.CreateConstraint<TwistAngle>(a.Body, b.Body);
        _twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(MathF.Min(TwistMin, TwistMax), MathF.Max(TwistMin, TwistMax)));
    }

    void Disconnect()
    {
        if (_socket == null) return;
        PhysicsSystem.Current.Disturb();
        var world = PhysicsSystem.Current.World;
        if (_socket.IsValid) world.Remove(_socket);
        if (_cone is { IsValid: true }) world.Remove(_cone);
        if (_twist is { IsValid: true }) world.Remove(_twist);
        _socket = null; _cone = null; _twist = null;
    }
}
