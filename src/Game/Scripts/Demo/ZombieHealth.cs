/*
 * Decides what a hit does to a demo zombie and leaves the falling to ZombieRagdoll. TakeDamage,
 * called by the body zones, has three outcomes: a head hit kills whatever the health, a hit that
 * leaves health above zero plays the body effects and drops the zombie alive, and one that uses it
 * up kills. Both deaths end in DeadAndGone, which reads _hitBody and _hitPosition from fields.
 * ONBulletTimeOnTarget also leads there, for a zombie not yet dead.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Managers;

namespace Zombies;

/// <summary>A demo zombie's health: one hit's damage per body part; a head hit kills, a limb hit collapses it alive.</summary>
public sealed class ZombieHealth : Component
{
    /// <summary>
    /// The third child by position. ZombieRagdoll takes child 1 of the same object as its root
    /// bone, so the order of the children matters to both.
    /// </summary>
    public const int HeadshotParticleChild = 2;
    public const float StartHealth = 100f;

    public float[] bodyPartDamages = { 100f, 100f, 50f, 50f, 50f, 50f };
    public ParticleEmitter? _bodyHitParticle;
    float _currentHealth;
    ZombieAnimation? _animation;
    ZombieRagdoll? _ragdoll;
    ParticleEmitter? _headshotParticle;
    readonly int _healthBarFillHash = "_FillAmount".GetHashCode(StringComparison.Ordinal);
    bool _isLastZombie, _isHeadShot, _isDead;
    Vector3 _hitPosition;
    RigidBody? _hitBody;
    Transform? _headTransform;

    public float CurrentHealth => _currentHealth;
    public bool IsDead => _isDead;
    public bool IsHeadShot => _isHeadShot;
    public bool IsLastZombie => _isLastZombie;
    public int HealthBarFillHash => _healthBarFillHash;
    public Transform? HeadTransform => _headTransform;
    /// <summary>Headshot sounds this zombie played (every death sounds one).</summary>
    public int HeadshotSounds { get; private set; }
    public int BodyHitSounds { get; private set; }

    protected override void OnStart()
    {
        _ragdoll = GetComponent<ZombieRagdoll>();
        _animation = GetComponent<ZombieAnimation>();
        if (Transform.ChildCount > HeadshotParticleChild)
            _headshotParticle = Transform.GetChild(HeadshotParticleChild).SceneObject.GetComponent<ParticleEmitter>();
        _currentHealth = StartHealth;
    }

    public void TakeDamage(BodyPart bodyPart, float damageModifier, Vector3 hitPosition, RigidBody? hitBody)
    {
        // Stored first because the head path returns early through DeadAndGone, which needs the
        // body to throw.
        _hitBody = hitBody;
        if (bodyPart == BodyPart.Head)
        {
            _isHeadShot = true;
            HeadshotHit(hitPosition);
            DeadAndGone();
            return;
        }
        int part = (int)bodyPart;
        // A short table hurts nothing for the parts it lacks.
        float damage = part >= 0 && part < bodyPartDamages.Length ? bodyPartDamages[part] : 0f;
        // With a modifier of 1, a limb hit takes 100 to 50 and the zombie lives; a second takes it
        // to 0, which counts as dead. A torso hit does that in one. Head hits have returned by
        // now, so they leave _currentHealth as it was and their table entry is not read.
        _currentHealth -= damage * damageModifier;
        if (_currentHealth > 0f)
        {
            if (_bodyHitParticle != null)
            {
                _bodyHitParticle.Transform.Position = hitPosition;
                _bodyHitParticle.Play(withChildren: true);
            }
            BodyHitSounds++;
            AudioManager.Instance.PlayBodyHitSfx();
            _ragdoll?.ActivateRagdoll(hitPosition, hitBody);
            return;
        }
        _hitPosition = hitPosition;
        DeadAndGone();
    }

    void HeadshotHit(Vector3 position)
    {
        PlayHeadshotSound();
        if (_headshotParticle == null) return;
        _headshotParticle.Transform.Position = position;
        _headshotParticle.Play();
    }

    void PlayHeadshotSound()
    {
        HeadshotSounds++;
        AudioManager.Instance.PlayHeadshotSfx();
    }

    void DeadAndGone()
    {
        // HeadshotHit has already played the sound for a head hit, so playing it here too would
        // double it.
        if (!_isHeadShot) PlayHeadshotSound();
        _isDead = true;
        _ragdoll?.ActivateRagdoll(_hitPosition, _hitBody);
    }

    public void ONBulletTimeOnTarget()
    {
        if (_isDead) return;
        if (_isHeadShot) HeadshotHit(_hitPosition);
        DeadAndGone();
    }

    public void ONLastZombie()
    {
        if (!_isDead) _isLastZombie = true;
    }

    public void TurnOffGetDamage()
    {
        // Picks the last child by position, so adding another child at the end changes what gets
        // switched off.
        if (Transform.ChildCount > 0) Transform.GetChild(Transform.ChildCount - 1).SceneObject.SetActive(false);
    }

    public void SetHeadTransform(Transform head) => _headTransform = head;

    public void ReleaseBodyPart(BodyPart part) { }

    public void RegisterEvents() { }
}
