namespace Longshot.Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest turn to the end orientation.</summary>
    Shortest,
    /// <summary>Each Euler angle moves from its start value to the given one, so turns beyond 360 degrees work.</summary>
    Euler,
}
