namespace Longshot.Engine.Animation;

/// <summary>A way from one state (or from any state) to another once all conditions hold.</summary>
public sealed class AnimatorTransition
{
    public const int AnyState = -1;

    public int From { get; init; } = AnyState;
    public int To { get; init; }
    public AnimatorCondition[] Conditions { get; init; } = Array.Empty<AnimatorCondition>();
    /// <summary>Blend time in seconds.</summary>
    public float Duration { get; init; } = 0.15f;
    /// <summary>When set, the transition waits until this normalised time of the current state.</summary>
    public float? ExitTime { get; init; }
    /// <summary>An any-state transition may restart its own target state only when this is set.</summary>
    public bool CanTransitionToSelf { get; init; }
}
