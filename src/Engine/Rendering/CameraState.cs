using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>A camera pose and lens, as a virtual camera proposes it and the brain blends it.</summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float NearClip;

    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        FieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        NearClip = a.NearClip + (b.NearClip - a.NearClip) * t,
    };
}
