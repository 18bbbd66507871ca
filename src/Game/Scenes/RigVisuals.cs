using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes;

/// <summary>
/// Dresses a rigged humanoid: one box per bone block in the uniform, skin for the face, gloves,
/// boots and a dark rifle, plus a helmet and a chest rig so the figure reads as a soldier from above.
/// Pass <see cref="Attach"/> to <see cref="HumanoidBuilder.Build"/>; the materials are shared by every figure dressed.
/// </summary>
public sealed class RigVisuals
{
    public const string VisualName = "visual";
    public static readonly Color Gloves = Color.FromBytes(58, 48, 38);
    static readonly Color[] EnemyCamo = { Color.FromBytes(86, 92, 58), Color.FromBytes(60, 66, 44), Color.FromBytes(112, 104, 72), Color.FromBytes(40, 42, 32) };
    static readonly Color EnemyGear = Color.FromBytes(66, 72, 48);
    const int EnemyCamoSeed = 11;
    static readonly Vector2 CamoScale = new(2f, 2f);

    // The helmet sits over the top of the head block; the chest rig wraps the upper spine.
    static readonly Vector3 HelmetScale = new(1.18f, 0.55f, 1.18f);
    const float HelmetRise = 0.3f;
    static readonly Vector3 ChestRigGrowth = new(0.04f, -0.04f, 0.06f);
    static readonly Vector3 MagazineSize = new(0.04f, 0.12f, 0.07f);
    static readonly Vector3 MagazineOffset = new(0f, -0.09f, 0.12f);
    const string ChestBone = "spine2";

    readonly Material _uniform, _gear, _skin, _gloves, _boots, _metal;

    public RigVisuals(Material uniform, Material gear)
    {
        _uniform = uniform;
        _gear = gear;
        _skin = new Material(BlockFigure.Skin, "skin");
        _gloves = new Material(Gloves, "gloves");
        _boots = new Material(BlockFigure.Boots, "boots");
        _metal = new Material(BlockFigure.Metal, "gun metal");
    }

    /// <summary>The enemies' woodland camouflage with olive helmet and webbing.</summary>
    public static RigVisuals Enemy() => new(
        new Material(Color.White, "enemy camo") { MainTexture = ProceduralTextures.Camouflage(EnemyCamo, EnemyCamoSeed), TextureScale = CamoScale },
        new Material(EnemyGear, "enemy gear"));

    public Material MaterialFor(string part) => part switch
    {
        HumanoidBuilder.PartHead => _skin,
        HumanoidBuilder.PartHand => _gloves,
        HumanoidBuilder.PartFoot => _boots,
        HumanoidBuilder.PartWeapon => _metal,
        _ => _uniform,
    };

    /// <summary>The builder's hook: a box renderer for the block, and the extra kit on head, chest and rifle.</summary>
    public void Attach(RigBlock block)
    {
        Box(block.Bone, VisualName, block.Center, block.Size, MaterialFor(block.Part));
        switch (block.Part)
        {
            case HumanoidBuilder.PartHead:
                Box(block.Bone, "helmet", block.Center + new Vector3(0f, block.Size.Y * HelmetRise, 0f), block.Size * HelmetScale, _gear);
                break;
            case HumanoidBuilder.PartTorso when block.Bone.Name == ChestBone:
                Box(block.Bone, "chest rig", block.Center, block.Size + ChestRigGrowth, _gear);
                break;
            case HumanoidBuilder.PartWeapon:
                Box(block.Bone, "magazine", MagazineOffset, MagazineSize, _metal);
                break;
        }
    }

    static void Box(SceneObject bone, string name, Vector3 center, Vector3 size, Material material)
    {
        var o = new SceneObject(name, bone.Transform);
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = material;
    }
}
