/*
 * Counts and observes when a moved transform is pushed into the physics world. Bone makes the
 * usual subject, a kinematic trigger whose root is moved by code. The tests move roots, step
 * frames and then query, and PhysicsSystem.PushCount tells how many poses were handed over. A pose
 * may stay pending across frames until a query could reach the body or SyncTransforms is called,
 * yet queries and trigger events must still agree with where the box is drawn.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using static Longshot.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Longshot.Engine.Physics.Physics;

namespace Longshot.Engine.Tests.Physics;

/// <summary>Which bodies take their transform's pose, when, and that queries still find them where they are drawn.</summary>
public class BodyPushTests
{
    sealed class Recorder : Component, ITriggerListener
    {
        /// <summary>
        /// Events are kept in order as "enter name" and "exit name", so one comparison checks both
        /// their order and that none came twice.
        /// </summary>
        public readonly List<string> Log = new();
        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
    }

    // A hit box like a soldier's bone: a kinematic trigger under a root that code moves, its box off the bone's origin.
    static BoxCollider Bone(string name, Vector3 rootPosition, Vector3 centre)
    {
        // Code moves the root and not the bone, so the body has to notice a change that reaches it
        // through its parent.
        var root = new SceneObject(name + " root");
        root.Transform.Position = rootPosition;
        var bone = new SceneObject(name, root.Transform);
        var box = bone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f);
        box.Center = centre;
        box.IsTrigger = true;
        bone.AddComponent<RigidBody>().IsKinematic = true;
        return box;
    }

    static PhysicsSystem System(HeadlessHost host) => host.Loop.GetSystem<PhysicsSystem>();

    [Fact]
    public void A_hit_box_left_unqueried_for_frames_is_found_where_it_is_drawn_and_not_where_it_was()
    {
        using var host = new HeadlessHost();
        var bone = Bone("bone", new Vector3(0, 0, 10), new Vector3(2, 0, 0));
        host.RunFrames(2);
        // Frames pass with the root carried off and turned, and nobody asks.
        bone.Transform.Parent!.Position = new Vector3(20, 0, 10);
        host.Frame();
        // A quarter turn about Y carries the box's offset from (2, 0, 0) to (0, 0, -2), so its
        // centre goes from (22, 0, 10) to (20, 0, 8).
        bone.Transform.Parent!.Rotation = MathEx.Euler(0, 90, 0);
        host.Frame();
        var drawn = bone.WorldCenter;
        Assert.True(Vector3.Distance(new Vector3(20, 0, 8), drawn) < 1e-3f, $"box drawn at {drawn}");

        var found = new Collider[4];
        // The ray runs through the old centre at X 2 and ends at X 15, short of the new place, so
        // a hit could come just from a stale pose.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 0, 10), Vector3.UnitX, 15f), "hit at the box's old place");
        Assert.Equal(0, PhysicsApi.OverlapSphere(new Vector3(2, 0, 10), 0.5f, found));

        // This ray passes 2 m from the bone's origin: only the box's true reach brings it in.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 8), Vector3.UnitX, out var hit));
        Assert.Same(bone, hit.Collider);
        // The box is 0.4 wide and centred at X 20, so its near face is at 19.8.
        Assert.Equal(19.8f, hit.Distance, 2);
        Assert.Equal(1, PhysicsApi.OverlapSphere(drawn, 0.1f, found));
        Assert.Same(bone, found[0]);
    }

    [Fact]
    public void A_trigger_zone_hears_a_hit_box_that_walks_in_and_out()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.SceneObject.AddComponent<Recorder>();
        var bone = Bone("bone", new Vector3(10, 0, 0), Vector3.Zero);
        var root = bone.Transform.Parent!;
        host.RunFrames(2);
        // The zone reaches X 1 and the box 0.2 further, so they first overlap at step 9, where the
        // root is at X 1. Later steps inside must add no second enter.
        for (int i = 1; i <= 10; i++)
        {
            root.Position = new Vector3(10 - i, 0, 0);
            host.Frame();
        }
        // One jump from the middle to far outside must still give the exit.
        root.Position = new Vector3(-10, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter bone", "exit bone" }, log.Log);
    }

    [Fact]
    public void Moving_hit_boxes_are_pushed_only_when_a_query_could_reach_them()
    {
        using var host = new HeadlessHost();
        var system = System(host);
        var near = Bone("near", new Vector3(0, 0, 10), Vector3.Zero).Transform.Parent!;
        var far = Bone("far", new Vector3(30, 0, 10), Vector3.Zero).Transform.Parent!;
        host.RunFrames(2);

        // Both boxes move in this loop but nothing queries, so the count must not change.
        long before = system.PushCount;
        for (int i = 0; i < 10; i++)
        {
            near.Position += new Vector3(0, 0.01f, 0);
            far.Position += new Vector3(0, 0.01f, 0);
            host.Frame();
        }
        Assert.Equal(before, system.PushCount);

        for (int i = 0; i < 10; i++)
        {
            near.Position += new Vector3(0, 0.01f, 0);
            far.Rotation *= MathEx.Euler(0, 5, 0);
            // Moved twice in one frame and asked twice: still one push.
            near.Rotation *= MathEx.Euler(0, 5, 0);
            host.Frame();
            // The ray stays at X 0 and passes through the near box, whose height goes from 0.11 to
            // 0.2 with a half size of 0.2. The far box at X 30 is out of its way and stays
            // pending. The second ray finds the near pose already pushed.
            Assert.True(PhysicsApi.Raycast(new Vector3(0, 0.1f, 0), Vector3.UnitZ, 20f));
            Assert.True(PhysicsApi.Raycast(new Vector3(0, 0.1f, 0), Vector3.UnitZ, 20f));
        }
        Assert.Equal(before + 10, system.PushCount);

        // Asked to, the world takes every pending pose at once.
        PhysicsApi.SyncTransforms();
        // The near box is up to date after the last ray, so the one push left is the far box's.
        Assert.Equal(before + 11, system.PushCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_body_written_with_its_own_pose_is_not_pushed_and_falls_asleep(bool trigger)
    {
        using var host = new HeadlessHost();
        var system = System(host);
        var box = Box("crate", new Vector3(0, 1, 0), Vector3.One, trigger: trigger);
        var body = box.SceneObject.AddComponent<RigidBody>();
        body.IsKinematic = true;
        host.Frame();
        long before = system.PushCount;
        var pose = box.Transform.Position;
        for (int i = 0; i < 150; i++)
        {
            // The same values are written every frame. Were such a write taken as a move, it would
            // add a push and keep the body awake.
            box.Transform.SetPositionAndRotation(pose, Quaternion.Identity);
            box.Transform.LocalScale = Vector3.One;
            host.Frame();
        }
        Assert.Equal(before, system.PushCount);
        Assert.True(body.IsSleeping);
    }
}
