/*
 * Turns each rig block handed to Attach into a drawn box under that block's bone, with a material
 * picked by body part. The constructor keeps the figure's own cloth and optional helmet material,
 * while skin, boots and metal come from the level's palette.
 */
using System.Numerics;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Dresses a block humanoid: one drawn block per bone in skin, cloth, boots and gun metal, and a helmet.</summary>
public sealed class FigureVisuals
{
    public const string VisualName = "Visual";
    static readonly Vector3 HelmetScale = new(1.18f, 0.55f, 1.16f);
    static readonly Vector3 HelmetLift = new(0f, 0.085f, -0.005f);

    readonly LevelPalette _palette;
    readonly Material _cloth;
    readonly Material? _helmet;

    public FigureVisuals(LevelPalette palette, Material cloth, Material? helmet)
    {
        _palette = palette;
        _cloth = cloth;
        _helmet = helmet;
    }

    public void Attach(RigBlock block)
    {
        var material = block.Part switch
        {
            HumanoidBuilder.PartHead or HumanoidBuilder.PartHand => _palette.SkinMaterial,
            HumanoidBuilder.PartFoot => _palette.BootsMaterial,
            HumanoidBuilder.PartWeapon => _palette.Metal,
            _ => _cloth,
        };
        LevelShapes.Drawn(VisualName, block.Bone.Transform, PrimitiveShape.Box, block.Center, block.Size, material);
        // A null helmet material means a bare head. The helmet is a second box scaled from the
        // head's own size, 1.18 times as wide and 0.55 times as tall.
        if (block.Part == HumanoidBuilder.PartHead && _helmet != null)
            LevelShapes.Drawn("Helmet", block.Bone.Transform, PrimitiveShape.Box, block.Center + HelmetLift, block.Size * HelmetScale, _helmet);
    }
}
