/*
 * Supplies the collider's shape from the cache shared by the world, so spheres of equal final
 * radius use one object.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>A sphere; under uneven scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    const float MinRadius = 1e-3f;
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; RebuildShape(); }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeCache shapes) =>
        shapes.Sphere(MathF.Max(MinRadius, MathF.Abs(_radius) * JitterMath.MaxComponent(scale)));
}
