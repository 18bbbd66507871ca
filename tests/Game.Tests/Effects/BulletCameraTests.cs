/*
 * Follows the last kill of a level from the shot to the impact and on until the view returns to
 * the player. KillFrom sets a muzzle at a chosen distance from the head, fires and records, frame
 * by frame, which virtual camera is live; the timing test then asks that Timeline about moments
 * just before and after each switch. Flight times are computed from the rig's own start and hit
 * points. The last test skips the aimed shot and raises the shot event directly.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Rendering;
using Longshot.Game.Tests.Shot;
using Managers;
using BulletRig = Player.Bullet;

namespace Longshot.Game.Tests.Effects;

/// <summary>The last kill seen from the bullet, in a real level: a real aimed shot at the only soldier.</summary>
public sealed class BulletCameraTests
{
    const float Frame = 1f / 60f;

    sealed class Timeline
    {
        public float Shot = -1f, Impact = -1f;
        public readonly List<(float time, VirtualCamera? live)> Views = new();
        /// <summary>
        /// Gives the camera of the latest recorded frame at or before t, or null if there is none.
        /// With frames at 1.000 and 1.017, asking for 1.010 gives the first; the 1e-4 keeps
        /// rounding from dropping a frame that falls on t.
        /// </summary>
        public VirtualCamera? LiveAt(float t) => Views.LastOrDefault(v => v.time <= t + 1e-4f).live;
    }

    static BulletRig Rig(ShotFixture f) => f.Scene.BulletRig.GetComponent<BulletRig>()!;
    static VirtualCamera Cam(ShotFixture f, int child) =>
        f.Scene.BulletRig.Transform.GetChild(BulletRig.BulletChild).GetChild(child).SceneObject.GetComponent<VirtualCamera>()!;

    /// <summary>Fires the last kill with the muzzle this far from the soldier's head and records the live camera every frame.</summary>
    static Timeline KillFrom(ShotFixture f, float distance, float runFor)
    {
        f.P.StartAndReachCover();
        var head = f.Bone(0, 0, HumanBone.Head);
        f.PinViewAt(head);
        f.Host.Frame();
        var muzzle = new SceneObject("TestMuzzle");
        // The muzzle sits on the line from the head to the view, so the distance changes the
        // length of the flight and hardly its direction.
        var towardView = Vector3.Normalize(f.MainCamera.Transform.Position - head.Position);
        muzzle.Transform.Position = head.Position + towardView * distance;
        EventManager.Instance.ONOnSetMuzzlePosition(muzzle.Transform);

        var line = new Timeline();
        var hub = EventManager.Instance;
        // Both handlers go on before the shot, as this event is raised inside Shoot; the impact
        // keeps its first time.
        hub.OnLastBulletShot += _ => line.Shot = f.Now;
        hub.ONLastBulletOnTarget += () => { if (line.Impact < 0f) line.Impact = f.Now; };
        var brain = f.MainCamera.SceneObject.GetComponent<CameraBrain>()!;
        f.Shoot();
        // The view was pinned for the aim; from the shot on the brain picks the live camera again.
        brain.Enabled = true;
        Assert.True(line.Shot >= 0f, "the shot was not the last kill");
        float end = f.Now + runFor;
        while (f.Now < end)
        {
            f.Host.Frame();
            line.Views.Add((f.Now, brain.ActiveVirtualCamera));
        }
        return line;
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(15f, 1f)]
    [InlineData(50f, 2f)]
    public void The_streak_flies_at_ten_units_a_second_the_view_switches_and_the_level_ends_after_the_impact(float distance, float switchAt)
    {
        using var f = new ShotFixture(ShotLevels.Lone());
        var bulletCam = Cam(f, BulletRig.BulletCamChild);
        var cinematic = Cam(f, BulletRig.CinematicCamChild);
        // Records for the nominal flight plus 3 seconds, so 10 units at speed 10 give 4 seconds
        // and 50 give 8, leaving room for the turn-off after the impact.
        var line = KillFrom(f, distance, distance / BulletRig.TracerSpeedUsed + 3f);
        var rig = Rig(f);
        float flight = Vector3.Distance(rig.From, rig.HitPoint) / BulletRig.TracerSpeedUsed;

        Assert.Equal(switchAt, rig.SwitchDelay);
        Assert.InRange(line.Impact - line.Shot, flight - Frame, flight + 2 * Frame);
        // The soldier falls at the impact and not before.
        Assert.Equal(1, f.Count("OnEnemyDeath"));
        Assert.True(f.Log.First(e => e.name == "OnEnemyDeath").time >= line.Impact - 1e-4f);

        Assert.Same(bulletCam, line.LiveAt(line.Shot + 2 * Frame));
        Assert.Same(bulletCam, line.LiveAt(line.Shot + switchAt - 2 * Frame));
        // Samples are taken two frames to either side of a switch, since it takes effect on a
        // frame and not at the exact time. The turn-off is timed from the impact, not from the
        // shot.
        float turnOff = line.Impact + BulletRig.TurnOffDelay;
        Assert.Same(cinematic, line.LiveAt(line.Shot + switchAt + 2 * Frame));
        Assert.Same(cinematic, line.LiveAt(turnOff - 2 * Frame));
        var after = line.LiveAt(turnOff + 2 * Frame);
        Assert.NotNull(after);
        Assert.NotSame(cinematic, after);
        Assert.NotSame(bulletCam, after);
        Assert.True(after!.Priority >= Longshot.Game.Scenes.Levels.CameraRigBuilder.PlayerCameraPriority);
        Assert.Equal(BulletRig.RestingPriority, cinematic.Priority);
        Assert.False(f.Scene.BulletRig.ActiveSelf);
        Assert.Empty(f.P.Errors);
    }

    [Fact]
    public void The_streak_leaves_the_muzzle_toward_the_hit_and_the_bullet_spins_only_after_a_quarter_second()
    {
        using var f = new ShotFixture(ShotLevels.Lone());
        // 0.2 seconds ends before the quarter second at which the bullet wakes; the 0.1 run below
        // brings the total to 0.3, past it.
        KillFrom(f, 40f, 0.2f);
        var rig = Rig(f);
        var streak = f.Scene.BulletRig.Transform.GetChild(0).GetChild(BulletRig.StreakChild).SceneObject.GetComponent<Tracer>()!;
        Assert.True(streak.IsFlying);
        Assert.Equal(rig.From, streak.Start);
        Assert.Equal(rig.HitPoint, streak.End);
        Assert.Equal(BulletRig.TracerSpeedUsed, streak.Speed);
        Assert.False(rig.isActive);
        var model = rig._bulletObject!;
        var before = model.Rotation;
        f.Host.RunSeconds(0.1f);
        Assert.True(rig.isActive);
        Assert.NotEqual(before, model.Rotation);
        // The bullet rides the streak's head and the camera rides behind it, looking along the path.
        Assert.True(Vector3.Distance(model.Position, streak.Transform.Position) < 1e-3f);
        var cam = Cam(f, BulletRig.BulletCamChild).Transform;
        var dir = Vector3.Normalize(rig.HitPoint - rig.From);
        Assert.True(Vector3.Dot(model.Position - cam.Position, dir) > 0f);
        // A dot product above 0.99 keeps the camera within about 8 degrees of the path.
        Assert.True(Vector3.Dot(cam.Forward, dir) > 0.99f);
    }

    [Fact]
    public void A_last_kill_before_any_muzzle_is_known_starts_at_the_view_and_still_lands()
    {
        using var f = new ShotFixture(ShotLevels.Lone());
        var rig = Rig(f);
        Assert.Null(rig.startPosition);
        int impacts = 0;
        EventManager.Instance.ONLastBulletOnTarget += () => impacts++;
        // 12 units at 10 a second take 1.2 seconds, so the 3 seconds below cover the flight and
        // the switch-off.
        var hit = f.MainCamera.Transform.Position + new Vector3(0f, 0f, 12f);
        EventManager.Instance.ONOnLastBulletShot(hit);
        // No frame has run since the event, so the rig must set From while handling it.
        Assert.Equal(f.MainCamera.Transform.Position, rig.From);
        f.Host.RunSeconds(3f);
        Assert.Equal(1, impacts);
        Assert.False(f.Scene.BulletRig.ActiveSelf);
        Assert.Empty(f.P.Errors);
    }
}
