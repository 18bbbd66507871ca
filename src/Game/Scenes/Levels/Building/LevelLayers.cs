using Longshot.Engine.Physics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Which layer each kind of level object lies on, and the masks the shot and the scanners use.</summary>
public static class LevelLayers
{
    /// <summary>Floors, walls, cover: what stops a bullet and shows an impact.</summary>
    public const int Scenery = Layers.Environment;
    /// <summary>Crates, barrels and machines.</summary>
    public const int SolidProps = Layers.Props;
    public const int Player = Layers.Player;
    /// <summary>The soldiers' and hostages' body parts.</summary>
    public const int EnemyHitbox = Layers.EnemyHitbox;
    /// <summary>The sphere each soldier's scanner hears deaths through.</summary>
    public const int EnemyDetection = Layers.EnemyDetection;

    /// <summary>The fire ray: body parts and everything solid in front of them.</summary>
    public static readonly int TargetMask = Layers.Mask(Scenery, SolidProps, EnemyHitbox);
    /// <summary>The crosshair's hover ray: body parts only.</summary>
    public static readonly int EnemyMask = Layers.Mask(EnemyHitbox);
    /// <summary>Where blood pools and splats may land.</summary>
    public static readonly int BloodSurfaceMask = Layers.Mask(Scenery, SolidProps);
    /// <summary>The noise query of a dying soldier.</summary>
    public static readonly int DetectionMask = Layers.Mask(EnemyDetection);
}
