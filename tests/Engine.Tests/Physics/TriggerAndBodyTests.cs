/*
 * Runs the physics world frame by frame and checks trigger events and the motion of bodies.
 * Trigger tests put a Recorder on one or both objects, move a collider in or out, step frames and
 * compare the whole log. Body tests let gravity or an impulse act for a set time and check the
 * resulting pose and velocity. A move or a switch shows up in the log only after frames have run,
 * so each change is followed by some before the check.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using static Longshot.Engine.Tests.Physics.PhysicsFixture;

namespace Longshot.Engine.Tests.Physics;

public class TriggerAndBodyTests
{
    sealed class Recorder : Component, ITriggerListener
    {
        /// <summary>
        /// The list outlives the component, so it can still be read after the recorder is
        /// destroyed.
        /// </summary>
        public readonly List<string> Log = new();
        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
    }

    [Fact]
    public void Trigger_enter_and_exit_reach_both_objects_once()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var mover = Sphere("mover", new Vector3(5, 0, 0), 0.25f);
        var moverLog = mover.SceneObject.AddComponent<Recorder>();
        var body = mover.SceneObject.AddComponent<RigidBody>();
        body.IsKinematic = true;

        // The mover starts at X 5, well outside the zone that ends at X 1, so these frames must
        // log nothing.
        host.RunFrames(2);
        Assert.Empty(zoneLog.Log);
        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        // The mover rests inside for three frames, yet the log may hold one enter: staying inside
        // is not reported again.
        host.RunFrames(3);
        mover.Transform.Position = new Vector3(5, 0, 0);
        host.RunFrames(2);

        Assert.Equal(new[] { "enter mover", "exit mover" }, zoneLog.Log);
        Assert.Equal(new[] { "enter zone", "exit zone" }, moverLog.Log);
    }

    [Fact]
    public void A_listener_added_after_the_world_started_hears_its_triggers()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var mover = Sphere("mover", new Vector3(5, 0, 0), 0.25f);
        mover.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        host.RunFrames(2);

        // The world has already run with both colliders in it, so the recorder must be picked up
        // without either collider being made anew.
        var log = zone.SceneObject.AddComponent<Recorder>();
        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter mover" }, log.Log);

        Component.Destroy(log);
        host.RunFrames(1);
        // The exit happens after the recorder is gone, so its log must still hold just the first
        // enter.
        mover.Transform.Position = new Vector3(5, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter mover" }, log.Log);

        // A listener on the moving side, added while it is out.
        var moverLog = mover.SceneObject.AddComponent<Recorder>();
        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter zone" }, moverLog.Log);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_reports_the_exit()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.SceneObject.AddComponent<Recorder>();
        // Neither object has a RigidBody: two still colliders, one of them a trigger, are enough
        // for an enter.
        var inside = Box("inside", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        host.RunFrames(2);
        // The collider never moves away. Switching it off must end the overlap as leaving would.
        inside.Enabled = false;
        host.RunFrames(1);
        Assert.Equal(new[] { "enter inside", "exit inside" }, log.Log);
    }

    [Fact]
    public void Dynamic_body_falls_under_gravity_and_rests_on_the_floor()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Layers.Environment);
        var crate = Box("crate", new Vector3(0, 3, 0), Vector3.One, Layers.Props);
        var body = crate.SceneObject.AddComponent<RigidBody>();
        body.Mass = 2f;
        host.RunSeconds(3f);
        // The floor's top is at Y 0 and the crate is 1 high, so its centre rests at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    [Theory]
    [InlineData("impulse")]
    [InlineData("floor removed")]
    [InlineData("floor moved")]
    public void A_crate_asleep_on_the_floor_wakes_when_something_touches_it(string touch)
    {
        using var host = new HeadlessHost();
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Layers.Environment);
        var crate = Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, Layers.Props);
        var body = crate.SceneObject.AddComponent<RigidBody>();
        // The crate starts 0.1 above its resting height, so it lands first and has to settle
        // before it can sleep.
        Assert.True(host.RunUntil(() => body.IsSleeping, 10f), "the crate never fell asleep");
        host.RunSeconds(1f);
        var rest = crate.Transform.Position;

        // The impulse acts on the sleeping body itself. The other two cases touch only the floor,
        // so the crate must be woken by losing its support.
        switch (touch)
        {
            case "impulse": body.AddForce(new Vector3(0, 5, 0), ForceMode.Impulse); break;
            case "floor removed": floor.Enabled = false; break;
            default: floor.Transform.Position = new Vector3(0, -3f, 0); break;
        }
        host.RunSeconds(0.3f);
        // The impulse lifts the crate and a lost floor lets it drop, so the size of the change is
        // compared and not its sign.
        Assert.True(MathF.Abs(crate.Transform.Position.Y - rest.Y) > 0.1f, $"the crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void Impulses_and_gravity_switch_behave_by_body_type()
    {
        using var host = new HeadlessHost();
        var ball = Sphere("ball", Vector3.Zero, 0.5f);
        var body = ball.SceneObject.AddComponent<RigidBody>();
        body.Mass = 2f;
        body.UseGravity = false;
        host.Frame();

        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // An impulse changes velocity at once, before any frame, by impulse over mass: 4 / 2 = 2.
        Assert.Equal(2f, body.Velocity.X, 3);
        host.RunSeconds(1f);
        // At 2 per second the ball covers about 2 in one second, and the lower bound of 1.8 allows
        // for a small loss of speed.
        Assert.InRange(ball.Transform.Position.X, 1.8f, 2.05f);
        // With gravity off the height must not change.
        Assert.Equal(0f, ball.Transform.Position.Y, 3);

        body.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        Assert.True(body.AngularVelocity.Y > 0f);

        // Turning kinematic clears the velocity the ball still had, and a later impulse has no
        // effect on it.
        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.AddForce(Vector3.UnitX, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
