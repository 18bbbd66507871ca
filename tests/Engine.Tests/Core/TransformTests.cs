/*
 * Checks the rotation helpers and the transform hierarchy, comparing vectors within a small
 * distance because the maths rounds. The first tests fix the conventions: forward is +Z, yaw turns
 * it towards +X and pitch turns it down. The others build small parent and child trees in a host
 * and check that world poses, child order and version numbers stay right as poses and parents
 * change.
 */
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
        // Compares the rotations and not the three angles, since different angles can describe the
        // same rotation.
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
        // Uses a direction off every axis, so a swapped or negated component would show.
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
        // The world offset from the parent is (0, 0, 5). Undoing the parent's 90 degree yaw makes
        // it (-5, 0, 0), and dividing by its scale of 2 gives -2.5.
        AssertNear(new Vector3(-2.5f, 0, 0), b.Transform.LocalPosition);

        var c = new SceneObject("c", a.Transform);
        var d = new SceneObject("d", a.Transform);
        Assert.Equal(new[] { "b", "c", "d" }, Enumerable.Range(0, a.Transform.ChildCount).Select(i => a.Transform.GetChild(i).Name));
        // Moving "d" to the front pushes the others back by one, so "c" goes from index 1 to 2.
        d.Transform.SiblingIndex = 0;
        Assert.Equal(new[] { "d", "b", "c" }, Enumerable.Range(0, a.Transform.ChildCount).Select(i => a.Transform.GetChild(i).Name));
        Assert.Equal(2, c.Transform.SiblingIndex);

        a.Transform.Position = new Vector3(0, 0, 0);
        // The stored local position has not changed, so the child follows the parent's move of 10
        // along X.
        AssertNear(new Vector3(0, 0, 5), b.Transform.Position);
    }

    /// <summary>
    /// Each name picks a case in Write, apart from "local pose", which lands in the default branch.
    /// </summary>
    public static TheoryData<string> Writes => new() { "local position", "local rotation", "local scale", "position", "rotation",
        "world pose", "local pose" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writing_the_pose_a_transform_already_has_marks_nothing_and_a_new_one_marks_it_and_its_children(string write)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // A turned and unevenly scaled parent makes world writes a real test: turning a world pose
        // back into a local one may round, yet writing the same pose must not count as a change.
        parent.Transform.Position = new Vector3(1.3f, -2, 7);
        parent.Transform.Rotation = MathEx.Euler(10, 33, 5);
        parent.Transform.LocalScale = new Vector3(1.5f, 0.7f, 2f);
        var t = new SceneObject("t", parent.Transform).Transform;
        t.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        t.LocalRotation = MathEx.Euler(0, 71, 0);
        var child = new SceneObject("child", t).Transform;

        // Without a change the offset is zero and the turn is the identity, so the same setter is
        // called with the pose already held. With one, the pose moves by 0.25 or turns by 20
        // degrees.
        void Write(bool change)
        {
            var d = change ? 0.25f : 0f;
            var turn = MathEx.Euler(0, change ? 20 : 0, 0);
            switch (write)
            {
                case "local position": t.LocalPosition += new Vector3(d, 0, 0); break;
                case "local rotation": t.LocalRotation = t.LocalRotation * turn; break;
                case "local scale": t.LocalScale += new Vector3(d); break;
                case "position": t.Position = t.Position + new Vector3(d, 0, 0); break;
                case "rotation": t.Rotation = change ? turn * t.Rotation : t.Rotation; break;
                case "world pose": t.SetPositionAndRotation(t.Position + new Vector3(0, d, 0), change ? turn * t.Rotation : t.Rotation); break;
                default: t.SetLocalPositionAndRotation(t.LocalPosition + new Vector3(0, 0, d), t.LocalRotation * turn); break;
            }
        }

        // Followers read the pose before they note the version.
        _ = child.Position;
        // The child's version is noted too, because its world pose depends on t although nothing
        // is written to it directly.
        int own = t.Version, below = child.Version;
        Write(change: false);
        Assert.Equal(own, t.Version);
        Assert.Equal(below, child.Version);
        Write(change: true);
        // Only a difference is asked for, not a step of one, as a single write may raise the
        // version more than once.
        Assert.NotEqual(own, t.Version);
        Assert.NotEqual(below, child.Version);
    }

    /// <summary>
    /// Checks the distance between the points, not each component, and puts both vectors in the
    /// message when it fails.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
