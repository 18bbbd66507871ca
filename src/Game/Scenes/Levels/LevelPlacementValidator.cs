/*
 * Collects a level's positions into one list of named points and tests that list in two passes:
 * each point against the walkable surface, then the must-reach points against a grid flooded from
 * the player's start. The elevator distance and the night-vision volumes come last and use plain
 * geometry. Findings go into the caller's issue list, and an issue already in it when the first
 * pass ends stops the later checks, so LevelValidator calls this only with an empty list.
 */
using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Checks where things stand: every position on the walkable surface and reachable from the
/// player's start, peeks that do not slide into a wall, the elevator out of reach of the last
/// stop, and lit volumes the player actually enters.
/// </summary>
public static class LevelPlacementValidator
{
    /// <summary>The exit elevator's doors open once the player is within this distance.</summary>
    public const float ElevatorOpeningDistance = ExitElevator.OpenDistance;

    public static void Validate(LevelData level, LevelIssueList issues)
    {
        var surface = new WalkableSurface(level.Geometry);
        // The flag is false for peek points: they must be walkable, but the flood is not asked
        // about them.
        var checks = new List<(string field, Vector3 p, bool mustReach)>();

        checks.Add(("player.startPosition", level.Player.StartPosition, true));
        for (int i = 0; i < level.Route.Count; i++)
        {
            var r = level.Route[i];
            checks.Add(($"route[{i}].position", r.Position, true));
            // At heading 0 a stop at x = 2 peeks to x = 2.6 for side 1 and x = 1.4 for side 0.
            checks.Add(($"route[{i}] (peek to side {r.Side})",
                LevelMath.PeekPosition(r.Position, r.Heading, r.Side, LevelMath.PlayerPeekDistance), false));
        }
        for (int w = 0; w < level.Waves.Count; w++)
        for (int j = 0; j < level.Waves[w].Enemies.Count; j++)
        {
            var e = level.Waves[w].Enemies[j];
            var f = $"waves[{w}].enemies[{j}]";
            checks.Add(($"{f}.position", e.Position, true));
            for (int k = 0; k < e.Patrol.Points.Count; k++) checks.Add(($"{f}.patrol.points[{k}]", e.Patrol.Points[k], true));
            if (e.Hostage is { } h) checks.Add(($"{f}.hostage.position", h.Position, true));
        }
        for (int w = 0; w < level.HidingSpotGroups.Count; w++)
        {
            var spots = level.HidingSpotGroups[w].Spots;
            for (int j = 0; j < spots.Count; j++)
            {
                // A null entry only keeps later spots aligned with their enemy's index, so it has
                // no position to test.
                if (spots[j] is not { } s) continue;
                checks.Add(($"hidingSpotGroups[{w}].spots[{j}].position", s.Position, true));
                checks.Add(($"hidingSpotGroups[{w}].spots[{j}] (peek to side {s.Side})",
                    LevelMath.PeekPosition(s.Position, s.Heading, s.Side, LevelMath.EnemyPeekDistance), false));
            }
        }
        for (int i = 0; i < level.EscapePoints.Count; i++) checks.Add(($"escapePoints[{i}]", level.EscapePoints[i], true));
        if (level.Elevator is { } el)
        {
            checks.Add(("elevator.position", el.Position, true));
            checks.Add(("elevator.insideSpot", el.InsideSpot, true));
        }

        foreach (var (field, p, _) in checks)
            if (!surface.IsWalkable(p, out var why))
                issues.Add(field, "a point on the walkable floor, clear of walls, cover and props",
                    $"{LevelIssueList.Show(p)} {why}");
        // The flood starts from the player's start, so its answers mean nothing until that point
        // is known to be walkable.
        if (issues.Count > 0) return;

        var grid = new WalkGrid(surface, level.Player.StartPosition.Y);
        grid.FloodFrom(level.Player.StartPosition);
        foreach (var (field, p, mustReach) in checks)
            if (mustReach && !grid.Reaches(p))
                issues.Add(field, "a point the player's start can walk to", $"{LevelIssueList.Show(p)} cut off");

        CheckElevator(level, issues);
        CheckNightVision(level, issues);
    }

    static void CheckElevator(LevelData level, LevelIssueList issues)
    {
        // With an empty route the first index would be -1 on a normal level, and the loop would
        // read outside the list.
        if (level.Elevator is not { } el || level.Route.Count == 0) return;
        // On a boss level the last kill can come from any stop; elsewhere only from the last.
        int first = level.Flags.BossLevel ? 0 : level.Route.Count - 1;
        for (int i = first; i < level.Route.Count; i++)
        {
            var r = level.Route[i];
            var peek = LevelMath.PeekPosition(r.Position, r.Heading, r.Side, LevelMath.PlayerPeekDistance);
            // Takes the nearer of the stop and its peek, since the player stands at both; height
            // counts too.
            float d = MathF.Min(Vector3.Distance(el.Position, r.Position), Vector3.Distance(el.Position, peek));
            issues.Require(d > ElevatorOpeningDistance, "elevator.position",
                $"more than {ElevatorOpeningDistance} units from route point {i} (else the doors open before the walk)",
                $"{LevelIssueList.Show(d)} units");
        }
    }

    static void CheckNightVision(LevelData level, LevelIssueList issues)
    {
        var volumes = level.NightVision.Volumes;
        for (int v = 0; v < volumes.Count; v++)
        {
            // One stop or the elevator's inside spot is enough; a volume crossed only between
            // stops is still reported.
            bool entered = false;
            foreach (var r in level.Route) entered |= Contains(volumes[v], r.Position);
            if (level.Elevator is { } el) entered |= Contains(volumes[v], el.InsideSpot);
            issues.Require(entered, $"nightVision.volumes[{v}]", "a volume around a route point or the elevator spot (where the player surely goes)",
                "a volume the player may never enter");
        }
    }

    static bool Contains(BoxData box, Vector3 p)
    {
        // Measures the offset along the box's own axes, borders included. At yaw 90 and size (4,
        // 2, 1) the box reaches 2 along world z but only 0.5 along world x.
        var d = p - box.Center;
        var right = LevelMath.Right(box.Yaw);
        var fwd = LevelMath.Forward(box.Yaw);
        var h = box.Size * 0.5f;
        return MathF.Abs(Vector3.Dot(d, right)) <= h.X && MathF.Abs(d.Y) <= h.Y && MathF.Abs(Vector3.Dot(d, fwd)) <= h.Z;
    }
}
