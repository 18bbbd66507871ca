/*
 * On each show, optionally shakes the view camera, through its existing CameraShaker or a new one,
 * and schedules the marker's removal.
 */
using Longshot.Engine;

namespace Waymark;

/// <summary>A short flash toward where the damage came from; shakes the camera and removes itself.</summary>
public class DamageDirectionIndicator : CircleDirectionIndicator
{
    public float _timeToDestroy = 1f;
    public float _duration = 0.2f;
    public float _magnitude = 0.1f;
    public bool isShakeCamera;

    public override void ShowIndicator()
    {
        base.ShowIndicator();
        var cam = ViewCamera;
        if (isShakeCamera && cam != null)
        {
            var shaker = cam.SceneObject.GetComponent<CameraShaker>();
            if (shaker != null) shaker.ShakeCamera();
            else cam.SceneObject.AddComponent<CameraShaker>().InitCameraShaker(_duration, _magnitude, cam.Transform);
        }
        // Must follow the base call, which stops all routines; a repeated show thus restarts the
        // wait.
        StartRoutine(DestroyProcess(_timeToDestroy));
    }
}
