/*
 * Builds the set of overlapping pairs anew on each update and compares it with the last one to
 * find what began and what ended. PhysicsSystem calls Update at the end of its physics phase,
 * after any step and write-back. Search fills _current for one listening collider at a time, then
 * the differences go out through Report and Tell. ColliderLeft takes pairs out of the same
 * _current, so the next comparison no longer sees them.
 */
using Jitter2.Collision;

namespace Longshot.Engine.Physics;

/// <summary>
/// Finds the trigger overlaps of the frame and reports the new and ended ones to the
/// <see cref="ITriggerListener"/>s on both objects. Only colliders whose object listens search,
/// so the many hit boxes of humanoid rigs cost nothing here.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsSystem _system;
    Dictionary<long, (Collider a, Collider b)> _current = new();
    Dictionary<long, (Collider a, Collider b)> _previous = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<(Collider a, Collider b)> _enters = new();
    readonly List<(Collider a, Collider b)> _exits = new();
    readonly List<long> _keys = new();
    /// <summary>The colliders whose object hears trigger callbacks, in the world's order; looked for again after colliders or components change.</summary>
    readonly List<Collider> _listening = new();
    /// <summary>
    /// ColliderVersion starts at 0, so -1 forces a search for listeners on the first update.
    /// </summary>
    int _seenColliders = -1, _seenComponents = -1;

    public TriggerTracker(PhysicsSystem system) => _system = system;

    public void Update()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (_seenColliders != _system.ColliderVersion || _seenComponents != _system.Loop.Lifecycle.ComponentChanges) FindListening();
        for (int i = 0; i < _listening.Count; i++)
        {
            var c = _listening[i];
            if (c.Shape != null) Search(c);
        }

        foreach (var pair in _current)
            if (!_previous.ContainsKey(pair.Key)) _enters.Add(pair.Value);
        foreach (var pair in _previous)
            if (!_current.ContainsKey(pair.Key)) _exits.Add(pair.Value);
        // Both dictionaries are done with before callbacks run, so a listener that removes a
        // collider can change _current through ColliderLeft.
        _previous.Clear();

        for (int i = 0; i < _exits.Count; i++) Report(_exits[i].a, _exits[i].b, enter: false);
        for (int i = 0; i < _enters.Count; i++) Report(_enters[i].a, _enters[i].b, enter: true);
        _exits.Clear();
        _enters.Clear();
    }

    void FindListening()
    {
        _seenColliders = _system.ColliderVersion;
        _seenComponents = _system.Loop.Lifecycle.ComponentChanges;
        _listening.Clear();
        var colliders = _system.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].HasTriggerListener) _listening.Add(colliders[i]);
    }

    void Search(Collider c)
    {
        var shape = c.Shape!;
        var box = shape.WorldBoundingBox;
        // Moved bodies pushed only on demand may still have old poses in the tree; those within
        // reach of this box are pushed before the query.
        _system.FlushInBox(box.Min.ToV(), box.Max.ToV());
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _system.World.DynamicTree.Query(ref sink, in box);
        var bodyA = c.Carrier!.Body;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape other || other.Collider == c) continue;
            var d = other.Collider;
            if (!c.IsTrigger && !d.IsTrigger) continue;
            // Colliders on one body never trigger each other. A body still pending after the flush
            // was out of reach, and its pose in the tree is stale.
            if (d.Carrier == c.Carrier || d.Carrier!.Pending) continue;
            long key = Key(c, d);
            if (_current.ContainsKey(key)) continue;
            var bodyB = d.Carrier!.Body;
            var oa = bodyA.Orientation; var ob = bodyB.Orientation;
            var pa = bodyA.Position; var pb = bodyB.Position;
            // The tree compares bounding boxes only; this tests the real shapes.
            if (!NarrowPhase.Overlap(in shape, in other, in oa, in ob, in pa, in pb)) continue;
            _current[key] = c.Id < d.Id ? (c, d) : (d, c);
        }
        _candidates.Clear();
    }

    /// <summary>A collider leaving the world ends its overlaps at once, so nobody waits for an exit that never comes.</summary>
    public void ColliderLeft(Collider c)
    {
        foreach (var pair in _current)
            if (pair.Value.a == c || pair.Value.b == c) _keys.Add(pair.Key);
        if (_keys.Count == 0) return;
        var ended = new List<(Collider, Collider)>(_keys.Count);
        // Pairs leave _current and _keys is emptied before reporting, because a callback may
        // remove another collider and re-enter here; the local list survives that.
        foreach (var k in _keys) { ended.Add(_current[k]); _current.Remove(k); }
        _keys.Clear();
        foreach (var (a, b) in ended) Report(a, b, enter: false);
    }

    static long Key(Collider a, Collider b)
    {
        // The order of the arguments does not matter: ids 7 and 3 both ways give 3 in the high
        // half and 7 in the low, so two listeners finding each other make one pair.
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    static void Report(Collider a, Collider b, bool enter)
    {
        Tell(a, b, enter);
        Tell(b, a, enter);
    }

    static void Tell(Collider self, Collider other, bool enter)
    {
        // A destroyed side hears nothing, but the other side is still told.
        if (self.IsDestroyed || self.OwnerOrNull == null || self.SceneObject.IsDestroyed) return;
        var list = self.SceneObject.AllComponents;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerListener listener || !list[i].IsActiveAndEnabled) continue;
            // An exception is reported and the remaining listeners still get their call.
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception e) { Guard.Report(e, enter ? "OnTriggerEnter" : "OnTriggerExit"); }
        }
    }
}
