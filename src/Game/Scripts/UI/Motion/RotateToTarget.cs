using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;

/// <summary>Turns its object once, 118 degrees about its own up axis over 2 s, when it starts.</summary>
public sealed class RotateToTarget : Component
{
    public const float TurnDegrees = 118f;
    public const float TurnSeconds = 2f;

    protected override void OnStart()
    {
        var start = Transform.LocalRotation;
        var axis = Vector3.UnitY;
        Tweens.Value(0f, TurnDegrees, TurnSeconds,
                degrees => Transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f)), Transform)
            .SetEase(Ease.OutQuad);
    }
}
