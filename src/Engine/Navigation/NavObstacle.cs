using System.Numerics;

namespace Longshot.Engine.Navigation;

/// <summary>A box that blocks walking: centre, full size, turn about Y in degrees.</summary>
public readonly record struct NavObstacle(Vector3 Center, Vector3 Size, float Yaw = 0f);
