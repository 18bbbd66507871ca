/*
 * Defines the player's animation clips as code: each clip pairs a name and a length with a pose
 * function that turns bones for a time t and a weight w. Walking, looking aside and riding the
 * elevator have their own functions here, aiming adds a turn to the shared arm pose, and the rest
 * point straight at HumanoidClips. Each turn is passed w, so a clip can be blended in by degrees.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The player's third-person set: weapon carried high, leaning out of cover to the side.</summary>
public static class PlayerClips
{
    /// <summary>
    /// Pose.Rotate is called with bone numbers, so the enum values are cast once here.
    /// </summary>
    const int Spine1 = (int)HumanBone.Spine1, Spine2 = (int)HumanBone.Spine2, Head = (int)HumanBone.Head;
    const int UpperArmL = (int)HumanBone.UpperArmL, ForearmL = (int)HumanBone.ForearmL;
    const int UpperArmR = (int)HumanBone.UpperArmR, ForearmR = (int)HumanBone.ForearmR;
    const float Tau = MathF.PI * 2f;

    /// <summary>
    /// The length 1.1 appears three times, here, in the step events and as the divisor in WalkPose;
    /// change them together or the footsteps and the gait drift from the loop.
    /// </summary>
    public static readonly AnimationClip PlayerWalk = new("PlayerWalk", 1.1f, loop: true) { Pose = WalkPose, Events = HumanoidClips.Steps(1.1f) };
    /// <summary>
    /// The pose ignores t, so it is held still for the whole loop.
    /// </summary>
    public static readonly AnimationClip PlayerAim = new("PlayerAim", 1f, loop: true)
    {
        Pose = (p, t, w) =>
        {
            HumanoidClips.AimArms(p, w);
            p.Rotate(Spine2, new Vector3(0, -10, 0), w);
        },
    };
    public static readonly AnimationClip PlayerLookLeft = new("PlayerLookLeft", 2f, loop: true) { Pose = (p, t, w) => LookSide(p, t, w, -1f) };
    public static readonly AnimationClip PlayerLookRight = new("PlayerLookRight", 2f, loop: true) { Pose = (p, t, w) => LookSide(p, t, w, 1f) };
    public static readonly AnimationClip PlayerShoot = new("PlayerShoot", 0.3f) { Pose = HumanoidClips.ShootPose };
    public static readonly AnimationClip PlayerThrow = new("PlayerThrow", 1f) { Pose = HumanoidClips.ThrowPose };
    public static readonly AnimationClip PlayerReload = new("PlayerReload", 2f) { Pose = HumanoidClips.ReloadPose };
    public static readonly AnimationClip PlayerDeath = new("PlayerDeath", 1.2f) { Pose = HumanoidClips.DeathPose };
    public static readonly AnimationClip InElevator = new("InElevator", 3f, loop: true) { Pose = ElevatorPose };

    /// <summary>
    /// Must stay below the clips: static initialisers run in textual order, and a list built
    /// earlier would hold nulls. A new clip has to be added by hand.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[]
    {
        PlayerWalk, PlayerAim, PlayerLookLeft, PlayerLookRight, PlayerShoot, PlayerThrow, PlayerReload, PlayerDeath, InElevator,
    };

    static void WalkPose(Pose p, float t, float w)
    {
        HumanoidClips.Gait(p, t / 1.1f, w, 26f, 4f, 0.03f);
        p.Rotate(UpperArmR, new Vector3(-45, 0, 0), w);
        p.Rotate(ForearmR, new Vector3(-50, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-40, 0, 25), w);
        p.Rotate(ForearmL, new Vector3(-60, 0, 0), w);
    }

    /// <summary>
    /// The side is -1 for left and 1 for right and mirrors the sideways turn and lean; the forward
    /// bend and the arms stay the same.
    /// </summary>
    static void LookSide(Pose p, float t, float w, float side)
    {
        p.Rotate(Spine1, new Vector3(5, 20 * side, 6 * side), w);
        // One full sine over the clip's 2 seconds, so the loop closes without a jump. For the
        // right side the head starts at 30 degrees, reaches 33 at t = 0.5 and 27 at t = 1.5.
        p.Rotate(Head, new Vector3(0, 30 * side + 3 * MathF.Sin(t / 2f * Tau), 0), w);
        p.Rotate(UpperArmR, new Vector3(-45, 0, 5), w);
        p.Rotate(ForearmR, new Vector3(-60, 0, 0), w);
        p.Rotate(UpperArmL, new Vector3(-35, 0, 25), w);
        p.Rotate(ForearmL, new Vector3(-60, 0, 0), w);
    }

    static void ElevatorPose(Pose p, float t, float w)
    {
        // The shared idle goes first, and the arm and head turns are then applied to that same
        // pose.
        HumanoidClips.IdlePose(p, t, w);
        p.Rotate(UpperArmR, new Vector3(-15, 0, 4), w);
        p.Rotate(Head, new Vector3(-5, 0, 0), w);
    }
}
