/*
 * Defines the humanoid's clips as functions that write bone angles and hip offsets into a Pose for
 * a given clip time and weight. The clip objects bind those functions to lengths, loop flags and
 * footstep events, and All lists them. Pose.Rotate and Pose.Move add to what is already there, so
 * helpers such as Crouch and AimArms serve as bases on which other poses layer further turns.
 * Lengths are repeated as literals inside the formulas, so a clip's length and its formula must
 * change together.
 */
using System.Numerics;

namespace Longshot.Engine.Animation.Rig;

/// <summary>
/// Procedural clips for the block humanoid. Angles are degrees from the bind pose: negative X
/// swings a limb forward, positive X bends a knee back; the walk cycles carry footstep events.
/// </summary>
public static class HumanoidClips
{
    public const string FootstepLeft = "FootstepLeft";
    public const string FootstepRight = "FootstepRight";

    /// <summary>
    /// Integer copies of the enum values, since Pose indexes its bones by int;
    /// HumanoidRig.ApplyPose reads them back in the same order.
    /// </summary>
    const int Hips = (int)HumanBone.Hips, Spine = (int)HumanBone.Spine, Spine1 = (int)HumanBone.Spine1, Spine2 = (int)HumanBone.Spine2;
    const int Neck = (int)HumanBone.Neck, Head = (int)HumanBone.Head;
    const int UpperArmL = (int)HumanBone.UpperArmL, ForearmL = (int)HumanBone.ForearmL, HandL = (int)HumanBone.HandL;
    const int UpperArmR = (int)HumanBone.UpperArmR, ForearmR = (int)HumanBone.ForearmR, HandR = (int)HumanBone.HandR;
    const int ThighL = (int)HumanBone.ThighL, ShinL = (int)HumanBone.ShinL, FootL = (int)HumanBone.FootL;
    const int ThighR = (int)HumanBone.ThighR, ShinR = (int)HumanBone.ShinR, FootR = (int)HumanBone.FootR;
    const float Tau = MathF.PI * 2f;

    /// <summary>A left and a right footstep event in a walk cycle of that length.</summary>
    public static AnimationEvent[] Steps(float length) => new[] { new AnimationEvent(0f, FootstepLeft), new AnimationEvent(length * 0.5f, FootstepRight) };

    public static readonly AnimationClip Idle = new("Idle", 2f, loop: true) { Pose = IdlePose };
    /// <summary>
    /// Dividing by the clip's length turns seconds into a phase of 0 to 1. The same 1.1 must be
    /// given to Steps, which places the footsteps at 0 and 0.55 seconds.
    /// </summary>
    public static readonly AnimationClip Walk = new("Walk", 1.1f, loop: true) { Pose = (p, t, w) => Gait(p, t / 1.1f, w, 28f, 6f, 0.03f), Events = Steps(1.1f) };
    public static readonly AnimationClip Run = new("Run", 0.65f, loop: true) { Pose = (p, t, w) => Gait(p, t / 0.65f, w, 45f, 14f, 0.06f), Events = Steps(0.65f) };
    public static readonly AnimationClip CoverLeft = new("CoverLeft", 2f, loop: true) { Pose = (p, t, w) => Cover(p, t, w, -1f) };
    public static readonly AnimationClip CoverRight = new("CoverRight", 2f, loop: true) { Pose = (p, t, w) => Cover(p, t, w, 1f) };
    /// <summary>
    /// The time is ignored here: the pose is held still and the loop just keeps it going.
    /// </summary>
    public static readonly AnimationClip PeekAimLeft = new("PeekAimLeft", 1f, loop: true) { Pose = (p, t, w) => Peek(p, w, -1f) };
    public static readonly AnimationClip PeekAimRight = new("PeekAimRight", 1f, loop: true) { Pose = (p, t, w) => Peek(p, w, 1f) };
    public static readonly AnimationClip Aim = new("Aim", 1f, loop: true) { Pose = (p, t, w) => AimArms(p, w) };
    public static readonly AnimationClip Shoot = new("Shoot", 0.3f) { Pose = ShootPose };
    public static readonly AnimationClip Reload = new("Reload", 2f) { Pose = ReloadPose };
    public static readonly AnimationClip Throw = new("Throw", 1f) { Pose = ThrowPose };
    public static readonly AnimationClip GetHit = new("GetHit", 0.5f) { Pose = GetHitPose };
    public static readonly AnimationClip Stunned = new("Stunned", 2.4f, loop: true) { Pose = StunnedPose };
    /// <summary>
    /// Fades the crouch in over the first half second and then holds it; at 0.25 seconds it has
    /// half its weight. Scaling the weight rather than the angles also lowers the coverage, so a
    /// lower layer shows through during the fade.
    /// </summary>
    public static readonly AnimationClip DeadCheck = new("DeadCheck", 2f) { Pose = (p, t, w) => Crouch(p, w * MathEx.Clamp01(t / 0.5f), lookDown: true) };
    /// <summary>
    /// The reverse: starts fully crouched and rises over one second, with 75% of the crouch left at
    /// 0.25 seconds.
    /// </summary>
    public static readonly AnimationClip Revive = new("Revive", 1f) { Pose = (p, t, w) => Crouch(p, w * (1f - MathEx.Clamp01(t)), lookDown: false) };
    public static readonly AnimationClip Kneel = new("Kneel", 3f, loop: true) { Pose = KneelPose };
    public static readonly AnimationClip Death = new("Death", 1.2f) { Pose = DeathPose };

