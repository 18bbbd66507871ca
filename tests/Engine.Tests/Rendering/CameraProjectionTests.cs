/*
 * Checks the camera's mapping between world points, screen pixels and rays. Screen points count
 * pixels from the bottom left, and their Z is the signed depth along the view direction. The cases
 * use the fixture's 540 x 960 window, except the last test, where a render texture supplies the
 * pixel size and the mapping is also run backwards.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Serves for pixels as well as for depth in world units.
    /// </summary>
    const float Tol = 0.01f;

    /// <summary>
    /// Each row is a world point, then the expected pixel X, pixel Y and depth. Half the width at
    /// depth 10 is 10 * 540 / 960 = 5.625, so X 2.8125 is half of that and lands at 270 + 135 =
    /// 405, while Y 5 lands at 480 + 240 = 720.
    /// </summary>
    public static TheoryData<Vector3, float, float, float> Points()
    {
        // 540 x 960 window, 90 degree vertical view: at depth 10 the view spans +-10 up and +-5.625 across.
        return new TheoryData<Vector3, float, float, float>
        {
            { new(0, 0, 10), 270, 480, 10 },          // centre
            { new(5.625f, 0, 10), 540, 480, 10 },      // right edge
            { new(-5.625f, 0, 10), 0, 480, 10 },       // left edge
            { new(0, 10, 10), 270, 960, 10 },          // top edge: y grows upward
            { new(0, -10, 10), 270, 0, 10 },           // bottom edge
            { new(2.8125f, 5, 10), 405, 720, 10 },     // +X is to the right
            { new(0, 0, -5), 270, 480, -5 },           // straight behind: negative depth
        };
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void World_to_screen_gives_pixels_from_bottom_left_and_signed_depth(Vector3 world, float x, float y, float depth)
    {
        Camera cam = null!;
        using var host = RenderFixture.Host(() =>
        {
            cam = new SceneObject("cam").AddComponent<Camera>();
            cam.FieldOfView = 90f;
        });
        var p = cam.WorldToScreenPoint(world);
        Assert.Equal(x, p.X, Tol);
        Assert.Equal(y, p.Y, Tol);
        Assert.Equal(depth, p.Z, Tol);
    }

    [Fact]
    public void A_point_behind_a_turned_camera_reads_negative_depth_and_one_ahead_positive()
    {
        Camera cam = null!;
        using var host = RenderFixture.Host(() =>
        {
            var o = new SceneObject("cam");
            o.Transform.Position = new Vector3(3, 1, 0);
            o.Transform.EulerAngles = new Vector3(0, 90, 0); // looking along +X
            cam = o.AddComponent<Camera>();
        });
        // The camera stands at X 3 and looks along +X, so the point at X 10 is 7 ahead. Depth has
        // to follow the camera's rotation, not world Z.
        Assert.Equal(7f, cam.WorldToScreenPoint(new Vector3(10, 1, 0)).Z, Tol);
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10, 1, 0)).Z < 0f);
        // +Z is on the camera's left when it looks along +X (left-handed, Y up).
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 1, 2)).X < 270f);
    }

    [Fact]
    public void Render_texture_target_sets_the_pixel_size_and_rays_hit_what_they_project()
    {
        Camera cam = null!;
        using var host = RenderFixture.Host(() =>
        {
            cam = new SceneObject("cam").AddComponent<Camera>();
            cam.TargetTexture = new RenderTexture(200, 100);
        });
        var world = new Vector3(1.5f, -0.7f, 8f);
        var screen = cam.WorldToScreenPoint(world);
        // The texture is 200 wide with its centre at 100; the point has a positive X, so it must
        // fall in the right half.
        Assert.InRange(screen.X, 100f, 200f);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(world - origin);
        // The ray need not start at the camera's position, so the direction to the point is
        // measured from the returned origin. A dot product near 1 of the two directions means that
        // the ray passes through the point.
        Assert.True(Vector3.Dot(toPoint, dir) > 0.9999f);
        // The Z of the screen point carries the depth, which is what lets the pixel be turned back
        // into one world point.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f);
    }
}
