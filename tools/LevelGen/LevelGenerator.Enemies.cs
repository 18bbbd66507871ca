/*
 * Places a level's enemies by drawing random positions and rejecting those that do not fit. Wave
 * fans its enemies out around a stop and BossWave sets the boss and his covers at fixed points
 * before adding escorts; both hand the search for each place to PlaceEnemy, which asks SpotFor for
 * a crate to hide behind. Accepted points and boxes go into shared lists that later checks read,
 * so earlier placements limit later ones. The draws share one random source, so an added or
 * removed draw changes what follows.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

public sealed partial class LevelGenerator
{
    float LaneHalf => _width / 2 - Design.SideLaneClear;

    /// <summary>
    /// The spacing applies to points already taken; boxes are tested with the agent's clearance
    /// instead. A point exactly at the spacing passes.
    /// </summary>
    bool Free(Vector3 p, float spacing = Design.MinSpacing)
    {
        if (MathF.Abs(p.X) > LaneHalf) return false;
        foreach (var t in _taken) if (LevelMath.FlatDistance(t, p) < spacing) return false;
        foreach (var c in _covers) if (Inside(c.Center, c.Size, c.Yaw, p, WalkableSurface.AgentClearance + 0.1f)) return false;
        foreach (var pr in _props) if (pr.Solid && Inside(pr.Center, pr.Size, pr.Yaw, p, WalkableSurface.AgentClearance + 0.1f)) return false;
        return true;
    }

    /// <summary>
    /// Projects the offset onto the box's own axes, so a turned box is tested as it stands. A box
    /// 1.3 wide with margin 0.5 reaches 1.15 to either side of its centre.
    /// </summary>
    static bool Inside(Vector3 center, Vector3 size, float yaw, Vector3 p, float margin)
    {
        var d = p - center;
        return MathF.Abs(Vector3.Dot(d, LevelMath.Right(yaw))) < size.X / 2 + margin
               && MathF.Abs(Vector3.Dot(d, LevelMath.Forward(yaw))) < size.Z / 2 + margin;
    }

    /// <summary>
    /// The reverse of Free: a new box is tested against the points already taken, so that it does
    /// not close off a post, spot or path end.
    /// </summary>
    bool CoverFits(Vector3 center, Vector3 size, float yaw)
    {
        foreach (var t in _taken) if (Inside(center, size, yaw, t, WalkableSurface.AgentClearance + 0.1f)) return false;
        return true;
    }

    /// <summary>
    /// Static and Runner exclude each other, while Masked and Upgraded are added on top. Where both
    /// are possible, Runner gets 0.22 of the 0.82 left by Static, about 0.18.
    /// </summary>
    EnemyKind RollKind(int index, bool allowStatic)
    {
        int zone = _plan.Zone;
        var kind = EnemyKind.Soldier;
        if (allowStatic && _plan.Number >= Design.StaticFromLevel && _rng.Value < Design.StaticChance) kind = EnemyKind.Static;
        else if (zone >= Design.RunnerZone && _rng.Value < Design.RunnerChance) kind = EnemyKind.Runner;
        // Each kind shows up for sure in the first level of the zone that introduces it.
        bool intro = _plan.InZone == 0 && index == 0;
        // This replaces a Static rolled above, so the introduction holds whatever was drawn.
        if (intro && zone == Design.RunnerZone) kind = EnemyKind.Runner;
        if (zone >= Design.MaskedZone && (_rng.Value < Design.MaskedChance || (intro && zone == Design.MaskedZone))) kind |= EnemyKind.Masked;
        if (zone >= Design.UpgradedZone && (_rng.Value < Design.UpgradedChance || (intro && zone == Design.UpgradedZone))) kind |= EnemyKind.Upgraded;
        return kind;
    }

    EnemySpawnData Tuned(Vector3 pos, float heading, EnemyKind kind) => new()
    {
        Position = pos,
        Heading = Round(heading),
        Kind = kind,
        PeekShotCount = Design.PeekShotsByZone[_plan.Zone],
        ScanRadius = MathF.Round(_rng.Range(Design.ScanRadiusMin, Design.ScanRadiusMax), 1),
        NoiseRadius = MathF.Round(_rng.Range(Design.NoiseRadiusMin, Design.NoiseRadiusMax), 1),
    };

    (WaveData wave, HidingSpotGroupData group)? Wave(RoutePointData stop, int count, (float near, float far) band, float maxZ, bool hostage)
    {
        var enemies = new List<EnemySpawnData>();
        var spots = new List<HidingSpotData?>();
        // With no hostage the index is -1, which no enemy matches.
        int hostageIndex = hostage ? _rng.Range(0, count) : -1;
        for (int j = 0; j < count; j++)
        {
            // Each enemy gets the middle of an equal slice of the 28 degree fan: two stand at -7
            // and 7, three at about -9.3, 0 and 9.3. A lone enemy stands straight ahead with more
            // jitter.
            float baseAngle = count == 1 ? 0 : -Design.SpreadHalfAngle + 2 * Design.SpreadHalfAngle * (j + 0.5f) / count;
            float jitter = count == 1 ? Design.LoneEnemyJitter : Design.SpreadJitter;
            // The roll can only add Masked or Upgraded here; a Runner result is dropped, because a
            // holder stays with the hostage.
            var kind = j == hostageIndex ? EnemyKind.HostageHolder | (RollKind(j, false) & (EnemyKind.Masked | EnemyKind.Upgraded))
                : RollKind(j, true);
            var placed = PlaceEnemy(stop, stop.Heading + baseAngle, jitter, band, maxZ, kind);
            // One enemy without a place gives up the whole wave, though the earlier ones are
            // already in the shared lists.
            if (placed == null) return null;
            enemies.Add(placed.Value.enemy);
            spots.Add(placed.Value.spot);
        }
        // Trailing empty spots are left out; inner ones stay as null to keep the indices.
        while (spots.Count > 0 && spots[^1] == null) spots.RemoveAt(spots.Count - 1);
        return (new WaveData { Enemies = enemies }, new HidingSpotGroupData { Spots = spots });
    }

    (EnemySpawnData enemy, HidingSpotData? spot)? PlaceEnemy(RoutePointData stop, float angle, float jitter,
        (float near, float far) band, float maxZ, EnemyKind kind)
    {
        // Each try draws a new angle and distance. A rejected try records nothing, because each
        // branch adds to the lists only after its last check.
        for (int tries = 0; tries < PlacementTries; tries++)
        {
            float a = angle + _rng.Range(-jitter, jitter);
            float d = _rng.Range(band.near, band.far);
            var pos = Snap(stop.Position + LevelMath.Forward(a) * d);
            if (pos.Z > maxZ || !Free(pos)) continue;
            float toStop = LevelMath.HeadingTo(pos, stop.Position);
            var enemy = Tuned(pos, toStop + _rng.Range(-15f, 15f), kind);

            if (enemy.Is(EnemyKind.Static))
            {
                var c = pos + LevelMath.Forward(toStop) * 0.9f;
                var s = _style.SentryCover;
                // The sentry's own post is not in the taken list yet, so the cover is tested only
                // against others.
                if (!CoverFits(c, s.Size, toStop)) continue;
                _taken.Add(pos);
                _props.Add(new PropData { Name = $"{s.Name}-{_props.Count}", Shape = s.Shape, Center = c with { Y = s.Size.Y / 2 }, Size = s.Size, Yaw = Round(toStop), Color = Color(s.Color) });
                return (enemy, null);
            }
            if (enemy.Is(EnemyKind.HostageHolder))
            {
                var h = Snap(pos + LevelMath.Right(toStop) * (_rng.Value < 0.5f ? -1.1f : 1.1f));
                // The escape point lies 1.8 from the side wall on the hostage's side and 2.5
                // beyond the stop: with width 12, stop Z 20 and a hostage at X -1.1 it is (-4.2,
                // 22.5). An X of 0 counts as positive; its sign would otherwise put the point on
                // the centre line.
                var escape = Snap(new Vector3(MathF.Sign(h.X == 0 ? 1 : h.X) * (_width / 2 - 1.8f), 0, stop.Position.Z + 2.5f));
                if (!Free(h, 1.0f) || MathF.Abs(h.X) > LaneHalf) continue;
                _taken.Add(pos); _taken.Add(h); _taken.Add(escape);
                _escapes.Add(escape);
                // The index points at the escape just appended, so the order of that list must be
                // kept.
                return (enemy with { Hostage = new HostageData { Position = h, Heading = Round(toStop), EscapeIndex = _escapes.Count - 1 } }, null);
            }

            var spot = SpotFor(pos, stop.Position);
            if (spot == null) continue;
            // SpotFor has already recorded the crate, the spot and the peek position; only the
            // post is left to add.
            _taken.Add(pos);
            if (!enemy.Is(EnemyKind.Runner) && _rng.Value < Design.PatrolChance)
            {
                // A short beat away from the spot's side and back to the post; the crate by the spot blocks the other side.
                var right = LevelMath.Right(toStop);
                float away = Vector3.Dot(spot.Position - pos, right) > 0 ? -1f : 1f;
                var far = Snap(pos + right * (away * Design.PatrolLength));
                // A beat that does not fit costs the enemy only its patrol, not its place.
                if (Free(far, Design.PatrolClearance) && MathF.Abs(far.X) <= LaneHalf)
                {
                    _taken.Add(far);
                    // The counter moves on only when a patrol is really given, so the four flag
                    // pairs come in strict turn and the fifth patrol starts over.
                    var (loop, continuous) = Design.PatrolFlags[_patrols++ % Design.PatrolFlags.Length];
                    enemy = enemy with { Patrol = new PatrolData { Points = [far, pos], Loop = loop, Continuous = continuous } };
                }
            }
            return (enemy, spot);
        }
        return null;
    }

    /// <summary>
    /// Looks for a spot 1.7 to one side of the post and 1.0 behind it, seen facing the player, with
    /// a crate in front. Null after six tries makes PlaceEnemy draw another post.
    /// </summary>
    HidingSpotData? SpotFor(Vector3 post, Vector3 player)
    {
        float toStop = LevelMath.HeadingTo(post, player);
        for (int tries = 0; tries < 6; tries++)
        {
            float lateral = (_rng.Value < 0.5f ? -1 : 1) * Design.SpotLateral;
            var spot = Snap(post + LevelMath.Right(toStop) * lateral - LevelMath.Forward(toStop) * Design.SpotBack);
            float heading = Round(LevelMath.HeadingTo(spot, player));
            int side = _rng.Value < 0.5f ? 0 : 1;
            var peek = LevelMath.PeekPosition(spot, heading, side, LevelMath.EnemyPeekDistance);
            if (!Free(spot) || MathF.Abs(peek.X) > LaneHalf + 0.4f) continue;
            float shift = (side == 1 ? -1 : 1) * Design.EnemyCoverShift;
            var center = spot + LevelMath.Forward(heading) * Design.EnemyCoverAhead + LevelMath.Right(heading) * shift;
            var size = new Vector3(Design.EnemyCoverWidth, Design.EnemyCoverHeight, Design.EnemyCoverDepth);
            // The post is lent to the taken list so that the crate is tested against it too, then
            // removed at once: PlaceEnemy adds it itself on success, and a failed try must leave
            // nothing behind.
            _taken.Add(post);
            bool fits = CoverFits(center, size, heading);
            _taken.RemoveAt(_taken.Count - 1);
            if (!fits) continue;
            _covers.Add(new BoxData { Name = $"crate-{_covers.Count}", Center = center with { Y = size.Y / 2 }, Size = size, Yaw = heading });
            _taken.Add(spot);
            _taken.Add(peek);
            return new HidingSpotData { Position = spot, Heading = heading, Side = side };
        }
        return null;
    }

    (WaveData wave, HidingSpotGroupData group)? BossWave(RoutePointData first)
    {
        var enemies = new List<EnemySpawnData>();
        var spots = new List<HidingSpotData?>();
        var post = new Vector3(Design.BossPost.x, 0, Design.BossPost.z);
        // The boss's post, spots and covers are fixed and go in untested, before the escorts,
        // which then have to keep clear of them.
        _taken.Add(post);
        var boss = Tuned(post, LevelMath.HeadingTo(post, first.Position), EnemyKind.Boss) with { PeekShotCount = 3 };
        enemies.Add(boss);
        foreach (var (x, z) in new[] { Design.BossSpot, Design.BossRetreat })
        {
            var spot = new Vector3(x, 0, z);
            float heading = Round(LevelMath.HeadingTo(spot, first.Position));
            // BossSpot at X 2 gets side 0 and BossRetreat at X -6 side 1, which also decides the
            // way the cover shifts.
            int side = x < 0 ? 1 : 0;
            float shift = (side == 1 ? -1 : 1) * Design.EnemyCoverShift;
            var center = spot + LevelMath.Forward(heading) * Design.EnemyCoverAhead + LevelMath.Right(heading) * shift;
            _covers.Add(new BoxData { Name = $"boss-cover-{spots.Count}", Center = center with { Y = Design.EnemyCoverHeight / 2 }, Size = new Vector3(Design.EnemyCoverWidth, Design.EnemyCoverHeight, Design.EnemyCoverDepth), Yaw = heading });
            _taken.Add(spot);
            _taken.Add(LevelMath.PeekPosition(spot, heading, side, LevelMath.EnemyPeekDistance));
            spots.Add(new HidingSpotData { Position = spot, Heading = heading, Side = side });
        }
        int escorts = _plan.WaveSizes[0] - 1;
        for (int j = 1; j <= escorts; j++)
        {
            // Escort 1 stands in place: spot 1 of the group is the boss's retreat.
            var kind = j == 1 ? EnemyKind.Static | (RollKind(j, false) & (EnemyKind.Masked | EnemyKind.Upgraded)) : RollKind(j, false);
            // Escorts alternate sides and move outward: 7.7, -9.8, 11.9 and -14 degrees for
            // escorts 1 to 4.
            float angle = first.Heading + (j % 2 == 0 ? -1 : 1) * Design.SpreadHalfAngle * (0.4f + 0.15f * j);
            var placed = PlaceEnemy(first, angle, Design.SpreadJitter, (20, 30), Design.BossArenaLength - 6, kind);
            if (placed == null) return null;
            enemies.Add(placed.Value.enemy);
            // Spots are matched to enemies by index. The boss holds 0 and his retreat 1, so escort
            // 1 adds none and escort 2 lands on index 2.
            if (j >= 2) spots.Add(placed.Value.spot);
        }
        return (new WaveData { Enemies = enemies }, new HidingSpotGroupData { Spots = spots });
    }

    /// <summary>
    /// Rounds to hundredths and puts the point on the floor, so that the position tested is the one
    /// stored.
    /// </summary>
    static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 2), 0, MathF.Round(p.Z, 2));

    static LevelColor? Color(string? hex) => hex != null && LevelColor.TryParse(hex, out var c) ? c : null;
}
