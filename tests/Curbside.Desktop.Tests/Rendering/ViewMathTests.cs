using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class ViewMathTests
{
    private const float Near = 0.5f;
    private const float Far = 200f;

    /// <summary>Where a world point lands in OpenGL's normalised device coordinates, and its clip w.</summary>
    private static (Vector3 Ndc, float W) Project(Camera camera, Vector3 world, bool orthographic = false)
    {
        var view = ViewMath.GlView(camera.ViewMatrix);
        var projection = ViewMath.GlProjection(orthographic, 60f, 10f, 16f / 9f, Near, Far);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection; swapping them would give wrong positions.
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        // W is returned as well because the division hides its sign: a point behind the eye can
        // still land inside the picture.
        return (new Vector3(clip.X, clip.Y, clip.Z) / clip.W, clip.W);
    }

    private static Camera CameraAt(TestWorld world, Vector3 position, float yaw, float pitch = 0f)
    {
        var camera = world.Create<Camera>("Eye");
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        return camera;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void What_lies_ahead_right_and_above_in_the_world_is_ahead_right_and_above_on_screen(float yaw)
    {
        using var world = new TestWorld();
        var camera = CameraAt(world, new Vector3(3f, 2f, -4f), yaw);
        var t = camera.Transform;
        // At 10 units ahead the view is about 5.77 high and 10.26 wide from the middle to the
        // edge, so an offset of 2 lands near x = 0.19 or y = 0.35, clear of the 0.1 limits below.
        var ahead = t.Position + t.Forward * 10f;

        var (centre, w) = Project(camera, ahead);
        var (right, _) = Project(camera, ahead + t.Right * 2f);
        var (above, _) = Project(camera, ahead + t.Up * 2f);

        Assert.True(w > 0f, "a point ahead must be in front of the eye");
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        Assert.InRange(centre.Z, -1f, 1f);
        Assert.True(right.X > 0.1f, $"the camera's right went to x = {right.X}");
        Assert.Equal(0f, right.Y, 4);
        Assert.True(above.Y > 0.1f, $"the camera's up went to y = {above.Y}");
    }

    [Fact]
    public void The_world_x_axis_stays_to_the_right_of_a_camera_looking_along_z()
    {
        // +x is to the right of anything facing +z; the z mirror must not swap left and right.
        using var world = new TestWorld();
        var camera = CameraAt(world, Vector3.Zero, yaw: 0f);

        Assert.True(Project(camera, new Vector3(1f, 0f, 10f)).Ndc.X > 0f);
        Assert.True(Project(camera, new Vector3(-1f, 0f, 10f)).Ndc.X < 0f);
    }

    [Fact]
    public void Points_behind_the_camera_are_clipped()
    {
        using var world = new TestWorld();
        var camera = CameraAt(world, Vector3.Zero, yaw: 0f);

        // In a perspective view w is the distance ahead, here -10, and OpenGL clips points with a
        // negative w.
        Assert.True(Project(camera, new Vector3(0f, 0f, -10f)).W < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_runs_from_minus_one_at_the_near_clip_to_one_at_the_far_clip(bool orthographic)
    {
        using var world = new TestWorld();
        var camera = CameraAt(world, Vector3.Zero, yaw: 0f);

        // Orthographic depth is linear and perspective depth is not, but both must meet the same
        // values at the two clip planes.
        Assert.Equal(-1f, Project(camera, new Vector3(0f, 0f, Near), orthographic).Ndc.Z, 3);
        Assert.Equal(1f, Project(camera, new Vector3(0f, 0f, Far), orthographic).Ndc.Z, 3);
    }

    [Fact]
    public void The_field_of_view_is_vertical_and_the_aspect_widens_it()
    {
        using var world = new TestWorld();
        var camera = CameraAt(world, Vector3.Zero, yaw: 0f);
        // Half of the 60 degree view; 10 units ahead, the top edge is tan30 * 10 = 5.77 above the
        // middle.
        var tan30 = MathF.Tan(30f * MathF.PI / 180f);

        // At the top edge of a 60 degree view, and at the right edge of the same view widened by 16:9.
        Assert.Equal(1f, Project(camera, new Vector3(0f, tan30 * 10f, 10f)).Ndc.Y, 3);
        Assert.Equal(1f, Project(camera, new Vector3(tan30 * 16f / 9f * 10f, 0f, 10f)).Ndc.X, 3);
    }

    /// <summary>
    /// Rectangles are cut to the screen. In the fourth row x runs from 0.9 to 1.4 and is cut at 1,
    /// leaving 1280 - 1152 = 128 pixels; y runs from -0.5 to 0.5 and is cut at 0, leaving 360. A
    /// width of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1280, 720)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 640, 0, 640, 720)]
    [InlineData(0.75f, 0.75f, 0.25f, 0.25f, 960, 540, 320, 180)]
    [InlineData(0.9f, -0.5f, 0.5f, 1f, 1152, 0, 128, 360)]
    [InlineData(0f, 0f, 0f, 1f, 0, 0, 0, 720)]
    public void Viewports_become_whole_pixels_on_the_screen(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        Assert.Equal(new PixelRect(px, py, pw, ph), ViewMath.PixelViewport(new Vector4(x, y, w, h), 1280, 720));
    }

    [Fact]
    public void A_viewport_counted_from_the_bottom_has_its_top_counted_from_the_top()
    {
        // The upper-right quarter of a 720 pixel high screen starts at the very top.
        Assert.Equal(0, new PixelRect(640, 360, 640, 360).TopFromTop(720));
        Assert.Equal(360, new PixelRect(0, 0, 640, 360).TopFromTop(720));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(10f, 0.3473f)]
    [InlineData(-10f, 0.6527f)]
    [InlineData(45f, -0.3660f)]
    public void The_horizon_rises_on_screen_as_the_camera_looks_down(float pitch, float fromTop)
    {
        // With a 60 degree view the horizon sits tan(pitch) / tan(30) above the middle.
        using var world = new TestWorld();
        // The yaw of 35 degrees shows that the heading does not affect the horizon.
        var camera = CameraAt(world, Vector3.Zero, yaw: 35f, pitch: pitch);

        // The result is a fraction of the picture's height: 0.5 - tan(pitch) / (2 * tan(30)). A
        // pitch of 10 gives 0.5 - 0.1763 / 1.1547 = 0.3473, and 45 gives -0.3660, which is above
        // the top edge.
        Assert.Equal(fromTop, ViewMath.HorizonFromTop(camera.Transform.Rotation, 60f), 3);
    }

    [Fact]
    public void Looking_straight_down_puts_the_horizon_above_the_view()
    {
        var down = Mathf.Euler(90f, 0f, 0f);

        // The tangent has no finite value at 90 degrees, so callers must be ready for negative
        // infinity here.
        Assert.True(float.IsNegativeInfinity(ViewMath.HorizonFromTop(down, 60f)));
    }

    [Theory]
    [InlineData(300f, 0.3f, true, 90f, 90f)] // fog on: nothing is drawn past its end
    [InlineData(300f, 0.3f, false, 90f, 300f)] // fog off: the camera's far clip
    [InlineData(60f, 0.3f, true, 128f, 60f)] // a nearer far clip wins
    [InlineData(300f, 0.3f, true, 0f, 300f)] // a fog that ends nowhere cuts nothing
    [InlineData(300f, 5f, true, 2f, 5.001f)] // never at or before the near clip
    public void Drawing_stops_at_the_fog_end_or_the_far_clip(float far, float near, bool fog, float fogEnd, float expected)
    {
        Assert.Equal(expected, ViewMath.DrawnFarClip(far, near, fog, fogEnd), 3);
    }

    [Theory]
    // Straight ahead: the box's near face.
    [InlineData(0f, 0f, 1f, 20f)]
    // Looking away from it: behind the eye.
    [InlineData(0f, 0f, -1f, -30f)]
    // Looking across it at 45 degrees: its nearest corner along the view, nearer than its nearest point is to the eye.
    [InlineData(0.70710677f, 0f, 0.70710677f, 10.606602f)]
    public void A_boxs_depth_in_view_is_that_of_its_corner_nearest_along_the_view(float x, float y, float z, float expected)
    {
        var min = new Vector3(-5f, 0f, 20f);
        var max = new Vector3(5f, 4f, 30f);

        Assert.Equal(expected, ViewMath.NearestDepthOfBox(Vector3.Zero, new Vector3(x, y, z), min, max), 3);
    }

    [Fact]
    public void A_box_at_the_edge_of_the_view_farther_than_the_far_plane_from_the_eye_is_still_in_front_of_it()
    {
        // 100 ahead and 60 to the side: 116 from the eye, yet all of it in front of a far plane at 110.
        var min = new Vector3(58f, 0f, 95f);
        var max = new Vector3(62f, 4f, 100f);
        const float far = 110f;

        Assert.True(Vector3.Distance(Vector3.Zero, Vector3.Clamp(Vector3.Zero, min, max)) > far);
        Assert.True(ViewMath.NearestDepthOfBox(Vector3.Zero, Vector3.UnitZ, min, max) < far);
    }

    [Theory]
    [InlineData(1920, 1080, 0.6f, 1152, 648)]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1, 1, 0.6f, 1, 1)]
    [InlineData(1000, 500, 0.1f, 250, 125)] // at least a quarter of the window
    public void The_quality_picture_is_the_window_scaled(int width, int height, float scale, int w, int h)
    {
        Assert.Equal((w, h), SceneTarget.SizeFor(width, height, scale));
    }
}
