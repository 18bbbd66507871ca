using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Waymark;

/// <summary>An arrow at the screen border pointing toward a target out of view, or down at it while in view.</summary>
public class BorderDirectionIndicator : DirectionIndicator
{
    public const float InViewRotation = 180f;
    /// <summary>Scale = this over the camera's distance to the target, clamped.</summary>
    public const float ScaleDistance = 5f;
    public const float MinScale = 0.3f, MaxScale = 1f;
    /// <summary>Stands in for an exactly zero direction component, so the ray still meets a border.</summary>
    const float ZeroComponent = 0.01f;

    /// <summary>Distance from the screen edges, pixels.</summary>
    public float _arrowOffset;
    public bool _isScale;
    public bool _isHideWhenLooking;
    public Renderer? _targetRenderer;

    public override void InitIndicator(Transform target, Transform? player, Camera? playerCamera)
    {
        _targetRenderer = target.SceneObject.GetComponent<Renderer>();
        base.InitIndicator(target, player, playerCamera);
    }

    public override void Update()
    {
        var target = TargetTransform;
        var cam = ViewCamera;
        if (!target.IsAlive() || cam == null)
        {
            HideIndicator();
            return;
        }
        float width = cam.PixelWidth, height = cam.PixelHeight;
        var p = cam.WorldToScreenPoint(AimPoint(target!));
        Vector2 position;
        if (InView(p, width, height))
        {
            if (_isHideWhenLooking) HideIndicator();
            SetRotationZ(InViewRotation);
            position = new Vector2(p.X, p.Y);
        }
        else
        {
            if (_isHideWhenLooking) ShowIndicator();
            var d = Direction(p, width, height);
            SetRotationZ(UpTo(d));
            position = BorderPoint(d, width, height);
        }
        position.X = Math.Clamp(position.X, _arrowOffset, MathF.Max(_arrowOffset, width - _arrowOffset));
        position.Y = Math.Clamp(position.Y, _arrowOffset, MathF.Max(_arrowOffset, height - _arrowOffset));
        SetScreenPosition(position);
        if (_isScale)
        {
            float distance = Vector3.Distance(cam.Transform.Position, target!.Position);
            SetDistanceScale(Math.Clamp(distance > 0f ? ScaleDistance / distance : MaxScale, MinScale, MaxScale));
        }
    }

    /// <summary>The top centre of the target's drawn bounds, else its position.</summary>
    Vector3 AimPoint(Transform target)
    {
        if (_targetRenderer.IsAlive() && _targetRenderer!.Enabled)
        {
            var b = _targetRenderer.Bounds;
            return b.Center + new Vector3(0f, b.Extents.Y, 0f);
        }
        return target.Position;
    }

    /// <summary>Where the ray from the screen centre along d meets the screen border.</summary>
    public static Vector2 BorderPoint(Vector3 d, float width, float height)
    {
        var n = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitY;
        if (n.X == 0f) n.X = ZeroComponent;
        if (n.Y == 0f) n.Y = ZeroComponent;
        var alongX = n * (width * 0.5f / MathF.Abs(n.X));
        var alongY = n * (height * 0.5f / MathF.Abs(n.Y));
        var hit = alongX.LengthSquared() < alongY.LengthSquared() ? alongX : alongY;
        return new Vector2(width * 0.5f + hit.X, height * 0.5f + hit.Y);
    }
}
