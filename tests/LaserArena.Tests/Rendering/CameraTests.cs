/*
 * Checks the camera's conversions between world, screen and viewport points against positions
 * worked out by hand. MakeCamera sets a window of 1280 by 720, so its centre is (640, 360), and
 * screen y and viewport y both grow downward. The last test swaps the window for a render texture.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The test host must exist first, as the screen size is set on its input and the projection
    /// depends on it.
    /// </summary>
    private static Camera MakeCamera(TestHost t, Vector3 position, Vector3 euler)
    {
        t.Input.ScreenSize = new Vector2(1280, 720);
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(3f, 0f, 10f, 1, 0)]   // right of the view axis: right half of the window
    [InlineData(-3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 3f, 10f, 0, -1)]  // above: upper half (screen y grows downward)
    [InlineData(0f, -3f, 10f, 0, 1)]
    public void A_left_handed_world_shows_plus_x_on_the_right_and_plus_y_at_the_top(float x, float y, float z, int sideX, int sideY)
    {
        using var t = new TestHost();
        Camera cam = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // Rounding to whole pixels comes before the sign, otherwise 639.9999 would count as left
        // of the centre instead of on it.
        Assert.Equal(sideX, Math.Sign(MathF.Round(s.X - 640f)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(s.Y - 360f)));
        // Screen z carries the depth along the view axis, which ScreenToWorldPoint needs for the
        // way back.
        Assert.Equal(z, s.Z, 3);
    }

    [Fact]
    public void Screen_and_world_points_round_trip_for_a_turned_camera()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera(t, new Vector3(5, 12, -20), new Vector3(25, 40, 0));
        var world = new Vector3(8, 1, 6);
        Vector3 screen = cam.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-2f);
        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 towards = Vector3.Normalize(world - cam.Transform.Position);
        // A dot product of 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(ray.Direction, towards) > 0.9999f);
    }

    [Fact]
    public void The_viewport_centre_ray_is_the_forward_axis_and_corners_span_the_field_of_view()
    {
        using var t = new TestHost();
        // A yaw of 90 degrees turns the forward axis from +Z to +X.
        Camera cam = MakeCamera(t, Vector3.Zero, new Vector3(0, 90, 0));
        cam.FieldOfView = 90f;
        Ray centre = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, centre.Direction) < 1e-4f);
        // Viewport y 0 is the top edge. The field of view is the vertical one, so the edge lies
        // half of 90 degrees from the centre.
        Ray top = cam.ViewportPointToRay(new Vector3(0.5f, 0f, 0));
        Assert.Equal(45f, Rotation.VectorAngle(centre.Direction, top.Direction), 2);
        Assert.True(top.Direction.Y > 0);
    }

    [Fact]
    public void An_off_screen_camera_projects_into_its_target_size()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(new Vector2(200, 100), cam.PixelSize);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The centre of 200 by 100, so the window's size no longer plays a part.
        Assert.Equal(new Vector2(100, 50), new Vector2(s.X, s.Y));
        Assert.Same(cam.TargetTexture, cam.TargetTexture.Texture.RenderTarget);
    }
}
