using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// How a level reads in the portrait view: each soldier 12-35 m from the stop it is fought from,
/// inside the view around the stop's heading, and not hidden behind a wall or a tall block.
/// A taste check for the designer's files, kept apart from the hard validator.
/// </summary>
public static class LevelComposition
{
    public const float NearestEnemy = 12f;
    public const float FarthestEnemy = 35f;
    /// <summary>Half the horizontal angle around the stop's heading that a soldier must stand in.</summary>
    public const float ViewHalfAngle = 20f;
    public const float EyeHeight = 1.55f;
    public const float HeadHeight = 1.6f;

    public static IReadOnlyList<LevelIssue> Check(LevelData level, string file)
    {
        var issues = new LevelIssueList(file);
        for (int w = 0; w < level.Waves.Count; w++)
        {
            // Boss levels fight every soldier from the first stop.
            var stop = level.Route[level.Flags.BossLevel ? 0 : Math.Min(w, level.Route.Count - 1)];
            var eye = LevelMath.PeekPosition(stop.Position, stop.Heading, stop.Side, LevelMath.PlayerPeekDistance)
                      + new Vector3(0, EyeHeight, 0);
            for (int j = 0; j < level.Waves[w].Enemies.Count; j++)
            {
                var e = level.Waves[w].Enemies[j];
                var f = $"waves[{w}].enemies[{j}].position";
                float d = LevelMath.FlatDistance(stop.Position, e.Position);
                issues.Require(d >= NearestEnemy && d <= FarthestEnemy, f,
                    $"{NearestEnemy}-{FarthestEnemy} m from its stop", $"{LevelIssueList.Show(d)} m");
                float off = MathF.Abs(DeltaAngle(stop.Heading, LevelMath.HeadingTo(stop.Position, e.Position)));
                issues.Require(off <= ViewHalfAngle, f, $"within {ViewHalfAngle} degrees of the stop's heading",
                    $"{LevelIssueList.Show(off)} degrees off");
                var head = e.Position + new Vector3(0, HeadHeight, 0);
                var blocker = FirstBlocker(level.Geometry, eye, head);
                issues.Require(blocker == null, f, "a clear line of sight from the stop's peek", $"hidden by '{blocker}'");
            }
        }
        return issues.Issues;
    }

    static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    static string? FirstBlocker(GeometryData g, Vector3 from, Vector3 to)
    {
        foreach (var b in g.Walls) if (Hits(b.Center, b.Size, b.Yaw, from, to)) return b.Name;
        foreach (var b in g.Covers) if (Hits(b.Center, b.Size, b.Yaw, from, to)) return b.Name;
        foreach (var p in g.Props) if (p.Solid && Hits(p.Center, p.Size, p.Yaw, from, to)) return p.Name;
        return null;
    }

    // Segment against a box turned about y: slab test in the box's own axes.
    static bool Hits(Vector3 center, Vector3 size, float yaw, Vector3 from, Vector3 to)
    {
        var right = LevelMath.Right(yaw);
        var fwd = LevelMath.Forward(yaw);
        Vector3 Local(Vector3 p) { var d = p - center; return new Vector3(Vector3.Dot(d, right), d.Y, Vector3.Dot(d, fwd)); }
        var a = Local(from);
        var dir = Local(to) - a;
        var h = size * 0.5f;
        float t0 = 0, t1 = 1;
        for (int i = 0; i < 3; i++)
        {
            float o = a[i], d = dir[i], lo = -h[i], hi = h[i];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float ta = (lo - o) / d, tb = (hi - o) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
