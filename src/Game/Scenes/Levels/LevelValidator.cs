/*
 * Runs a fixed series of checks over one parsed level and gathers the failures in a single issue
 * list, where an empty result means the level passed. A failed check does not stop the next one,
 * so a level author sees several problems at once, and each check has to cope with lists that an
 * earlier one found too short or empty. Placement runs last and only on a level without issues,
 * because it is costly and relies on the layout. LevelLoader.Parse turns a non-empty result into
 * an exception.
 */
namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Checks one level against what the combat code relies on: the wave, route and hiding-spot layout,
/// boss levels, enemy kinds, lessons and tuning ranges; placements are checked by
/// <see cref="LevelPlacementValidator"/>.
/// </summary>
public static class LevelValidator
{
    /// <summary>The player's arrival test: an agent that stops farther out never arrives.</summary>
    public const float PlayerArrivalDistance = 0.15f;
    /// <summary>Aim camera priority must lie strictly between the player camera's lowered 10 and its 20.</summary>
    public const int PlayerCameraAimingPriority = 10;
    /// <summary>
    /// Both camera bounds are themselves rejected, so 11 to 19 pass; the default is 15.
    /// </summary>
    public const int PlayerCameraPriority = 20;
    /// <summary>Boss levels need a first stop and one stop for each of the boss's two retreat advances.</summary>
    public const int BossRouteMinimum = 3;
    /// <summary>The swap and flashbang lessons start at the second stop.</summary>
    public const int LessonStop = 2;
    /// <summary>
    /// Inclusive upper limit for an enemy's peekShotCount; 0 is accepted as well.
    /// </summary>
    public const int MaxPeekShots = 10;

    /// <param name="placement">Also walk the surface for every position (the costly part, left to the tests and --check-data at start-up).</param>
    public static IReadOnlyList<LevelIssue> Validate(LevelData level, string file, bool placement = true)
    {
        var issues = new LevelIssueList(file);
        CheckIdentity(level, issues);
        CheckTuning(level, issues);
        CheckLayout(level, issues);
        CheckEnemies(level, issues);
        CheckBoss(level, issues);
        CheckLessons(level, issues);
        // Placement needs a sound layout to index into.
        if (placement && issues.Count == 0) LevelPlacementValidator.Validate(level, issues);
        return issues.Issues;
    }

    /// <summary>
    /// Ties the zone to the level number, so a file copied to another number without changing its
    /// zone is caught when the two numbers lie in different zones.
    /// </summary>
    static void CheckIdentity(LevelData level, LevelIssueList issues)
    {
        issues.Require(level.Number is >= 1 and <= Campaign.LevelCount, "number",
            $"a level number from 1 to {Campaign.LevelCount}", level.Number.ToString());
        // The zone is derived only from a number in range; otherwise the number issue stands
        // without a misleading zone expectation beside it.
        if (level.Number is >= 1 and <= Campaign.LevelCount)
        {
            var zone = (ZoneId)(Campaign.ZoneOf(level.Number));
            issues.Require(level.Zone == zone, "zone", $"{zone} for level {level.Number}", level.Zone.ToString());
        }
        // An enum variable can hold a value with no named member, and this test also covers levels
        // whose number was out of range.
        issues.Require(Enum.IsDefined(level.Zone), "zone", "one of the five zones", level.Zone.ToString());
    }

