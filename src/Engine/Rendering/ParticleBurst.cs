namespace Longshot.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into a play.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
