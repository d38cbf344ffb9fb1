/*
 * Checks that the camera's ways of relating world and screen agree with one another: projecting
 * points, casting rays through pixels, and the view and projection matrices. The expected pixels
 * assume a screen of 1280 by 720 with its centre at (640, 360) and y growing upwards. Most checks
 * use a camera that is moved and turned, so a swapped axis or sign shows up; those about exact
 * edges and depths keep it at the origin, where the numbers can be worked out by hand.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static Camera TurnedCamera(TestWorld tw, bool orthographic = false)
    {
        // Off the origin, turned and tilted, so that no axis lines up by chance.
        var c = tw.AddCamera(new Vector3(3f, 4f, -7f), pitch: 20f, yaw: 35f);
        c.Orthographic = orthographic;
        return c;
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0)] // straight ahead: the centre
    [InlineData(1f, 0f, 1, 0)] // to the right: right of centre, same height
    [InlineData(0f, 1f, 0, 1)] // above: above centre
    [InlineData(-1f, -1f, -1, -1)]
    public void Points_ahead_land_on_the_side_of_the_centre_they_are_seen_on(float right, float up, int sideX, int sideY)
    {
        using var tw = new TestWorld();
        var camera = TurnedCamera(tw);
        var t = camera.Transform;

        var p = camera.WorldToScreenPoint(t.Position + t.Forward * 10f + t.Right * right + t.Up * up);

        // Depth is measured along the camera's forward axis, so moving the point sideways or up
        // leaves it at 10.
        Assert.Equal(10f, p.Z, 3);
        Assert.Equal(sideX, Side(p.X - 640f));
        Assert.Equal(sideY, Side(p.Y - 360f));
    }

    /// <summary>
    /// Offsets under a hundredth of a pixel count as zero, because rounding keeps a centred point
    /// from landing exactly on the centre.
    /// </summary>
    private static int Side(float offset) => MathF.Abs(offset) < 0.01f ? 0 : Math.Sign(offset);

    [Fact]
    public void The_edge_of_the_field_of_view_is_the_edge_of_the_screen_and_the_viewport_is_honoured()
    {
        using var tw = new TestWorld();
        var camera = tw.AddCamera(Vector3.Zero);
        // The vertical field of view is 60 degrees, so half of it is 30. At depth 10 the top edge
        // is 10 * 0.577 = 5.77 up, and the right edge 5.77 * 16/9 = 10.26 across.
        var tan = MathF.Tan(30f * Mathf.Deg2Rad);
        var topRight = new Vector3(10f * tan * 1280f / 720f, 10f * tan, 10f);

        var full = camera.WorldToScreenPoint(topRight);
        Assert.Equal(1280f, full.X, 1);
        Assert.Equal(720f, full.Y, 1);

        // The left half of the screen: half as wide, so the same view reaches half as far.
        camera.Viewport = new Vector4(0f, 0f, 0.5f, 1f);
        var half = camera.WorldToScreenPoint(topRight with { X = topRight.X / 2f });
        Assert.Equal(640f, half.X, 1);
        Assert.Equal(720f, half.Y, 1);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        using var tw = new TestWorld();
        var camera = TurnedCamera(tw);
        Assert.True(camera.WorldToScreenPoint(camera.Transform.Position - camera.Transform.Forward * 5f).Z < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(bool orthographic)
    {
        using var tw = new TestWorld();
        var camera = TurnedCamera(tw, orthographic);
        // The centre and two pixels near opposite corners; the last two are not mirror images, so
        // a flipped axis cannot pass.
        foreach (var pixel in new Vector2[] { new(640f, 360f), new(100f, 650f), new(1200f, 30f) })
        {
            var (origin, direction) = camera.ScreenPointToRay(pixel);
            Assert.Equal(1f, direction.Length(), 4);
            Assert.True(Vector3.Dot(direction, camera.Transform.Forward) > 0f);
            // Two distances are needed: a ray with the right start but a wrong direction could
            // match at one of them and drift off the pixel by the other.
            foreach (var distance in new[] { 1f, 40f })
            {
                var p = camera.WorldToScreenPoint(origin + direction * distance);
                Assert.Equal(pixel.X, p.X, 1);
                Assert.Equal(pixel.Y, p.Y, 1);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_projection_matrix_agrees_with_screen_points_and_maps_near_to_0_and_far_to_1(bool orthographic)
    {
        using var tw = new TestWorld();
        var camera = TurnedCamera(tw, orthographic);
        camera.FarClip = 200f;
        var t = camera.Transform;
        // Vectors are rows here, so the view comes first and the projection second.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        Vector3 Ndc(Vector3 world)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // Dividing by W gives the perspective shrink; in an orthographic view W is 1 and the
            // division changes nothing.
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }

        var point = t.Position + t.Forward * 30f + t.Right * 2f - t.Up * 3f;
        var ndc = Ndc(point);
        var screen = camera.WorldToScreenPoint(point);
        // X and Y run from -1 to 1 across the screen, so 0 maps to pixel 640 and 1 to 1280.
        Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * 1280f, 1);
        Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * 720f, 1);
        Assert.Equal(0f, Ndc(t.Position + t.Forward * camera.NearClip).Z, 3);
        Assert.Equal(1f, Ndc(t.Position + t.Forward * 200f).Z, 3);
    }

    [Fact]
    public void The_projection_stops_at_the_draw_distance_when_that_is_nearer_than_the_far_clip()
    {
        using var tw = new TestWorld();
        var camera = tw.AddCamera(Vector3.Zero);
        // The lowest quality level brings the draw distance in closer than the camera's own far
        // clip, so it becomes the limit.
        tw.World.Quality.Level = 0;
        Assert.Equal(tw.World.Quality.DrawDistance, camera.EffectiveFarClip);

        // The camera sits unturned at the origin, so the view matrix can be left out.
        var clip = Vector4.Transform(new Vector4(0f, 0f, camera.EffectiveFarClip, 1f), camera.ProjectionMatrix);
        Assert.Equal(1f, clip.Z / clip.W, 3);
    }
}
