using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>
/// Turns an animated body of bones into a falling one: the bone colliders stop being triggers,
/// the bodies go dynamic from rest, the joints hold them together, one bone takes a kick; after
/// <see cref="FreezeDelay"/> everything goes kinematic again and stays where it fell. With a
/// <see cref="SettleSpeed"/> it freezes as soon as it has come to rest, so a body lying still
/// costs the world no more steps.
/// </summary>
public sealed class Ragdoll : Component
{
    public const float DefaultFreezeDelay = 3.5f;

    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<BallSocketJoint> _joints = new();

    public float FreezeDelay { get; set; } = DefaultFreezeDelay;
    /// <summary>Below this speed (m/s) on every bone for <see cref="SettleSeconds"/> the body has come to rest; 0 never freezes early.</summary>
    public float SettleSpeed { get; set; }
    public float SettleSeconds { get; set; } = DefaultSettleSeconds;
    public const float DefaultSettleSeconds = 0.25f;
    float _restingFor;
    public bool IsSimulating { get; private set; }
    public IReadOnlyList<RigidBody> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    protected override void OnCreate() => Collect();

    /// <summary>
    /// Makes the joints' constraints now, switched off, and gives each bone its record of touching
    /// pairs at the next step, so the body's first fall makes neither; call it ahead of a likely
    /// fall, at a moment that can afford the allocation.
    /// </summary>
    public void Prepare()
    {
        for (int i = 0; i < _joints.Count; i++)
            if (!_joints[i].Enabled) _joints[i].Prepare();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PrepareContacts();
    }

    /// <summary>Finds the bones' bodies, joints and the colliders below the root object.</summary>
    public void Collect()
    {
        _bodies.Clear(); _colliders.Clear(); _joints.Clear();
        // One walk of the bones for all three kinds.
        var all = new List<Component>();
        SceneObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var c in all)
            switch (c)
            {
                case RigidBody body: _bodies.Add(body); break;
                case BallSocketJoint joint: _joints.Add(joint); break;
                case Collider collider when collider.SceneObject != SceneObject: _colliders.Add(collider); break;
            }
    }

    /// <summary>Leaves the bodies, joints and colliders at or under <paramref name="part"/> out (something merely worn on a bone).</summary>
    public void Exclude(SceneObject part)
    {
        _bodies.RemoveAll(b => IsUnder(b.SceneObject, part));
        _colliders.RemoveAll(c => IsUnder(c.SceneObject, part));
        _joints.RemoveAll(j => IsUnder(j.SceneObject, part));
    }

    static bool IsUnder(SceneObject o, SceneObject part)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject == part) return true;
        return false;
    }

    public void Activate(RigidBody? hitBody = null, Vector3 impulse = default)
    {
        CancelInvoke(nameof(Freeze));
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].IsTrigger = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.IsKinematic = false;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
        Physics.SyncTransforms();
        for (int i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].Enabled) _joints[i].Reconnect();
            else _joints[i].Enabled = true;
        }
        if (hitBody != null && impulse != Vector3.Zero) hitBody.AddForce(impulse, ForceMode.Impulse);
        IsSimulating = true;
        _restingFor = 0f;
        if (FreezeDelay > 0f) Invoke(nameof(Freeze), FreezeDelay);
    }

    protected override void OnUpdate()
    {
        if (!IsSimulating || SettleSpeed <= 0f) return;
        float limit = SettleSpeed * SettleSpeed;
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Velocity.LengthSquared() > limit)
            {
                _restingFor = 0f;
                return;
            }
        _restingFor += Time.DeltaTime;
        if (_restingFor >= SettleSeconds) Freeze();
    }

    /// <summary>Bodies kinematic at rest, colliders triggers again, joints off: the pose holds.</summary>
    public void Freeze()
    {
        CancelInvoke(nameof(Freeze));
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.IsKinematic = true;
        }
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].IsTrigger = true;
        for (int i = 0; i < _joints.Count; i++) _joints[i].Enabled = false;
        // Last: taking the joints out wakes their bodies.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Sleep();
        IsSimulating = false;
    }
}