    /// <summary>
    /// Must stay below the clip fields: static initialisers run in textual order, so a clip
    /// declared after it would be listed as null.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[]
    {
        Idle, Walk, Run, CoverLeft, CoverRight, PeekAimLeft, PeekAimRight, Aim, Shoot, Reload, Throw, GetHit, Stunned,
        DeadCheck, Revive, Kneel, Death,
    };

    /// <summary>Standing at ease, breathing.</summary>
    public static void IdlePose(Pose p, float t, float w)
    {
        // One full sine per 2-second clip, so the loop joins without a jump.
        float breath = MathF.Sin(t / 2f * Tau);
        p.Rotate(Spine1, new Vector3(breath * 1.5f, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-8, 0, -6 - breath), w);
        p.Rotate(UpperArmR, new Vector3(-25, 0, 6 + breath), w);
        p.Rotate(ForearmR, new Vector3(-50, 0, 0), w);
        p.Rotate(ForearmL, new Vector3(-10, 0, 0), w);
        p.Rotate(Head, new Vector3(0, breath * 4f, 0), w);
    }

    /// <summary>A walk or run cycle at <paramref name="phase"/> 0..1: leg swing, forward lean and hip bob in degrees and metres.</summary>
    public static void Gait(Pose p, float phase, float w, float swing, float lean, float bob)
    {
        float s = MathF.Sin(phase * Tau);
        float c = MathF.Cos(phase * Tau);
        // The thighs swing in opposition: at phase 0.25 the left is fully forward and the right
        // fully back.
        p.Rotate(ThighL, new Vector3(-swing * s, 0, 0), w);
        p.Rotate(ThighR, new Vector3(swing * s, 0, 0), w);
        // The knee bends while its own thigh is moving forward, most at phase 0 for the left (28 *
        // 1.2 = 33.6 degrees when walking). Max stops it from bending the wrong way in the other
        // half of the cycle.
        p.Rotate(ShinL, new Vector3(swing * MathF.Max(0f, c) * 1.2f, 0, 0), w);
        p.Rotate(ShinR, new Vector3(swing * MathF.Max(0f, -c) * 1.2f, 0, 0), w);
        p.Rotate(FootL, new Vector3(-swing * 0.3f * s, 0, 0), w);
        p.Rotate(FootR, new Vector3(swing * 0.3f * s, 0, 0), w);
        // Each arm swings against the leg on its side, at 0.7 of the leg's angle.
        p.Rotate(UpperArmL, new Vector3(swing * 0.7f * s, 0, -6), w);
        p.Rotate(UpperArmR, new Vector3(-swing * 0.7f * s - 10f, 0, 6), w);
        p.Rotate(ForearmL, new Vector3(-20, 0, 0), w);
        p.Rotate(ForearmR, new Vector3(-35, 0, 0), w);
        p.Rotate(Spine, new Vector3(lean, 4f * s, 0), w);
        // The absolute value gives two dips per cycle, lowest at phases 0 and 0.5, when the
        // footstep events fire.
        p.Move(Hips, new Vector3(0, -bob * MathF.Abs(c), 0), w);
    }

