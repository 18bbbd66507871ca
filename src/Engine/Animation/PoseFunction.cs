namespace Longshot.Engine.Animation;

/// <summary>Adds a procedural pose at <paramref name="time"/> seconds into its clip, scaled by <paramref name="weight"/>.</summary>
public delegate void PoseFunction(Pose pose, float time, float weight);
