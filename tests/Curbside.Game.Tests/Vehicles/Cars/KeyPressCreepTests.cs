using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Tests.Flow.Level;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>
/// The heavy car of the later levels, as the level builds it, driven by the keys-only output alone at the speeds of
/// lots and bays, forward and back: it picks up speed slowly between presses and the parking hold takes it off
/// quickly, so a driver who only taps creeps below the wanted speed.
/// </summary>
public class KeyPressCreepTests(ITestOutputHelper output)
{
    /// <summary>The level whose car gains speed slowest.</summary>
    private const int HeavyCarLevel = 7;

    /// <summary>Seconds each wanted speed is driven, the first of them to get there.</summary>
    private const float Stretch = 4.5f;

    private const float Settle = 2f;

    /// <summary>Seconds of stopping between the stretches.</summary>
    private const float StopSeconds = 3f;

    /// <summary>Seconds by which the car is within <see cref="ReachShare"/> of the wanted speed.</summary>
    private const float ReachSeconds = 1.6f;

    private const float ReachShare = 0.9f;

    /// <summary>How far (m/s) the mean speed after settling may lie from the wanted one.</summary>
    private const float MeanBand = 0.15f;

    /// <summary>Wanted speeds (m/s), one way then back, so the car stays clear of the lot's edges.</summary>
    private static readonly float[] Wanted = [1f, -1f, 2.2f, -2.2f, 4f, -4f];

    [Fact]
    public void On_keys_alone_the_heavy_car_keeps_the_wanted_parking_speed_either_way()
    {
        using var rig = new LevelRig(HeavyCarLevel);
        var car = rig.Car.cc!;
        var world = rig.World.World;
        var keys = new KeyPressOutput(world.Input);
        var faults = new List<string>();
        foreach (var wanted in Wanted)
        {
            // From a standstill each time, the car's way changed.
            var stopped = world.Time.UnscaledTime;
            while (world.Time.UnscaledTime < stopped + StopSeconds)
            {
                keys.Apply(car, new DriveCommand(0f, 0f, Stop: true));
                rig.World.Step();
            }
            var start = world.Time.UnscaledTime;
            var reached = float.PositiveInfinity;
            var (sum, frames) = (0f, 0);
            while (world.Time.UnscaledTime < start + Stretch)
            {
                keys.Apply(car, new DriveCommand(wanted, 0f, Stop: false));
                rig.World.Step();
                var speed = car.ForwardSpeed / VehicleController.KmhPerMetrePerSecond;
                var at = world.Time.UnscaledTime - start;
                if (float.IsPositiveInfinity(reached) && speed * MathF.Sign(wanted) >= MathF.Abs(wanted) * ReachShare)
                    reached = at;
                if (at > Settle)
                    (sum, frames) = (sum + speed, frames + 1);
            }
            var mean = sum / Math.Max(1, frames);
            output.WriteLine($"{wanted:0.0} m/s wanted: there after {reached:0.00} s, {mean:0.00} m/s on average");
            if (reached > ReachSeconds)
                faults.Add($"at {wanted} m/s wanted the car took {reached:0.00} s to get going");
            if (MathF.Abs(mean - wanted) > MeanBand)
                faults.Add($"at {wanted} m/s wanted the car went {mean:0.00} m/s");
        }
        Assert.Empty(faults);
    }
}
