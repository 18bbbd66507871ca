using System.Numerics;

namespace Longshot.Engine.Animation.Rig;

/// <summary>
/// The bones of a block humanoid by name, with their bind pose. Takes the animator's pose each
/// frame; the upper-body aim part is scaled by the <see cref="RigWeight"/> on the root, if any.
/// </summary>
public sealed class HumanoidRig : Component, IPoseTarget
{
    public static readonly int Count = Enum.GetValues<HumanBone>().Length;

    internal readonly Transform[] Bones = new Transform[Count];
    internal readonly Vector3[] BindPosition = new Vector3[Count];
    internal readonly Quaternion[] BindRotation = new Quaternion[Count];
    RigWeight? _rigWeight;

    public Transform? WeaponHolder { get; internal set; }
    public Transform? Muzzle { get; internal set; }
    /// <summary>Extra aim turn of the chest about Y in degrees, scaled by the rig weight.</summary>
    public float AimYaw { get; set; }

    public int BoneCount => Count;

    public Transform Bone(HumanBone bone) => Bones[(int)bone];

    protected override void OnCreate() => _rigWeight = GetComponent<RigWeight>();

    internal void Register(HumanBone bone, Transform t)
    {
        Bones[(int)bone] = t;
        BindPosition[(int)bone] = t.LocalPosition;
        BindRotation[(int)bone] = t.LocalRotation;
    }

    public void ApplyPose(Pose pose)
    {
        float aim = _rigWeight?.Weight ?? 1f;
        for (int i = 0; i < Count; i++)
        {
            var t = Bones[i];
            if (t == null) continue;
            var euler = pose.Rotation[i];
            if (i == (int)HumanBone.Spine2) euler.Y += AimYaw * aim;
            t.SetLocalPositionAndRotation(BindPosition[i] + pose.Offset[i], BindRotation[i] * MathEx.Euler(euler));
        }
    }

    /// <summary>Back to the bind pose (after a ragdoll is reset).</summary>
    public void RestoreBindPose()
    {
        for (int i = 0; i < Count; i++)
            Bones[i]?.SetLocalPositionAndRotation(BindPosition[i], BindRotation[i]);
    }
}
