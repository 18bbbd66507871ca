using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>A box of full <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    const float MinExtent = 1e-3f;
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; RebuildShape(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeCache shapes) =>
        shapes.Box(Vector3.Max(JitterMath.Abs(_size * scale), new Vector3(MinExtent)));
}