    /// <summary>
    /// Conditions state what must hold, not what is wrong, so a NaN fails these comparisons and is
    /// reported like any other bad value.
    /// </summary>
    static void CheckTuning(LevelData level, LevelIssueList issues)
    {
        var p = level.Player;
        issues.Require(p.AgentSpeed > 0, "player.agentSpeed", "a speed above 0", LevelIssueList.Show(p.AgentSpeed));
        issues.Require(p.AgentAcceleration > 0, "player.agentAcceleration", "an acceleration above 0",
            LevelIssueList.Show(p.AgentAcceleration));
        // Strictly below the limit: 0.05, the default, passes, while 0.15 itself is refused.
        issues.Require(p.AgentStoppingDistance >= 0 && p.AgentStoppingDistance < PlayerArrivalDistance,
            "player.agentStoppingDistance", $"at least 0 and below the {PlayerArrivalDistance} arrival distance",
            LevelIssueList.Show(p.AgentStoppingDistance));
        issues.Require(p.AimCameraPriority > PlayerCameraAimingPriority && p.AimCameraPriority < PlayerCameraPriority,
            "player.aimCameraPriority", $"a priority above {PlayerCameraAimingPriority} and below {PlayerCameraPriority}",
            p.AimCameraPriority.ToString());
        issues.Require(p.FlashbangCooldown > 0, "player.flashbangCooldown", "a cool-down above 0 seconds",
            LevelIssueList.Show(p.FlashbangCooldown));

        var l = level.Lighting;
        // Only the sign of y matters, so the vector may have any length; a horizontal or zero
        // direction fails.
        issues.Require(l.LightDirection.Y < 0, "lighting.lightDirection", "a direction pointing down (y below 0)",
            LevelIssueList.Show(l.LightDirection));
        issues.Require(l.LightIntensity >= 0, "lighting.lightIntensity", "an intensity of 0 or more");
        issues.Require(l.AmbientIntensity >= 0, "lighting.ambientIntensity", "an intensity of 0 or more");
        // An end of 0 passes whatever the start is. Otherwise start 10 with end 25 passes, and
        // start 10 with end 10 fails because the fog would have no depth.
        issues.Require(l.FogEnd == 0 || l.FogEnd > l.FogStart, "lighting.fogEnd", "0 (no fog) or a distance beyond fogStart",
            LevelIssueList.Show(l.FogEnd));

        var r = level.Rewards;
        issues.Require(r.Base >= 0, "rewards.base", "a whole number 0 or more", r.Base.ToString());
        issues.Require(r.Headshot >= 0, "rewards.headshot", "a whole number 0 or more", r.Headshot.ToString());
        issues.Require(r.Hostage >= 0, "rewards.hostage", "a whole number 0 or more", r.Hostage.ToString());
        issues.Require(p.ReloadTime > 0 && p.ReloadTime <= LevelDefaults.MaxReloadTime, "player.reloadTime",
            $"a duration above 0 and at most {LevelDefaults.MaxReloadTime} seconds", LevelIssueList.Show(p.ReloadTime));
        issues.Require(level.NightVision.OpeningDuration > 0, "nightVision.openingDuration", "a duration above 0 seconds",
            LevelIssueList.Show(level.NightVision.OpeningDuration));
        // Entering a volume is what switches night vision off, so a level that starts with it
        // needs one. A level that starts without it may leave the list empty.
        if (level.NightVision.StartsOn)
            issues.Require(level.NightVision.Volumes.Count > 0, "nightVision.volumes",
                "at least one lit volume when the level starts in night vision", "none");

        var g = level.Geometry;
        issues.Require(g.Floors.Count > 0, "geometry.floors", "at least one floor slab", "none");
        // The comparison is exact: a yaw of 360 is refused although it describes the same
        // orientation.
        for (int i = 0; i < g.Floors.Count; i++)
            issues.Require(g.Floors[i].Yaw == 0, $"geometry.floors[{i}].yaw", "0 (floors are axis-aligned)",
                LevelIssueList.Show(g.Floors[i].Yaw));
        CheckSizes(g.Floors, "geometry.floors", issues);
        CheckSizes(g.Walls, "geometry.walls", issues);
        CheckSizes(g.Covers, "geometry.covers", issues);
        CheckSizes(level.NightVision.Volumes, "nightVision.volumes", issues);
        for (int i = 0; i < g.Props.Count; i++)
        {
            var s = g.Props[i].Size;
            issues.Require(s.X > 0 && s.Y > 0 && s.Z > 0, $"geometry.props[{i}].size", "a size above 0 on every axis",
                LevelIssueList.Show(s));
        }
    }

