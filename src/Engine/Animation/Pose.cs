using System.Numerics;

namespace Longshot.Engine.Animation;

/// <summary>
/// Per-bone rotations (Euler degrees) and position offsets from the bind pose, added up by the
/// clips of one layer with their weights. Coverage says how much a layer claimed each bone.
/// </summary>
public sealed class Pose
{
    public readonly Vector3[] Rotation;
    public readonly Vector3[] Offset;
    public readonly float[] Coverage;

    public Pose(int boneCount)
    {
        Rotation = new Vector3[boneCount];
        Offset = new Vector3[boneCount];
        Coverage = new float[boneCount];
    }

    public int BoneCount => Rotation.Length;

    public void Clear()
    {
        Array.Clear(Rotation);
        Array.Clear(Offset);
        Array.Clear(Coverage);
    }

    public void Rotate(int bone, Vector3 eulerDegrees, float weight)
    {
        if ((uint)bone >= (uint)Rotation.Length) return;
        Rotation[bone] += eulerDegrees * weight;
        Coverage[bone] = MathF.Max(Coverage[bone], weight);
    }

    public void Move(int bone, Vector3 offset, float weight)
    {
        if ((uint)bone >= (uint)Offset.Length) return;
        Offset[bone] += offset * weight;
        Coverage[bone] = MathF.Max(Coverage[bone], weight);
    }

    /// <summary>Blends an upper layer over this one, bone by bone, as far as it claimed them.</summary>
    public void Overlay(Pose layer, float weight)
    {
        for (int i = 0; i < Rotation.Length; i++)
        {
            float w = weight * MathF.Min(1f, layer.Coverage[i]);
            if (w <= 0f) continue;
            Rotation[i] = Vector3.Lerp(Rotation[i], layer.Rotation[i], w);
            Offset[i] = Vector3.Lerp(Offset[i], layer.Offset[i], w);
            Coverage[i] = MathF.Max(Coverage[i], w);
        }
    }
}
