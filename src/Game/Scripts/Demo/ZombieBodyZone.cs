/*
 * Passes hits to the ZombieHealth found above it and, on the last zombie, decides whether a limb
 * comes off. Damage removes a limb at once through ShootOff, unless bullet time has been announced
 * or the head is hit; then it only sets _destroyOnBulletTime, and ONBulletTimeOnTarget finishes
 * the work. Once _isDead is set the zone ignores both calls, and a sibling zone or outside code
 * can set it too.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;

namespace Zombies;

/// <summary>One hit box of a demo zombie: hands its hits to the zombie's health with its body part.</summary>
public sealed class ZombieBodyZone : Level.TakeDamage
{
    public BodyPart bodyPart;
    public bool closeSibling, closeChild;
    public SceneObject[] _relatedBodyPartObject = Array.Empty<SceneObject>();
    public bool _isLastZombie;
    bool _bulletTimeActionComing;
    bool _destroyOnBulletTime;
    bool _isDead;
    public bool _onBulletTimeAction;
    ZombieHealth? _zombieHealth;
    RigidBody? _rigidbody;
    ZombieBodyZone? _sibling;

    public BodyPart Part => bodyPart;
    public bool IsDead { get => _isDead; set => _isDead = value; }
    public bool DestroyOnBulletTime => _destroyOnBulletTime;
    public bool OnBulletTimeAction => _onBulletTimeAction;
    public ZombieBodyZone? Sibling => _sibling;
    public ZombieHealth? Health => _zombieHealth;

    protected override void OnStart()
    {
        _rigidbody = GetComponent<RigidBody>();
        _zombieHealth = GetComponentInParent<ZombieHealth>();
        // The search starts at the zone's own object, so a zone on it is found first.
        if (closeSibling) _sibling = closeChild ? GetComponentInChildren<ZombieBodyZone>() : GetComponentInParent<ZombieBodyZone>();
    }

    public override void Damage(float amount, Vector3 position)
    {
        if (_isDead) return;
        _zombieHealth?.TakeDamage(bodyPart, amount, position, _rigidbody);
        // On any other zombie the hit ends here without setting _isDead, so the zone goes on
        // passing hits to the health.
        if (!_isLastZombie) return;
        if (_bulletTimeActionComing || bodyPart == BodyPart.Head)
        {
            _destroyOnBulletTime = true;
            return;
        }
        // A torso hit costs health but hides nothing, so only arms and legs reach ShootOff.
        if (bodyPart == BodyPart.Body) return;
        ShootOff();
    }

    void ShootOff()
    {
        _isDead = true;
        foreach (var part in _relatedBodyPartObject) part?.SetActive(false);
        // Only the sibling's flag is set: its own objects stay visible unless this zone's array
        // lists them as well.
        if (closeSibling && _sibling != null) _sibling.IsDead = true;
    }

    public void ONLastZombieBulletTimeActionComing() => _bulletTimeActionComing = true;

    public void ONBulletTimeOnTarget()
    {
        if (!_isLastZombie || _isDead || !_destroyOnBulletTime) return;
        _isDead = true;
        // The torso is marked dead but keeps its objects showing.
        if (bodyPart == BodyPart.Body) return;
        foreach (var part in _relatedBodyPartObject) part?.SetActive(false);
        if (closeSibling && _sibling != null) _sibling.IsDead = true;
    }

    public void MarkAsLAstZombie() => _isLastZombie = true;

    public void TurnOffGetDamageOnDeath() => _isDead = true;

    public void SetBodyPartObject(SceneObject[] parts) => _relatedBodyPartObject = parts ?? Array.Empty<SceneObject>();

    public void SendAchievement() { }
}
