namespace Longshot.Engine;

/// <summary>The fake clock of tests and tools: every frame lasts the same real time.</summary>
public sealed class FixedStepClock : IFrameClock
{
    public const float DefaultStepSeconds = 1f / 60f;

    public float StepSeconds { get; set; } = DefaultStepSeconds;

    public float NextFrameSeconds() => StepSeconds;
}
