using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>The car at parking speed on the keys alone, pressed and released as a player does.</summary>
public class KeyboardDrivingTests
{
    private static (TestWorld World, VehicleController Car) Car()
    {
        var (tw, car) = TestCars.DrivenCar(VehicleControllerType.Keyboard);
        // The idle brake the game adds when no pedal is down: what a tapped car coasts against.
        car.SceneObject.AddComponent(new RecordingExtension
        {
            OnInput = v =>
            {
                if (v.GasInput == 0f && v.BrakeInput == 0f)
                {
                    if (v.Direction > 0)
                        v.BrakeInput = 0.1f;
                    else
                        v.GasInput = 0.1f;
                }
            },
        });
        return (tw, car);
    }

    private static void Press(TestWorld tw, Key key, float seconds)
    {
        tw.World.Input.SetKey(key, true);
        tw.RunFor(seconds);
        tw.World.Input.SetKey(key, false);
    }

    /// <summary>Runs until the car has stood still for a moment; how far it went meanwhile.</summary>
    private static float Settle(TestWorld tw, VehicleController car, Vector3 from)
    {
        tw.RunUntil(() => car.Speed < 0.05f, 10f);
        tw.RunFor(0.5f);
        return Vector3.Distance(TestCars.Flat(from), TestCars.Flat(car.Transform.Position));
    }

    [Theory]
    [InlineData(Key.W, 1)]
    [InlineData(Key.UpArrow, 1)]
    [InlineData(Key.S, -1)]
    [InlineData(Key.DownArrow, -1)]
    public void A_tap_nudges_the_car_a_few_decimetres_and_a_held_key_reaches_the_full_pedal_in_the_ramp_time(Key key, int direction)
    {
        var (tw, car) = Car();
        using var _ = tw;
        car.Direction = direction;
        tw.RunFor(0.5f);

        var from = car.Transform.Position;
        Press(tw, key, 0.2f);
        var tap = Settle(tw, car, from);
        Assert.InRange(tap, 0.1f, 0.5f);
        Assert.Equal(direction, car.Direction);
        Assert.True(Vector3.Dot(car.Transform.Position - from, car.Transform.Forward) * direction > 0f, "the tap moves the car the way it faces in its gear");

        // Held: the pedal bites at once, then presses on until it is full.
        var pedal = () => direction > 0 ? car.GasInput : car.BrakeInput;
        tw.World.Input.SetKey(key, true);
        var start = tw.World.Time.GameTime;
        tw.Step();
        Assert.InRange(pedal(), KeyboardPedals.PedalBite, 0.7f);
        tw.RunUntil(() => pedal() >= 1f, 2f);
        Assert.InRange(tw.World.Time.GameTime - start, 0.6f, 0.8f);

        // Let go: the foot comes off over a moment, not in one frame.
        tw.World.Input.SetKey(key, false);
        tw.Step();
        Assert.InRange(pedal(), 0.8f, 0.99f);
        tw.RunFor(KeyboardPedals.PedalReleaseSeconds + 0.05f);
        Assert.True(pedal() <= 0.1f);
    }

    /// <summary>How the car stands before the press: at rest in forward or reverse, or just stopped the other way.</summary>
    public enum Start
    {
        Forward,
        Backward,
        BackwardAfterForwardStop,
        ForwardAfterBackwardStop,
    }

