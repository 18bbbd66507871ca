/*
 * Assembles a soldier as a tree of scene objects drawn with box, sphere and cylinder primitives.
 * Soldier places a root at the feet and hangs the body from it; offsets are in the parent's space,
 * so moving or turning the root carries the whole figure. Joint makes the pivots for shoulders and
 * rifle, and Part makes the visible pieces under either the root or a pivot. The aiming flag
 * changes only the pose of arms and rifle.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes;

/// <summary>Builds a soldier out of primitives for showcase scenes (the rigged humanoid lives with animation).</summary>
public static class BlockFigure
{
    public static readonly Color Skin = Color.FromBytes(214, 168, 130);
    public static readonly Color Boots = Color.FromBytes(34, 32, 30);
    public static readonly Color Metal = Color.FromBytes(48, 50, 54);

    /// <summary>A standing soldier at a point, facing a heading in degrees; the returned root is at the feet.</summary>
    public static SceneObject Soldier(string name, Vector3 feet, float heading, Material uniform, Material helmet, bool aiming)
    {
        var root = new SceneObject(name);
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        // These three materials are new on each call, while uniform and helmet belong to the
        // caller and go to several parts by reference.
        var skin = new Material(Skin, "skin");
        var boots = new Material(Boots, "boots");
        var metal = new Material(Metal, "gun metal");

        Part(root, "Hips", PrimitiveShape.Box, new(0, 0.95f, 0), new(0.42f, 0.22f, 0.24f), uniform);
        Part(root, "Spine", PrimitiveShape.Box, new(0, 1.3f, 0), new(0.46f, 0.5f, 0.27f), uniform);
        Part(root, "Vest", PrimitiveShape.Box, new(0, 1.32f, 0.02f), new(0.48f, 0.36f, 0.3f), helmet);
        Part(root, "Head", PrimitiveShape.Sphere, new(0, 1.72f, 0), new(0.24f, 0.27f, 0.25f), skin);
        Part(root, "Helmet", PrimitiveShape.Sphere, new(0, 1.79f, -0.01f), new(0.29f, 0.2f, 0.31f), helmet);
        for (int side = -1; side <= 1; side += 2)
        {
            // Heights meet by number: the foot spans 0 to 0.14, the leg 0.14 to 0.86, and the hips
            // start at 0.84, so the sole rests at the root and no gap shows at the top.
            Part(root, side < 0 ? "LeftLeg" : "RightLeg", PrimitiveShape.Box, new(0.11f * side, 0.5f, 0), new(0.17f, 0.72f, 0.2f), uniform);
            Part(root, side < 0 ? "LeftFoot" : "RightFoot", PrimitiveShape.Box, new(0.11f * side, 0.07f, 0.04f), new(0.18f, 0.14f, 0.3f), boots);
        }

        // Arms hang from the shoulders; aiming, they swing forward to hold the rifle at the cheek.
        float swing = aiming ? -80f : -15f;
        var rightShoulder = Joint(root, "RightShoulder", new(0.3f, 1.5f, 0), new(swing, 0, 0));
        // The arm's centre is 0.28 below the pivot and its half length 0.29, so its top stays at
        // the shoulder at any swing.
        Part(rightShoulder, "RightArm", PrimitiveShape.Box, new(0, -0.28f, 0), new(0.13f, 0.58f, 0.14f), uniform);
        var leftShoulder = Joint(root, "LeftShoulder", new(-0.3f, 1.5f, 0), new(swing, aiming ? 25f : 0f, 0));
        Part(leftShoulder, "LeftArm", PrimitiveShape.Box, new(0, -0.28f, 0), new(0.13f, 0.58f, 0.14f), uniform);

        var rifle = Joint(root, "Rifle", aiming ? new(0.12f, 1.46f, 0.45f) : new(0.2f, 1.05f, 0.25f), aiming ? Vector3.Zero : new(-35f, 0, 0));
        Part(rifle, "Body", PrimitiveShape.Box, Vector3.Zero, new(0.07f, 0.1f, 0.75f), metal);
        Part(rifle, "Barrel", PrimitiveShape.Cylinder, new(0, 0.02f, 0.5f), new(0.035f, 0.15f, 0.035f), metal).Transform.LocalEulerAngles = new(90, 0, 0);
        Part(rifle, "Magazine", PrimitiveShape.Box, new(0, -0.1f, 0.08f), new(0.05f, 0.16f, 0.08f), metal);
        // An empty marker in line with the barrel; when aiming it lies at (0.12, 1.48, 1.11) from
        // the root.
        var muzzle = new SceneObject("Muzzle", rifle.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.02f, 0.66f);
        return root;
    }

    /// <summary>
    /// Leaves the scale at one, so children keep their sizes when the pivot turns.
    /// </summary>
    static SceneObject Joint(SceneObject parent, string name, Vector3 local, Vector3 euler)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    public static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 local, Vector3 size, Material material)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        // Size is the full extent; capsules and cylinders take half of Y because their primitive
        // is two units tall. The barrel's 0.15 becomes a Y scale of 0.075.
        o.Transform.LocalScale = shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        return o;
    }
}
