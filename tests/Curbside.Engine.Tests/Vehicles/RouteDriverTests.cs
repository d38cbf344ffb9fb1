/*
 * Drives a simulated car along routes, or on fixed commands, and checks where it stops, how fast
 * it goes and how far its wheel strays. Each test takes a world and a settled car from TestCars,
 * then repeats one cycle: the driver or output sets the controls, most loops then report the
 * host's keys as released, and the world steps one frame. Drive holds that cycle for the tests
 * that need only the outcome, while the approach test loops itself to sample speed near the stop.
 * The last two tests pass DriveCommand values straight to KeyPressOutput, without a RouteDriver.
 * Loops are bounded by the world's own clock, so a car that never arrives fails an assertion
 * instead of hanging.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.Routing;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>
/// The route driver on a flat ground: with keys alone, beside a host that reports every key of its own keyboard
/// each frame, and backwards on the analog pedals, the car stops with the middle of its wheels on the route's end.
/// </summary>
public class RouteDriverTests
{
    private const float Timeout = 40f;
    private const float StopAccuracy = 0.4f;

    /// <summary>The pedals of a car in touch mode, where the controller takes its inputs as they are set.</summary>
    private sealed class DirectPedals(VehicleController car) : IAnalogPedals
    {
        public void SetPedals(float gas, float brake, float steer)
        {
            car.GasInput = gas;
            car.BrakeInput = brake;
            car.SteerInput = steer;
        }

        public void Release() => SetPedals(0f, 0f, 0f);
    }

    /// <summary>
    /// Reported as released after the driver has acted and before the frame runs, so a test passes
    /// only if the car is still driven in spite of these reports.
    /// </summary>
    private static readonly Key[] HostKeys = [Key.W, Key.A, Key.S, Key.D];

    /// <summary>
    /// Runs the driver until it arrives or Timeout passes. On a timeout, Stop is merely the last
    /// position, so callers assert Arrived first and use Stop in the failure message.
    /// </summary>
    private static (bool Arrived, Vector3 Stop, bool WentWrongWay) Drive(TestWorld tw, RouteDriver driver, IReadOnlyList<Vector3> route, bool backwards)
    {
        driver.Start(route, backwards);
        var wrongWay = false;
        var end = tw.World.Time.UnscaledTime + Timeout;
        while (tw.World.Time.UnscaledTime < end)
        {
            // The driver acts before the frame, so its controls take effect in the step below, and
            // on arrival the position returned is the one no further frame has changed.
            if (driver.Step() == RouteProgress.Arrived)
                return (true, driver.Position, wrongWay);
            // The desktop host reports its own keyboard (nothing pressed) before every frame.
            foreach (var key in HostKeys)
                tw.World.Input.SetKey(key, false);
            tw.Step();
            // Once set, the flag stays set for the rest of the run. The 0.5 margin lets a small
            // roll pass: when backing, a forward speed of 0.3 is ignored, but a single frame at
            // 0.6 marks the run.
            wrongWay |= backwards ? driver.ForwardSpeed > 0.5f : driver.ForwardSpeed < -0.5f;
        }
        return (false, driver.Position, wrongWay);
    }

    [Fact]
    public void With_keys_alone_it_follows_a_bend_and_stops_on_the_end_while_the_host_reports_its_own_keyboard()
    {
        var (tw, car) = TestCars.DrivenCar(VehicleControllerType.Keyboard);
        using var _ = tw;
        var driver = new RouteDriver(car, new KeyPressOutput(tw.World.Input));
        // The route is laid from the driver's own reference point, the same one the stop is
        // measured by, so no offset to the car's transform enters the result.
        var start = driver.Position;
        Vector3[] route = [start, start + new Vector3(0f, 0f, 20f), start + new Vector3(15f, 0f, 35f), start + new Vector3(15f, 0f, 45f)];

        var (arrived, stop, wrongWay) = Drive(tw, driver, route, backwards: false);

        Assert.True(arrived, $"still driving at {stop}");
        Assert.False(wrongWay);
        Assert.True(Vector3.Distance(stop, route[^1]) < StopAccuracy, $"stopped at {stop}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Backwards_it_shifts_into_reverse_and_backs_round_a_bend_onto_the_end(bool keysOnly)
    {
        // The controller type has to match the output: key presses need the Keyboard type, while
        // the analog pedals rely on DrivenCar's default, Touch.
        var (tw, car) = keysOnly ? TestCars.DrivenCar(VehicleControllerType.Keyboard) : TestCars.DrivenCar();
        using var _ = tw;
        IDriverOutput output = keysOnly ? new KeyPressOutput(tw.World.Input) : new AnalogPedalOutput(new DirectPedals(car));
        var driver = new RouteDriver(car, output) { CruiseSpeed = 1.5f };
        var start = driver.Position;
        // Back out and swing the tail to the right, as out of a bay into an aisle.
        Vector3[] route = [start, start + new Vector3(0f, 0f, -3f), start + new Vector3(1.5f, 0f, -6.5f), start + new Vector3(5f, 0f, -8f), start + new Vector3(8f, 0f, -8f)];

        var (arrived, stop, wrongWay) = Drive(tw, driver, route, backwards: true);

        Assert.True(arrived, $"still driving at {stop}");
        Assert.False(wrongWay);
        Assert.True(Vector3.Distance(stop, route[^1]) < StopAccuracy, $"stopped at {stop}");
        // Backing round the bend turned the nose the other way: it now points along -x.
        Assert.True(Heading.Forward(driver.Yaw).X < -0.8f, $"heading {driver.Yaw:0}");
    }

    /// <summary>
    /// The route is straight, so the distance to the stop is also the length of road still to
    /// drive.
    /// </summary>
    [Fact]
    public void With_keys_alone_the_last_stretch_before_the_stop_is_driven_at_the_approach_pace()
    {
        const float approach = 2f;
        const float stretch = 8f;
        const float overshoot = 0.8f;
        var (tw, car) = TestCars.DrivenCar(VehicleControllerType.Keyboard);
        using var _ = tw;
        var driver = new RouteDriver(car, new KeyPressOutput(tw.World.Input)) { CruiseSpeed = 8f, ApproachSpeed = approach, ApproachDistance = stretch };
        var start = driver.Position;
        var stop = start + new Vector3(0f, 0f, 40f);
        driver.Start([start, stop]);
        var fastest = 0f;
        var reached = 0f;
        var end = tw.World.Time.UnscaledTime + Timeout;
        // The time check comes first, so the driver is not stepped again after a timeout. Arrival
        // is not recorded here; the final distance assertion catches a car that ran out of time
        // elsewhere.
        while (tw.World.Time.UnscaledTime < end && driver.Step() != RouteProgress.Arrived)
        {
            foreach (var key in HostKeys)
                tw.World.Input.SetKey(key, false);
            tw.Step();
            reached = MathF.Max(reached, driver.ForwardSpeed);
            // Speed is sampled only within 8 m of the stop, so the car must have slowed from its
            // cruising pace before it enters that stretch. The limit there is 2 + 0.8 = 2.8 m/s.
            if (Vector3.Distance(driver.Position, stop) < stretch)
                fastest = MathF.Max(fastest, driver.ForwardSpeed);
        }

        // Guards the next check: a car that crept the whole way would also stay under the approach
        // limit, so it must first have exceeded 4 m/s.
        Assert.True(reached > approach * 2f, $"never got going: {reached:0.0} m/s");
        Assert.True(fastest < approach + overshoot, $"{fastest:0.0} m/s in the last {stretch} m");
        Assert.True(Vector3.Distance(driver.Position, stop) < StopAccuracy, $"stopped at {driver.Position}");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.3f)]
    public void With_keys_alone_a_part_turned_wheel_is_held_close_to_the_wanted_angle(float wanted)
    {
        const float settle = 1f;
        const float hold = 3f;
        const float band = 0.2f;
        var (tw, car) = TestCars.DrivenCar(VehicleControllerType.Keyboard);
        using var _ = tw;
        var output = new KeyPressOutput(tw.World.Input);
        var worst = 0f;
        var end = tw.World.Time.UnscaledTime + settle + hold;
        while (tw.World.Time.UnscaledTime < end)
        {
            output.Apply(car, new DriveCommand(1.5f, wanted, Stop: false));
            foreach (var key in HostKeys)
                tw.World.Input.SetKey(key, false);
            tw.Step();
            // The loop lasts 1 + 3 = 4 s, and this condition leaves out the first second, while
            // the wheel is still turning in. After that, a wanted 0.5 must stay between 0.3 and
            // 0.7.
            if (end - tw.World.Time.UnscaledTime < hold)
                worst = MathF.Max(worst, MathF.Abs(car.SteerInput - wanted));
        }

        // On and off keys, the wheel ramping in and springing back: it may swing, but not by a wide margin.
        Assert.True(worst < band, $"the wheel strayed {worst:0.00} from {wanted}");
    }

    [Fact]
    public void With_keys_alone_the_driver_presses_the_keys_the_player_has_bound()
    {
        var (tw, car) = TestCars.DrivenCar(VehicleControllerType.Keyboard);
        using var _ = tw;
        var input = tw.World.Input;
        input.Bindings.Bind(InputAction.Drive, InputDevice.Keyboard, Key.I);
        var output = new KeyPressOutput(input);
        var from = car.Transform.Position;
        var end = tw.World.Time.UnscaledTime + 2f;
        while (tw.World.Time.UnscaledTime < end)
        {
            output.Apply(car, new DriveCommand(3f, 0f, Stop: false));
            tw.Step();
        }

        // The dot product counts only travel along the car's nose, so sliding sideways or rolling
        // back cannot pass for driving.
        Assert.True(Vector3.Dot(car.Transform.Position - from, car.Transform.Forward) > 1f, "the car drives on the bound key");
    }
}
