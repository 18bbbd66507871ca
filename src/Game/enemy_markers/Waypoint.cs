using Longshot.Engine;

namespace Waymark;

/// <summary>On an enemy root: asks the registry for the enemy's marker when its wave activates and closes it when it dies.</summary>
public class Waypoint : Component
{
    /// <summary>The point the marker shows (a soldier's head).</summary>
    public Transform? _target;

    public void ShowIndicator()
    {
        // Asking for the registry where none was placed would create an empty one that outlives the
        // scene and, as the kept instance, turns away every later level's own registry.
        if (_target == null || !DirectionRegister.HasInstance) return;
        DirectionRegister.Instance.CreateDirectionIndicator(_target, DirectionIndicatorType.HideWaypoint);
    }

    public void CloseIndicator()
    {
        if (_target == null || !DirectionRegister.HasInstance) return;
        DirectionRegister.Instance.ClearThisTarget(_target);
    }
}
