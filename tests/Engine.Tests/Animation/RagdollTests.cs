/*
 * Drops a humanoid ragdoll onto a floor in a headless host and follows it from the kick to the
 * frozen body. Activate turns the bone bodies from kinematic to simulated, and they turn back
 * either when FreezeDelay runs out or, with a positive SettleSpeed, once the body lies still. Both
 * tests then check that the frozen body stays put and can still be hit by a ray.
 */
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
        // A box 1 high centred at -0.5 has its top at y = 0, so the heights checked below are
        // heights above the floor.
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var root = new SceneObject("soldier");
        var rig = Layers.Humanoid(root);
        var ragdoll = root.GetComponent<Ragdoll>()!;
        // The checks at 2.9 s and 3.1 s after the kick lie on either side of this delay.
        ragdoll.FreezeDelay = 3f;
        host.Frame();

        var head = rig.Bone(HumanBone.Head).SceneObject.GetComponent<RigidBody>()!;
        ragdoll.Activate(head, new Vector3(0, 0, 40));
        Assert.True(ragdoll.IsSimulating);
        // Activation flips both: bodies start to obey physics, and colliders become solid so that
        // they can rest on the floor. Freezing must undo both.
        Assert.All(ragdoll.Bodies, b => Assert.False(b.IsKinematic));
        Assert.All(ragdoll.Colliders, c => Assert.False(c.IsTrigger));

        host.RunSeconds(2.9f);
        var hips = rig.Bone(HumanBone.Hips);
        // Hips this low mean the body is lying down, yet has not sunk into the floor.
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
        // A limb may lie across the hips, so a hit on whichever of the body's colliders comes
        // first is accepted. They are triggers by now, and the ray must still find them.
        Assert.Contains(hit.Collider, ragdoll.Colliders);
    }

    /// <summary>
    /// Speed 0 must leave early freezing off, while 0.4 must bring it about.
    /// </summary>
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
        // Longer than the 0.3 + 5.5 = 5.8 s the test watches, so a freeze seen in that time can
        // only come from settling.
        ragdoll.FreezeDelay = 6f;
        ragdoll.SettleSpeed = settleSpeed;
        host.Frame();
        var head = rig.Bone(HumanBone.Head).SceneObject.GetComponent<RigidBody>()!;
        ragdoll.Activate(head, new Vector3(0, 0, 40));

        // Still falling a moment after the kick, whatever the settle speed.
        host.RunSeconds(0.3f);
        Assert.True(ragdoll.IsSimulating);
        // True if the ragdoll froze before the 5.5 s ran out, false if the time was used up.
        bool early = host.RunUntil(() => !ragdoll.IsSimulating, 5.5f);
        Assert.Equal(settleSpeed > 0f, early);
        // With speed 0 the body is still simulating here, so there is no frozen state to check.
        if (!early) return;
        // Gives the world a few steps to put the newly kinematic bodies to sleep before IsSleeping
        // is read.
        host.RunFrames(3);
        var hips = rig.Bone(HumanBone.Hips);
        Assert.InRange(hips.Position.Y, 0.02f, 0.5f);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic && b.IsSleeping, $"{b.Name} still steps: kinematic {b.IsKinematic} sleeping {b.IsSleeping}"));
        var frozen = hips.Position;
        host.RunSeconds(1f);
        // Exact equality is meant: a sleeping kinematic body must not drift at all.
        Assert.Equal(frozen, hips.Position);
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(frozen + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f, Layers.Mask(Layers.BodyParts)));
        Assert.Contains(hit.Collider, ragdoll.Colliders);
    }
}