    /// <summary>
    /// One zero or negative axis is enough to fail a box. The caller's field name gets the index
    /// added, as in "geometry.walls[2].size".
    /// </summary>
    static void CheckSizes(IReadOnlyList<BoxData> boxes, string field, LevelIssueList issues)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var s = boxes[i].Size;
            issues.Require(s.X > 0 && s.Y > 0 && s.Z > 0, $"{field}[{i}].size", "a size above 0 on every axis",
                LevelIssueList.Show(s));
        }
    }

    /// <summary>
    /// Waves, stops and hiding-spot groups are matched by index, so this compares their counts
    /// first and then looks inside each wave and its group.
    /// </summary>
    static void CheckLayout(LevelData level, LevelIssueList issues)
    {
        int points = level.Route.Count, waves = level.Waves.Count;
        issues.Require(points > 0, "route", "at least one route point", "none");
        issues.Require(waves > 0, "waves", "at least one wave", "none");
        for (int i = 0; i < points; i++)
            issues.Require(level.Route[i].Side is 0 or 1, $"route[{i}].side", "0 (left) or 1 (right)",
                level.Route[i].Side.ToString());

        if (level.Flags.BossLevel)
        {
            // A boss level fights its single wave across several stops, so the rule of one wave
            // per stop is replaced by these two.
            issues.Require(waves == 1, "waves", "exactly one wave on a boss level (every enemy in wave 0)", $"{waves} waves");
            issues.Require(points >= BossRouteMinimum, "route",
                $"at least {BossRouteMinimum} route points on a boss level (the start and the boss's two retreats)",
                $"{points} points");
        }
        else if (points > 0 && waves > 0)
        {
            // A wave needs a stop to be fought from, and every stop activates a wave.
            issues.Require(waves == points, "waves", $"one wave per route point ({points})", $"{waves} waves");
        }

        // Holds for boss levels too: one wave means one group, which also contains the boss's
        // retreat spot.
        issues.Require(level.HidingSpotGroups.Count == waves, "hidingSpotGroups",
            $"one hiding-spot group per wave ({waves})", $"{level.HidingSpotGroups.Count} groups");

        for (int w = 0; w < waves; w++)
        {
            var enemies = level.Waves[w].Enemies;
            issues.Require(enemies.Count > 0, $"waves[{w}].enemies", "at least one enemy", "none");
            // The count check above has already reported the missing group; reading it here would
            // throw.
            if (w >= level.HidingSpotGroups.Count) continue;
            var spots = level.HidingSpotGroups[w].Spots;
            bool bossGroup = level.Flags.BossLevel && w == 0;
            for (int j = 0; j < enemies.Count; j++)
            {
                // Enemy j owns spot j. In the boss group slot 1 is the boss's retreat, so enemy 1
                // is left to CheckBoss, which demands that it needs no spot.
                if (!enemies[j].NeedsHidingSpot || (bossGroup && j == 1)) continue;
                // A list that is too short and a null entry both count as missing; the length test
                // must come first to keep the index in range.
                issues.Require(j < spots.Count && spots[j] != null, $"hidingSpotGroups[{w}].spots[{j}]",
                    $"a hiding spot for enemy {j} of wave {w}", "none");
            }
            // A boss alone is one enemy with two spots, so the limit is max(1, 2) = 2; with four
            // enemies it is 4.
            int allowed = bossGroup ? Math.Max(enemies.Count, 2) : enemies.Count;
            issues.Require(spots.Count <= allowed, $"hidingSpotGroups[{w}].spots",
                $"at most one spot per enemy ({allowed})", $"{spots.Count} spots");
            // Null entries are legal for enemies that need no spot, so only real spots have a side
            // to check.
            for (int j = 0; j < spots.Count; j++)
                if (spots[j] is { } s)
                    issues.Require(s.Side is 0 or 1, $"hidingSpotGroups[{w}].spots[{j}].side", "0 (left) or 1 (right)",
                        s.Side.ToString());
        }
    }

    /// <summary>
    /// Checks each enemy by itself: kinds that exclude each other, data that must match the kind,
    /// then the number ranges.
    /// </summary>
    static void CheckEnemies(LevelData level, LevelIssueList issues)
    {
        for (int w = 0; w < level.Waves.Count; w++)
        for (int j = 0; j < level.Waves[w].Enemies.Count; j++)
        {
            var e = level.Waves[w].Enemies[j];
            var f = $"waves[{w}].enemies[{j}]";
            // Kind combines flags, so the mask finds any forbidden partner in one test: Boss with
            // Static leaves a non-zero result and fails.
            if (e.Is(EnemyKind.Boss))
                issues.Require((e.Kind & (EnemyKind.Runner | EnemyKind.Static | EnemyKind.HostageHolder)) == 0, $"{f}.kind",
                    "a boss that is not also a runner, static or a hostage holder (it retreats between spots)", e.Kind.ToString());
            // Boss with Runner is already refused above, so only the two standing kinds are tested
            // here.
            if (e.Is(EnemyKind.Runner))
                issues.Require((e.Kind & (EnemyKind.Static | EnemyKind.HostageHolder)) == 0, $"{f}.kind",
                    "a runner that is not also static or a hostage holder", e.Kind.ToString());
            // Static soldiers and holders never walk; a runner's slide pulls it back to its post while it patrols.
            if (!e.NeedsHidingSpot || e.Is(EnemyKind.Runner))
                issues.Require(e.Patrol.Points.Count == 0, $"{f}.patrol.points",
                    "no patrol for a static soldier, hostage holder or runner", $"{e.Patrol.Points.Count} points");
            bool holder = e.Is(EnemyKind.HostageHolder);
            // Comparing the two booleans catches both mistakes: a holder without a hostage, and a
            // hostage given to an enemy that holds none.
            issues.Require(holder == (e.Hostage != null), $"{f}.hostage",
                holder ? "a hostage for a hostage holder" : "no hostage (the enemy is not a hostage holder)",
                e.Hostage == null ? "none" : "a hostage");
            // The index is zero-based, so two escape points allow 0 and 1. Without escape points
            // no index can pass, and a level with a hostage needs at least one.
            if (e.Hostage is { } h)
                issues.Require(h.EscapeIndex >= 0 && h.EscapeIndex < level.EscapePoints.Count, $"{f}.hostage.escapeIndex",
                    $"an escape point index from 0 to {level.EscapePoints.Count - 1}", h.EscapeIndex.ToString());
            issues.Require(e.PeekShotCount is >= 0 and <= MaxPeekShots, $"{f}.peekShotCount",
                $"a shot count from 0 to {MaxPeekShots}", e.PeekShotCount.ToString());
            // A scan radius of 0 is refused, while a noise radius of 0 is accepted.
            issues.Require(e.ScanRadius > 0, $"{f}.scanRadius", "a radius above 0", LevelIssueList.Show(e.ScanRadius));
            issues.Require(e.NoiseRadius >= 0, $"{f}.noiseRadius", "a radius of 0 or more", LevelIssueList.Show(e.NoiseRadius));
        }
    }

    /// <summary>
    /// Enforces the link between flag and boss in both directions: a boss needs the flag, and the
    /// flag needs a boss in the first slot with its two spots.
    /// </summary>
    static void CheckBoss(LevelData level, LevelIssueList issues)
    {
        int bosses = 0;
        for (int w = 0; w < level.Waves.Count; w++)
        for (int j = 0; j < level.Waves[w].Enemies.Count; j++)
        {
            if (!level.Waves[w].Enemies[j].Is(EnemyKind.Boss)) continue;
            // Counted before the position is judged, so a misplaced boss gives a position issue
            // and not also "no boss".
            bosses++;
            issues.Require(level.Flags.BossLevel, $"waves[{w}].enemies[{j}].kind", "no boss outside a boss level", "boss");
            if (level.Flags.BossLevel)
                issues.Require(w == 0 && j == 0, $"waves[{w}].enemies[{j}].kind",
                    "the boss first: enemy 0 of wave 0, and only there", "boss");
        }
        if (!level.Flags.BossLevel) return;
        // At least one is enough here, because a second boss cannot also be enemy 0 of wave 0 and
        // has been reported in the loop.
        issues.Require(bosses >= 1, "waves[0].enemies[0].kind", "the boss (flags.bossLevel is set)", "no boss");
        // CheckLayout has already reported the wrong counts behind an empty list; this return only
        // protects the index below.
        if (level.HidingSpotGroups.Count == 0) return;
        var spots = level.HidingSpotGroups[0].Spots;
        // Spot 0 is where the boss starts hiding and spot 1 where it retreats, so neither may be
        // null, even when the boss is the only enemy.
        issues.Require(spots.Count >= 2 && spots[0] != null && spots[1] != null, "hidingSpotGroups[0].spots",
            "[boss spot, retreat spot] on a boss level", $"{spots.Count} spots");
        // The retreat spot sits at index 1, so enemy 1 must not claim a spot of its own.
        if (level.Waves.Count > 0 && level.Waves[0].Enemies.Count > 1)
            issues.Require(!level.Waves[0].Enemies[1].NeedsHidingSpot, "waves[0].enemies[1].kind",
                "static or a hostage holder (spot 1 of group 0 is the boss's retreat)", level.Waves[0].Enemies[1].Kind.ToString());
    }

    /// <summary>
    /// Only the swap and flashbang lessons are checked; the camera and aim lesson puts no demand on
    /// the route here.
    /// </summary>
    static void CheckLessons(LevelData level, LevelIssueList issues)
    {
        var f = level.Flags;
        issues.Require(!(f.TeachSwap && f.TeachFlashbang), "flags.teachFlashbang",
            "not with teachSwap (the two lessons share one stop counter, so the flashbang lesson would never show)", "both set");
        // A route with one stop would end before the lesson's starting stop, so two is the least
        // that passes.
        if (f.TeachSwap || f.TeachFlashbang)
            issues.Require(level.Route.Count >= LessonStop, "route",
                $"at least {LessonStop} route points for the swap or flashbang lesson (it starts at the second stop)",
                $"{level.Route.Count} points");
    }
}
