namespace Waymark;

/// <summary>What a marker is for; the registry reuses a target's marker only when the types match.</summary>
public enum DirectionIndicatorType
{
    Target = 0,
    Damage = 1,
    Waypoint = 2,
    HideWaypoint = 3,
    Target2D = 4,
    Damage2D = 5,
    Point = 6,
}
