using System.Numerics;
using Longshot.Engine;

namespace Waymark;

/// <summary>An arrow round the screen centre turned toward the target.</summary>
public class CircleDirectionIndicator : DirectionIndicator
{
    const float YawOffset = 180f;

    public DimensionTracking _dimensionTracking;

    public override void Update()
    {
        var target = TargetTransform;
        var cam = ViewCamera;
        if (!target.IsAlive() || cam == null)
        {
            HideIndicator();
            return;
        }
        if (_dimensionTracking == DimensionTracking._2D)
        {
            var p = cam.WorldToScreenPoint(target!.Position);
            SetRotationZ(UpTo(Direction(p, cam.PixelWidth, cam.PixelHeight)));
            return;
        }
        var look = cam.Transform.Position - target!.Position;
        var q = look.LengthSquared() > 0f ? MathEx.LookRotation(look) : Quaternion.Identity;
        // Only the turn about the vertical axis is kept, laid onto the screen axis; normalised so the image is not skewed.
        var flat = new Quaternion(0f, 0f, -q.Y, q.W);
        flat = flat.LengthSquared() > 0f ? Quaternion.Normalize(flat) : Quaternion.Identity;
        float yaw = cam.Transform.EulerAngles.Y + YawOffset;
        Transform.LocalRotation = flat * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, yaw * MathEx.Deg2Rad);
    }
}
