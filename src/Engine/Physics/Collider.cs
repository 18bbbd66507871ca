using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, on the object's layer. It rides the object's
/// <see cref="RigidBody"/> when there is one, else it is static scenery that code may still move.
/// A trigger reports overlaps instead of pushing.
/// </summary>
public abstract class Collider : Component
{
    static int _nextId;
    Vector3 _center;
    bool _isTrigger;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal PhysicsBody? Carrier;
    internal ColliderShape? Shape;
    bool _ownsCarrier;
    int _listenerVersion = -1;
    bool _hasListener;

    public int Layer => SceneObject.Layer;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; RebuildShape(); }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The rigid body this collider rides, if any.</summary>
    public RigidBody? AttachedBody => Carrier?.Owner;

    /// <summary>True while the collider takes part in the world (enabled on an active object).</summary>
    public bool IsInWorld => Shape != null;

    /// <summary>True when a component on the object hears trigger callbacks (looked up again after components change).</summary>
    internal bool HasTriggerListener
    {
        get
        {
            var obj = SceneObject;
            if (_listenerVersion == obj.ComponentVersion) return _hasListener;
            _listenerVersion = obj.ComponentVersion;
            _hasListener = false;
            var list = obj.AllComponents;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is ITriggerListener) { _hasListener = true; break; }
            return _hasListener;
        }
    }

    /// <summary>The plain shape at this scale; boxes and spheres of one size are shared through <paramref name="shapes"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, ShapeCache shapes);

    /// <summary>The shape's own orientation in the object's frame (capsules pick an axis).</summary>
    internal virtual JMatrix ShapeOrientation => JMatrix.Identity;

    protected override void OnEnable() => Join();

    protected override void OnDisable() => Leave();

    internal void Join()
    {
        if (Shape != null) return;
        var system = PhysicsSystem.Current;
        var body = GetComponent<RigidBody>();
        if (body != null && body.IsActiveAndEnabled)
        {
            Carrier = body.EnsureCarrier();
            _ownsCarrier = false;
        }
        else
        {
            Carrier = system.CreateCarrier(Transform, null);
            _ownsCarrier = true;
        }
        Carrier.Colliders.Add(this);
        AttachShape();
        system.ColliderJoined(this);
    }

    internal void Leave()
    {
        if (Carrier == null) return;
        var system = PhysicsSystem.Current;
        system.ColliderLeft(this);
        DetachShape();
        Carrier.Colliders.Remove(this);
        if (_ownsCarrier) system.RemoveCarrier(Carrier);
        else Carrier.Owner?.MassChanged();
        Carrier = null;
        _ownsCarrier = false;
    }

    /// <summary>Moves the collider to its object's rigid body, or back to a static carrier of its own.</summary>
    internal void Rehome()
    {
        if (Carrier == null) return;
        Leave();
        if (IsActiveAndEnabled) Join();
    }

    /// <summary>
    /// Makes the shape now, while the collider is out of the world, and passes it once through its
    /// body so the body has room for it: the collider's first join (a mask that drops in a fight)
    /// makes nothing. Only a collider on a rigid body; a lone one makes its carrier when it joins.
    /// </summary>
    public void Prepare()
    {
        if (Shape != null || IsDestroyed || GetComponent<RigidBody>() is not { IsActiveAndEnabled: true } body) return;
        var carrier = body.EnsureCarrier();
        var shape = ShapeFor(JitterMath.Abs(carrier.Transform.LossyScale), carrier.System.Shapes);
        carrier.Body.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        carrier.Body.RemoveShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Room for <paramref name="pairs"/> more touches at once on the collider's body, made at the
    /// next step (the ground a soldier's bones will land on), so those touches make nothing there.
    /// </summary>
    public void PrepareContacts(int pairs)
    {
        if (Carrier != null && pairs > 0) Carrier.System.ReservePairs(Carrier, pairs);
    }

    // The last shape made, taken again by a later join while its size and scale still hold.
    ColliderShape? _madeShape;
    Vector3 _madeScale;

    ColliderShape ShapeFor(Vector3 scale, ShapeCache shapes)
    {
        if (_madeShape != null && _madeScale == scale) return _madeShape;
        var inner = CreateShape(scale, shapes);
        var offset = (_center * scale).ToJ();
        _madeShape = new ColliderShape(this, inner, offset, ShapeOrientation);
        _madeScale = scale;
        return _madeShape;
    }

    void AttachShape()
    {
        var carrier = Carrier!;
        var scale = JitterMath.Abs(carrier.Transform.LossyScale);
        carrier.Scale = carrier.Transform.LossyScale;
        Shape = ShapeFor(scale, carrier.System.Shapes);
        carrier.Body.AddShape(Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        carrier.System.Disturb();
        carrier.MeasureReach();
        carrier.Owner?.MassChanged();
    }

    void DetachShape()
    {
        if (Shape == null || Carrier == null) return;
        Carrier.Body.RemoveShape(Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        Carrier.System.Disturb();
        Shape = null;
    }

    /// <summary>Size or scale changed: the world shape is made again.</summary>
    internal void RebuildShape()
    {
        _madeShape = null;
        if (Shape == null || Carrier == null) return;
        DetachShape();
        AttachShape();
    }

    /// <summary>World-space centre of the shape.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);
}
