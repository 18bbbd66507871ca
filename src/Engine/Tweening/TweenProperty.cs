/*
 * Selects which value a Tween reads at start and writes.
 */
namespace Longshot.Engine.Tweening;

internal enum TweenProperty
{
    None,
    Position,
    LocalPosition,
    LocalX, LocalY, LocalZ,
    LocalScale,
    Rotation,
    LocalRotation,
    Float,
    Vector,
}
