using System.Numerics;

namespace Longshot.Engine.Animation.Rig;

/// <summary>One block of a humanoid for the visual hook: the bone, the block's full size and centre in the bone's space, and its body part.</summary>
public readonly record struct RigBlock(SceneObject Bone, Vector3 Size, Vector3 Center, string Part);
