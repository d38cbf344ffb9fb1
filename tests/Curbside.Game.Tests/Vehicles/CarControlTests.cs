/*
 * Runs the car control inside a simulated world and reads its effect on the wheels, body, sounds
 * and readout. SimpleCar supplies the world and either a car standing on ground or one floating,
 * whose wheels spin without load from a road. Most tests set the gamepad stick or the body
 * velocity between steps, then step and compare. The order inside a frame matters: input is
 * applied before the speed is taken, so some effects show one step after their cause.
 */
using System.Numerics;
using Curbside.Engine.Audio;

namespace Curbside.Game.Tests.Vehicles;

/// <summary>The car control on a physics car: start-up, input, gearbox, sounds and readout frame by frame.</summary>
public class CarControlTests
{
    [Fact]
    public void Starting_moves_the_centre_of_mass_down_and_forward_and_sets_up_the_engine_loop()
    {
        using var tw = SimpleCar.NewWorld();
        SimpleCar.Ground(tw);
        var car = SimpleCar.Build(tw, Vector3.Zero);
        // Set before the first step because start-up moves the centre relative to where it is:
        // 0.45 - 0.75 gives -0.3 in height, 0 + 0.25 in depth, and the sideways 0.1 must survive.
        car.Body.CenterOfMass = new Vector3(0.1f, 0.45f, 0f);
        Assert.False(car.Engine.IsPlaying);

        tw.Step();

        Assert.Equal(0.1f, car.Body.CenterOfMass.X, 4);
        Assert.Equal(0.45f - 0.75f, car.Body.CenterOfMass.Y, 4);
        Assert.Equal(0.25f, car.Body.CenterOfMass.Z, 4);
        Assert.True(car.Engine.IsPlaying);
        Assert.True(car.Engine.PlayOnAwake);
        Assert.True(car.Engine.Loop);
        Assert.Equal(AudioRolloffMode.Linear, car.Engine.RolloffMode);
        Assert.Equal(150f, car.Engine.MinDistance);
    }

    [Fact]
    public void A_standing_car_reads_0_MPH_idles_and_stays_in_first_gear()
    {
        using var tw = SimpleCar.NewWorld();
        SimpleCar.Ground(tw);
        var car = SimpleCar.Build(tw, Vector3.Zero);

        // Two seconds let the car come to rest on its wheels before the idle values are compared.
        tw.RunFor(2f);

        Assert.Equal("0 MPH", car.Readout.Content);
        Assert.Equal(0, car.Control.CurrentGear);
        Assert.Equal(0.4f, car.Engine.Pitch, 2);
        Assert.Equal(0.3f, car.Engine.Volume, 2);
        Assert.False(car.Squeal.IsPlaying);
    }

    [Fact]
    public void Throttle_drives_the_front_wheels_through_the_gear_and_the_steering_lock_follows_last_frames_speed()
    {
        using var tw = SimpleCar.NewWorld();
        var car = SimpleCar.Floating(tw);
        tw.World.Input.SetGamepadStick(new Vector2(0.5f, 1f));

        tw.Step();
        // The torque is 230 divided by the current gear's ratio, so first gear gives 230 / 4 =
        // 57.5 on each front wheel; the rear wheel gets none.
        Assert.Equal(230f / 4f, car.FrontLeft.MotorTorque, 3);
        Assert.Equal(230f / 4f, car.FrontRight.MotorTorque, 3);
        Assert.Equal(0f, car.Wheels[2].MotorTorque);
        Assert.Equal(0.5f * 30f, car.FrontLeft.SteerAngle, 3);
        Assert.Equal(0.5f * 30f, car.FrontRight.SteerAngle, 3);

        // The velocity is set between steps, so the next step still steers by the speed taken in
        // the step before. 15 units per second is about 33.6 miles per hour, which the readout
        // rounds to 34.
        car.Body.Velocity = new Vector3(0f, 0f, 15f);
        tw.Step();
        // The input comes before this frame's speed is taken: still the low-speed lock.
        Assert.Equal(0.5f * 30f, car.FrontLeft.SteerAngle, 3);
        Assert.Equal("34 MPH", car.Readout.Content);

        // Now the stored speed is 15, and half stick gives 0.5 x 10 = 5 degrees instead of 15.
        tw.Step();
        Assert.Equal(0.5f * 10f, car.FrontLeft.SteerAngle, 3);
        Assert.Equal(0.5f * 10f, car.FrontRight.SteerAngle, 3);

        // Full reverse and full left check the signs: the torque turns negative and the lock keeps
        // its high-speed limit of 10. The divisor is still 4, as the car is still in first gear.
        tw.World.Input.SetGamepadStick(new Vector2(-1f, -1f));
        tw.Step();
        Assert.Equal(-230f / 4f, car.FrontLeft.MotorTorque, 3);
        Assert.Equal(-10f, car.FrontLeft.SteerAngle, 3);
    }

