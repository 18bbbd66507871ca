/*
 * Each update projects the target to the screen, moves the marker there and shows it, or hides it
 * when the target is gone, no camera is set or the point fails the view test.
 */
using System.Numerics;
using Longshot.Engine;

namespace Waymark;

/// <summary>A mark on the target while it is in view; hidden otherwise.</summary>
public class PointDirectionIndicator : DirectionIndicator
{
    public override void Update()
    {
        var target = TargetTransform;
        var cam = ViewCamera;
        if (target.IsAlive() && cam != null)
        {
            var p = cam.WorldToScreenPoint(target!.Position);
            if (InView(p, cam.PixelWidth, cam.PixelHeight))
            {
                SetScreenPosition(new Vector2(p.X, p.Y));
                ShowIndicator();
                return;
            }
        }
        HideIndicator();
    }
}
