/*
 * Turns the controller's decisions into Animator parameters. Lasting states such as gait, aiming,
 * covering and cover side are bools or an integer that hold until changed, while brief reactions
 * such as a hit or the stun are triggers. OnStart sets the phase offsets and finds the rig, whose
 * weight drops to 0 in DisableRig and returns to 1 in Revive.
 */
using Longshot.Engine;
using Longshot.Engine.Animation;

/// <summary>Drives the soldier's animator: gaits, cover side, aiming, covering, the stun, hits, the body check and the revive.</summary>
public class EnemyAnimation : Component
{
    public const string IsMovingParameter = "IsMoving";
    public const string IsWalking = "isWalking", IsRunning = "isRunning";
    public const string CoverSide = EnemyController.CoverSide;
    public const string IsAiming = "isAiming", IsCovering = "isCovering", IsStatic = "isStatic";
    public const string IdleOffset = "idleOffset", WalkOffset = "WalkOffset";
    public const string IsStunned = "isStunned", GetHit = "GetHit", DeadCheck = "DeadCheck";
    public const string OnPlayerRevive = "OnPlayerRevive", DeathTrigger = "Death";
    /// <summary>The idle and walk phases drift by this much per enemy index, so a wave does not move in step.</summary>
    public const float OffsetMin = 0.5f, OffsetMax = 1f;

    public Animator? anim;
    public RigWeight? rig;
    public bool hasRig;
    int _enemyIndex;

    protected override void OnStart()
    {
        _enemyIndex = Transform.SiblingIndex;
        anim = GetComponent<Animator>();
        if (anim != null)
        {
            // The roll is multiplied by the sibling index: the first enemy gets 0, the one at
            // index 3 gets 1.5 to 3. The walk rolls separately, so the two phases differ.
            anim.SetFloat(IdleOffset, Longshot.Engine.Random.Range(OffsetMin, OffsetMax) * _enemyIndex);
            anim.SetFloat(WalkOffset, Longshot.Engine.Random.Range(OffsetMin, OffsetMax) * _enemyIndex);
        }
        rig = GetComponentInChildren<RigWeight>();
        hasRig = rig != null;
        var controller = GetComponent<EnemyController>();
        // Reads a public field of the controller, so it does not matter which of the two
        // components starts first.
        if (controller != null && controller.IsStatic()) anim?.SetBool(IsStatic, true);
    }

    /// <summary>
    /// Looked up on first use, so calls made before OnStart still reach the Animator; without one
    /// they do nothing.
    /// </summary>
    Animator? Anim => anim ??= GetComponent<Animator>();

    public void Move(bool isRunning)
    {
        // Sets the chosen gait without clearing the other, so a walk that turns into a run keeps
        // both bools true until Stop.
        Anim?.SetBool(IsMovingParameter, true);
        Anim?.SetBool(isRunning ? IsRunning : IsWalking, true);
    }

    public void Stop()
    {
        Anim?.SetBool(IsMovingParameter, false);
        Anim?.SetBool(IsWalking, false);
        Anim?.SetBool(IsRunning, false);
    }

    public void SetSide(int side) => Anim?.SetInteger(CoverSide, side);
    public void Aim(bool aiming) => Anim?.SetBool(IsAiming, aiming);
    public void Cover(bool covering) => Anim?.SetBool(IsCovering, covering);
    public void GetStunned() => Anim?.SetTrigger(IsStunned);
    public void PlayGetHit() => Anim?.SetTrigger(GetHit);
    public void PlayDeadCheck() => Anim?.SetTrigger(DeadCheck);

    public void Revive()
    {
        Anim?.SetTrigger(OnPlayerRevive);
        if (hasRig && rig != null) rig.Weight = 1f;
    }

    public void Death() => Anim?.SetTrigger(DeathTrigger);

    public void DisableRig()
    {
        if (hasRig && rig != null) rig.Weight = 0f;
    }

    public void DisableAnimator()
    {
        if (Anim != null) Anim.Enabled = false;
    }

    public void EnableAnimator()
    {
        if (Anim != null) Anim.Enabled = true;
    }
}
