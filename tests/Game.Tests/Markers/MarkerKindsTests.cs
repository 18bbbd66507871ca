/*
 * Checks each marker kind by placing a target at a known point, running a few frames and comparing
 * position, turn, scale or visibility with numbers worked out for the fixture's camera. Border
 * markers come from the built template through Border. Point, circle and damage kinds need
 * UseTemplate before the request, since the registry copies whatever template it holds at that
 * moment. The last tests cover the camera shaker and the distance label that work along with the
 * markers.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Waymark;

namespace Longshot.Game.Tests.Markers;

/// <summary>Where each kind of marker goes on the 540 x 960 screen, how it turns and when it shows.</summary>
public class MarkerKindsTests
{
    /// <summary>
    /// Pixels between the screen's edge and a border arrow, on all four sides.
    /// </summary>
    const float Offset = 60f;

    /// <summary>
    /// The odd values come from the 0.01 that replaces a zero component. On a side border the arrow
    /// sits 270 * 0.01 = 2.7 above the middle, at 482.7; at top or bottom it sits 480 * 0.01 = 4.8
    /// right of it, at 274.8. Half the full screen is multiplied, not half less the offset: 210 *
    /// 0.01 would give 482.1, outside the tolerance.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> BorderCases => new()
    {
        // target x, y, z; expected screen x, y; arrow rotation (degrees, counter-clockwise from up)
        { "in view", 0, 0, 10, 270, 480, 180 },
        { "right of the view", 100, 0, 10, 540 - Offset, 482.7f, -90 },
        { "left of the view", -100, 0, 10, Offset, 482.7f, 90 },
        // A zero component of the direction counts as +0.01, whichever side the target is on.
        // Straight up: d.x is exactly 0 and the arrow still lands on the top border.
        { "above the view", 0, 100, 10, 274.8f, 960 - Offset, 0 },
        { "below the view", 0, -100, 10, 274.8f, Offset, 180 },
        // Behind and to the right on the picture plane: the direction is turned round, so the arrow is on the left.
        { "behind", -3, 0, -10, Offset, 482.7f, 90 },
    };

    [Theory]
    [MemberData(nameof(BorderCases))]
    public void The_border_arrow_marks_a_target_in_view_and_points_from_the_border_at_one_out_of_view(
        string _, float x, float y, float z, float sx, float sy, float rotation)
    {
        using var f = new MarkerFixture();
        var marker = f.Border(new Vector3(x, y, z));
        Assert.Equal(sx, marker.ScreenPosition.X, 0.5f);
        Assert.Equal(sy, marker.ScreenPosition.Y, 0.5f);
        float turned = UiRect.Of(marker.SceneObject).RotationZ;
        // The difference is wrapped, not the two angles, so that -180 and 180 count as the same
        // turn.
        Assert.True(MathF.Abs(Wrap(turned - rotation)) < 0.5f, $"rotation {turned}, expected {rotation}");
        Assert.True(marker.IsVisible);
        // The canvas is the window at its reference scale: the rectangle follows the pixels.
        var canvasScale = Canvas.ScaleFor(MarkerFixture.Width, MarkerFixture.Height);
        // ScreenPosition is in pixels and AnchoredPosition in canvas units, hence the division by
        // the canvas scale.
        Assert.Equal(sx / canvasScale, UiRect.Of(marker.SceneObject).AnchoredPosition.X, 1f);
    }

    [Fact]
    public void A_drawn_target_is_marked_at_the_top_of_its_block()
    {
        using var f = new MarkerFixture();
        var block = f.Target(new Vector3(0, 0, 10), "head block");
        block.LocalScale = new Vector3(0.3f, 0.4f, 0.3f);
        // The renderer is what makes the target a drawn one. The plain targets of the other tests
        // have none and are marked at their centre.
        block.SceneObject.AddComponent<Longshot.Engine.Rendering.ShapeRenderer>().Shape = Longshot.Engine.Rendering.PrimitiveShape.Box;
        var marker = (BorderDirectionIndicator)f.Register.CreateDirectionIndicator(block, DirectionIndicatorType.HideWaypoint)!;
        f.Host.RunFrames(1);
        // The block is 0.4 high and centred on its position, so its top is 0.2 above it.
        var top = f.Camera.WorldToScreenPoint(new Vector3(0, 0.2f, 10));
        Assert.Equal(top.Y, marker.ScreenPosition.Y, 0.5f);
        // Rules out a mark at the block's centre, which projects to 480.
        Assert.True(marker.ScreenPosition.Y > 480f + 1f);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180. The remainder keeps its sign in C#,
    /// so 540 is added to make it positive before the second one: 270 gives 810, then 90, then -90.
    /// </summary>
    static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    public static TheoryData<float, float> Scales => new()
    {
        // distance from the camera, arrow scale
        { 2f, 1f }, { 10f, 0.5f }, { 40f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_arrow_shrinks_with_distance_between_its_limits(float distance, float scale)
    {
        using var f = new MarkerFixture();
        var marker = f.Border(new Vector3(0, 0, distance));
        f.Host.RunSeconds(0.4f);
        // Distances 2 and 40 meet the upper and lower limit, 10 falls between them. The computed
        // scale and the one on the transform must agree.
        Assert.Equal(scale, marker.CurrentScale, 3);
        Assert.Equal(scale, marker.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Hiding_while_looking_takes_the_arrow_away_in_view_and_brings_it_back_outside()
    {
        using var f = new MarkerFixture();
        var marker = f.Border(new Vector3(0, 0, 10), m => m._isHideWhenLooking = true);
        var events = new List<bool>();
        // Subscribed after Border has run its two frames, so the first hide is already past and
        // the list holds only the return.
        marker.ShowDirectionIndicator += events.Add;
        f.Host.RunFrames(1);
        Assert.False(marker.IsVisible);
        marker.TargetTransform!.Position = new Vector3(100, 0, 10);
        f.Host.RunFrames(2);
        Assert.True(marker.IsVisible);
        // One raise per change, not per frame.
        Assert.Equal([true], events);
    }

    [Fact]
    public void A_marker_whose_target_was_destroyed_hides_itself()
    {
        using var f = new MarkerFixture();
        var marker = f.Border(new Vector3(0, 0, 10));
        SceneObject.Destroy(marker.TargetTransform!.SceneObject);
        f.Host.RunFrames(2);
        Assert.False(marker.IsVisible);
        // An update that meets a destroyed target must hide the marker without logging an error.
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_point_mark_follows_a_target_in_view_and_hides_outside()
    {
        using var f = new MarkerFixture();
        f.UseTemplate<PointDirectionIndicator>();
        var target = f.Target(new Vector3(0, 0, 10));
        var marker = f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint)!;
        f.Host.RunFrames(1);
        Assert.True(marker.IsVisible);
        Assert.Equal(new Vector2(270, 480), marker.ScreenPosition);
        // Straight behind the camera, x and y still project to the screen's centre, so only the
        // depth can tell the marker to hide.
        target.Position = new Vector3(0, 0, -10);
        f.Host.RunFrames(1);
        Assert.False(marker.IsVisible);
    }

    public static TheoryData<float, float, float> CircleCases => new()
    {
        // target x, y (at z 10), rotation
        { 100, 0, -90 }, { 0, 100, 0 }, { -100, 0, 90 },
    };

    [Theory]
    [MemberData(nameof(CircleCases))]
    public void The_flat_circle_arrow_turns_toward_the_target_on_screen(float x, float y, float rotation)
    {
        using var f = new MarkerFixture();
        f.UseTemplate<CircleDirectionIndicator>();
        var marker = f.Register.CreateDirectionIndicator(f.Target(new Vector3(x, y, 10)), DirectionIndicatorType.HideWaypoint)!;
        f.Host.RunFrames(1);
        // The tolerance is tight enough to matter: a direction skewed by 0.01 would be off by
        // about 0.57 degrees and fail.
        Assert.True(MathF.Abs(Wrap(UiRect.Of(marker.SceneObject).RotationZ - rotation)) < 0.5f);
    }

    [Fact]
    public void The_world_circle_arrow_keeps_a_unit_rotation_about_the_screen_axis()
    {
        using var f = new MarkerFixture();
        f.UseTemplate<CircleDirectionIndicator>(c => c._dimensionTracking = DimensionTracking._3D);
        // Turning the camera sets its axes apart from the world's, so a leftover of that turn
        // would show up in the x and y parts below.
        f.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var marker = f.Register.CreateDirectionIndicator(f.Target(new Vector3(6, 2, 3)), DirectionIndicatorType.HideWaypoint)!;
        f.Host.RunFrames(1);
        var q = marker.Transform.LocalRotation;
        Assert.Equal(1f, q.Length(), 4);
        // Only a turn about z: the image stays on the canvas plane.
        Assert.Equal(0f, q.X, 4);
        Assert.Equal(0f, q.Y, 4);
    }

    [Fact]
    public void The_damage_flash_shakes_the_camera_and_removes_itself()
    {
        using var f = new MarkerFixture();
        // The shake lasts 0.2 s and the marker 0.5 s, so the checks can fall between the two ends.
        f.UseTemplate<DamageDirectionIndicator>(d => { d.isShakeCamera = true; d._timeToDestroy = 0.5f; d._duration = 0.2f; d._magnitude = 0.3f; });
        var home = f.Camera.Transform.LocalPosition;
        var marker = f.Register.CreateDirectionIndicator(f.Target(new Vector3(3, 0, 10)), DirectionIndicatorType.HideWaypoint)!;
        var shaker = f.Camera.GetComponent<CameraShaker>();
        Assert.NotNull(shaker);
        f.Host.RunFrames(1);
        Assert.NotEqual(home, f.Camera.Transform.LocalPosition);
        // About 0.42 s in, the shake is over and the camera is home, but the marker is still
        // alive.
        f.Host.RunSeconds(0.4f);
        Assert.Equal(home, f.Camera.Transform.LocalPosition);
        Assert.False(shaker!.IsShaking);
        Assert.False(marker.IsDestroyed);
        // About 0.82 s in, past the 0.5 s even with the template's 0.2 s hide clip added.
        f.Host.RunSeconds(0.4f);
        Assert.True(marker.IsDestroyed);

        // A second flash restarts the same shaker.
        f.Register.CreateDirectionIndicator(f.Target(new Vector3(-3, 0, 10)), DirectionIndicatorType.HideWaypoint);
        Assert.True(shaker.IsShaking);
        Assert.Single(f.Camera.SceneObject.AllComponents.OfType<CameraShaker>());
    }

    [Fact]
    public void The_shaker_puts_the_camera_back_exactly_where_it_was()
    {
        using var f = new MarkerFixture();
        var t = f.Camera.Transform;
        // A start away from the origin tells a true return from a reset to zero.
        t.LocalPosition = new Vector3(1, 2, 3);
        var shaker = f.Camera.SceneObject.AddComponent<CameraShaker>();
        shaker.InitCameraShaker(0.25f, 0.5f, t);
        var seen = new HashSet<Vector3>();
        // Ten frames take about 0.17 s, less than the 0.25 s of the shake, so all the positions
        // are taken while it runs.
        for (int i = 0; i < 10; i++) { f.Host.Frame(); seen.Add(t.LocalPosition); }
        Assert.True(seen.Count > 5);
        // The shake may stray by its magnitude of 0.5 at most; the small extra allows for float
        // rounding.
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, new Vector3(1, 2, 3)) <= 0.5f + 1e-4f));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Fact]
    public void The_label_shows_half_the_distance_cut_to_metres_and_rebuilds_only_on_change()
    {
        using var f = new MarkerFixture();
        // Moves the player from z -1 to the camera's place, so the distance is 37.9 from either.
        // Half of it is 18.95, which is cut, not rounded, to 18.
        f.Player.Position = Vector3.Zero;
        var marker = f.Border(new Vector3(0, 0, 37.9f));
        var label = marker.GetComponentInChildren<TextDistance>()!.GetComponent<Longshot.Engine.UI.Text>()!;
        Assert.Equal("18M", label.Content);
        // The same whole number builds no new string.
        var distance = marker.GetComponentInChildren<TextDistance>()!;
        marker.TargetTransform!.Position = new Vector3(0, 0, 37.2f);
        // One update outside the measurement takes in the new position. Half of 37.2 is 18.6,
        // still 18, so the ten that follow have nothing to build.
        distance.Update();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) distance.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("18M", label.Content);
        // Half of 40.1 is 20.05, so the whole number changes and the text is built anew.
        marker.TargetTransform.Position = new Vector3(0, 0, 40.1f);
        f.Host.RunFrames(1);
        Assert.Equal("20M", label.Content);
    }

    [Fact]
    public void The_label_fades_with_its_marker()
    {
        using var f = new MarkerFixture();
        var marker = f.Border(new Vector3(0, 0, 10));
        var clips = marker.GetComponentInChildren<TextDistance>()!.GetComponent<Longshot.Engine.Animation.ClipPlayer>()!;
        Assert.Equal(TextDistance.ShowClipName, clips.CurrentClip);
        marker.HideIndicator();
        // The label follows within the call itself; no frame runs between the hide and this check.
        Assert.Equal(TextDistance.HideClipName, clips.CurrentClip);
    }
}
