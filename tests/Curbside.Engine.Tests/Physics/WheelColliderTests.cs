/*
 * Runs four-wheeled cars through a stepped physics world and checks their motion, contacts and
 * visual wheels. Each test builds its own world, ground and car with the PhysicsScene and TestCar
 * helpers, sets drive, brake or steering, steps the world, and only then reads the results. An
 * input stays in force until it is set again, so a test has to release the brake before it drives
 * on. The last two tests play the same drive twice and compare the ends without tolerance: once to
 * show that runs repeat, once to show that solving wheel passes side by side changes nothing.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>Keeps its body awake, so a standing test measures the wheels and not the sleeping.</summary>
    private sealed class KeepAwake : Behaviour
    {
        /// <summary>
        /// Waking at every fixed step leaves the body no time to fall asleep. The behaviour has to
        /// sit on the object that carries the Rigidbody, or the lookup yields null and this throws.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.WakeUp();
    }

    [Fact]
    public void A_car_on_four_wheels_settles_without_bouncing_stands_still_awake_and_then_falls_asleep()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        // The root starts 0.12 above its resting height of 0, so the car has to sink onto its
        // springs, yet near enough for all four wheels to touch from the first step on.
        var car = TestCar.Build(tw, new Vector3(0f, 0.12f, 0f));
        var keeper = car.Body.SceneObject.AddComponent<KeepAwake>();

        var lowest = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            tw.Step();
            lowest = MathF.Min(lowest, car.Position.Y);
            Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        }
        // Resting at the target position puts the root at y = 0; overshooting below it means a bounce.
        Assert.InRange(lowest, -0.02f, 0.01f);
        Assert.Equal(0f, car.Position.Y, 0.01f);

        // Taken once the car has settled, so the drift measured from here holds none of the drop.
        // It serves again after the car has slept.
        var start = car.Position;
        var highest = float.MinValue;
        lowest = float.MaxValue;
        for (var i = 0; i < 500; i++)
        {
            tw.Step();
            highest = MathF.Max(highest, car.Position.Y);
            lowest = MathF.Min(lowest, car.Position.Y);
        }
        // Shows that the stillness just measured came from an awake body; a sleeping one would
        // pass the drift and heave limits without testing the wheels.
        Assert.False(car.Body.IsSleeping);
        var drift = car.Position - start;
        Assert.True(new Vector2(drift.X, drift.Z).Length() < 0.01f, $"drifted {drift}");
        Assert.True(highest - lowest < 0.002f, $"heaved {highest - lowest}");
        Assert.True(car.FrontLeft.GetGroundHit(out var hit));
        Assert.Equal("Ground", hit.Collider.SceneObject.Name);
        // Each wheel carries a quarter of the weight: 1200 * 9.81 / 4 = 2943, and the tolerance of
        // 30 is about one percent of that.
        Assert.Equal(1200f * 9.81f / 4f, hit.Force, 30f);
        Assert.Equal(0f, car.FrontLeft.Rpm, 0.5f);

        // Left alone, a parked car sleeps (its wheels' impulses do not count as pushes) and keeps its contacts.
        keeper.Enabled = false;
        tw.RunFor(2f);
        Assert.True(car.Body.IsSleeping);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(Vector3.Distance(start, car.Position) < 0.01f);
    }

    [Fact]
    public void Motor_torque_drives_the_car_forward_brakes_stop_it_and_positive_steering_turns_it_right()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var car = TestCar.Build(tw, Vector3.Zero);
        // Lets the springs come to rest first, so the drive starts from a standing car.
        tw.RunFor(1f);

        car.Drive(400f);
        tw.RunFor(3f);
        Assert.InRange(car.ForwardSpeed, 3f, 8f);
        Assert.True(car.Position.Z > 4f);
        Assert.Equal(0f, car.Position.X, 0.05f);
        // Rolling without slip: wheel surface speed matches the road.
        Assert.Equal(car.ForwardSpeed, car.FrontLeft.Rpm * 2f * MathF.PI / 60f * car.FrontLeft.Radius, 0.1f);
        Assert.True(car.RearLeft.GetGroundHit(out var rear));
        Assert.InRange(rear.ForwardSlip, 0f, 0.2f);

        car.Drive(0f);
        car.Brake(3000f);
        tw.RunFor(3f);
        Assert.Equal(0f, car.ForwardSpeed, 0.02f);
        // Stopping is not enough: the brakes must also hold the car in place for another second.
        var stopped = car.Position;
        tw.RunFor(1f);
        Assert.True(Vector3.Distance(stopped, car.Position) < 0.01f);

        car.Brake(0f);
        car.Drive(400f);
        tw.RunFor(2f);
        // Read after two seconds of straight driving, so that the difference holds only what the
        // steering did. DeltaAngle keeps a turn across 360 degrees small: from 350 to 20 counts as
        // 30.
        var headingBefore = car.Body.Transform.EulerAngles.Y;
        var xBefore = car.Position.X;
        car.Steer(20f);
        tw.RunFor(2f);
        var turned = Mathf.DeltaAngle(headingBefore, car.Body.Transform.EulerAngles.Y);
        Assert.InRange(turned, 10f, 120f);
        Assert.True(car.Position.X > xBefore + 0.5f, $"x went from {xBefore} to {car.Position.X}");
        Assert.True(car.FrontLeft.GetGroundHit(out var front));
        // Both are unit directions, so the dot product is the sine of the steering angle: 0.34 at
        // 20 degrees. The limit of 0.2 is reached at about 11.5 degrees.
        Assert.True(Vector3.Dot(front.ForwardDir, car.Body.Transform.Right) > 0.2f, "the steered wheel points right of the body");
    }

    [Fact]
    public void The_visual_wheel_sits_on_the_suspension_and_turns_with_the_wheel()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var car = TestCar.Build(tw, Vector3.Zero);
        var model = tw.Create("FL model");
        var visual = model.AddComponent(new WheelVisual { Wheel = car.FrontLeft });
        tw.RunFor(1f);
        // Mount at y 0.5, suspension half compressed: centre at 0.35, radius above the ground.
        Assert.Equal(0.35f, model.Transform.Position.Y, 0.02f);
        Assert.Equal(-0.8f, model.Transform.Position.X, 0.02f);

        car.Drive(400f);
        car.Steer(15f);
        tw.Step(10);
        car.FrontLeft.GetWorldPose(out _, out var rotation);
        Assert.True(Mathf.Angle(rotation, model.Transform.Rotation) < 0.01f);
        // Steered 15 degrees right, the axle swings back on the right side: spin does not move the axle.
        var axle = Vector3.Transform(Vector3.UnitX, rotation);
        // Turning right by 15 degrees takes the axle's +X end backwards, to a dot product of
        // -0.259 with the body's forward. Measuring against the body keeps the car's own heading
        // out of it.
        Assert.Equal(-MathF.Sin(15f * Mathf.Deg2Rad), Vector3.Dot(axle, car.Body.Transform.Forward), 0.03f);
        // Without a spinning wheel the axle check would say nothing about spin.
        Assert.NotEqual(0f, car.FrontLeft.Rpm);
        Assert.True(visual.IsActiveAndEnabled);
    }

    [Fact]
    public void A_visual_wheel_of_a_car_at_rest_follows_again_once_the_car_or_the_model_is_moved()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var car = TestCar.Build(tw, Vector3.Zero);
        var model = tw.Create("FL model");
        model.AddComponent(new WheelVisual { Wheel = car.FrontLeft });
        tw.RunFor(3f);

        // Positions must match exactly, since the model is to be placed at the wheel's pose and
        // not near it; rotations may differ by a hundredth of a degree.
        void AssertOnWheel()
        {
            car.FrontLeft.GetWorldPose(out var position, out var rotation);
            Assert.Equal(position, model.Transform.Position);
            Assert.True(Mathf.Angle(rotation, model.Transform.Rotation) < 0.01f);
        }
        AssertOnWheel();

        // Only the model moves here; the wheel's pose stays as it was, so a follower that watches
        // the wheel alone would leave the model at x = 50.
        model.Transform.Position = new Vector3(50f, 0f, 0f);
        tw.Step();
        AssertOnWheel();

        car.Body.Transform.Position += new Vector3(0f, 0f, 20f);
        tw.Step();
        AssertOnWheel();
        // Rules out that wheel and model agree at the old place: the car was moved 20 along z.
        Assert.True(model.Transform.Position.Z > 15f);
    }

    [Fact]
    public void Two_runs_of_the_same_drive_end_in_exactly_the_same_place()
    {
        // Builds everything anew on each call, so the second run can inherit nothing from the
        // first.
        Vector3 Run()
        {
            using var tw = PhysicsScene.NewWorld();
            PhysicsScene.Ground(tw);
            PhysicsScene.Box(tw, "Crate", new Vector3(0.3f, 0.5f, 12f), mass: 50f);
            var car = TestCar.Build(tw, Vector3.Zero);
            car.Drive(500f);
            car.Steer(3f);
            tw.RunFor(4f);
            return car.Position;
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Cars on the road, astride a kerb, two side by side with a wheel each on one loose crate, one parked and one on a
    /// kerb-high ramp, driven, braked and steered: solved two side by side they end where each solved alone ends, to the bit.
    /// </summary>
    [Fact]
    public void Cars_solved_side_by_side_end_exactly_where_cars_solved_alone_end()
    {
        // Captured by the local function, so it adds up over both runs.
        var onCrate = 0;
        (Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 Spin)[] Drive(bool sideBySide)
        {
            using var tw = PhysicsScene.NewWorld();
            PhysicsScene.Ground(tw);
            PhysicsScene.StaticBox(tw, "Kerb", new Vector3(6f, 0.06f, 0f), new Vector3(3f, 0.12f, 60f));
            var ramp = PhysicsScene.StaticBox(tw, "Ramp", new Vector3(-12f, 0.1f, 8f), new Vector3(4f, 0.2f, 4f));
            ramp.Transform.Rotation = Mathf.Euler(0f, 0f, 4f);
            PhysicsScene.Box(tw, "Crate", new Vector3(-6.85f, 0.25f, 1.4f), size: 0.6f, mass: 40f);
            // The one difference between the two runs, set before the first step.
            tw.World.Physics().WheelPassesSideBySide = sideBySide;
            // The order matters: index 4 is left undriven below, and indices 2 and 3 are counted
            // on the crate. The crate spans x from -7.15 to -6.55; the left wheels of car 2 stand
            // at -6.8 and the right wheels of car 3 at -6.95.
            var cars = new[]
            {
                TestCar.Build(tw, new Vector3(0f, 0f, 0f)),
                TestCar.Build(tw, new Vector3(5f, 0f, -10f), yaw: 10f),
                TestCar.Build(tw, new Vector3(-6f, 0f, 0f)),
                TestCar.Build(tw, new Vector3(-7.75f, 0f, 0f)),
                TestCar.Build(tw, new Vector3(12f, 0f, 20f), yaw: 180f),
                TestCar.Build(tw, new Vector3(-12f, 0f, 4f), yaw: 5f),
            };
            for (var frame = 0; frame < 240; frame++)
            {
                for (var i = 0; i < cars.Length; i++)
                {
                    var car = cars[i];
                    if (i == 4)
                        continue; // parked: it goes to sleep and is left out
                    // Torque grows with the index, from 600 for car 0 to 1350 for car 5, and the
                    // steering phase differs too, so no two cars move alike. Frames 120 to 159
                    // coast, and braking starts at 160.
                    car.Drive(frame < 120 ? 600f + 150f * i : 0f);
                    car.Brake(frame >= 160 ? 1500f : 0f);
                    car.Steer(MathF.Sin(frame * 0.05f + i) * 20f);
                }
                tw.Step();
                onCrate += cars[2].Wheels.Concat(cars[3].Wheels).Count(w => w.GroundBody is not null);
            }
            return cars.Select(c => (c.Body.Transform.Position, c.Body.Transform.Rotation, c.Body.Velocity, c.Body.AngularVelocity)).ToArray();
        }

        var alone = Drive(sideBySide: false);
        var paired = Drive(sideBySide: true);

        Assert.Equal(alone, paired);
        // Cars that never moved, or never touched the crate, would also end equal in both runs;
        // these two checks rule that out.
        Assert.True(Vector3.Distance(alone[0].Position, Vector3.Zero) > 5f, $"the first car stayed at {alone[0].Position}");
        Assert.True(onCrate > 0, "no wheel stood on the crate");
    }
}
