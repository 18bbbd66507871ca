/*
 * Turns method calls into animator parameters for a demo zombie, so the parameter names stay in
 * one place. OnStart looks for the animator on the object and below it; until one is found the
 * calls do nothing. The walk, attack and damage methods set the value that describes the action
 * before the one that starts it, so an action does not start with an old value. ZombieRagdoll
 * calls TurnOffAnimator when it takes over the bones.
 */
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Animation;

namespace Zombies;

/// <summary>The demo zombie's animator parameters; siblings play their clips offset from each other.</summary>
public sealed class ZombieAnimation : Component
{
    public const float OffsetPerSibling = 0.2f;

    public bool isAggro;
    Animator? _animator;
    RigidBody? _rigidbody;

    public static readonly int AnimationOffset = Animator.StringToHash("AnimationOffset");
    public static readonly int DamageHash = Animator.StringToHash("Damage");
    public static readonly int IsWalking = Animator.StringToHash("IsWalking");
    public static readonly int IsAggro = Animator.StringToHash("IsAggro");
    public static readonly int IsAttacking = Animator.StringToHash("IsAttacking");
    public static readonly int IsStanding = Animator.StringToHash("IsStanding");
    public static readonly int NoLegs = Animator.StringToHash("NoLegs");
    public static readonly int Scream = Animator.StringToHash("Scream");
    public static readonly int DamageId = Animator.StringToHash("DamageId");

    public Animator? Animator => _animator;
    public RigidBody? Body => _rigidbody;

    protected override void OnStart()
    {
        _animator = GetComponentInChildren<Animator>();
        _rigidbody = GetComponent<RigidBody>();
        // Sibling 0 gets 0 and sibling 3 gets 0.6. The index is read once, so reordering the
        // siblings later changes nothing.
        _animator?.SetFloat(AnimationOffset, Transform.SiblingIndex * OffsetPerSibling);
    }

    public void SetNoLegs() => _animator?.SetBool(NoLegs, true);

    public void StopWalking() => _animator?.SetBool(IsWalking, false);

    public void PlayWalking()
    {
        // isAggro reaches the animator only here, so a change to the field shows at the next call.
        _animator?.SetBool(IsAggro, isAggro);
        _animator?.SetBool(IsWalking, true);
    }

    public void PlayDamage(int id)
    {
        _animator?.SetInteger(DamageId, id);
        _animator?.SetTrigger(DamageHash);
        StopWalking();
    }

    public void PlayAttack(bool isStanding)
    {
        _animator?.SetBool(IsStanding, isStanding);
        _animator?.SetBool(IsAttacking, true);
    }

    public void PlayScream() => _animator?.SetTrigger(Scream);

    /// <summary>
    /// Speed 0 freezes the current pose with the animator still enabled, so StartAnimation can
    /// resume it; TurnOffAnimator disables the component instead.
    /// </summary>
    public void StopAnimation() { if (_animator != null) _animator.Speed = 0f; }

    public void StartAnimation()
    {
        if (_animator == null) return;
        _animator.Speed = 1f;
        _animator.SetTrigger("Stun");
    }

    public void TurnOffAnimator() { if (_animator != null) _animator.Enabled = false; }

    public void Taunt() => _animator?.SetTrigger("Taunt");
}
