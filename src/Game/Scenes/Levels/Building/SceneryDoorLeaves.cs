using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The two sliding leaves of a scenery elevator, posed by its animator: bone 0 the left leaf, bone 1 the right.</summary>
public sealed class SceneryDoorLeaves : Component, IPoseTarget
{
    public const int LeftBone = 0, RightBone = 1;

    public Transform? left;
    public Transform? right;
    /// <summary>Local x of each leaf when closed (the left at +x, the right at its mirror).</summary>
    public float closedX;

    public int BoneCount => 2;

    public void ApplyPose(Pose pose)
    {
        if (left != null) left.LocalPosition = left.LocalPosition with { X = closedX + pose.Offset[LeftBone].X };
        if (right != null) right.LocalPosition = right.LocalPosition with { X = -closedX + pose.Offset[RightBone].X };
    }

    /// <summary>How far each leaf has slid out from its closed place.</summary>
    public float OpenAmount => left == null ? 0f : left.LocalPosition.X - closedX;

    public static Vector3 Slide(int bone, float distance) => new(bone == LeftBone ? distance : -distance, 0f, 0f);
}
