namespace Waymark;

/// <summary>How a circle arrow follows its target: on the screen plane, or by the target's bearing in the world.</summary>
public enum DimensionTracking
{
    _2D = 0,
    _3D = 1,
}
