namespace Longshot.Engine.Rendering;

/// <summary>
/// Built-in shapes, unit-sized at scale 1: box 1 x 1 x 1, sphere of diameter 1, capsule and cylinder
/// of diameter 1 and height 2, plane 1 x 1 facing up, cone of base diameter 1 and height 1, quad
/// 1 x 1 facing -Z (toward a camera that looks along +Z).
/// </summary>
public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Plane, Cone, Quad }
