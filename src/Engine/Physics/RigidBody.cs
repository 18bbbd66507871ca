using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>
/// Puts the object's colliders under simulation. Dynamic bodies drive their transform;
/// kinematic and static ones follow it. Angular velocities are in radians per second.
/// </summary>
public sealed class RigidBody : Component
{
    const float MinMass = 1e-4f;
    public const float DefaultLinearDamping = 0.002f;
    public const float DefaultAngularDamping = 0.005f;

    RigidBodyType _type = RigidBodyType.Dynamic;
    float _mass = 1f;
    bool _useGravity = true;
    float _linearDamping = DefaultLinearDamping;
    float _angularDamping = DefaultAngularDamping;
    PhysicsBody? _carrier;

    internal PhysicsBody? Carrier => _carrier;

    public RigidBodyType BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            if (_carrier != null) ApplyMotionType(_carrier.Body);
        }
    }

    /// <summary>Kinematic while true, dynamic while false.</summary>
    public bool IsKinematic
    {
        get => _type == RigidBodyType.Kinematic;
        set => BodyType = value ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
    }

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(MinMass, value); MassChanged(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_carrier != null) { _carrier.Body.AffectedByGravity = value; Disturb(); } }
    }

    /// <summary>Fraction of linear and angular velocity lost per simulation step (0..1; a step is at most 1/60 s).</summary>
    public float LinearDamping { get => _linearDamping; set { _linearDamping = Math.Clamp(value, 0f, 1f); ApplyDamping(); } }
    public float AngularDamping { get => _angularDamping; set { _angularDamping = Math.Clamp(value, 0f, 1f); ApplyDamping(); } }

    public Vector3 Velocity
    {
        get => _carrier == null ? Vector3.Zero : _carrier.Body.Velocity.ToV();
        set
        {
            if (_carrier == null || _type == RigidBodyType.Static) return;
            _carrier.Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) _carrier.Body.SetActivationState(true);
            Disturb();
        }
    }

    public Vector3 AngularVelocity
    {
        get => _carrier == null ? Vector3.Zero : _carrier.Body.AngularVelocity.ToV();
        set
        {
            if (_carrier == null || _type == RigidBodyType.Static) return;
            _carrier.Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) _carrier.Body.SetActivationState(true);
            Disturb();
        }
    }

    /// <summary>The simulated position, which the transform takes after the step.</summary>
    public Vector3 Position => _carrier == null ? Transform.Position : _carrier.Body.Position.ToV();

    public bool IsSleeping => _carrier != null && !_carrier.Body.IsActive;

    /// <summary>A kinematic body that holds still goes to rest now instead of after the world's
    /// rest delay, so the world stops stepping for it; a velocity or a force wakes it.</summary>
    public void Sleep()
    {
        if (_carrier == null || _type != RigidBodyType.Kinematic) return;
        var body = _carrier.Body;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
    }

    /// <summary>Pushes the body at its centre of mass; only dynamic bodies respond.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_carrier == null || _type != RigidBodyType.Dynamic) return;
        var body = _carrier.Body;
        Disturb();
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force: body.AddForce(f, true); break;
            case ForceMode.Impulse: body.Velocity += f * (1f / _mass); body.SetActivationState(true); break;
            case ForceMode.VelocityChange: body.Velocity += f; body.SetActivationState(true); break;
        }
    }

    /// <summary>Turns the body: a torque for this step, an angular impulse, or an angular velocity change.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_carrier == null || _type != RigidBodyType.Dynamic) return;
        var body = _carrier.Body;
        Disturb();
        var t = torque.ToJ();
        switch (mode)
        {
            case ForceMode.Force: body.Torque += t; body.SetActivationState(true); break;
            case ForceMode.Impulse:
                var inv = body.Data.InverseInertiaWorld;
                body.AngularVelocity += JVector.Transform(t, inv);
                body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange: body.AngularVelocity += t; body.SetActivationState(true); break;
        }
    }

    protected override void OnEnable()
    {
        EnsureCarrier();
        // Colliders that came first sit on static carriers of their own; bring them aboard.
        var list = SceneObject.AllComponents;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.Carrier != null && c.Carrier != _carrier) c.Rehome();
    }

    protected override void OnDisable()
    {
        if (_carrier == null) return;
        var carrier = _carrier;
        _carrier = null;
        for (int i = carrier.Colliders.Count - 1; i >= 0; i--) carrier.Colliders[i].Rehome();
        PhysicsSystem.Current.RemoveCarrier(carrier);
    }

    /// <summary>
    /// Gives the body its record of touching pairs ahead (at the next step), so its first touch,
    /// in the middle of a fight, makes nothing there.
    /// </summary>
    public void PrepareContacts()
    {
        if (IsActiveAndEnabled) EnsureCarrier().System.ReserveContact(_carrier!);
    }

    internal PhysicsBody EnsureCarrier()
    {
        if (_carrier != null) return _carrier;
        _carrier = PhysicsSystem.Current.CreateCarrier(Transform, this);
        var body = _carrier.Body;
        body.AffectedByGravity = _useGravity;
        ApplyMotionType(body);
        ApplyDamping();
        MassChanged();
        return _carrier;
    }

    void ApplyMotionType(Jitter2.Dynamics.RigidBody body)
    {
        Disturb();
        body.MotionType = _type switch
        {
            RigidBodyType.Static => MotionType.Static,
            RigidBodyType.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        if (_type != RigidBodyType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (_type == RigidBodyType.Dynamic)
        {
            MassChanged();
            body.SetActivationState(true);
            // The body starts from where the transform is now (an animated bone's last pose).
            _carrier!.TransformMoved();
        }
    }

    internal void MassChanged()
    {
        if (_carrier == null || _type == RigidBodyType.Static) return;
        _carrier.Body.SetMassInertia(_mass);
        Disturb();
    }

    // Anything that may wake a body means the world must step even if it was at rest.
    void Disturb() => _carrier?.System.Disturb();

    void ApplyDamping()
    {
        if (_carrier == null) return;
        _carrier.Body.Damping = (_linearDamping, _angularDamping);
    }
}
