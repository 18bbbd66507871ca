using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Longshot.Engine.Physics;

/// <summary>
/// The physics world of one game loop (the frame's physics phase): kinematic and static bodies are pushed
/// from their transforms, the world steps on game time, dynamic bodies write their pose back,
/// then trigger overlaps are reported. A transform that moves queues its bodies; a queued
/// trigger-only body that takes no part in the step waits until a query could touch it.
/// </summary>
public sealed class PhysicsSystem : FrameSystem, IBroadPhaseFilter
{
    /// <summary>Longest single simulation step; longer frames are split.</summary>
    public const float MaxStep = 1f / 60f;
    const int MaxSubsteps = 8;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    World _world = null!;
    /// <summary>Bodies by the depth of their transform, so the write-back sets a parent's pose before its children's.</summary>
    readonly List<List<PhysicsBody>> _bodiesByDepth = new();
    int _bodyCount;
    readonly List<Collider> _colliders = new();
    /// <summary>Bodies whose transform moved since their last push.</summary>
    readonly List<PhysicsBody> _queue = new();
    /// <summary>First ids of the empty pairs that give bodies their record of touching pairs at the next step.</summary>
    readonly List<ulong> _reservedPairs = new(128);
    bool _reservedSinceStep;
    /// <summary>Slack on a body's reach when deciding whether a query could touch it.</summary>
    const float ReachMargin = 1e-3f;
    bool _disturbed = true;
    TriggerTracker _triggers = null!;
    PhysicsQueries _queries = null!;

    internal static PhysicsSystem Current => GameLoop.Current.GetSystem<PhysicsSystem>();
    internal World World => _world;
    internal List<Collider> Colliders => _colliders;
    internal PhysicsQueries Queries => _queries;
    internal ShapeCache Shapes { get; } = new();

    public int BodyCount => _bodyCount;

    /// <summary>
    /// Bytes the physics library allocated inside its steps since the start (it makes its own
    /// objects for bodies that come into contact), so a measurement can tell them from the game's.
    /// </summary>
    public long StepAllocatedBytes { get; private set; }

    /// <summary>Poses pushed from transforms into the world since the start (a moved body costs one).</summary>
    public long PushCount { get; private set; }