    [Fact]
    public void Full_throttle_in_the_air_shifts_up_through_every_gear_and_braking_shifts_back_down()
    {
        using var tw = SimpleCar.NewWorld();
        var car = SimpleCar.Floating(tw);
        // A slow drift keeps the floating body awake, so its wheels go on turning.
        car.Body.Velocity = new Vector3(0f, 0f, 1f);
        tw.World.Input.SetGamepadStick(new Vector2(0f, 1f));

        var gears = new List<int>();
        // The condition also records the gear each time it is checked, so the list holds the whole
        // run up to top gear. The 60 is the limit in seconds, and running out of it fails the
        // test.
        Assert.True(tw.RunUntil(() =>
        {
            gears.Add(car.Control.CurrentGear);
            return car.Control.CurrentGear == SimpleCar.Gears.Length - 1;
        }, 60f));
        // Distinct keeps the order of first appearance, so this proves that no gear was skipped.
        // It would hide a drop back to an earlier gear, which the comparison of neighbours below
        // rules out.
        Assert.Equal([0, 1, 2, 3, 4], gears.Distinct());
        Assert.True(gears.Zip(gears.Skip(1)).All(p => p.Second >= p.First), "the gear never went down");
        // Top gear was taken as the front-left wheel passed 3000 / 1.5 rpm: in fourth it was over 3000.
        Assert.InRange(car.FrontLeft.Rpm, 2000f, 2100f);
        // One more step lets the input apply torque with the gear just taken: 230 / 1.
        tw.Step();
        Assert.Equal(230f / 1f, car.FrontLeft.MotorTorque, 3);

        tw.World.Input.SetGamepadStick(Vector2.Zero);
        // With the stick released, the brakes alone slow the wheels. The list is cleared first so
        // that the climb through the gears does not count in the downward check.
        car.FrontLeft.BrakeTorque = car.FrontRight.BrakeTorque = 20f;
        gears.Clear();
        Assert.True(tw.RunUntil(() =>
        {
            gears.Add(car.Control.CurrentGear);
            return car.FrontLeft.Rpm < 1f;
        }, 120f));
        Assert.Equal(0, car.Control.CurrentGear);
        Assert.True(gears.Zip(gears.Skip(1)).All(p => p.Second <= p.First), "the gear never went up");
        Assert.Equal([4, 3, 2, 1, 0], gears.Distinct());
        Assert.Equal(0f, car.FrontLeft.MotorTorque);
    }

    [Fact]
    public void With_keyboard_control_off_no_torque_or_steering_is_applied_but_gears_sounds_and_readout_run()
    {
        using var tw = SimpleCar.NewWorld();
        var car = SimpleCar.Floating(tw, c => c.pcControlInput = false);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        // The stick is pushed fully on both axes, so a control that still read it would change the
        // torque and the steering checked below.
        tw.World.Input.SetGamepadStick(new Vector2(1f, 1f));
        // Someone else drives the wheels; the control must leave them alone.
        car.FrontLeft.MotorTorque = car.FrontRight.MotorTorque = 200f;

        tw.RunFor(4f);

        Assert.Equal(200f, car.FrontLeft.MotorTorque);
        Assert.Equal(200f, car.FrontRight.MotorTorque);
        Assert.Equal(0f, car.FrontLeft.SteerAngle);
        Assert.Equal(0f, car.FrontRight.SteerAngle);
        Assert.True(car.Control.CurrentGear > 0, "the gearbox went on shifting");
        Assert.Equal("22 MPH", car.Readout.Content);
        // At 10 units per second the lowest band has reached its end: 0.4 + 10 / 10 = 1.4.
        Assert.Equal(1.4f, car.Engine.Pitch, 3);
        Assert.Equal(0.55f, car.Engine.Volume, 3);
    }

