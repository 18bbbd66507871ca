/*
 * Checks how a camera brain picks among virtual cameras by priority, blends between them, and
 * passes on third-person framing and impulse shake. Build loads a scene holding a main camera with
 * a brain plus one virtual camera per given priority, and fills the Rig with them. A test then
 * changes priorities, activity or settings, steps the host, and reads the result from the brain's
 * own transform and Camera. Changes need at least one frame before the brain shows them, so
 * assertions follow Frame or RunSeconds.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public class CameraBrainTests
{
    sealed class Rig
    {
        public CameraBrain Brain = null!;
        public readonly List<VirtualCamera> Cams = new();
    }

    /// <summary>
    /// The rig is passed in and filled by the scene callback, which runs while RenderFixture.Host
    /// loads the scene, so Brain and Cams are ready once this returns. Cams keeps the order of the
    /// priorities, so an index in a test row names the same camera.
    /// </summary>
    static HeadlessHost Build(Rig rig, params int[] priorities)
    {
        return RenderFixture.Host(() =>
        {
            var main = new SceneObject("main") { Tag = Camera.MainCameraTag };
            main.AddComponent<Camera>();
            rig.Brain = main.AddComponent<CameraBrain>();
            // With no blend time a switch is a cut, so a single frame is enough to compare exact
            // positions. A test of blending sets its own time after Build.
            rig.Brain.DefaultBlendTime = 0f;
            for (int i = 0; i < priorities.Length; i++)
            {
                var o = new SceneObject("vcam" + i);
                // Position and field of view both depend on the index (camera 2 sits at X 20 with
                // 22 degrees), so the brain's output tells which camera it copied.
                o.Transform.Position = new Vector3(i * 10, 0, 0);
                var v = o.AddComponent<VirtualCamera>();
                v.Priority = priorities[i];
                v.FieldOfView = 20 + i;
                rig.Cams.Add(v);
            }
        });
    }

    // priorities, cameras switched off (by index, -1 none), camera raised last (-1 none), expected live index
    [Theory]
    [InlineData(new[] { 20, 10, 15 }, -1, -1, 0)]     // highest wins
    [InlineData(new[] { 20, 10, 15 }, 0, -1, 2)]      // the winner's object inactive: next highest
    [InlineData(new[] { 10, 10 }, -1, -1, 1)]         // a tie: the one activated last
    [InlineData(new[] { 10, 10 }, -1, 0, 0)]          // a tie after raising the first again
    [InlineData(new[] { 50, 100, 20 }, 1, -1, 0)]     // the elevator camera gone: bullet camera
    public void Brain_shows_the_highest_live_camera(int[] priorities, int switchedOff, int raisedLast, int expected)
    {
        var rig = new Rig();
        using var host = Build(rig, priorities);
        if (switchedOff >= 0) rig.Cams[switchedOff].SceneObject.SetActive(false);
        if (raisedLast >= 0)
        {
            var v = rig.Cams[raisedLast];
            int p = v.Priority;
            // Lowering and restoring the priority ends on the same number but counts as a fresh
            // raise. With { 10, 10 }, camera 0 goes 10, 9, 10 and then wins the tie that camera 1
            // held.
            v.Priority = p - 1;
            v.Priority = p;
        }
        host.Frame();
        Assert.Same(rig.Cams[expected], rig.Brain.ActiveVirtualCamera);
        Assert.Equal(rig.Cams[expected].Transform.Position, rig.Brain.Transform.Position);
        Assert.Equal(rig.Cams[expected].FieldOfView, rig.Brain.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void Reactivating_a_camera_makes_it_win_its_tie()
    {
        var rig = new Rig();
        using var host = Build(rig, 10, 10);
        host.Frame();
        Assert.Same(rig.Cams[1], rig.Brain.ActiveVirtualCamera);
        rig.Cams[0].SceneObject.SetActive(false);
        rig.Cams[0].SceneObject.SetActive(true);
        host.Frame();
        Assert.Same(rig.Cams[0], rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Priority_change_blends_over_the_set_time_then_lands_on_the_new_camera()
    {
        var rig = new Rig();
        using var host = Build(rig, 20, 15);
        // Set before the first frame, so the check at the origin also proves that the first camera
        // is cut to even when a blend time is in force.
        rig.Brain.DefaultBlendTime = 1f;
        host.Frame();
        Assert.Equal(Vector3.Zero, rig.Brain.Transform.Position); // first camera: a cut, no blend
        // Dropping from 20 to 10 puts camera 0 below the 15 of camera 1, which starts the blend
        // from X 0 to X 10.
        rig.Cams[0].Priority = 10;
        host.RunSeconds(0.5f);
        Assert.True(rig.Brain.IsBlending);
        float x = rig.Brain.Transform.Position.X;
        // Halfway through the one-second blend X should be near 5; the wide range leaves room for
        // the blend's curve and for frame steps.
        Assert.InRange(x, 3f, 7f);
        // Brings the total to 1.05 s, just past the blend, so the brain must stand on camera 1 at
        // X 10 with a field of view of 20 + 1.
        host.RunSeconds(0.55f);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Brain.Transform.Position.X, 3);
        Assert.Equal(21f, rig.Brain.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Fact]
    public void Third_person_body_moves_between_shoulders_with_the_camera_side()
    {
        var rig = new Rig();
        using var host = Build(rig, 20);
        var target = new SceneObject("target").Transform;
        var v = rig.Cams[0];
        v.Body = CameraBodyMode.ThirdPersonFollow;
        v.Follow = target;
        v.ThirdPerson.ShoulderOffset = new Vector3(0.5f, 0f, 0f);
        v.ThirdPerson.VerticalArmLength = 0f;
        v.ThirdPerson.CameraDistance = 3f;
        float[] sides = { 0f, 0.5f, 1f };
        // The side runs from 0 (left) to 1 (right) and scales the shoulder offset from -1 to +1
        // times: 0 gives -0.5, 0.5 gives 0, 1 gives 0.5. The target stays at the origin, so Z is
        // just the camera distance, backwards.
        float[] xs = { -0.5f, 0f, 0.5f };
        for (int i = 0; i < sides.Length; i++)
        {
            v.ThirdPerson.CameraSide = sides[i];
            host.Frame();
            Assert.Equal(new Vector3(xs[i], 0f, -3f), rig.Brain.Transform.Position);
        }
    }

    [Fact]
    public void An_impulse_shakes_the_listening_camera_and_dies_out()
    {
        var rig = new Rig();
        using var host = Build(rig, 20);
        rig.Cams[0].SceneObject.AddComponent<ImpulseListener>();
        var source = new SceneObject("gun").AddComponent<ImpulseSource>();
        source.Duration = 0.3f;
        source.GenerateImpulse(new Vector3(0, 1, 0));
        host.Frame();
        // Camera 0 stands at the origin, so whatever offset the brain has here comes from the
        // shake.
        Assert.NotEqual(Vector3.Zero, rig.Brain.Transform.Position);
        // Outlasts the 0.3 s impulse; the offset must then be exactly zero, not merely small.
        host.RunSeconds(0.35f);
        Assert.Equal(Vector3.Zero, rig.Brain.Transform.Position);
    }
}
