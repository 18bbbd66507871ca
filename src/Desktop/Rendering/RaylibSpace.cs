using System.Numerics;
using EngineColor = Longshot.Engine.Color;
using Rl = Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The one place that turns our left-handed frame (+Z forward) into Raylib's right-handed one:
/// Z is mirrored. Matrices go to Raylib transposed (it reads them column by column).
/// </summary>
internal static class RaylibSpace
{
    /// <summary>Mirror of the Z axis, applied after the engine's local-to-world matrix.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A local-to-world matrix of ours as Raylib's model matrix.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * FlipZ);

    public static Rl.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(EngineColor c, float k = 1f) => new(c.R * k, c.G * k, c.B * k);
}
