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
    /// <summary>The transform version last pushed to or written from the body.</summary>
    public int SyncedVersion = -1;
    public readonly int Depth;
    public System.Numerics.Vector3 Scale;

    public PhysicsBody(Jitter2.Dynamics.RigidBody body, Transform transform, RigidBody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
        body.Tag = this;
        for (var t = transform.Parent; t != null; t = t.Parent) Depth++;
    }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
}
