namespace Longshot.Engine.Animation;

/// <summary>A named moment in a clip, in seconds from its start (a footstep, a release).</summary>
public readonly record struct AnimationEvent(float Time, string Name);