    [Fact]
    public void The_new_gear_is_chosen_by_the_front_left_wheel_alone()
    {
        using var tw = SimpleCar.NewWorld();
        var car = SimpleCar.Floating(tw, c => c.pcControlInput = false);
        car.Body.Velocity = new Vector3(0f, 0f, 1f);
        car.FrontLeft.MotorTorque = 200f;

        // Only the left wheel turns, so the engine (the average x 4) is still at 2 x 334 = 668 rpm when that
        // wheel passes 1000 / 3 rpm: low, and 334 x 3 keeps the left wheel over 1000, so the gearbox takes gear 1.
        // Judged by the average it would wait until the engine reached 3000.
        Assert.True(tw.RunUntil(() => car.Control.CurrentGear != 0, 30f));
        Assert.Equal(0f, car.FrontRight.Rpm, 3);
        Assert.Equal(1, car.Control.CurrentGear);
        // The gear is judged once a frame, so the wheel may be somewhat past 333.3 rpm when the
        // shift is seen; 400 leaves room for that.
        Assert.InRange(car.FrontLeft.Rpm, 1000f / 3f, 400f);
    }

    [Fact]
    public void Engine_pitch_sweeps_each_speed_band_and_is_held_exactly_on_an_edge()
    {
        using var tw = SimpleCar.NewWorld();
        var car = SimpleCar.Floating(tw);
        car.Body.Velocity = new Vector3(0f, 0f, 30f);
        tw.Step(2);
        Assert.Equal(1.1f, car.Engine.Pitch, 3);

        // 25 lies on the edge between two bands, where no new pitch is set. The 1.1 left by the
        // run at 30 must therefore remain, which is why 30 comes first.
        car.Body.Velocity = new Vector3(0f, 0f, 25f);
        tw.Step(2);
        Assert.Equal(1.1f, car.Engine.Pitch, 3);

        car.Body.Velocity = new Vector3(0f, 0f, 15f);
        tw.Step(2);
        Assert.Equal(1.225f, car.Engine.Pitch, 3);
    }

    [Fact]
    public void A_sideways_slide_squeals_until_the_rear_tyres_grip_again()
    {
        using var tw = SimpleCar.NewWorld();
        SimpleCar.Ground(tw);
        var car = SimpleCar.Build(tw, Vector3.Zero);
        // The car first settles on its tyres, so that the squeal heard later comes from the slide
        // and not from the drop at the start.
        tw.RunFor(1f);
        Assert.False(car.Squeal.IsPlaying);

        car.Body.Velocity = new Vector3(6f, 0f, 0f);
        tw.Step(3);
        // The slip carries a sign, and a push towards +X must give a positive one above the 0.8
        // that starts the squeal. After the slide only its size matters, hence the absolute value
        // against 0.75 below.
        Assert.True(car.Control.CorrespondingGroundHit.SidewaysSlip > 0.8f);
        Assert.True(car.Squeal.IsPlaying);
        Assert.Equal(0.25f, car.Squeal.Volume);

        tw.RunFor(5f);
        Assert.True(MathF.Abs(car.Control.CorrespondingGroundHit.SidewaysSlip) < 0.75f);
        Assert.False(car.Squeal.IsPlaying);
        Assert.Equal(0f, car.Squeal.Volume);
    }

    [Fact]
    public void A_car_without_sounds_or_readout_still_drives_and_shifts()
    {
        using var tw = SimpleCar.NewWorld();
        // Without the extras the control has no sounds or readout to write to, yet input and
        // gearbox must go on. Gravity is off and the car drifts slowly, so the wheels spin freely
        // and the first upshift comes within five seconds.
        var car = SimpleCar.Build(tw, new Vector3(0f, 50f, 0f), withExtras: false);
        car.Body.UseGravity = false;
        car.Body.Velocity = new Vector3(0f, 0f, 1f);
        tw.World.Input.SetGamepadStick(new Vector2(0f, 1f));

        tw.RunFor(5f);

        Assert.True(car.Control.CurrentGear > 0);
        Assert.True(car.FrontLeft.MotorTorque > 0f);
    }
}
