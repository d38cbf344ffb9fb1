/*
 * Steps AutomaticGearbox with chosen wheel speeds, and once inside a driven car, to pin down when
 * it changes gear. WheelRpm divides an engine speed by the gear's total ratio, so a test can aim a
 * few rpm to either side of a shift threshold, and Run holds that wheel speed for a while. The box
 * carries its gear and any shift in progress from one step to the next, so the order of the runs
 * within a test matters.
 */
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

public class GearboxTests
{
    private const float Dt = 0.02f;

    /// <summary>Wheel speed at which the engine turns at <paramref name="engineRpm"/> in <paramref name="gear"/>.</summary>
    private static float WheelRpm(AutomaticGearbox box, int gear, float engineRpm) =>
        engineRpm / (box.GearRatios[gear - 1] * box.FinalDrive);

    /// <summary>
    /// The time is summed in floats, so a run can take one step more or less than seconds / Dt;
    /// tests leave a margin of a step or two.
    /// </summary>
    private static void Run(AutomaticGearbox box, float wheelRpm, int direction = 1, float seconds = 1f)
    {
        for (var t = 0f; t < seconds; t += Dt)
            box.Step(wheelRpm, direction, Dt);
    }

    [Fact]
    public void It_shifts_up_only_past_the_up_rpm_and_takes_the_shift_time_doing_it()
    {
        var box = new AutomaticGearbox();
        Run(box, WheelRpm(box, 1, box.ShiftUpRpm - 50f));
        Assert.Equal(1, box.Gear);

        // A single step past the threshold already reports the new gear; the shift time then runs
        // on with IsShifting set.
        box.Step(WheelRpm(box, 1, box.ShiftUpRpm + 50f), 1, Dt);
        Assert.Equal(2, box.Gear);
        Assert.True(box.IsShifting);
        Run(box, WheelRpm(box, 1, box.ShiftUpRpm + 50f), seconds: box.ShiftTime - 2 * Dt);
        Assert.True(box.IsShifting);
        Run(box, WheelRpm(box, 1, box.ShiftUpRpm + 50f), seconds: 3 * Dt);
        Assert.False(box.IsShifting);
        Assert.Equal(2, box.Gear);
    }

    [Fact]
    public void It_shifts_down_below_the_down_rpm_and_straight_to_first_when_the_car_stops()
    {
        var box = new AutomaticGearbox();
        // Each run aims past the up-rpm of the gear the box is in by then, and half a second lets
        // that shift finish before the next run.
        Run(box, WheelRpm(box, 1, box.ShiftUpRpm + 10f), seconds: 0.5f);
        Run(box, WheelRpm(box, 2, box.ShiftUpRpm + 10f), seconds: 0.5f);
        Run(box, WheelRpm(box, 3, box.ShiftUpRpm + 10f), seconds: 0.5f);
        Assert.Equal(4, box.Gear);

        Run(box, WheelRpm(box, 4, box.ShiftDownRpm + 20f));
        Assert.Equal(4, box.Gear);
        Run(box, WheelRpm(box, 4, box.ShiftDownRpm - 20f), seconds: 0.1f);
        Assert.Equal(3, box.Gear);

        Run(box, 0f, seconds: 0.5f);
        Assert.Equal(1, box.Gear);
    }

    [Theory]
    [InlineData(3.6f, 2.1f)]
    [InlineData(3.6f, 1.2f)] // a gap so wide that the second gear lands below the down-rpm
    [InlineData(2.0f, 1.9f)]
    public void Holding_any_speed_never_makes_it_hunt_between_gears(float first, float second)
    {
        var box = new AutomaticGearbox { GearRatios = [first, second, 1.0f] };
        var top = WheelRpm(box, 1, box.ShiftUpRpm * 1.3f);
        for (var wheel = 0f; wheel <= top; wheel += top / 80f)
        {
            // The gear carried over from the previous speed is the baseline, so a shift caused by
            // the new speed counts too.
            var shifts = 0;
            var gear = box.Gear;
            for (var i = 0; i < 200; i++)
            {
                box.Step(wheel, 1, Dt);
                if (box.Gear != gear)
                    shifts++;
                gear = box.Gear;
            }
            // Settling on a speed may take a shift or two (skipping through gears); it must then stay.
            Assert.True(shifts <= 2, $"{shifts} shifts at a steady {wheel} wheel rpm");
            var settled = box.Gear;
            Run(box, wheel, seconds: 2f);
            Assert.Equal(settled, box.Gear);
        }
    }

    [Fact]
    public void Reverse_follows_the_gear_direction_and_forward_comes_back_in_first()
    {
        var box = new AutomaticGearbox();
        Run(box, 0f, direction: -1);
        Assert.Equal(AutomaticGearbox.Reverse, box.Gear);
        Assert.Equal(box.ReverseRatio, box.Ratio);
        Run(box, 0f, direction: 1);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void A_broken_ratio_list_is_ignored()
    {
        var box = new AutomaticGearbox();
        var before = box.GearRatios.ToArray();
        box.GearRatios = [];
        // The valid 3 in front must not get in either: a list is taken whole or not at all.
        box.GearRatios = [3f, float.NaN];
        box.GearRatios = [3f, -1f];
        Assert.Equal(before, box.GearRatios);
        // A wheel speed that is not a number must leave the gear alone.
        box.Step(float.NaN, 1, Dt);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void A_car_at_full_gas_climbs_the_gears_in_order_without_shifting_down()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        var gears = new List<int> { car.CurrentGear };
        car.GasInput = 1f;
        // The condition doubles as the sampler, noting each gear change while the car accelerates.
        tw.RunUntil(() =>
        {
            if (car.CurrentGear != gears[^1])
                gears.Add(car.CurrentGear);
            return car.Speed >= 100f;
        }, 30f);

        Assert.True(car.Speed >= 100f, $"reached only {car.Speed} km/h");
        // Matching 1, 2, 3 and so on rules out both a skipped gear and a downshift, since 1, 2, 1
        // would differ in the third place.
        Assert.Equal(Enumerable.Range(1, gears.Count), gears);
        Assert.True(gears.Count >= 3, $"gears used: {string.Join(",", gears)}");
        Assert.InRange(car.EngineRpm, car.Gearbox.ShiftDownRpm, car.TorqueCurve.RedlineRpm);
    }
}
