/*
 * Checks how shape renderers share and copy materials, how their world bounds are formed, and
 * whether the built-in meshes have the right size and winding. SharedMaterial is common to the
 * renderers it is assigned to, while reading Material gives a renderer its own instance;
 * DrawnMaterial tells which of the two is in use. The material tests write through one route and
 * read through another renderer to see whether the change leaked.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Writing_an_instance_leaves_the_shared_material_and_its_other_users_alone()
    {
        ShapeRenderer a = null!, b = null!;
        var shared = new Material(Color.Red, "skin");
        var stripes = ProceduralTextures.Stripes(Color.Black, Color.White);
        using var host = RenderFixture.Host(() =>
        {
            a = new SceneObject("a").AddComponent<ShapeRenderer>();
            b = new SceneObject("b").AddComponent<ShapeRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });

        // Reading Material makes the instance, so this write goes to a's own copy. The shared
        // material and b, which never asks for an instance, must keep red.
        a.Material.Color = Color.Blue;
        a.Material.SetTexture(Material.MainTexName, stripes);

        Assert.Equal(Color.Red, shared.Color);
        Assert.Null(shared.MainTexture);
        Assert.Same(shared, b.DrawnMaterial);
        Assert.Equal(Color.Blue, a.DrawnMaterial.Color);
        // Looked up by the literal name, which also pins the value of Material.MainTexName.
        Assert.Same(stripes, a.DrawnMaterial.GetTexture("_MainTex"));
        Assert.Same(a.Material, a.Material); // one instance, made once

        shared.Color = Color.Green; // writing the shared one reaches users without an instance only
        Assert.Equal(Color.Green, b.DrawnMaterial.Color);
        Assert.Equal(Color.Blue, a.DrawnMaterial.Color);

        a.SharedMaterial = shared; // assigning a shared material drops the instance
        Assert.False(a.HasInstanceMaterial);
    }

    [Fact]
    public void A_cloned_renderer_gets_its_own_copy_of_an_instance()
    {
        ShapeRenderer a = null!;
        using var host = RenderFixture.Host(() => a = new SceneObject("a").AddComponent<ShapeRenderer>());
        a.Material.Color = Color.Blue;
        var clone = SceneObject.Instantiate(a.SceneObject).GetComponent<ShapeRenderer>()!;
        // If the clone used a's instance, this write would turn a yellow as well.
        clone.Material.Color = Color.Yellow;
        Assert.Equal(Color.Blue, a.DrawnMaterial.Color);
    }

    [Fact]
    public void World_bounds_follow_position_rotation_and_scale()
    {
        ShapeRenderer box = null!;
        using var host = RenderFixture.Host(() =>
        {
            var o = new SceneObject("box");
            o.Transform.Position = new Vector3(1, 2, 3);
            o.Transform.LocalScale = new Vector3(2, 1, 4);
            // A quarter turn about Y swaps the X and Z extents: the scale 2, 1, 4 becomes a world
            // size of 4, 1, 2 for a unit box.
            o.Transform.EulerAngles = new Vector3(0, 90, 0);
            box = o.AddComponent<ShapeRenderer>();
        });
        var b = box.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.Center);
        Assert.Equal(4f, b.Size.X, 3); // the long side turned onto X
        Assert.Equal(1f, b.Size.Y, 3);
        Assert.Equal(2f, b.Size.Z, 3);
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f)]
    public void Shapes_have_their_documented_unit_size_and_face_outward(PrimitiveShape shape, float width, float height)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        Assert.Equal(width, mesh.Bounds.Size.X, 2);
        Assert.Equal(height, mesh.Bounds.Size.Y, 2);
        var centre = mesh.Bounds.Center;
        // Indices come in threes, one triangle each.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            // The order c before b makes the cross product point to the side from which a, b, c
            // are seen as the front. For a at the origin, b at +X and c at +Z it gives +Y.
            var front = Vector3.Cross(c - a, b - a);
            // A plane's centre lies in its own surface, so an offset from the centre tells nothing
            // about facing, and up is tested instead. For the other shapes the normal must point
            // away from the centre; a triangle without area gives zero and fails too.
            if (shape == PrimitiveShape.Plane) Assert.True(front.Y > 0f);
            else Assert.True(Vector3.Dot(front, (a + b + c) / 3f - centre) > 0f, $"{shape} triangle {i / 3} faces inward");
        }
    }
}
