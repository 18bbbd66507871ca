using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>The nearest hit of a ray: what was hit, where, its surface normal and how far along the ray.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform Transform => Collider.Transform;
    public readonly RigidBody? RigidBody => Collider.AttachedBody;
}
