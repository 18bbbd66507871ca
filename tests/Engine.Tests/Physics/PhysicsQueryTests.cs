/*
 * Checks raycasts and sphere overlaps against a fixed row of three colliders along +Z. Row builds
 * them on a new host, which the caller must dispose, and most queries run before any frame, so
 * colliders must be found as soon as they are made. Expected distances are to the near faces: 2.5
 * for the hit box, 4.5 for the wall and 7.5 for the prop. Layer mask and trigger flag decide which
 * of them a query may see.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using static Longshot.Engine.Tests.Physics.PhysicsFixture;

namespace Longshot.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    // A row of targets along +Z: a wall at 5 (environment), a trigger hit box at 3 (enemy), a prop at 8.
    static HeadlessHost Row()
    {
        var host = new HeadlessHost();
        Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1), Layers.Environment);
        Box("hitbox", new Vector3(0, 0, 3), new Vector3(1, 1, 1), Layers.BodyParts, trigger: true);
        Sphere("prop", new Vector3(0, 0, 8), 0.5f, Layers.Props);
        return host;
    }

    /// <summary>
    /// With triggers off the hit box at 2.5 is passed over and the wall at 4.5 becomes the nearest.
    /// The player mask matches nothing in the row, so the ray misses.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllMask, true, "hitbox", 2.5f)]
    [InlineData(Layers.AllMask, false, "wall", 4.5f)]
    [InlineData(1 << Layers.Environment, true, "wall", 4.5f)]
    [InlineData(1 << Layers.Props, true, "prop", 7.5f)]
    [InlineData(1 << Layers.Player, true, null, 0f)]
    public void Ray_hits_the_nearest_collider_on_the_mask(int mask, bool triggers, string? expected, float distance)
    {
        using var host = Row();
        bool hit = Longshot.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.Point);
        // The ray travels along +Z, so the face it meets looks back along -Z.
        Assert.Equal(-1f, info.Normal.Z, 3);
    }

    /// <summary>
    /// The hit box's near face is at 2.5: a length of 2 ends before it and 2.6 just reaches it.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.6f, true)]
    public void Ray_stops_at_its_length(float maxDistance, bool expected)
    {
        using var host = Row();
        Assert.Equal(expected, Longshot.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance));
    }

    [Fact]
    public void Ray_sees_a_body_moved_by_code_in_the_same_frame_and_skips_disabled_colliders()
    {
        using var host = Row();
        var hitbox = SceneObject.FindFirst<BoxCollider>()!;
        var target = Box("moved", new Vector3(10, 0, 0), Vector3.One, Layers.Props);
        var body = target.SceneObject.AddComponent<RigidBody>();
        body.IsKinematic = true;
        host.Frame();

        // No frame runs between this move and the ray, so the query itself must take in the new
        // pose. The box's near face is now at 1, in front of the hit box at 2.5.
        target.Transform.Position = new Vector3(0, 0, 1.5f);
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("moved", hit.Collider.Name);
        Assert.Same(body, hit.RigidBody);

        // The disabled collider must leave the queries at once, again without a frame, and the ray
        // then meets something behind it.
        target.Enabled = false;
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.NotEqual("moved", hit.Collider.Name);
    }

    [Fact]
    public void Ray_from_inside_a_shape_passes_through_it_and_bad_input_hits_nothing()
    {
        using var host = Row();
        // The ray starts at the centre of the hit box, which is skipped though triggers count, so
        // the wall is the first hit.
        Assert.True(Longshot.Engine.Physics.Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        // A zero direction, a NaN origin and a negative length each give false and throw nothing.
        Assert.False(Longshot.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Longshot.Engine.Physics.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        Assert.False(Longshot.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
    }

    /// <summary>
    /// Names are listed by distance from the sphere's centre, as the test compares order as well as
    /// content.
    /// </summary>
    public static TheoryData<int, bool, string[]> OverlapCases => new()
    {
        { Layers.AllMask, true, new[] { "hitbox", "wall", "prop" } },
        { Layers.AllMask, false, new[] { "wall", "prop" } },
        { 1 << Layers.BodyParts, true, new[] { "hitbox" } },
        { 1 << Layers.Player, true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_sphere_lists_nearest_first_with_masks_and_triggers(int mask, bool triggers, string[] expected)
    {
        using var host = Row();
        var buffer = new Collider[8];
        // From Z 2 the nearest points are 0.5 away for the hit box, 2.5 for the wall and 5.5 for
        // the prop, so a radius of 6 reaches all three.
        int n = Longshot.Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0, 2), 6f, buffer, mask, triggers);
        // Slots from n on were not filled and hold null, so only the first n are read.
        Assert.Equal(expected, buffer.Take(n).Select(c => c.Name).ToArray());
    }

    [Fact]
    public void Overlap_sphere_fills_at_most_the_buffer_and_misses_what_is_out_of_reach()
    {
        using var host = Row();
        var buffer = new Collider[1];
        // Three colliders are in reach but there is one slot: the count is what was written, and
        // the nearest one is kept.
        Assert.Equal(1, Longshot.Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0, 2), 6f, buffer));
        Assert.Equal("hitbox", buffer[0].Name);
        Assert.Equal(0, Longshot.Engine.Physics.Physics.OverlapSphere(new Vector3(20, 0, 0), 1f, new Collider[4]));
        // An empty buffer is accepted and gives 0.
        Assert.Equal(0, Longshot.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f, Array.Empty<Collider>()));
    }
}