    [Theory]
    [InlineData(Start.Forward, 0.15f, 0.1f, 0.5f)]
    [InlineData(Start.Forward, 0.3f, 0.1f, 0.5f)]
    [InlineData(Start.Forward, 0.5f, 0.5f, 1.5f)]
    [InlineData(Start.Forward, 1f, 2f, 6f)]
    [InlineData(Start.Backward, 0.15f, 0.1f, 0.5f)]
    [InlineData(Start.Backward, 0.5f, 0.5f, 1.5f)]
    [InlineData(Start.Backward, 1f, 2f, 6f)]
    [InlineData(Start.BackwardAfterForwardStop, 0.15f, 0.1f, 0.5f)]
    [InlineData(Start.BackwardAfterForwardStop, 0.3f, 0.1f, 0.5f)]
    [InlineData(Start.BackwardAfterForwardStop, 0.5f, 0.5f, 1.5f)]
    [InlineData(Start.BackwardAfterForwardStop, 1f, 2f, 6f)]
    [InlineData(Start.ForwardAfterBackwardStop, 0.15f, 0.1f, 0.5f)]
    [InlineData(Start.ForwardAfterBackwardStop, 0.3f, 0.1f, 0.5f)]
    [InlineData(Start.ForwardAfterBackwardStop, 0.5f, 0.5f, 1.5f)]
    [InlineData(Start.ForwardAfterBackwardStop, 1f, 2f, 6f)]
    public void The_distance_grows_with_the_press_in_both_directions_and_the_car_settles_soon_after_the_key(Start start, float press, float min, float max)
    {
        var (tw, car) = Car();
        using var _ = tw;
        var forward = start is Start.Forward or Start.ForwardAfterBackwardStop;
        if (start is Start.Backward)
            car.Direction = -1;
        if (start is Start.BackwardAfterForwardStop or Start.ForwardAfterBackwardStop)
        {
            // A short move the other way, left to stop by itself.
            car.Direction = forward ? -1 : 1;
            Press(tw, forward ? Key.S : Key.W, 0.6f);
            tw.RunUntil(() => car.Speed < 0.05f, 10f);
        }
        tw.RunFor(0.3f);

        var from = car.Transform.Position;
        Press(tw, forward ? Key.W : Key.S, press);
        var released = car.Transform.Position;
        var moved = Settle(tw, car, from);
        var along = Vector3.Dot(car.Transform.Position - from, car.Transform.Forward) * (forward ? 1 : -1);
        Assert.InRange(moved, min, max);
        Assert.True(along > 0f, "the car moves the way the key asks");
        if (press <= 0.5f)
            Assert.True(Vector3.Distance(released, car.Transform.Position) < 1.5f, "let go at parking speed, the car settles within a metre or two");
    }

    [Fact]
    public void Steering_keys_turn_in_and_come_back_gradually_and_reach_less_lock_at_speed()
    {
        var (tw, car) = Car();
        using var _ = tw;
        var input = tw.World.Input;

        input.SetKey(Key.D, true);
        tw.Step();
        Assert.InRange(car.SteerInput, 0.01f, 0.2f);
        tw.RunFor(KeyboardPedals.SteerInSeconds);
        Assert.Equal(1f, car.SteerInput);
        input.SetKey(Key.D, false);
        tw.Step();
        Assert.InRange(car.SteerInput, 0.9f, 0.99f);
        tw.RunFor(KeyboardPedals.SteerOutSeconds * 0.5f);
        Assert.InRange(car.SteerInput, 0.35f, 0.65f);
        tw.RunFor(KeyboardPedals.SteerOutSeconds * 0.5f);
        Assert.Equal(0f, car.SteerInput);

        // Swapping sides swings through the centre at the turning rate.
        input.SetKey(Key.A, true);
        tw.RunFor(KeyboardPedals.SteerInSeconds);
        input.SetKey(Key.A, false);
        input.SetKey(Key.D, true);
        tw.Step();
        Assert.True(car.SteerInput < -0.8f, $"steer {car.SteerInput}: no snap to straight ahead");
        input.SetKey(Key.D, false);

        // At speed a held key turns in more slowly and less far.
        input.SetKey(Key.W, true);
        tw.RunUntil(() => car.Speed > 60f, 20f);
        input.SetKey(Key.D, true);
        tw.RunFor(KeyboardPedals.SteerInSeconds);
        Assert.InRange(car.SteerInput, 0.2f, 0.8f);
        tw.RunFor(1f);
        Assert.InRange(car.SteerInput, KeyboardPedals.SteerLimitAtSpeed, 0.8f);
    }

