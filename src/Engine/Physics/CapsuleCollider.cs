/*
 * Turns a radius, a total height and an axis into the physics library's capsule, which wants a
 * radius and the length between its caps. CreateShape works out those two numbers from the scale,
 * and ShapeOrientation tilts the result; changing a property rebuilds a shape already in the
 * world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along a local axis: 0 X, 1 Y, 2 Z.</summary>
public sealed class CapsuleCollider : Collider
{
    const float MinRadius = 1e-3f;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; RebuildShape(); } }
    public float Height { get => _height; set { _height = value; RebuildShape(); } }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            RebuildShape();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeCache shapes)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // The round section cannot stretch unevenly, so the larger of the two cross-axis scales
        // sets the radius.
        float across = _direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = MathF.Max(MinRadius, MathF.Abs(_radius) * across);
        // Height 2 and radius 0.5 at scale 1 leave 1 between the caps; a height under two radii
        // leaves 0, a sphere.
        float length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * r);
        return new CapsuleShape(r, length);
    }

    // The library's capsule lies along Y; turn it onto the chosen axis.
    internal override JMatrix ShapeOrientation => _direction switch
    {
        0 => JMatrix.CreateRotationMatrix(JVector.UnitZ, MathF.PI / 2f),
        2 => JMatrix.CreateRotationMatrix(JVector.UnitX, MathF.PI / 2f),
        _ => JMatrix.Identity,
    };
}
