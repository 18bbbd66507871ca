using System.Numerics;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Engine.Tests.Physics;

namespace Longshot.Engine.Tests.Animation;

/// <summary>
/// What a ragdoll's fall makes inside the physics step. Run alone, beside nothing that makes bodies:
/// the library numbers its shapes and pairs from one count for the whole process.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RagdollAllocationTests
{
    /// <summary>One growth of a shard of the library's pair table (seen: 160-464 B).</summary>
    const long PairTableSlack = 512;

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
        // Each bone that first touches something gets its record of touching pairs in the step
        // (about 2.9 KB for this body unprepared); prepared, at most one shard of the library's
        // pair table may still grow, as the shard a pair lands in follows the process-wide pair count.
        if (prepared) Assert.InRange(allocated, 0, PairTableSlack);
        else Assert.True(allocated > 4 * PairTableSlack, $"an unprepared body's first touches made only {allocated} B: the test no longer tells the two apart");
    }
}
