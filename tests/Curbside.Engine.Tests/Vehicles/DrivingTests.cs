/*
 * Drives a car through its public inputs and checks how pedals, gear direction, speed, steering
 * and engine respond. Most tests take a ready car from TestCars.DrivenCar, set GasInput,
 * BrakeInput or SteerInput, advance the world with Step, RunFor or RunUntil, and read the car's
 * state back. Inputs stay as set until changed, so later phases of a test often rely on a pedal
 * pressed earlier. Tests that need exact speeds or steering angles hang the car in the air without
 * gravity instead. The last two feed in bad values and incomplete cars, which must neither throw
 * nor produce NaN.
 */
using System.Numerics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>Pedals, gear direction, speed and steering of a driven car.</summary>
public class DrivingTests
{
    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_on_the_brake_pedal_and_gas_at_a_standstill_goes_forward_again()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;

        // At a standstill the brake pedal is the reverse pedal at once: nothing to stop.
        car.BrakeInput = 1f;
        tw.Step(2);
        Assert.Equal(-1, car.Direction);
        tw.RunFor(2f);
        Assert.Equal(AutomaticGearbox.Reverse, car.CurrentGear);
        Assert.True(car.ForwardSpeed < -5f, $"backing at {car.ForwardSpeed} km/h");
        Assert.True(car.Transform.Position.Z < -1f);
        // The sign is flipped because backing reads as a negative ForwardSpeed. The extra 2 km/h
        // allows a small overshoot of the reverse limit.
        Assert.InRange(-car.ForwardSpeed, 0f, car.MaximumReverseSpeed + 2f);

