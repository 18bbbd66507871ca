using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests;

/// <summary>Layer numbers the engine tests give their objects; the engine itself names none.</summary>
internal static class Layers
{
    public const int Default = 0;
    public const int Environment = 6;
    public const int Player = 7;
    public const int BodyParts = 8;
    public const int Props = 10;
    public const int AllMask = LayerMask.All;

    public static int Mask(int layer) => LayerMask.Of(layer);

    /// <summary>A block humanoid whose bones do not push each other, as a game sets it up for its ragdolls.</summary>
    public static HumanoidRig Humanoid(SceneObject root)
    {
        Longshot.Engine.Physics.Physics.Collisions.SetCollision(BodyParts, BodyParts, false);
        return HumanoidBuilder.Build(root, BodyParts, withWeapon: true);
    }
}