    [Fact]
    public void Braking_to_a_stop_with_a_players_reaction_holds_the_car_and_reverse_waits_for_a_fresh_press_or_a_long_hold()
    {
        var (tw, car) = Car();
        using var _ = tw;
        var input = tw.World.Input;

        // Creeping after a tap, stopped on S with a reaction's delay: a stop, not reverse.
        Press(tw, Key.W, 0.15f);
        tw.RunFor(0.1f);
        Assert.InRange(car.Speed, VehicleController.RollingSpeed, VehicleController.StandstillSpeed);
        Press(tw, Key.S, 0.6f);
        tw.RunFor(1f);
        Assert.Equal(1, car.Direction);

        // Forward, brake to a stop, keep the key down a human reaction longer, let go: the car stays.
        Press(tw, Key.W, 1.5f);
        Assert.True(car.Speed > 10f);
        input.SetKey(Key.S, true);
        tw.RunUntil(() => car.Speed < VehicleController.StandstillSpeed, 5f);
        tw.RunFor(0.5f);
        input.SetKey(Key.S, false);
        var stop = car.Transform.Position;
        tw.RunFor(2f);
        Assert.Equal(1, car.Direction);
        Assert.True(Vector3.Distance(stop, car.Transform.Position) < 0.05f, "the stopped car rolls nowhere");

        // A fresh press at the standstill backs the car up.
        Press(tw, Key.S, 1f);
        Assert.Equal(-1, car.Direction);
        Assert.True(Vector3.Dot(car.Transform.Position - stop, car.Transform.Forward) < -0.3f, "backs up");

        // Reversing, stopped with the gas key held on: the car stays in reverse until the key has been held on long.
        input.SetKey(Key.W, true);
        tw.RunUntil(() => car.Speed < VehicleController.StandstillSpeed, 5f);
        tw.RunFor(VehicleController.DirectionChangeHoldAfterStop * 0.5f);
        Assert.Equal(-1, car.Direction);
        var held = car.Transform.Position;
        var changedAt = tw.World.Time.GameTime;
        Assert.True(tw.RunUntil(() => car.Direction > 0, VehicleController.DirectionChangeHoldAfterStop));
        tw.Step();
        // It moves off the new way from the bite of the pedal, not from the full pedal that held it.
        Assert.InRange(car.GasInput, KeyboardPedals.PedalBite, KeyboardPedals.PedalBite + 0.05f);
        Assert.InRange(tw.World.Time.GameTime - changedAt, VehicleController.DirectionChangeHoldAfterStop * 0.4f, VehicleController.DirectionChangeHoldAfterStop);
        tw.RunFor(0.5f);
        input.SetKey(Key.W, false);
        Assert.True(Vector3.Dot(car.Transform.Position - held, car.Transform.Forward) > 0.1f, "held on, it drives forward");
    }

    [Fact]
    public void Gamepad_stick_and_triggers_act_at_once_and_add_up_with_the_keys()
    {
        var (tw, car) = Car();
        using var _ = tw;
        var input = tw.World.Input;

        input.SetGamepadTriggers(0f, 0.6f);
        input.SetGamepadStick(new Vector2(-0.5f, 0f));
        tw.Step();
        Assert.Equal((0.6f, 0f, -0.5f), (car.GasInput, car.BrakeInput, car.SteerInput));

        // A key asks for more than the stick: the key wins where it does, the stick still steers.
        input.SetGamepadTriggers(0.3f, 0.2f);
        input.SetKey(Key.W, true);
        tw.Step();
        Assert.True(car.GasInput >= KeyboardPedals.PedalBite);
        Assert.Equal((0.3f, -0.5f), (car.BrakeInput, car.SteerInput));
        input.SetKey(Key.W, false);
        input.SetGamepadTriggers(0f, 0f);
        input.SetGamepadStick(new Vector2(0f, -0.7f));
        tw.Step();
        Assert.Equal(0.7f, car.BrakeInput, 3);
    }

    [Fact]
    public void A_launch_that_spins_the_driven_wheels_stays_in_first_gear_and_gets_going()
    {
        var (tw, car) = Car();
        using var _ = tw;
        // Far more torque than the front tyres can put down: they spin up on the launch.
        car.TorqueCurve = car.TorqueCurve with { PeakTorque = car.TorqueCurve.PeakTorque * 3f };
        tw.World.Input.SetKey(Key.W, true);
        var shifts = 0;
        var last = car.CurrentGear;
        var spun = false;
        tw.RunUntil(() =>
        {
            spun |= car.FrontLeftWheel!.Rpm * 2f * MathF.PI / 60f * car.FrontLeftWheel.Radius > car.Speed / 3.6f + 3f;
            if (car.CurrentGear != last)
                shifts++;
            last = car.CurrentGear;
            return car.Speed > 20f;
        }, 5f);
        Assert.True(spun, "the launch spins the wheels");
        Assert.True(car.Speed > 20f, $"crawls at {car.Speed} km/h");
        Assert.Equal(0, shifts);
    }
}
