/*
 * Immutable data for one parameter test in a transition's condition list.
 */
namespace Longshot.Engine.Animation;

/// <summary>
/// Threshold defaults to 0, so If and IfNot tests can omit it.
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