    /// <summary>
    /// Callers fade the crouch through w. The left leg's X angles cancel (-80 + 95 - 15 = 0), which
    /// keeps that foot level; changing one of them tilts it.
    /// </summary>
    static void Crouch(Pose p, float w, bool lookDown)
    {
        p.Move(Hips, new Vector3(0, -0.38f, 0), w);
        p.Rotate(ThighL, new Vector3(-80, 0, -5), w);
        p.Rotate(ThighR, new Vector3(-40, 0, 5), w);
        p.Rotate(ShinL, new Vector3(95, 0, 0), w);
        p.Rotate(ShinR, new Vector3(120, 0, 0), w);
        p.Rotate(FootL, new Vector3(-15, 0, 0), w);
        p.Rotate(FootR, new Vector3(-60, 0, 0), w);
        p.Rotate(Spine1, new Vector3(20, 0, 0), w);
        p.Rotate(UpperArmR, new Vector3(-30, 0, 10), w);
        p.Rotate(ForearmR, new Vector3(-60, 0, 0), w);
        if (lookDown) p.Rotate(Head, new Vector3(35, 0, 0), w);
    }

    /// <summary>
    /// side is -1 for left and 1 for right. The chest and head turns add up to 45 degrees about Y,
    /// and the last Move adds a 0.01 breathing motion to the crouch's hip drop.
    /// </summary>
    static void Cover(Pose p, float t, float w, float side)
    {
        Crouch(p, w, lookDown: false);
        p.Rotate(Spine2, new Vector3(0, 15 * side, 0), w);
        p.Rotate(Head, new Vector3(0, 30 * side, 0), w);
        p.Move(Hips, new Vector3(0, 0.01f * MathF.Sin(t / 2f * Tau), 0), w);
    }

    /// <summary>Both arms up holding the weapon at the shoulder.</summary>
    public static void AimArms(Pose p, float w)
    {
        p.Rotate(UpperArmR, new Vector3(-85, 0, -5), w);
        p.Rotate(ForearmR, new Vector3(-5, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-75, 0, 35), w);
        p.Rotate(ForearmL, new Vector3(-30, 0, 0), w);
        // Adds no turn but claims the hand in the pose's coverage. When this layer is overlaid,
        // the hand is drawn to its bind rotation instead of keeping the lower layer's.
        p.Rotate(HandR, new Vector3(0, 0, 0), w);
        p.Rotate(Head, new Vector3(5, 0, 0), w);
    }

    /// <summary>
    /// A shallow knee bend with a sideways chest lean mirrored by side, plus the full two-armed
    /// aim.
    /// </summary>
    static void Peek(Pose p, float w, float side)
    {
        p.Move(Hips, new Vector3(0, -0.12f, 0), w);
        p.Rotate(ThighL, new Vector3(-25, 0, 0), w);
        p.Rotate(ThighR, new Vector3(-25, 0, 0), w);
        p.Rotate(ShinL, new Vector3(40, 0, 0), w);
        p.Rotate(ShinR, new Vector3(40, 0, 0), w);
        p.Rotate(Spine1, new Vector3(5, 0, -18 * side), w);
        AimArms(p, w);
    }

    /// <summary>The aim with the recoil of one shot at clip time <paramref name="t"/>.</summary>
    public static void ShootPose(Pose p, float t, float w)
    {
        // The recoil is strongest at time 0, about 0.17 at 0.1 seconds and under 0.01 at the
        // clip's end, so the pose settles back into the plain aim. It adds to AimArms: the right
        // upper arm starts at -85 - 12 = -97 degrees.
        float kick = MathF.Exp(-t * 18f);
        AimArms(p, w);
        p.Rotate(Spine2, new Vector3(-8 * kick, 0, 0), w);
        p.Rotate(UpperArmR, new Vector3(-12 * kick, 0, 0), w);
        p.Rotate(Head, new Vector3(-4 * kick, 0, 0), w);
    }

    /// <summary>Working the weapon at the hip over two seconds.</summary>
    public static void ReloadPose(Pose p, float t, float w)
    {
        float u = MathEx.Clamp01(t / 2f);
        // Rises from 0 to 1 at the midpoint and back, so the head and left upper arm return to
        // where they began.
        float dip = MathF.Sin(u * MathF.PI);
        p.Rotate(UpperArmR, new Vector3(-40, 0, -10), w);
        p.Rotate(ForearmR, new Vector3(-70, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-20 - 30 * dip, 0, 25), w);
        // Two full strokes per reload, between -20 and -100 degrees, starting and ending at -60.
        p.Rotate(ForearmL, new Vector3(-60 - 40 * MathF.Sin(u * Tau * 2f), 0, 0), w);
        p.Rotate(Head, new Vector3(20 * dip, 0, 0), w);
    }

