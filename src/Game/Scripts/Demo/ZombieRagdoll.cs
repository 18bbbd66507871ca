/*
 * Gathers the bodies, colliders and joints under the root bone in OnStart, and ActivateRagdoll
 * releases them together. ZombieHealth calls it for hits the zombie survives as well as for its
 * death, so it can run more than once, and each run works out a new throw. Nothing here returns
 * the zombie to its animation.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Animation;
using Longshot.Engine.Rendering;

namespace Zombies;

/// <summary>Switches a demo zombie from its animation to falling bones, thrown away from the camera.</summary>
public sealed class ZombieRagdoll : Component
{
    public const int RootBoneChild = 1;
    public const float Force = 150f, LargeForce = 300f, Lift = 0.55f;
    const float MinDistance = 0.00001f;

    public bool largeScale;
    public bool legacyZombie;
    Transform? _rootBone;
    readonly List<RigidBody> _rigidbodies = new();
    readonly List<Collider?> _colliders = new();
    readonly List<BallSocketJoint> _joints = new();
    ZombieAnimation? _zombieAnimation;
    Camera? _camera;
    readonly Vector3 _torqueVector = new(1f, 0.5f, 0.5f);

    public IReadOnlyList<RigidBody> Bodies => _rigidbodies;
    public IReadOnlyList<Collider?> Colliders => _colliders;
    public bool IsActive { get; private set; }
    /// <summary>The last throw given to the hit body.</summary>
    public Vector3 LastImpulse { get; private set; }
    public Vector3 TorqueVector => _torqueVector;

    protected override void OnStart()
    {
        if (Transform.ChildCount > RootBoneChild) _rootBone = Transform.GetChild(RootBoneChild);
        if (_rootBone != null)
        {
            // Each body with the collider on its own bone, so a bone without one cannot shift the pairs.
            var bodies = new List<RigidBody>();
            _rootBone.SceneObject.GetComponentsInChildren(bodies, includeInactive: true);
            foreach (var body in bodies)
            {
                _rigidbodies.Add(body);
                // A missing collider is stored as null, because ActivateRagdoll reads both lists
                // with the same index.
                _colliders.Add(body.GetComponent<Collider>());
            }
            _rootBone.SceneObject.GetComponentsInChildren(_joints, includeInactive: true);
        }
        _camera = Camera.Main;
        _zombieAnimation = GetComponent<ZombieAnimation>();
    }

    public void ActivateRagdoll(Vector3 position, RigidBody? hitBody)
    {
        // Comes first, since a running animator would go on writing bone poses against the
        // physics.
        _zombieAnimation?.TurnOffAnimator();
        var d = Vector3.Zero;
        if (_camera != null)
        {
            var to = Transform.Position - _camera.Transform.Position;
            // Closer than this there is no usable direction. d then stays zero, as it does without
            // a camera, and the throw goes straight up.
            if (to.Length() >= MinDistance) d = Vector3.Normalize(to);
        }
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            if (_colliders[i] is { } c) c.IsTrigger = false;
            _rigidbodies[i].IsKinematic = false;
            _rigidbodies[i].UseGravity = true;
        }
        foreach (var joint in _joints) joint.Enabled = true;
        IsActive = true;
        float f = largeScale ? LargeForce : Force;
        // d.Y is left out, so the lift does not depend on the camera's height: d = (0, -0.6, 0.8)
        // with Force gives (0, 82.5, 120), and LargeForce doubles that.
        LastImpulse = new Vector3(f * d.X, f * Lift, f * d.Z);
        // Has to follow the loop above, because a kinematic body does not respond to forces.
        hitBody?.AddForce(LastImpulse, ForceMode.Impulse);
    }
}