        // Gas while backing brakes first; the direction turns only once the car stands.
        car.BrakeInput = 0f;
        car.GasInput = 1f;
        tw.Step(2);
        Assert.Equal(-1, car.Direction);
        Assert.True(car.IsBraking);
        // RunUntil returns as soon as the direction flips, so the speed read next is the speed at
        // which the change was allowed.
        tw.RunUntil(() => car.Direction == 1, 5f);
        Assert.True(car.Speed < VehicleController.StandstillSpeed);
        tw.RunFor(2f);
        Assert.True(car.ForwardSpeed > 5f, $"driving at {car.ForwardSpeed} km/h");
        Assert.True(car.CurrentGear >= 1);
    }

    [Fact]
    public void Braking_to_a_stop_from_speed_does_not_reverse_at_once_and_an_ai_driven_car_never_reverses_by_itself()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        TestCars.Hold(tw, car, 30f, 3f);
        car.GasInput = 0f;
        car.BrakeInput = 1f;
        // The brake is still fully down when this returns, so the check that follows shows that a
        // pedal held through the stop does not select reverse at that moment.
        tw.RunUntil(() => car.Speed < 0.1f, 5f);
        Assert.Equal(1, car.Direction);

        car.AiControlled = true;
        tw.RunFor(2f);
        Assert.Equal(1, car.Direction);
        Assert.True(car.Speed < 0.1f);

        // Drivers set the direction themselves; the brake pedal then drives backwards.
        car.Direction = -5;
        Assert.Equal(-1, car.Direction);
        // BrakeInput is still 1 from the stop above; with the direction now at -1 that same pedal
        // drives the car.
        tw.RunFor(1.5f);
        Assert.True(car.ForwardSpeed < -3f);
        // The setter keeps only the sign: -5 becomes -1 and 2 becomes 1. Zero has no sign, so the
        // previous direction stays.
        car.Direction = 0;
        Assert.Equal(-1, car.Direction);
        car.Direction = 2;
        Assert.Equal(1, car.Direction);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    [InlineData(0.7f)]
    public void A_held_brake_slows_the_car_as_hard_at_walking_pace_as_at_town_speed(float pedal)
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        // Switched off so that the hold near standstill cannot add to the slowing measured at
        // walking pace.
        car.ParkingHoldDeceleration = 0f;
        // Starting above 30 km/h gives the brake time to take hold before the first measurement
        // begins.
        TestCars.Hold(tw, car, 34f, 3f);
        car.GasInput = 0f;
        car.BrakeInput = pedal;

        // Mean slowing (km/h a second) between two speeds on the way down.
        float Slowing(float from, float to)
        {
            tw.RunUntil(() => car.Speed <= from, 10f);
            // A step can land past the asked speed, so the real speed and time are taken at both
            // ends. Falling from 29.8 to 21.9 in 0.5 s, for instance, gives 15.8 km/h a second.
            // The car only slows here, so the ranges must be measured from high to low.
            var (v, t) = (car.Speed, tw.World.Time.GameTime);
            tw.RunUntil(() => car.Speed <= to, 10f);
            return (v - car.Speed) / (tw.World.Time.GameTime - t);
        }
        var town = Slowing(30f, 22f);
        var walking = Slowing(8f, 1f);
        Assert.True(walking > town * 0.8f, $"{walking:0.0} km/h a second at walking pace against {town:0.0} at town speed");
    }

    /// <summary>
    /// Metres a second times 3.6: 10 gives 36, and -5 gives a Speed of 18 but a ForwardSpeed of
    /// -18, since only the latter carries a sign.
    /// </summary>
    [Theory]
    [InlineData(10f, 36f, 36f)]
    [InlineData(-5f, 18f, -18f)]
    [InlineData(0f, 0f, 0f)]
    public void Speed_reads_in_kilometres_an_hour_whichever_way_the_car_moves(float metresPerSecond, float speed, float forward)
    {
        using var tw = TestCars.NewWorld();
        // In the air with no gravity nothing slows the car, so the speed is exactly what was given. It has
        // fallen asleep by then: a speed given to a sleeping car wakes it.
        var car = TestCars.Build(tw, new Vector3(0f, 20f, 0f), yaw: 90f);
        car.Rigidbody!.UseGravity = false;
        tw.RunFor(2f);
        Assert.True(car.Rigidbody.IsSleeping);
        // The car is yawed by 90 degrees, so its forward axis is not the world's Z; a speed read
        // along world Z would come out near zero and fail.
        car.Rigidbody.Velocity = car.Transform.Forward * metresPerSecond;
        tw.Step(3);
        Assert.Equal(speed, car.Speed, 0.05f);
        Assert.Equal(forward, car.ForwardSpeed, 0.05f);
    }

    [Fact]
    public void Steering_has_full_lock_at_parking_speed_less_at_speed_and_the_inner_wheel_turns_more()
    {
        using var tw = TestCars.NewWorld();
        var car = TestCars.Build(tw, new Vector3(0f, 20f, 0f));
        car.Rigidbody!.UseGravity = false;
        car.CanControl = true;
        car.SteerInput = 1f;
        tw.Step();
        Assert.True(car.SteerAngle < car.MaxSteerAngle, "the wheels turn at a finite rate");
        tw.RunFor(1f);
        Assert.Equal(car.MaxSteerAngle, car.SteerAngle, 0.01f);
        // SteerAngle lies between the angles of the two front wheels. In a turn the inner wheel
        // runs on a smaller circle and needs the larger angle.
        Assert.True(car.FrontRightWheel!.SteerAngle > car.SteerAngle, "inner (right) wheel");
        Assert.True(car.FrontLeftWheel!.SteerAngle < car.SteerAngle, "outer (left) wheel");
        Assert.True(car.FrontLeftWheel.SteerAngle > 0f);

        tw.RunFor(1f);
        Assert.True(car.Rigidbody.IsSleeping);
        car.Rigidbody.Velocity = car.Transform.Forward * 30f;
        tw.RunFor(1f);
        // 30 m/s is 108 km/h, and nothing slows the car in the air, so the lock is read off the
        // line between the two limits at that speed.
        var expected = Mathf.Lerp(car.MaxSteerAngle, car.HighSpeedSteerAngle, 108f / car.HighSpeedSteerSpeed);
        Assert.Equal(expected, car.SteerAngle, 0.5f);

        car.SteerInput = -1f;
        tw.RunFor(1f);
        Assert.Equal(-expected, car.SteerAngle, 0.5f);
        // Both angles are negative now, so the smaller number is the wheel turned further.
        Assert.True(car.FrontLeftWheel.SteerAngle < car.FrontRightWheel.SteerAngle, "left is now the inner wheel");
    }

    [Fact]
    public void Stopping_the_motion_leaves_the_car_still_with_its_wheels_stopped_in_first_gear()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        TestCars.Hold(tw, car, 60f, 6f);
        // Makes sure the car has left first gear; otherwise finding gear 1 after StopMotion would
        // prove nothing. The steering below serves the same end for SteerAngle.
        Assert.True(car.CurrentGear >= 2);
        car.GasInput = 0f;
        car.SteerInput = 0.5f;
        tw.Step(5);
        var at = car.Transform.Position;

        car.StopMotion();
        // Read without a step in between, so StopMotion itself must reset these values rather than
        // leave them to the next frame.
        Assert.Equal((0f, 0f, 1, 1), (car.Speed, car.SteerAngle, car.CurrentGear, car.Direction));
        tw.RunFor(1f);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.05f, $"moved {Vector3.Distance(at, car.Transform.Position)} m");
        Assert.All(car.Wheels, w => Assert.True(MathF.Abs(w!.Rpm) < 1f));
    }

    [Fact]
    public void A_car_nobody_controls_ignores_its_pedals_and_holds_its_handbrake()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        car.CanControl = false;
        car.GasInput = 1f;
        tw.RunFor(2f);
        Assert.True(car.Speed < 0.1f);
        Assert.Equal(0f, car.FrontLeftWheel!.MotorTorque);
        // HandbrakeInput was never set; the torque comes from the car being out of control.
        Assert.Equal(car.HandbrakeTorque, car.RearLeftWheel!.BrakeTorque, 1f);

        // Pushed, it drags its locked rear wheels rather than rolling away.
        car.Rigidbody!.Velocity = car.Transform.Forward * 3f;
        tw.RunFor(2f);
        Assert.True(car.Speed < 0.1f);
    }

    [Fact]
    public void With_the_engine_off_the_gas_does_nothing_and_boost_pulls_harder()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        car.StopEngine();
        car.GasInput = 1f;
        tw.RunFor(1f);
        Assert.True(car.Speed < 0.1f);
        Assert.Equal(0f, car.EngineRpm);

        // From a cruise, where the tyres have grip to spare, boost adds to the pull.
        float Gain(float boost)
        {
            var (world, c) = TestCars.DrivenCar();
            using var __ = world;
            // Each run has its own world and the same approach, so the two gains differ by the
            // boost alone.
            TestCars.Hold(world, c, 100f, 12f);
            var before = c.Speed;
            c.GasInput = 1f;
            c.BoostInput = boost;
            world.RunFor(1f);
            return c.Speed - before;
        }

        var plain = Gain(1f);
        Assert.True(plain > 3f, $"gained {plain} km/h");
        Assert.True(Gain(VehicleController.BoostMultiplier) > plain * 1.5f);
    }

    [Fact]
    public void Bad_inputs_are_ignored_and_broken_cars_never_spread_nan()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        car.GasInput = 0.4f;
        car.SteerInput = -0.3f;
        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            car.GasInput = bad;
            car.BrakeInput = bad;
            car.SteerInput = bad;
            car.HandbrakeInput = bad;
            car.BoostInput = bad;
        }
        // A refused value leaves the last good one in place. Infinity is refused too, not clamped:
        // clamping would have turned the gas from 0.4 into 1.
        Assert.Equal((0.4f, 0f, -0.3f, 0f, 1f), (car.GasInput, car.BrakeInput, car.SteerInput, car.HandbrakeInput, car.BoostInput));

        // Out of range values are clamped.
        car.GasInput = 3f;
        car.SteerInput = -7f;
        car.BoostInput = 0f;
        // Boost is a multiplier whose lower bound is 1, so 0 becomes 1 and cannot cut the engine's
        // pull.
        Assert.Equal((1f, -1f, 1f), (car.GasInput, car.SteerInput, car.BoostInput));

        // A massless body and a car in the air with full gas: the physics stays finite.
        car.Rigidbody!.Mass = 0f;
        tw.RunFor(1f);
        var flying = TestCars.Build(tw, new Vector3(20f, 30f, 0f), name: "Flying");
        flying.CanControl = true;
        flying.StartEngine();
        flying.GasInput = 1f;
        tw.RunFor(1f);
        Assert.All(flying.Wheels, w => Assert.False(w!.IsGrounded));
        Assert.InRange(flying.EngineRpm, 0f, flying.TorqueCurve.RedlineRpm * 1.2f);
        foreach (var c in new[] { car, flying })
        {
            // One sum covers three coordinates, because a NaN or infinity in any of them leaves
            // the total non-finite.
            Assert.True(float.IsFinite(c.Transform.Position.X + c.Transform.Position.Y + c.Transform.Position.Z));
            Assert.True(float.IsFinite(c.Speed) && float.IsFinite(c.EngineRpm) && float.IsFinite(c.SteerAngle));
        }
    }

    [Fact]
    public void A_car_without_wheels_or_body_does_nothing_and_does_not_fail()
    {
        using var tw = TestCars.NewWorld();
        PhysicsScene.Ground(tw);
        var bare = tw.Create("Bare").AddComponent<VehicleController>();
        bare.CanControl = true;
        bare.StartEngine();
        bare.GasInput = 1f;
        bare.SteerInput = 1f;
        tw.RunFor(0.5f);
        Assert.Null(bare.Rigidbody);
        Assert.Equal(0f, bare.Speed);
        Assert.All(bare.Wheels, Assert.Null);
    }
}
