using System.Numerics;
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    [InlineData(89, 120, 5)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var e = MathEx.ToEuler(MathEx.Euler(x, y, z));
        var back = MathEx.Euler(e);
        Assert.True(MathEx.Angle(back, MathEx.Euler(x, y, z)) < 0.05f);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
    }

    [Fact]
    public void Yaw_turns_forward_to_the_right_and_pitch_looks_down()
    {
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, 90, 0)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(90, 0, 0)));
        var dir = Vector3.Normalize(new Vector3(1, 2, 3));
        AssertNear(dir, Vector3.Transform(Vector3.UnitZ, MathEx.LookRotation(dir)));
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_and_children_keep_their_order()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.Rotation = MathEx.Euler(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(10, 0, 5);
        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(10, 0, 5), b.Transform.Position);
        AssertNear(new Vector3(-2.5f, 0, 0), b.Transform.LocalPosition);

        var c = new SceneObject("c", a.Transform);
        var d = new SceneObject("d", a.Transform);
        Assert.Equal(new[] { "b", "c", "d" }, Enumerable.Range(0, a.Transform.ChildCount).Select(i => a.Transform.GetChild(i).Name));
        d.Transform.SiblingIndex = 0;
        Assert.Equal(new[] { "d", "b", "c" }, Enumerable.Range(0, a.Transform.ChildCount).Select(i => a.Transform.GetChild(i).Name));
        Assert.Equal(2, c.Transform.SiblingIndex);

        a.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 0, 5), b.Transform.Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
