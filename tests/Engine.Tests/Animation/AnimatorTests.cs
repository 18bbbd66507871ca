/*
 * Runs animators, a clip player and a humanoid's hit boxes in a headless host, then checks states,
 * events, bone rotations and ray hits after a set number of frames or seconds. Tests of the
 * animator get a humanoid from Soldier, which wires in the small state machine built by Controller
 * and a component that records animation events. Parameters are set between frames and show their
 * effect only once the host has run, so each check follows a Frame or Run call. Every test creates
 * its host before any scene object.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Sits on the animator's own object and keeps event names in the order they arrive, so a test
    /// can check both sequence and count.
    /// </summary>
    sealed class Events : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        public void OnAnimationEvent(string name) => Heard.Add(name);
    }

    /// <summary>
    /// "Shoot" names both a trigger and a state here; the condition refers to the trigger, the
    /// transition ends to the state.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("test")
            .Parameter("isMoving", AnimatorParameterType.Bool)
            .Parameter("side", AnimatorParameterType.Int)
            .Parameter("speed", AnimatorParameterType.Float)
            .Parameter("Shoot", AnimatorParameterType.Trigger);
        var l = c.AddLayer("base");
        l.AddState(new AnimatorState("Idle", HumanoidClips.Idle));
        l.AddState(new AnimatorState("Walk", HumanoidClips.Walk));
        l.AddState(new AnimatorState("Run", HumanoidClips.Run));
        l.AddState(new AnimatorState("Shoot", HumanoidClips.Shoot));
        l.AddState(new AnimatorState("CoverRight", HumanoidClips.CoverRight));
        // The third argument is the blend time in seconds, and 0 switches at once. The fourth is
        // an exit time: Shoot has no condition and leaves for Idle when its clip has played
        // through once. The "*" source lets Shoot be entered from whatever state is current.
        l.Transition("Idle", "Walk", 0f, null, new AnimatorCondition("isMoving", ConditionMode.If))
         .Transition("Walk", "Run", 0f, null, new AnimatorCondition("speed", ConditionMode.Greater, 2f))
         .Transition("Walk", "Idle", 0f, null, new AnimatorCondition("isMoving", ConditionMode.IfNot))
         .Transition("Run", "Idle", 0f, null, new AnimatorCondition("isMoving", ConditionMode.IfNot))
         .Transition("*", "Shoot", 0f, null, new AnimatorCondition("Shoot", ConditionMode.If))
         .Transition("Shoot", "Idle", 0f, 1f)
         .Transition("Idle", "CoverRight", 0.2f, null, new AnimatorCondition("side", ConditionMode.Equals, 1));
        // Weight 0 keeps the aim pose out of the result until a test raises layer 1.
        c.AddLayer("upper", 0f).AddState(new AnimatorState("Aim", HumanoidClips.Aim));
        return c;
    }

    static (Animator anim, HumanoidRig rig, Events events) Soldier()
    {
        var root = new SceneObject("soldier");
        var rig = Layers.Humanoid(root);
        var events = root.AddComponent<Events>();
        var anim = root.AddComponent<Animator>();
        anim.Controller = Controller();
        return (anim, rig, events);
    }

    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_used_once()
    {
        using var host = new HeadlessHost();
        var (anim, _, _) = Soldier();
        host.Frame();
        Assert.True(anim.IsInState("Idle"));
        anim.SetBool("isMoving", true);
        host.Frame();
        Assert.True(anim.IsInState("Walk"));
        // The hash addresses the same parameter as the name would; 3 passes the transition's
        // threshold of 2.
        anim.SetFloat(Animator.StringToHash("speed"), 3f);
        host.Frame();
        Assert.True(anim.IsInState("Run"));

        anim.SetTrigger("Shoot");
        host.Frame();
        Assert.True(anim.IsInState("Shoot"));
        host.Frame();
        Assert.True(anim.IsInState("Shoot")); // the trigger was used, no restart
        // Cleared before the shot ends, or Idle would lead straight on to Walk and the check below
        // would fail.
        anim.SetBool("isMoving", false);
        host.RunSeconds(HumanoidClips.Shoot.Length + 0.05f);
        Assert.True(anim.IsInState("Idle"));

        anim.SetInteger("side", 1);
        // One frame lands inside the 0.2 s blend to CoverRight, and the next 0.3 s outlast it.
        host.Frame();
        Assert.True(anim.IsInTransition(0));
        host.RunSeconds(0.3f);
        Assert.True(anim.IsInState("CoverRight"));
        Assert.Equal(2f, anim.GetClipLength("CoverRight"));
        // An unknown clip name gives length 0 instead of throwing.
        Assert.Equal(0f, anim.GetClipLength("Nope"));
    }

    [Fact]
    public void Walk_fires_footsteps_at_their_times_and_a_disabled_animator_freezes_the_pose()
    {
        using var host = new HeadlessHost();
        var (anim, rig, events) = Soldier();
        anim.SetBool("isMoving", true);
        // Two walk cycles with two steps each give four names; the extra 0.02 s lets the last one
        // fall due, and Take(4) ignores any later step.
        host.RunSeconds(HumanoidClips.Walk.Length * 2f + 0.02f);
        Assert.Equal(new[] { "FootstepRight", "FootstepLeft", "FootstepRight", "FootstepLeft" }, events.Heard.Take(4));

        var thigh = rig.Bone(HumanBone.ThighL);
        var before = thigh.LocalRotation;
        // Shows that the thigh really moves while enabled; without this, the unchanged rotation
        // after disabling would prove nothing.
        host.RunFrames(5);
        Assert.NotEqual(before, thigh.LocalRotation);
        anim.Enabled = false;
        before = thigh.LocalRotation;
        int heard = events.Heard.Count;
        host.RunSeconds(1f);
        Assert.Equal(before, thigh.LocalRotation);
        Assert.Equal(heard, events.Heard.Count);
    }

    [Fact]
    public void Upper_layer_blends_by_its_weight_and_rig_weight_scales_the_aim()
    {
        using var host = new HeadlessHost();
        var (anim, rig, _) = Soldier();
        var arm = rig.Bone(HumanBone.UpperArmR);
        host.Frame();
        // The angle to identity turns the arm's pose into one number, taken here while the upper
        // layer still weighs 0.
        var idle = MathEx.Angle(arm.LocalRotation, Quaternion.Identity);
        anim.SetLayerWeight(1, 1f);
        host.Frame();
        var aimed = MathEx.Angle(arm.LocalRotation, Quaternion.Identity);
        Assert.InRange(aimed, 80f, 90f);
        Assert.True(idle < 40f);
        anim.SetLayerWeight(1, 0.5f);
        host.Frame();
        // Half weight must land at least 5 degrees away from both poses: with idle at 20 and aimed
        // at 85, between 25 and 80.
        Assert.InRange(MathEx.Angle(arm.LocalRotation, Quaternion.Identity), idle + 5f, aimed - 5f);
    }

    [Fact]
    public void Clip_player_plays_named_clips_and_reports_lengths()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("marker");
        var player = obj.AddComponent<ClipPlayer>();
        // The curve writes its progress u, from 0 to 1, into the scale, so the scale shows how far
        // the clip has played: 0.25 s of 0.5 s gives about 0.5.
        player.AddClip(new AnimationClip("Show", 0.5f) { Curve = static (t, u) => t.LocalScale = new Vector3(u) });
        Assert.Equal(0.5f, player.GetClipLength("Show"));
        Assert.Equal(0f, player.GetClipLength("Hide"));
        Assert.False(player.Play("Hide"));
        Assert.True(player.Play("Show"));
        host.RunSeconds(0.25f);
        Assert.InRange(obj.Transform.LocalScale.X, 0.45f, 0.55f);
        // 0.75 s in all runs past the end: the clip must stop exactly on its last value, not
        // overshoot or loop.
        host.RunSeconds(0.5f);
        Assert.Equal(1f, obj.Transform.LocalScale.X);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Humanoid_hit_boxes_are_ray_targets_that_follow_the_animation()
    {
        using var host = new HeadlessHost();
        var (anim, rig, _) = Soldier();
        host.Frame();
        // The ray runs along +Z at standing head height and sees only the body part layer, so the
        // first hit must be the head's box.
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(new Vector3(0, 1.75f, -5), Vector3.UnitZ, out var hit, 10f, Layers.Mask(Layers.BodyParts)));
        Assert.Equal("head", hit.Collider.Name);
        Assert.NotNull(rig.Muzzle);
        // Play enters the state directly, with no parameter set; the frames after it carry the
        // crouch to the hit boxes, and the same ray must then miss.
        anim.Play("CoverRight");
        host.RunFrames(2);
        // Crouched: the head is lower than a standing head height.
        Assert.False(Longshot.Engine.Physics.Physics.Raycast(new Vector3(0, 1.75f, -5), Vector3.UnitZ, 10f, Layers.Mask(Layers.BodyParts)));
    }
}
