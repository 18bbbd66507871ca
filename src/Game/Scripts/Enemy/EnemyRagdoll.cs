using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

/// <summary>
/// The enemy's body as hit boxes while it lives and a ragdoll once it dies: thrown away from the
/// shot, then frozen where it fell. The revive turns it back into hit boxes.
/// </summary>
public class EnemyRagdoll : Component
{
    public const float ImpulseStrength = 190f;
    /// <summary>Added to the shot's direction so the body is lifted as it is thrown.</summary>
    public static readonly Vector3 ImpulseLift = new(0f, 0.5f, 0f);
    public const float FreezeDelay = 3.5f;
    /// <summary>A fallen body whose bones all move slower than this (m/s) has come to rest and freezes there before the delay is up.</summary>
    public const float SettleSpeed = 0.4f;
    public const int BodyMarkChild = 1;
    /// <summary>How far below the hips the ground his body falls on is looked for.</summary>
    public const float GroundProbeDistance = 5f;

    public readonly List<RigidBody> rigidbodies = new();
    public readonly List<Collider> colliders = new();
    readonly List<Collider> _colliderList = new();
    public readonly List<EnemyPart> enemyParts = new();
    public EnemyAnimation? enemyAnimator;
    public Outline? highlightEffect;
    Ragdoll? _ragdoll;
    Transform? _hips;
    Transform? _bodyMark;
    bool _partsOnActiveWave;
    bool _found;
    Maskcontroller[] _masks = [];
    bool _groundPrepared;

    /// <summary>The hit boxes can be hit once the wave is active.</summary>
    public bool PartsOnActiveWave => _partsOnActiveWave;
    public bool IsRagdoll { get; private set; }

    protected override void OnStart() => Find();

    void Find()
    {
        if (_found) return;
        _found = true;
        enemyAnimator = GetComponent<EnemyAnimation>();
        highlightEffect = GetComponent<Outline>();
        _ragdoll = GetComponent<Ragdoll>();
        _hips = GetComponent<HumanoidRig>()?.Bone(HumanBone.Hips);
        if (Transform.ChildCount > BodyMarkChild) _bodyMark = Transform.GetChild(BodyMarkChild);
        // A mask worn on the head is not part of the body: it stays on the head when the body falls.
        var masks = _masks = GetComponentsInChildren<Maskcontroller>(includeInactive: true);
        if (_ragdoll != null)
            foreach (var m in masks) _ragdoll.Exclude(m.SceneObject);
        var bodies = new List<RigidBody>();
        GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var b in bodies)
            if (!IsOnMask(b.SceneObject, masks)) rigidbodies.Add(b);
        var all = new List<Collider>();
        GetComponentsInChildren(all, includeInactive: true);
        foreach (var c in all)
        {
            if (IsOnMask(c.SceneObject, masks)) continue;
            colliders.Add(c);
            if (c.SceneObject != SceneObject) _colliderList.Add(c);
        }
        GetComponentsInChildren(enemyParts, includeInactive: true);
    }

    static bool IsOnMask(SceneObject o, Maskcontroller[] masks)
    {
        foreach (var m in masks)
            for (var t = o.Transform; t != null; t = t.Parent)
                if (t.SceneObject == m.SceneObject) return true;
        return false;
    }

    /// <summary>Makes the body's joints and the mask's collider ahead of the fall (the level's start; its wave's activation at the latest).</summary>
    public void PrepareFall()
    {
        Find();
        if (!IsRagdoll) _ragdoll?.Prepare();
        for (int i = 0; i < _masks.Length; i++) _masks[i].Prepare();
        // The ground under him gets room for his bones' touches, where his body will most likely land.
        if (!_groundPrepared && _hips != null
            && Physics.Raycast(_hips.Position, -Vector3.UnitY, out var ground, GroundProbeDistance, Longshot.Game.Scenes.Levels.LevelLayers.BloodSurfaceMask, includeTriggers: false))
        {
            _groundPrepared = true;
            ground.Collider.PrepareContacts(rigidbodies.Count);
        }
    }

    public void ActivateParts(bool onActiveWave)
    {
        Find();
        if (onActiveWave && !_partsOnActiveWave) PrepareFall();
        _partsOnActiveWave = onActiveWave;
        for (int i = 0; i < enemyParts.Count; i++) enemyParts[i].isOnActiveWave = onActiveWave;
    }

    /// <summary>The body falls, thrown away from <paramref name="playerPos"/> (the shot's origin) by a kick on the hit body.</summary>
    public void Death(Vector3 playerPos, RigidBody? hitbody)
    {
        Find();
        Transform.SetParent(null, keepWorldPose: true);
        enemyAnimator?.DisableAnimator();
        var away = Transform.Position - playerPos;
        var direction = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        if (hitbody != null)
        {
            hitbody.Velocity = Vector3.Zero;
            hitbody.AngularVelocity = Vector3.Zero;
        }
        EnableRagdoll();
        hitbody?.AddForce(ImpulseStrength * (direction + ImpulseLift), ForceMode.Impulse);
        if (highlightEffect != null) highlightEffect.Enabled = false;
        CancelInvoke(nameof(TurnOffRagdoll));
        Invoke(nameof(TurnOffRagdoll), FreezeDelay);
    }

    void EnableRagdoll()
    {
        IsRagdoll = true;
        if (_ragdoll != null)
        {
            // The engine's ragdoll also joins the bones, so the body falls in one piece.
            _ragdoll.FreezeDelay = 0f;
            _ragdoll.SettleSpeed = SettleSpeed;
            _ragdoll.Activate();
        }
        for (int i = 0; i < _colliderList.Count; i++) _colliderList[i].IsTrigger = false;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var b = rigidbodies[i];
            b.IsKinematic = false;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < enemyParts.Count; i++) enemyParts[i].isAlive = false;
    }

    /// <summary>The fallen body stays where it lies: kinematic, hit boxes back to triggers, no part hittable.</summary>
    void TurnOffRagdoll()
    {
        PlaceBodyMark();
        _ragdoll?.Freeze();
        FreezeBodies();
        for (int i = 0; i < colliders.Count; i++) colliders[i].IsTrigger = true;
        for (int i = 0; i < enemyParts.Count; i++) enemyParts[i].isAlive = false;
        IsRagdoll = false;
    }

    /// <summary>Back to an animated body (the player's revive).</summary>
    public void DisableRagdolls()
    {
        Find();
        CancelInvoke(nameof(TurnOffRagdoll));
        _ragdoll?.Freeze();
        for (int i = 0; i < colliders.Count; i++) colliders[i].IsTrigger = true;
        FreezeBodies();
        for (int i = 0; i < enemyParts.Count; i++) enemyParts[i].isAlive = true;
        if (highlightEffect != null) highlightEffect.Enabled = true;
        IsRagdoll = false;
    }

    void FreezeBodies()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var b = rigidbodies[i];
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.IsKinematic = true;
        }
    }

    // Other soldiers walk up to the mark: it follows the falling hips, not the root that stayed behind.
    protected override void OnLateUpdate()
    {
        if (IsRagdoll) PlaceBodyMark();
    }

    void PlaceBodyMark()
    {
        if (_bodyMark == null || _hips == null) return;
        var hips = _hips.Position;
        _bodyMark.Position = new Vector3(hips.X, Transform.Position.Y, hips.Z);
    }
}
