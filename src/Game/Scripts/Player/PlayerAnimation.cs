/*
 * Turns calls from PlayerController into animator parameters: bools hold a state until changed,
 * triggers start a one-off action. Two inputs come straight from EventManager instead, the side of
 * the next stop and the weapon swap. In the other direction, the walk clips report footsteps by
 * name to OnAnimationEvent, which plays the matching sound.
 */
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Managers;

/// <summary>Drives the player's animator from the controller's steps and plays the footsteps of the walk.</summary>
public sealed class PlayerAnimation : Component, IAnimationEventReceiver
{
    /// <summary>The upper-body layer that holds the rifle two-handed.</summary>
    public const int SniperLayer = 1;
    public const string LeftFootEvent = HumanoidClips.FootstepLeft, RightFootEvent = HumanoidClips.FootstepRight;

    public Animator? anim;
    /// <summary>Rig constraints of the hands and the aim (designer-set, not used).</summary>
    public RigWeight? handRig, aimRig;

    /// <summary>
    /// Hashed once so that calls need no string lookup; each name must match the animator's
    /// parameter exactly, including its mixed casing.
    /// </summary>
    static readonly int IsMoving = Animator.StringToHash("isMoving");
    static readonly int IsAiming = Animator.StringToHash("isAiming");
    static readonly int LookSide = Animator.StringToHash("lookSide");
    static readonly int ShootTrigger = Animator.StringToHash("Shoot");
    static readonly int IsThrowing = Animator.StringToHash("isThrowing");
    static readonly int DeathTrigger = Animator.StringToHash("Death");
    static readonly int IsReloading = Animator.StringToHash("isReloading");
    static readonly int ReviveTrigger = Animator.StringToHash("OnPlayerRevive");
    static readonly int InElevator = Animator.StringToHash("InElevator");

    /// <summary>
    /// Fetched on creation, ahead of the calls below, which assume it is there and throw if the
    /// object has no Animator.
    /// </summary>
    protected override void OnCreate() => anim = GetComponent<Animator>();

    protected override void OnStart()
    {
        EventManager.Instance.OnSetNextSide += SetSide;
        EventManager.Instance.OnWeaponSwap += OnWeaponSwap;
    }

    public void SetMoving(bool b) => anim!.SetBool(IsMoving, b);
    public void SetAiming(bool b) => anim!.SetBool(IsAiming, b);
    public void SetSide(int side) => anim!.SetInteger(LookSide, side);
    public void Shoot() => anim!.SetTrigger(ShootTrigger);
    /// <summary>
    /// Weight 1 lets the two-handed layer take over the upper body; any weapon other than a sniper
    /// sets it to 0.
    /// </summary>
    public void OnWeaponSwap(WeaponType type) => anim!.SetLayerWeight(SniperLayer, type == WeaponType.sniper ? 1f : 0f);
    public void OnThrowGrenade() => anim!.SetTrigger(IsThrowing);
    public void Death() => anim!.SetTrigger(DeathTrigger);
    /// <summary>
    /// Stays true for the whole reload: PlayerController passes true when it begins and false in
    /// ReloadComplete.
    /// </summary>
    public void Reload(bool b) => anim!.SetBool(IsReloading, b);
    public void Revive() => anim!.SetTrigger(ReviveTrigger);
    public void StopInElevator() => anim!.SetBool(InElevator, true);

    public void PlayLeftFootSfx() => AudioManager.Instance.PlayLeftFootSfx();
    public void PlayRightFootSfx() => AudioManager.Instance.PlayRightFootSfx();

    public void OnAnimationEvent(string name)
    {
        // Names other than the two footsteps are ignored, so clips may carry further events.
        if (name == LeftFootEvent) PlayLeftFootSfx();
        else if (name == RightFootEvent) PlayRightFootSfx();
    }
}
