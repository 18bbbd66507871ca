/*
 * Answers ray casts and sphere overlaps from the physics world's dynamic tree. Each query first
 * has the system push the moved bodies near its path or box, then searches the tree and skips
 * bodies still pending. Raycast filters through delegates that read the mask and trigger fields,
 * while OverlapSphere gathers candidates, tests them exactly and sorts them. The fields and lists
 * are shared between calls, so one query must finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>Ray casts and sphere overlaps against the world, after pushing the moved bodies they could touch.</summary>
internal sealed class PhysicsQueries
{
    const float MinDirection = 1e-12f;

    readonly PhysicsSystem _system;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    // Sized for a busy level's widest query (a body's fall heard across the room), so a fight's
    // first one does not grow them.
    readonly List<IDynamicTreeProxy> _candidates = new(CandidateRoom);
    readonly List<(float distance, float centreDistance, Collider collider)> _found = new(FoundRoom);
    const int CandidateRoom = 512, FoundRoom = 128;
    int _mask;
    bool _includeTriggers;

    public PhysicsQueries(PhysicsSystem system)
    {
        _system = system;
        // The delegates are made once and kept, so a ray cast allocates none; the mask and trigger
        // choice therefore reach the filter through fields.
        _rayPre = AcceptProxy;
        _rayPost = static r => r.Lambda > 0f; // a ray that starts inside a shape does not hit it
    }

    // A body still waiting for its push is somewhere the ray cannot reach; its stale box does not count.
    bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && !s.Collider.Carrier!.Pending && LayerMask.Contains(_mask, s.Collider.SceneObject.Layer)
        && (_includeTriggers || !s.Collider.IsTrigger);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated test so that a NaN distance fails along with zero and negative
        // ones. A direction shorter than about 1e-6 is refused because it cannot be normalized
        // reliably.
        if (!(maxDistance > 0f) || direction.LengthSquared() < MinDirection || !IsFinite(origin) || !IsFinite(direction)) return false;
        var dir = Vector3.Normalize(direction);
        _mask = layerMask;
        _includeTriggers = includeTriggers;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        // Must come before the cast: it brings moved bodies near the ray up to date, and
        // AcceptProxy ignores those left pending.
        _system.FlushAlongRay(origin, dir, max);
        if (!_system.World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        // The cast holds because AcceptProxy lets only ColliderShape proxies through. With a unit
        // direction, lambda is the distance in world units.
        var shape = (ColliderShape)proxy!;
        hit = new RaycastHit
        {
            Collider = shape.Collider,
            Point = origin + dir * lambda,
            Normal = normal.ToV(),
            Distance = lambda,
        };
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f) || !IsFinite(center)) return 0;
        // The same box as the tree query below, so a moved body that could touch the sphere is
        // pushed before the search.
        _system.FlushInBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _found.Clear();
        var box = new JBoundingBox(new JVector(center.X - radius, center.Y - radius, center.Z - radius),
                                   new JVector(center.X + radius, center.Y + radius, center.Z + radius));
        var sink = new ProxySink(_candidates);
        _system.World.DynamicTree.Query(ref sink, in box);

        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var point = SupportPrimitives.CreatePoint();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape) continue;
            var c = shape.Collider;
            if (c.Carrier!.Pending) continue;
            if (!LayerMask.Contains(layerMask, c.SceneObject.Layer) || (!includeTriggers && c.IsTrigger)) continue;
            var body = c.Carrier!.Body;
            var orientation = body.Orientation;
            // The sphere and point sit at the origin, so the body's position is taken relative to
            // the centre.
            var rel = body.Position - center.ToJ();
            if (!NarrowPhase.Overlap(in sphere, in shape, in orientation, in rel)) continue;
            // No distance is found when the centre lies inside the shape, which then counts as 0;
            // the centre distance orders several such shapes.
            float d = NarrowPhase.Distance(in point, in shape, in orientation, in rel, out _, out _, out _, out var dist) ? dist : 0f;
            _found.Add((d, Vector3.Distance(center, c.WorldCenter), c));
        }
        // Nearest first: by distance to the surface, then by distance to the centre.
        for (int i = 1; i < _found.Count; i++)
        {
            // An insertion sort in place, needing no comparer: (0, 2), (0.5, 1), (0, 1) becomes
            // (0, 1), (0, 2), (0.5, 1).
            var item = _found[i];
            int j = i - 1;
            while (j >= 0 && (_found[j].distance > item.distance || (_found[j].distance == item.distance && _found[j].centreDistance > item.centreDistance)))
            {
                _found[j + 1] = _found[j];
                j--;
            }
            _found[j + 1] = item;
        }
        // Cut only after sorting, so with five hits and room for three the nearest three are kept.
        // Slots past the returned count keep their old contents.
        int count = Math.Min(results.Length, _found.Count);
        for (int i = 0; i < count; i++) results[i] = _found[i].collider;
        // Emptied so the lists do not hold on to colliders between queries; their capacity stays.
        _found.Clear();
        _candidates.Clear();
        return count;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
