using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>
/// The library's plain boxes and spheres of one world, one per size: the colliders' own shapes
/// wrap them with their offsets, so the bones of every soldier share a handful of them.
/// </summary>
internal sealed class ShapeCache
{
    // Past this many sizes the cache starts again rather than keep every level's walls.
    const int MaxSizes = 4096;
    readonly Dictionary<Vector3, BoxShape> _boxes = new();
    readonly Dictionary<float, SphereShape> _spheres = new();

    public BoxShape Box(Vector3 size)
    {
        if (_boxes.TryGetValue(size, out var box)) return box;
        if (_boxes.Count >= MaxSizes) _boxes.Clear();
        box = new BoxShape(size.X, size.Y, size.Z);
        _boxes.Add(size, box);
        return box;
    }

    public SphereShape Sphere(float radius)
    {
        if (_spheres.TryGetValue(radius, out var sphere)) return sphere;
        if (_spheres.Count >= MaxSizes) _spheres.Clear();
        sphere = new SphereShape(radius);
        _spheres.Add(radius, sphere);
        return sphere;
    }
}
