using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Longshot.Engine.Physics;

/// <summary>
/// The physics world of one game loop (the frame's physics phase): kinematic and static bodies are pushed
/// from their transforms, the world steps on game time, dynamic bodies write their pose back,
/// then trigger overlaps are reported.
/// </summary>
public sealed class PhysicsSystem : FrameSystem, IBroadPhaseFilter
{
    /// <summary>Longest single simulation step; longer frames are split.</summary>
    public const float MaxStep = 1f / 60f;
    const int MaxSubsteps = 8;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    World _world = null!;
    readonly List<PhysicsBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    int _syncedGlobalVersion = -1;
    TriggerTracker _triggers = null!;
    PhysicsQueries _queries = null!;

    internal static PhysicsSystem Current => GameLoop.Current.GetSystem<PhysicsSystem>();
    internal World World => _world;
    internal List<Collider> Colliders => _colliders;
    internal PhysicsQueries Queries => _queries;

    public int BodyCount => _bodies.Count;

    /// <summary>Which layers push each other in this world.</summary>
    public CollisionMatrix Collisions { get; } = new();

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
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
        SyncTransforms();
        if (deltaTime > 0f)
        {
            int steps = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxStep - 1e-4f), 1, MaxSubsteps);
            float h = deltaTime / steps;
            for (int i = 0; i < steps; i++) _world.Step(h, false);
            WriteBack();
            SyncTransforms();
        }
        _triggers.Update();
    }

    /// <summary>Pushes every body whose transform changed since the last push: animated bones,
    /// scenery moved by code, dynamic bodies teleported by code. Cheap when nothing moved.</summary>
    public void SyncTransforms()
    {
        if (_syncedGlobalVersion == Transform.GlobalVersion) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            if (t.Version == b.SyncedVersion) continue;
            b.SyncedVersion = t.Version;
            var scale = t.LossyScale;
            if (scale != b.Scale)
            {
                b.Scale = scale;
                for (int c = 0; c < b.Colliders.Count; c++) b.Colliders[c].RebuildShape();
            }
            var body = b.Body;
            body.Position = t.Position.ToJ();
            // Setting the pose refreshes the shapes' bounds in the tree, so queries see it at once.
            body.Orientation = t.Rotation.ToJ();
        }
        _syncedGlobalVersion = Transform.GlobalVersion;
    }

    /// <summary>Makes the next sync walk every body (a body changed its motion type).</summary>
    internal void MarkStale() => _syncedGlobalVersion = -1;

    void WriteBack()
    {
        // Bodies are kept parents first, so a bone's world pose is set after its parent's.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var body = b.Body;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            b.Transform.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
            b.SyncedVersion = b.Transform.Version;
        }
    }

    internal PhysicsBody CreateCarrier(Transform transform, RigidBody? owner)
    {
        var body = _world.CreateRigidBody();
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        if (owner == null) body.MotionType = MotionType.Static;
        var carrier = new PhysicsBody(body, transform, owner)
        {
            SyncedVersion = transform.Version,
            Scale = transform.LossyScale,
        };
        int i = _bodies.Count;
        while (i > 0 && _bodies[i - 1].Depth > carrier.Depth) i--;
        _bodies.Insert(i, carrier);
        return carrier;
    }

    internal void RemoveCarrier(PhysicsBody carrier)
    {
        _bodies.Remove(carrier);
        if (!_world.IsDisposed && carrier.Body.IsValid) _world.Remove(carrier.Body);
    }

    internal void ColliderJoined(Collider c) => _colliders.Add(c);

    internal void ColliderLeft(Collider c)
    {
        _colliders.Remove(c);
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

    protected internal override void SceneUnloading(Scene scene) => _syncedGlobalVersion = -1;
}