    /// <summary>An overarm throw with the left hand over one second.</summary>
    public static void ThrowPose(Pose p, float t, float w)
    {
        float u = MathEx.Clamp01(t);
        // wind climbs to 1 at 0.4 and is gone by 0.6; release climbs over that same 0.4 to 0.6,
        // holds until 0.7 and fades out by 1. The overlap blends the two: at 0.5 both are 0.5, so
        // the upper arm is at -80 - 30 = -110 degrees.
        float wind = u < 0.4f ? u / 0.4f : MathF.Max(0f, 1f - (u - 0.4f) / 0.2f);
        float release = u < 0.4f ? 0f : MathEx.Clamp01((u - 0.4f) / 0.2f) * (1f - MathEx.Clamp01((u - 0.7f) / 0.3f));
        p.Rotate(UpperArmL, new Vector3(-160 * wind - 60 * release, 0, 20), w);
        p.Rotate(ForearmL, new Vector3(-80 * wind, 0, 0), w);
        p.Rotate(Spine2, new Vector3(-10 * wind + 15 * release, 25 * wind - 20 * release, 0), w);
    }

    static void GetHitPose(Pose p, float t, float w)
    {
        // A half sine that peaks at 0.25 seconds and is 0 at both ends, so the flinch starts from
        // and returns to no offset.
        float k = MathF.Sin(MathEx.Clamp01(t / 0.5f) * MathF.PI);
        p.Rotate(Spine1, new Vector3(-18 * k, 0, 6 * k), w);
        p.Rotate(Head, new Vector3(-20 * k, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-20 * k, 0, -25 * k), w);
        p.Rotate(UpperArmR, new Vector3(-20 * k, 0, 25 * k), w);
    }

    static void StunnedPose(Pose p, float t, float w)
    {
        // One sway per 2.4-second loop; the spine, head and hips share it and move together, while
        // the arms stay raised.
        float s = MathF.Sin(t / 2.4f * Tau);
        p.Rotate(Spine, new Vector3(10, 0, 8 * s), w);
        p.Rotate(Head, new Vector3(15, 10 * s, 6 * s), w);
        p.Rotate(UpperArmL, new Vector3(-120, 0, 30), w);
        p.Rotate(ForearmL, new Vector3(-100, 0, 0), w);
        p.Rotate(UpperArmR, new Vector3(-110, 0, -30), w);
        p.Rotate(ForearmR, new Vector3(-100, 0, 0), w);
        p.Move(Hips, new Vector3(0.04f * s, -0.05f, 0), w);
    }

    static void KneelPose(Pose p, float t, float w)
    {
        p.Move(Hips, new Vector3(0, -0.45f, -0.05f), w);
        p.Rotate(ThighL, new Vector3(-10, 0, -5), w);
        p.Rotate(ThighR, new Vector3(-10, 0, 5), w);
        // With the thighs at -10, this brings the shins to about 85 degrees, nearly flat along the
        // ground.
        p.Rotate(ShinL, new Vector3(95, 0, 0), w);
        p.Rotate(ShinR, new Vector3(95, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-150, 0, 40), w);
        p.Rotate(ForearmL, new Vector3(-120, 0, 0), w);
        p.Rotate(UpperArmR, new Vector3(-150, 0, -40), w);
        p.Rotate(ForearmR, new Vector3(-120, 0, 0), w);
        p.Rotate(Head, new Vector3(20 + 3 * MathF.Sin(t / 3f * Tau), 0, 0), w);
    }

    /// <summary>Falling back to the ground over 1.2 seconds.</summary>
    public static void DeathPose(Pose p, float t, float w)
    {
        float u = MathEx.Clamp01(t / 1.2f);
        // Smoothstep easing, slow at both ends: at 0.3 seconds u is 0.25 and e about 0.16. The
        // clamp above holds the final pose for times past 1.2 seconds.
        float e = u * u * (3f - 2f * u);
        p.Move(Hips, new Vector3(0, -0.8f * e, -0.3f * e), w);
        // The other bones descend from the hips, so this turn tips the whole body; the Move above
        // lowers the hips from 0.97 to 0.17.
        p.Rotate(Hips, new Vector3(-80 * e, 0, 0), w);
        p.Rotate(ThighL, new Vector3(-20 * e, 0, 0), w);
        p.Rotate(ThighR, new Vector3(-35 * e, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-30 * e, 0, -40 * e), w);
        p.Rotate(UpperArmR, new Vector3(-30 * e, 0, 40 * e), w);
        p.Rotate(Head, new Vector3(-20 * e, 20 * e, 0), w);
    }
}
