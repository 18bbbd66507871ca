using System.Numerics;
using Longshot.Engine.Physics;
using static Longshot.Engine.Tests.Physics.PhysicsFixture;

namespace Longshot.Engine.Tests.Physics;

/// <summary>Colliders made in a scene's build, many of one size, are where they are drawn from the first query on.</summary>
public class ColliderCreationTests
{
    const float Yaw = MathF.PI / 2f;

    // Built in one scene load, queried before any frame: a plank turned a quarter round, one of the same
    // size under a scaled parent, a plain box of that size, a sphere, and a box riding a kinematic body.
    static HeadlessHost Built()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register(0, "planks", () =>
        {
            var turned = Box("turned", new Vector3(0, 0, 5), new Vector3(4, 1, 0.2f));
            turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw);
            var parent = new SceneObject("parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.LocalScale = new Vector3(2f);
            var scaled = new SceneObject("scaled", parent.Transform);
            scaled.Transform.LocalPosition = new Vector3(0, 0, 3);
            scaled.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 0.2f);
            Box("plain", new Vector3(-10, 0, 4), new Vector3(4, 1, 0.2f));
            Sphere("ball", new Vector3(20, 0, 6), 0.5f);
            var riding = Box("riding", new Vector3(-20, 0, 7), new Vector3(4, 1, 0.2f));
            riding.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        });
        host.LoadScene(0);
        return host;
    }

    [Theory]
    // The turned plank lies along Z: its near end at 3, and nothing of it 1.5 m to the side.
    [InlineData(0f, "turned", 3f)]
    [InlineData(1.5f, null, 0f)]
    // Scale 2 about the parent: centre at 6, half depth 0.2.
    [InlineData(10f, "scaled", 5.8f)]
    [InlineData(13.5f, "scaled", 5.8f)]
    [InlineData(-10f, "plain", 3.9f)]
    [InlineData(-8.5f, "plain", 3.9f)]
    [InlineData(20f, "ball", 5.5f)]
    [InlineData(-20f, "riding", 6.9f)]
    public void A_ray_in_the_same_frame_as_the_build_hits_each_collider_where_it_is_drawn(float x, string? expected, float distance)
    {
        using var host = Built();
        bool hit = Longshot.Engine.Physics.Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, out var info, 100f);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
    }

    [Fact]
    public void Boxes_of_one_size_keep_their_own_size_when_one_is_resized()
    {
        using var host = new HeadlessHost();
        var left = Box("left", new Vector3(-3, 0, 5), Vector3.One);
        var right = Box("right", new Vector3(3, 0, 5), Vector3.One);
        var far = Box("far", new Vector3(0, 0, 9), Vector3.One);
        host.Frame();

        right.Size = new Vector3(3, 1, 3);
        host.Frame();
        // The grown box reaches 1.5 m from its centre and starts 1.5 m nearer; the other two are as built.
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(new Vector3(4.4f, 0, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(("right", 3.5f), (hit.Collider.Name, MathF.Round(hit.Distance, 3)));
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal(("left", 4.5f), (hit.Collider.Name, MathF.Round(hit.Distance, 3)));
        Assert.False(Longshot.Engine.Physics.Physics.Raycast(new Vector3(-4.4f, 0, 0), Vector3.UnitZ, 100f));
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(new Vector3(0.4f, 0, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal(("far", 8.5f), (hit.Collider.Name, MathF.Round(hit.Distance, 3)));

        // Back to the shared size: each box answers for itself again.
        right.Size = Vector3.One;
        host.Frame();
        Assert.False(Longshot.Engine.Physics.Physics.Raycast(new Vector3(4.4f, 0, 0), Vector3.UnitZ, 100f));
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal("right", hit.Collider.Name);
        _ = left;
        _ = far;
    }

    [Fact]
    public void A_falling_child_whose_body_was_made_before_its_parents_ends_where_the_world_put_it()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 3);
        // The child joins the world first, so it is not behind its parent in the order the bodies were made.
        child.AddComponent<BoxCollider>();
        var childBody = child.AddComponent<RigidBody>();
        parent.AddComponent<BoxCollider>();
        var parentBody = parent.AddComponent<RigidBody>();
        host.RunSeconds(1f);

        // Both fall side by side from one height: a child written before its parent would be carried along twice.
        Assert.True(parent.Transform.Position.Y < 6f, "the parent fell");
        Assert.Equal(parentBody.Position.Y, parent.Transform.Position.Y, 3);
        Assert.Equal(parent.Transform.Position.Y, child.Transform.Position.Y, 3);
        Assert.Equal(childBody.Position.Y, child.Transform.Position.Y, 3);
    }
}
