using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Heading and side arithmetic shared by the validator, the generator and the builder.</summary>
public static class LevelMath
{
    /// <summary>How far the player slides out of cover to peek.</summary>
    public const float PlayerPeekDistance = 0.6f;
    /// <summary>How far an enemy slides out of its hiding spot to peek.</summary>
    public const float EnemyPeekDistance = 0.8f;

    /// <summary>Unit forward of a heading in degrees (0 = +z, 90 = +x).</summary>
    public static Vector3 Forward(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }

    /// <summary>Unit right of a heading in degrees.</summary>
    public static Vector3 Right(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Cos(r), 0, -MathF.Sin(r));
    }

    /// <summary>Heading that looks from one point to another across the floor.</summary>
    public static float HeadingTo(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>Where a cover position peeks to: along its right for side 1, its left for side 0.</summary>
    public static Vector3 PeekPosition(Vector3 position, float heading, int side, float distance) =>
        position + Right(heading) * (side == 0 ? -distance : distance);

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
