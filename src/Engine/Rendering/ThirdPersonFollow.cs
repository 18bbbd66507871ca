using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Over-the-shoulder placement: from the target, out to the shoulder (its x mirrored by
/// <see cref="CameraSide"/>, 0 one shoulder, 1 the other), up the arm, then back by the distance.
/// </summary>
public sealed class ThirdPersonFollow
{
    float _cameraSide = 1f;

    public Vector3 ShoulderOffset { get; set; } = new(0.5f, -0.4f, 0f);
    public float VerticalArmLength { get; set; } = 0.4f;
    public float CameraDistance { get; set; } = 2f;
    /// <summary>Seconds to close most of the gap to the wanted position; 0 follows rigidly.</summary>
    public float Damping { get; set; }

    public float CameraSide
    {
        get => _cameraSide;
        set => _cameraSide = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the camera wants to be for a target at this pose.</summary>
    public Vector3 DesiredPosition(Vector3 targetPosition, Quaternion targetRotation)
    {
        var shoulder = new Vector3(MathEx.LerpUnclamped(-ShoulderOffset.X, ShoulderOffset.X, _cameraSide), ShoulderOffset.Y, ShoulderOffset.Z);
        var hand = targetPosition + Vector3.Transform(shoulder + new Vector3(0f, VerticalArmLength, 0f), targetRotation);
        return hand - Vector3.Transform(Vector3.UnitZ, targetRotation) * CameraDistance;
    }
}
