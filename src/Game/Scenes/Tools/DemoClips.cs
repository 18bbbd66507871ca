/*
 * Defines two animator state machines whose motion comes from formulas instead of stored key
 * frames. A clip's Pose delegate takes the pose, the clip time and a weight, and applies moves and
 * turns to bones by index; angles are in degrees. The hands clips address bone 0, the one bone
 * that DemoHands offers, while the zombie clips use HumanBone values. MakeHands and MakeZombie
 * wrap the clips in states and link them with transitions driven by named parameters. DemoScene
 * gives the resulting controllers to its Animators, and its four zombies share one.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;

namespace Longshot.Game.Scenes.Tools;

/// <summary>The demo's state machines: the hands ("Fire", "IsWalking", "Reload", "ONAim", "Dead") and the zombies' shuffle.</summary>
public static class DemoClips
{
    /// <summary>
    /// These serve as state names, and several also match a parameter's name. Renaming one must
    /// leave the parameter strings in the machines as they are.
    /// </summary>
    public const string Idle = "Idle", Walk = "Walk", Fire = "Fire", Aim = "Aim", Reload = "Reload", Dead = "Dead";
    /// <summary>
    /// No state is added under Stun or Taunt: the zombie machine answers those triggers by going to
    /// Idle and Scream.
    /// </summary>
    public const string Damage = "Damage", Scream = "Scream", Attack = "Attack", Stun = "Stun", Taunt = "Taunt";

    /// <summary>
    /// The sine completes one full turn in the 2 s loop, so the pose is zero at both ends and the
    /// loop has no jump.
    /// </summary>
    static readonly AnimationClip HandsIdle = new("HandsIdle", 2f, loop: true)
    { Pose = (p, t, w) => p.Move(0, new Vector3(0f, 0.008f * MathF.Sin(t * MathF.PI), 0f), w) };
    /// <summary>
    /// The sideways sway runs once per loop and the absolute value makes the lift run twice, one
    /// bob per step. At 0.2 s the hands are at x 0.02, at 0.6 s at x -0.02, and both times y is
    /// 0.02.
    /// </summary>
    static readonly AnimationClip HandsWalk = new("HandsWalk", 0.8f, loop: true)
    { Pose = (p, t, w) => p.Move(0, new Vector3(0.02f * MathF.Sin(t / 0.8f * 2f * MathF.PI), 0.02f * MathF.Abs(MathF.Sin(t / 0.8f * 2f * MathF.PI)), 0f), w) };
    static readonly AnimationClip HandsFire = new("HandsFire", 0.25f)
    {
        Pose = (p, t, w) =>
        {
            // Recoil is full at once and fades in a straight line: at 0.125 s kick is 0.5, which
            // gives 0.04 back and 6 degrees of turn. The clamp keeps a time past the clip's end
            // from pushing the hands forward.
            float kick = MathF.Max(0f, 1f - t / 0.25f);
            p.Move(0, new Vector3(0f, 0.01f * kick, -0.08f * kick), w);
            p.Rotate(0, new Vector3(-12f * kick, 0f, 0f), w);
        },
    };
    /// <summary>
    /// A fixed pose that ignores the time; the movement into it comes from the blend of the
    /// transition.
    /// </summary>
    static readonly AnimationClip HandsAim = new("HandsAim", 1f, loop: true)
    { Pose = (p, t, w) => p.Move(0, new Vector3(-0.18f, 0.05f, 0.05f), w) };
    /// <summary>
    /// Half a sine wave: the tilt peaks at 0.6 s and is back to zero at 1.2 s, so the blend to Idle
    /// starts from the rest pose.
    /// </summary>
    static readonly AnimationClip HandsReload = new("HandsReload", 1.2f)
    { Pose = (p, t, w) => p.Rotate(0, new Vector3(25f * MathF.Sin(t / 1.2f * MathF.PI), 0f, 20f * MathF.Sin(t / 1.2f * MathF.PI)), w) };
    /// <summary>
    /// The drop grows to full at 0.6 s and the Min holds it there, since no timed transition leads
    /// out of Dead.
    /// </summary>
    static readonly AnimationClip HandsDead = new("HandsDead", 0.6f)
    { Pose = (p, t, w) => { float f = MathF.Min(1f, t / 0.6f); p.Move(0, new Vector3(0.1f * f, -0.5f * f, 0f), w); p.Rotate(0, new Vector3(40f * f, 0f, 30f * f), w); } };

    /// <summary>
    /// Used for triggers and bools alike, while Off is used for bools, to leave a state when the
    /// flag clears.
    /// </summary>
    static AnimatorCondition On(string p) => new(p, ConditionMode.If);
    static AnimatorCondition Off(string p) => new(p, ConditionMode.IfNot);

    static AnimatorController MakeHands()
    {
        var c = new AnimatorController("demo hands")
            .Parameter("Fire", AnimatorParameterType.Trigger).Parameter("IsWalking", AnimatorParameterType.Bool)
            .Parameter("Reload", AnimatorParameterType.Trigger).Parameter("ONAim", AnimatorParameterType.Bool)
            .Parameter("Dead", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        l.AddState(new AnimatorState(Idle, HandsIdle));
        l.AddState(new AnimatorState(Walk, HandsWalk));
        l.AddState(new AnimatorState(Aim, HandsAim));
        l.AddState(new AnimatorState(Fire, HandsFire));
        l.AddState(new AnimatorState(Reload, HandsReload));
        l.AddState(new AnimatorState(Dead, HandsDead));
        // The "*" source lets a state be entered from whichever one is current, so death and
        // firing can cut into a reload.
        l.Transition("*", Dead, 0.1f, null, On("Dead"));
        l.Transition("*", Fire, 0.02f, null, On("Fire"));
        // Reload starts from Idle alone; no transition leads to it from walking, aiming or firing.
        l.Transition(Idle, Reload, 0.1f, null, On("Reload"));
        // One-shot clips go back on 1f with no condition. A shot fired while aiming also returns
        // through Idle, and ONAim, if still set, then leads on to Aim.
        l.Transition(Fire, Idle, 0.1f, 1f);
        l.Transition(Reload, Idle, 0.1f, 1f);
        l.Transition(Idle, Walk, 0.15f, null, On("IsWalking"));
        l.Transition(Walk, Idle, 0.15f, null, Off("IsWalking"));
        l.Transition(Idle, Aim, 0.12f, null, On("ONAim"));
        l.Transition(Walk, Aim, 0.12f, null, On("ONAim"));
        l.Transition(Aim, Idle, 0.12f, null, Off("ONAim"));
        return c;
    }

    // The zombie shuffle: a slow stoop-shouldered gait with the arms reaching forward.
    static readonly AnimationClip ZombieIdle = new("ZombieIdle", 2.4f, loop: true)
    {
        Pose = (p, t, w) =>
        {
            // One sway per 2.4 s loop. The arms move against each other: at s = 1 the left is at
            // -70 degrees and the right at -75, at s = -1 they are at -80 and -65.
            float s = MathF.Sin(t / 2.4f * 2f * MathF.PI);
            p.Rotate((int)HumanBone.Spine1, new Vector3(14f + 3f * s, 0f, 4f * s), w);
            p.Rotate((int)HumanBone.Head, new Vector3(10f, 0f, 12f * s), w);
            p.Rotate((int)HumanBone.UpperArmL, new Vector3(-75f + 5f * s, 0f, 0f), w);
            p.Rotate((int)HumanBone.UpperArmR, new Vector3(-70f - 5f * s, 0f, 0f), w);
        },
    };
    static readonly AnimationClip ZombieWalk = new("ZombieWalk", 1.6f, loop: true)
    {
        Pose = (p, t, w) =>
        {
            // The gait takes a phase, not seconds: 0.8 s gives 0.5, half a cycle. The arm turns
            // are then applied on top to keep both arms reaching forward.
            HumanoidClips.Gait(p, t / 1.6f, w, 18f, 4f, 0.02f);
            p.Rotate((int)HumanBone.UpperArmL, new Vector3(-75f, 0f, 0f), w);
            p.Rotate((int)HumanBone.UpperArmR, new Vector3(-70f, 0f, 0f), w);
        },
    };
    static readonly AnimationClip ZombieFlinch = new("ZombieFlinch", 0.5f)
    { Pose = (p, t, w) => p.Rotate((int)HumanBone.Spine1, new Vector3(-20f * MathF.Sin(t / 0.5f * MathF.PI), 0f, 0f), w) };
    static readonly AnimationClip ZombieScream = new("ZombieScream", 1f)
    { Pose = (p, t, w) => p.Rotate((int)HumanBone.Head, new Vector3(-30f * MathF.Sin(t * MathF.PI), 0f, 0f), w) };
    /// <summary>
    /// The arms strike in turn: at s = 1 the left is at -50 degrees and the right at -130, and half
    /// a loop later they have changed places.
    /// </summary>
    static readonly AnimationClip ZombieAttack = new("ZombieAttack", 0.9f, loop: true)
    { Pose = (p, t, w) => { float s = MathF.Sin(t / 0.9f * 2f * MathF.PI); p.Rotate((int)HumanBone.UpperArmL, new Vector3(-90f + 40f * s, 0f, 0f), w); p.Rotate((int)HumanBone.UpperArmR, new Vector3(-90f - 40f * s, 0f, 0f), w); } };
    static readonly AnimationClip ZombieCrawl = new("ZombieCrawl", 1.4f, loop: true)
    { Pose = (p, t, w) => { p.Move((int)HumanBone.Hips, new Vector3(0f, -0.7f, 0f), w); p.Rotate((int)HumanBone.Hips, new Vector3(70f, 0f, 0f), w); } };

    static AnimatorController MakeZombie()
    {
        var c = new AnimatorController("demo zombie")
            .Parameter("AnimationOffset", AnimatorParameterType.Float).Parameter("Damage", AnimatorParameterType.Trigger)
            .Parameter("IsWalking", AnimatorParameterType.Bool).Parameter("IsAggro", AnimatorParameterType.Bool)
            .Parameter("IsAttacking", AnimatorParameterType.Bool).Parameter("IsStanding", AnimatorParameterType.Bool)
            .Parameter("NoLegs", AnimatorParameterType.Bool).Parameter("Scream", AnimatorParameterType.Trigger)
            .Parameter("DamageId", AnimatorParameterType.Int).Parameter("Stun", AnimatorParameterType.Trigger)
            .Parameter("Taunt", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        // The offset parameter shifts where the loop starts, so zombies sharing this controller
        // can move out of step when their values differ.
        l.AddState(new AnimatorState(Idle, ZombieIdle) { CycleOffsetParameter = "AnimationOffset" });
        l.AddState(new AnimatorState(Walk, ZombieWalk) { CycleOffsetParameter = "AnimationOffset" });
        l.AddState(new AnimatorState(Damage, ZombieFlinch));
        l.AddState(new AnimatorState(Scream, ZombieScream));
        l.AddState(new AnimatorState(Attack, ZombieAttack));
        l.AddState(new AnimatorState("Crawl", ZombieCrawl));
        l.Transition("*", Damage, 0.05f, null, On("Damage"));
        l.Transition("*", Scream, 0.1f, null, On("Scream"));
        l.Transition("*", Scream, 0.1f, null, On("Taunt"));
        l.Transition("*", Idle, 0.2f, null, On("Stun"));
        // Crawl has no exit of its own. A flinch while crawling goes through Damage and Idle, and
        // comes back here as long as NoLegs stays set.
        l.Transition(Idle, "Crawl", 0.3f, null, On("NoLegs"));
        l.Transition(Walk, "Crawl", 0.3f, null, On("NoLegs"));
        l.Transition(Idle, Walk, 0.3f, null, On("IsWalking"));
        l.Transition(Walk, Idle, 0.3f, null, Off("IsWalking"));
        l.Transition(Idle, Attack, 0.2f, null, On("IsAttacking"));
        l.Transition(Walk, Attack, 0.2f, null, On("IsAttacking"));
        l.Transition(Damage, Idle, 0.2f, 1f);
        l.Transition(Scream, Idle, 0.2f, 1f);
        return c;
    }

    // Last, so every clip above is set when the machines are made.
    public static readonly AnimatorController Hands = MakeHands();
    public static readonly AnimatorController Zombie = MakeZombie();
}
