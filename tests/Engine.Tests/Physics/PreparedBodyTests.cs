using System.Numerics;
using Longshot.Engine.Physics;
using static Longshot.Engine.Tests.Physics.PhysicsFixture;

namespace Longshot.Engine.Tests.Physics;

/// <summary>A body that is let go later in play (a mask knocked off) has its collider and touches made ahead.</summary>
[Collection(AllocationCollection.Name)]
public class PreparedBodyTests
{
    static (RigidBody body, SphereCollider sphere) Held(string name, Vector3 at)
    {
        // Built switched off, as a level builds it: the collider never joined before.
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = at;
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.Enabled = false;
        obj.SetActive(true);
        return (body, sphere);
    }

    /// <summary>Lets the body fall with its collider on and lands it: the bytes of the switch.</summary>
    static long Drop(HeadlessHost host, (RigidBody body, SphereCollider sphere) held, bool prepared)
    {
        if (prepared)
        {
            held.sphere.Prepare();
            held.body.PrepareContacts();
        }
        host.RunFrames(2);
        Assert.False(held.sphere.IsInWorld);
        long before = GC.GetAllocatedBytesForCurrentThread();
        held.body.IsKinematic = false;
        held.sphere.Enabled = true;
        long joined = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunSeconds(1.5f);
        Assert.True(held.sphere.IsInWorld);
        Assert.InRange(held.body.Transform.Position.Y, 0.15f, 0.25f);
        // Where it lies it is held again, as a fallen body is frozen.
        held.body.IsKinematic = true;
        host.RunFrames(2);
        return joined;
    }

    [Fact]
    public void A_prepared_collider_joins_without_allocating()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var bodies = new[] { Held("first", new Vector3(3, 2, 0)), Held("unprepared", new Vector3(0, 2, 0)), Held("prepared", new Vector3(-3, 2, 0)) };
        host.RunFrames(2);
        // The first lands before: what the process and the world make once is made by then.
        Drop(host, bodies[0], prepared: true);
        var unprepared = Drop(host, bodies[1], prepared: false);
        var prepared = Drop(host, bodies[2], prepared: true);

        Assert.Equal(0, prepared);
        Assert.True(unprepared > 0, "an unprepared collider joined without making its shape: the test no longer tells the two apart");
    }
}
