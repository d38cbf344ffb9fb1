/*
 * Checks where the chase camera ends up, how far it trails and which way it turns as its car
 * stands, drives or rotates. Car and Camera build the pair, the tests move the car by its
 * transform or a rigidbody, and HorizontalGap and Heading measure the result from the two
 * positions. Expected values come from geometry or from the known response of a critically damped
 * follower.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles;

/// <summary>
/// Tests that leave a setting alone rely on the component's own values: distance 20 and a rotation
/// snap time of 0.3 s. Changing those there changes the numbers expected here.
/// </summary>
public class CarSmoothFollowTests
{
    [Theory]
    [InlineData(20f, 5f, 0f, 0f)]
    [InlineData(12f, 3f, 1.5f, 135f)]
    [InlineData(8f, 2f, 0.5f, 300f)]
    public void Behind_a_standing_car_the_camera_settles_at_distance_and_height_looking_above_the_car(
        float distance, float height, float lookAtHeight, float yaw)
    {
        using var tw = new TestWorld();
        var car = Car(tw, new Vector3(10f, 1f, -4f), yaw);
        var camera = Camera(tw, car, c =>
        {
            c.distance = distance;
            c.height = height;
            c.lookAtHeight = lookAtHeight;
        });

        tw.RunFor(10f);

        // The offset behind the car is turned by its yaw. With yaw 0, distance 20 and height 5, a
        // car at (10, 1, -4) puts the camera at (10, 6, -24).
        var behind = Vector3.Transform(new Vector3(0f, 0f, -distance), Mathf.Euler(0f, yaw, 0f));
        var expected = car.Transform.Position + new Vector3(0f, height, 0f) + behind;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.01f,
            $"camera at {camera.Transform.Position}, expected {expected}");
        var lookAt = car.Transform.Position + new Vector3(0f, lookAtHeight, 0f);
        var towards = Vector3.Normalize(lookAt - camera.Transform.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.99999 allows about a quarter of a degree.
        Assert.True(Vector3.Dot(towards, camera.Transform.Forward) > 0.99999f);
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.5f, 27.5f)]
    public void Speed_stretches_the_distance_by_the_multiplier_and_not_at_all_at_zero(float multiplier, float expected)
    {
        using var tw = new TestWorld();
        var car = Car(tw, new Vector3(0f, 1f, 0f), 0f);
        // Gravity is off so that the car keeps a level 15 units per second, confirmed after the
        // run. The expected distance rests on it: 20 + 15 x 0.5 = 27.5.
        var body = car.AddComponent(new Rigidbody { UseGravity = false });
        car.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        body.Velocity = new Vector3(0f, 0f, 15f);
        var camera = Camera(tw, car, c =>
        {
            c.parentRigidbody = body;
            c.distanceMultiplier = multiplier;
        });

        tw.RunFor(3f);

        Assert.Equal(15f, body.Velocity.Length(), 3);
        var gap = car.Transform.Position - camera.Transform.Position;
        Assert.Equal(expected, new Vector2(gap.X, gap.Z).Length(), 2);
        Assert.True(gap.Z > 0f, "the camera stays behind");
    }

    [Fact]
    public void With_a_distance_snap_time_the_camera_starts_on_the_car_and_glides_out()
    {
        using var tw = new TestWorld();
        var car = Car(tw, Vector3.Zero, 0f);
        var camera = Camera(tw, car, c => c.distanceSnapTime = 1f);

        tw.Step();
        Assert.True(HorizontalGap(car, camera) < 0.5f);
        tw.RunFor(1f);
        // After one smoothing time about 59% of the way is covered, roughly 12 of 20; the wide
        // range only tells gliding from jumping or standing still.
        Assert.InRange(HorizontalGap(car, camera), 5f, 15f);
        tw.RunFor(10f);
        Assert.Equal(20f, HorizontalGap(car, camera), 2);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void A_car_turning_on_the_spot_is_followed_about_rotation_snap_time_behind(float snapTime)
    {
        const float degreesPerSecond = 90f;
        using var tw = new TestWorld();
        var car = Car(tw, Vector3.Zero, 300f);
        var camera = Camera(tw, car, c => c.rotationSnapTime = snapTime);
        tw.RunFor(5f);

        // Four seconds of turning cross 0 degrees and settle the lag; a critically damped follower trails a
        // steady turn by its smoothing time.
        var yaw = 300f;
        for (var i = 0; i < 240; i++)
        {
            // The yaw runs on past 360, up to 660, while Heading wraps; DeltaAngle below makes the
            // two comparable.
            yaw += degreesPerSecond * tw.FrameLength;
            car.Transform.Rotation = Mathf.Euler(0f, yaw, 0f);
            tw.Step();
        }

        // Within one frame's turn: the smoothing is stepped frame by frame.
        var lag = Mathf.DeltaAngle(Heading(car, camera), yaw);
        // A snap time of 0.3 s gives a lag of 90 x 0.3 = 27 degrees, within 1.5 degrees for one
        // frame at 60 per second.
        Assert.Equal(degreesPerSecond * snapTime, lag, degreesPerSecond * tw.FrameLength);
    }

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(170f, 190f)]
    [InlineData(90f, 300f)]
    public void A_sudden_turn_is_followed_the_shorter_way_round(float from, float to)
    {
        using var tw = new TestWorld();
        var car = Car(tw, Vector3.Zero, from);
        var camera = Camera(tw, car);
        tw.RunFor(5f);
        Assert.Equal(0f, Mathf.DeltaAngle(from, Heading(car, camera)), 1);

        car.Transform.Rotation = Mathf.Euler(0f, to, 0f);
        // The signed shorter turn: 350 to 10 is +20, 90 to 300 is -150. Dividing by it makes
        // progress run from 0 to 1 in either direction, so a negative share means the wrong way
        // and one above 1 an overshoot.
        var turn = Mathf.DeltaAngle(from, to);
        var covered = new List<float>();
        for (var t = 0f; t < 3f; t += tw.FrameLength)
        {
            // Each sample is taken after its step, so entry i belongs to frame i + 1; the lookup
            // at 0.3 s therefore subtracts 1.
            tw.Step();
            covered.Add(Mathf.DeltaAngle(from, Heading(car, camera)) / turn);
        }

        Assert.All(covered, c => Assert.InRange(c, 0f, 1.0001f));
        // 0.3 s of smoothing: after 0.3 s a critically damped follower has covered 1 - 3 / e^2 of a step.
        Assert.InRange(covered[(int)MathF.Round(0.3f / tw.FrameLength) - 1], 0.52f, 0.66f);
        Assert.Equal(1f, covered[^1], 3);
    }

    private static SceneObject Car(TestWorld tw, Vector3 position, float yaw)
    {
        var car = tw.Create("Car");
        car.Transform.Position = position;
        car.Transform.Rotation = Mathf.Euler(0f, yaw, 0f);
        return car;
    }

    private static SceneObject Camera(TestWorld tw, SceneObject target, Action<CarSmoothFollow>? configure = null)
    {
        var camera = tw.Create("Chase camera");
        var follow = new CarSmoothFollow { target = target };
        // The settings are applied before the component joins the object, so it never runs a frame
        // with other values.
        configure?.Invoke(follow);
        camera.AddComponent(follow);
        return camera;
    }

    private static float HorizontalGap(SceneObject car, SceneObject camera)
    {
        var gap = car.Transform.Position - camera.Transform.Position;
        return new Vector2(gap.X, gap.Z).Length();
    }

    /// <summary>The camera's heading as seen from where it stands: the direction from it to the car.</summary>
    private static float Heading(SceneObject car, SceneObject camera)
    {
        var gap = car.Transform.Position - camera.Transform.Position;
        // X comes first in Atan2 so that 0 degrees points along +Z and 90 along +X, the same sense
        // as the yaw given to Mathf.Euler. A gap of (20, 0, 0) gives 90.
        return Mathf.NormalizeAngle(MathF.Atan2(gap.X, gap.Z) * Mathf.Rad2Deg);
    }
}
