using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Small helpers that every part of the level builder uses to place drawn and solid shapes.</summary>
public static class LevelShapes
{
    /// <summary>The cylinder and capsule meshes are two units tall.</summary>
    const float RoundMeshHeight = 2f;

    public static SceneObject Empty(string name, Transform? parent, Vector3 localPosition = default)
    {
        var o = new SceneObject(name, parent);
        if (localPosition != default) o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>An object at a world pose with a yaw in degrees.</summary>
    public static SceneObject Placed(string name, Transform? parent, Vector3 position, float yaw)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    /// <summary>A drawn primitive of full size <paramref name="size"/> at a local position.</summary>
    public static SceneObject Drawn(string name, Transform parent, PrimitiveShape shape, Vector3 local, Vector3 size, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = IsRound(shape) ? new Vector3(size.X, size.Y / RoundMeshHeight, size.Z) : size;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>A drawn primitive at a world centre and yaw, with a static collider on <paramref name="layer"/> when solid.</summary>
    public static SceneObject Solid(string name, Transform parent, PrimitiveShape shape, Vector3 center, Vector3 size, float yaw,
        Material material, int layer, bool collide)
    {
        var o = new SceneObject(name, parent) { Layer = collide ? layer : Layers.Default };
        o.Transform.SetPositionAndRotation(center, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathEx.Deg2Rad));
        o.Transform.LocalScale = IsRound(shape) ? new Vector3(size.X, size.Y / RoundMeshHeight, size.Z) : size;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        if (!collide) return o;
        if (shape == PrimitiveShape.Sphere) o.AddComponent<SphereCollider>();
        else o.AddComponent<BoxCollider>().Size = IsRound(shape) ? new Vector3(1f, RoundMeshHeight, 1f) : Vector3.One;
        return o;
    }

    static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule;
}
