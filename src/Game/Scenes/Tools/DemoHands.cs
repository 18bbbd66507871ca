using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;

namespace Longshot.Game.Scenes.Tools;

/// <summary>The demo's first-person hands as one posed bone: the clips move and turn them from where they were built.</summary>
public sealed class DemoHands : Component, IPoseTarget
{
    Vector3 _bindPosition;
    Quaternion _bindRotation;

    public int BoneCount => 1;

    protected override void OnCreate()
    {
        _bindPosition = Transform.LocalPosition;
        _bindRotation = Transform.LocalRotation;
    }

    public void ApplyPose(Pose pose)
    {
        var r = pose.Rotation[0] * (MathF.PI / 180f);
        Transform.LocalPosition = _bindPosition + pose.Offset[0];
        Transform.LocalRotation = _bindRotation * Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }
}
