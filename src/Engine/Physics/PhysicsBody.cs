using System.Numerics;
using Jitter2.Dynamics;

namespace Longshot.Engine.Physics;

/// <summary>
/// One body of the physics world with the transform it follows or drives. It belongs to a
/// <see cref="Physics.RigidBody"/> component, or to a lone collider as its static carrier.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly Jitter2.Dynamics.RigidBody Body;
    public readonly Transform Transform;
    public readonly RigidBody? Owner;
    public readonly List<Collider> Colliders = new(1);
    public readonly int Depth;
    public Vector3 Scale;
    readonly PhysicsSystem _system;

    public PhysicsSystem System => _system;

    /// <summary>The transform moved since the body last took its pose.</summary>
    public bool Pending;
    /// <summary>In the system's queue of bodies to push (it may hold bodies no longer pending).</summary>
    public bool Queued;
    /// <summary>Every point of the body's shapes lies within this distance of the body's origin, in any pose.</summary>
    public float Reach;
    /// <summary>The body was given its record of touching pairs ahead (it keeps it for good).</summary>
    public bool ContactReserved;
    /// <summary>The next body following the same transform.</summary>
    public PhysicsBody? NextOnTransform;

    public PhysicsBody(PhysicsSystem system, Jitter2.Dynamics.RigidBody body, Transform transform, RigidBody? owner)
    {
        _system = system;
        Body = body;
        Transform = transform;
        Owner = owner;
        body.Tag = this;
        for (var t = transform.Parent; t != null; t = t.Parent) Depth++;
    }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>
    /// Only trigger shapes on a body that does not simulate and whose object hears no trigger
    /// callbacks: nothing in the step needs its pose, so it is pushed when a query comes near.
    /// </summary>
    public bool PushedOnDemand
    {
        get
        {
            if (Body.MotionType == MotionType.Dynamic) return false;
            for (int i = 0; i < Colliders.Count; i++)
                if (!Colliders[i].IsTrigger || Colliders[i].HasTriggerListener) return false;
            return true;
        }
    }

    public void TransformMoved()
    {
        Pending = true;
        if (Queued) return;
        Queued = true;
        _system.Enqueue(this);
    }

    /// <summary>Recomputes <see cref="Reach"/> from the shapes' world boxes; the distance from the
    /// origin to a shape's points does not change as the body turns, so one pose serves all.</summary>
    public void MeasureReach()
    {
        var origin = Body.Position;
        float reach = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape == null) continue;
            var box = shape.WorldBoundingBox;
            float x = MathF.Max(MathF.Abs(box.Min.X - origin.X), MathF.Abs(box.Max.X - origin.X));
            float y = MathF.Max(MathF.Abs(box.Min.Y - origin.Y), MathF.Abs(box.Max.Y - origin.Y));
            float z = MathF.Max(MathF.Abs(box.Min.Z - origin.Z), MathF.Abs(box.Max.Z - origin.Z));
            reach = MathF.Max(reach, MathF.Sqrt(x * x + y * y + z * z));
        }
        Reach = reach;
    }
}
