using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Animation;

public class RagdollTests
{
    [Fact]
    public void Ragdoll_falls_onto_the_floor_settles_and_freezes_kinematic()
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("floor") { Layer = Layers.Environment };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var root = new SceneObject("soldier");
        var rig = Layers.Humanoid(root);
        var ragdoll = root.GetComponent<Ragdoll>()!;
        ragdoll.FreezeDelay = 3f;
        host.Frame();

        var head = rig.Bone(HumanBone.Head).SceneObject.GetComponent<RigidBody>()!;
        ragdoll.Activate(head, new Vector3(0, 0, 40));
        Assert.True(ragdoll.IsSimulating);
        Assert.All(ragdoll.Bodies, b => Assert.False(b.IsKinematic));
        Assert.All(ragdoll.Colliders, c => Assert.False(c.IsTrigger));

        host.RunSeconds(2.9f);
        var hips = rig.Bone(HumanBone.Hips);
        Assert.InRange(hips.Position.Y, 0.02f, 0.5f);
        Assert.True(hips.Position.Z > 0.1f, "the kick on the head pushes the body away");
        // Joints hold: the head stays near the neck.
        Assert.True(Vector3.Distance(rig.Bone(HumanBone.Head).Position, rig.Bone(HumanBone.Neck).Position) < 0.2f);
        foreach (var b in ragdoll.Bodies) Assert.True(b.Transform.Position.Y > -0.05f, $"{b.Name} sank through the floor");

        host.RunSeconds(0.2f);
        Assert.False(ragdoll.IsSimulating);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.All(ragdoll.Colliders, c => Assert.True(c.IsTrigger));
        var frozen = hips.Position;
        host.RunSeconds(1f);
        Assert.Equal(frozen, hips.Position);
        // A shot finds the body where it lies.
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(frozen + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f, Layers.Mask(Layers.BodyParts)));
        Assert.Contains(hit.Collider, ragdoll.Colliders);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void A_settle_speed_freezes_the_body_once_it_lies_still_and_the_world_stops_stepping_it(float settleSpeed)
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("floor") { Layer = Layers.Environment };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var root = new SceneObject("soldier");
        var rig = Layers.Humanoid(root);
        var ragdoll = root.GetComponent<Ragdoll>()!;
        ragdoll.FreezeDelay = 6f;
        ragdoll.SettleSpeed = settleSpeed;
        host.Frame();
        var head = rig.Bone(HumanBone.Head).SceneObject.GetComponent<RigidBody>()!;
        ragdoll.Activate(head, new Vector3(0, 0, 40));

        // Still falling a moment after the kick, whatever the settle speed.
        host.RunSeconds(0.3f);
        Assert.True(ragdoll.IsSimulating);
        bool early = host.RunUntil(() => !ragdoll.IsSimulating, 5.5f);
        Assert.Equal(settleSpeed > 0f, early);
        if (!early) return;
        host.RunFrames(3);
        var hips = rig.Bone(HumanBone.Hips);
        Assert.InRange(hips.Position.Y, 0.02f, 0.5f);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic && b.IsSleeping, $"{b.Name} still steps: kinematic {b.IsKinematic} sleeping {b.IsSleeping}"));
        var frozen = hips.Position;
        host.RunSeconds(1f);
        Assert.Equal(frozen, hips.Position);
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(frozen + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f, Layers.Mask(Layers.BodyParts)));
        Assert.Contains(hit.Collider, ragdoll.Colliders);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_prepared_ahead_falls_without_the_physics_step_allocating(bool prepared)
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("floor") { Layer = Layers.Environment };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var first = new SceneObject("first soldier");
        var firstRig = Layers.Humanoid(first);
        var second = new SceneObject("second soldier");
        second.Transform.Position = new Vector3(5, 0, 0);
        var rig = Layers.Humanoid(second);
        host.Frame();
        // The first fall makes what the world makes once, whatever falls.
        var firstBody = first.GetComponent<Ragdoll>()!;
        firstBody.Prepare();
        host.RunFrames(2);
        firstBody.Activate(firstRig.Bone(HumanBone.Head).SceneObject.GetComponent<RigidBody>(), new Vector3(0, 0, 40));
        host.RunSeconds(4f);

        var ragdoll = second.GetComponent<Ragdoll>()!;
        if (prepared) ragdoll.Prepare();
        // A step files the prepared pairs, the next one (with nothing more prepared) takes them out.
        host.RunFrames(2);
        var physics = host.Loop.GetSystem<PhysicsSystem>();
        long before = physics.StepAllocatedBytes;
        ragdoll.Activate(rig.Bone(HumanBone.Head).SceneObject.GetComponent<RigidBody>(), new Vector3(0, 0, 40));
        host.RunSeconds(2f);
        long allocated = physics.StepAllocatedBytes - before;
        Assert.InRange(rig.Bone(HumanBone.Hips).Position.Y, 0.02f, 0.5f);
        // Each bone that first touches something gets its record of touching pairs in the step.
        if (prepared) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "an unprepared body's first touches make nothing: the test no longer tells the two apart");
    }
}