    /// <summary>Which layers push each other in this world.</summary>
    public CollisionMatrix Collisions { get; } = new();

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set { _world.Gravity = value.ToJ(); Disturb(); }
    }

    protected internal override void OnRegistered()
    {
        _world = new World();
        _world.BroadPhaseFilter = this;
        _world.Gravity = DefaultGravity.ToJ();
        _triggers = new TriggerTracker(this);
        _queries = new PhysicsQueries(this);
    }

    protected internal override void StepPhysics(float deltaTime)
    {
        FlushForStep();
        // A world at rest stays at rest until something touches it: the step is skipped.
        if (deltaTime > 0f && (_disturbed || _world.RawData.ActiveRigidBodies.Length > 0))
        {
            _disturbed = false;
            int steps = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxStep - 1e-4f), 1, MaxSubsteps);
            float h = deltaTime / steps;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) _world.Step(h, false);
            StepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Kept while more arrive (a level prepares its soldiers over a run of frames), so the
            // library keeps as many pair objects for reuse as a fight has at once.
            if (_reservedPairs.Count > 0)
            {
                if (_reservedSinceStep) _disturbed = true;
                else DropReservedPairs();
            }
            _reservedSinceStep = false;
            WriteBack();
            FlushForStep();
        }
        _triggers.Update();
    }

    /// <summary>Pushes every body whose transform moved since its last push: animated bones,
    /// scenery moved by code, dynamic bodies teleported by code.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var b = _queue[i];
            b.Queued = false;
            if (b.Pending) Push(b);
        }
        _queue.Clear();
    }

    internal void Enqueue(PhysicsBody body) => _queue.Add(body);

    /// <summary>Something may have woken a body or changed the world: the next step runs.</summary>
    internal void Disturb() => _disturbed = true;

    // The step needs every moved body except the ones pushed on demand.
    void FlushForStep() => Flush(Reachable.None, default, default, 0f);

    /// <summary>Pushes the moved bodies a ray from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> could touch within <paramref name="length"/>.</summary>
    internal void FlushAlongRay(Vector3 origin, Vector3 direction, float length) => Flush(Reachable.Ray, origin, direction, length);

    /// <summary>Pushes the moved bodies that could reach into the box.</summary>
    internal void FlushInBox(Vector3 min, Vector3 max) => Flush(Reachable.Box, min, max, 0f);

    enum Reachable { None, Ray, Box }

    // For a ray a and b are its origin and direction; for a box its corners.
    void Flush(Reachable query, Vector3 a, Vector3 b, float length)
    {
        int keep = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            var body = _queue[i];
            if (!body.Pending) { body.Queued = false; continue; }
            if (body.PushedOnDemand && !Reaches(body, query, a, b, length))
            {
                _queue[keep++] = body;
                continue;
            }
            body.Queued = false;
            Push(body);
        }
        _queue.RemoveRange(keep, _queue.Count - keep);
    }

    static bool Reaches(PhysicsBody body, Reachable query, Vector3 a, Vector3 b, float length)
    {
        if (query == Reachable.None) return false;
        var p = body.Transform.Position;
        float reach = body.Reach + ReachMargin;
        if (query == Reachable.Box) return Vector3.DistanceSquared(p, Vector3.Clamp(p, a, b)) <= reach * reach;
        float t = Math.Clamp(Vector3.Dot(p - a, b), 0f, length);
        return Vector3.DistanceSquared(p, a + b * t) <= reach * reach;
    }

    void Push(PhysicsBody b)
    {
        b.Pending = false;
        PushCount++;
        var t = b.Transform;
        var scale = t.LossyScale;
        if (scale != b.Scale)
        {
            b.Scale = scale;
            for (int c = 0; c < b.Colliders.Count; c++) b.Colliders[c].RebuildShape();
        }
        var body = b.Body;
        var position = t.Position.ToJ();
        var orientation = t.Rotation.ToJ();
        if (body.MotionType == MotionType.Dynamic)
        {
            _disturbed = true;
            body.Position = position;
            body.Orientation = orientation;
        }
        else if (b.PushedOnDemand)
        {
            // Nothing rests on a trigger: the pose goes in as it is and the tree refits the boxes,
            // without waking the body into the step.
            ref var data = ref body.Data;
            data.Position = position;
            data.Orientation = orientation;
            for (int c = 0; c < b.Colliders.Count; c++)
                if (b.Colliders[c].Shape is { } shape) _world.DynamicTree.Update(shape);
        }
        else
        {
            // The position setter refreshes the bounds with the new orientation and wakes what touches it.
            _disturbed = true;
            body.Data.Orientation = orientation;
            body.Position = position;
        }
    }

    void WriteBack()
    {
        // Parents first, so a bone's world pose is set after its parent's.
        for (int d = 0; d < _bodiesByDepth.Count; d++)
        {
            var bodies = _bodiesByDepth[d];
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                var body = b.Body;
                if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
                b.Transform.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
                // Read back at once: a later move by code must find the transform clean to queue the body again.
                b.Transform.Refresh();
                b.Pending = false;
            }
        }
    }

    /// <summary>Pairs made ahead per body: a falling bone touches the ground and a neighbour at once.</summary>
    const int ReservedPairsPerBody = 2;

    /// <summary>
    /// Gives the body its record of touching pairs now, so its first touches in a fight make none:
    /// pairs with nothing join it for the next step (the library files pairs during a step) and
    /// are taken out after; the record keeps its room, and the library its pair objects and their
    /// table's room, for reuse.
    /// </summary>
    internal void ReserveContact(PhysicsBody carrier)
    {
        if (carrier.ContactReserved) return;
        carrier.ContactReserved = true;
        ReservePairs(carrier, ReservedPairsPerBody);
    }

    /// <summary>Room for <paramref name="pairs"/> more touches at once on the body (the ground bodies will land on), the same way.</summary>
    internal void ReservePairs(PhysicsBody carrier, int pairs)
    {
        if (_world.IsDisposed || !carrier.Body.IsValid) return;
        for (int i = 0; i < pairs; i++)
        {
            ulong first = World.RequestId(2).Item1;
            _world.GetOrCreateArbiter(first, first + 1, carrier.Body, _world.NullBody, out _);
            _reservedPairs.Add(first);
        }
        _reservedSinceStep = true;
        _disturbed = true;
    }

    void DropReservedPairs()
    {
        for (int i = 0; i < _reservedPairs.Count; i++)
        {
            ulong first = _reservedPairs[i];
            if (_world.GetArbiter(first, first + 1, out var pair)) _world.Remove(pair);
        }
        _reservedPairs.Clear();
    }

    internal PhysicsBody CreateCarrier(Transform transform, RigidBody? owner)
    {
        _disturbed = true;
        var body = _world.CreateRigidBody();
        // A new body has no shapes and no touches yet: the pose goes straight in, its shapes' bounds are made as they join.
        ref var data = ref body.Data;
        data.Position = transform.Position.ToJ();
        data.Orientation = transform.Rotation.ToJ();
        if (owner == null) body.MotionType = MotionType.Static;
        var carrier = new PhysicsBody(this, body, transform, owner) { Scale = transform.LossyScale };
        carrier.NextOnTransform = transform.Bodies;
        transform.Bodies = carrier;
        while (_bodiesByDepth.Count <= carrier.Depth) _bodiesByDepth.Add(new List<PhysicsBody>());
        _bodiesByDepth[carrier.Depth].Add(carrier);
        _bodyCount++;
        return carrier;
    }

    internal void RemoveCarrier(PhysicsBody carrier)
    {
        _disturbed = true;
        if (_bodiesByDepth[carrier.Depth].Remove(carrier)) _bodyCount--;
        // A queued entry is dropped at the next flush.
        carrier.Pending = false;
        var t = carrier.Transform;
        if (t.Bodies == carrier) t.Bodies = carrier.NextOnTransform;
        else
            for (var b = t.Bodies; b != null; b = b.NextOnTransform)
                if (b.NextOnTransform == carrier) { b.NextOnTransform = carrier.NextOnTransform; break; }
        carrier.NextOnTransform = null;
        if (!_world.IsDisposed && carrier.Body.IsValid) _world.Remove(carrier.Body);
    }

    /// <summary>Moves whenever a collider joins or leaves.</summary>
    internal int ColliderVersion { get; private set; }

    internal void ColliderJoined(Collider c)
    {
        _colliders.Add(c);
        ColliderVersion++;
    }

    internal void ColliderLeft(Collider c)
    {
        _colliders.Remove(c);
        ColliderVersion++;
        _triggers.ColliderLeft(c);
    }

    /// <summary>Solid, enabled colliders on layers that collide push each other; triggers never push.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return Collisions.Collides(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
