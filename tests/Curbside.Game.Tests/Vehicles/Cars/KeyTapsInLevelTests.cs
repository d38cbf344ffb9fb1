using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Tests.Flow.Level;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>
/// Level 1's car as the level builds it (its own model, mass and wheels, the game's idle brake), driven to the
/// last metre of a bay on the keys alone: how far a press of each length moves it, forward, backward and right
/// after a change of direction.
/// </summary>
public class KeyTapsInLevelTests(ITestOutputHelper output)
{
    /// <summary>Released at parking speed, the car is at rest within this much further.</summary>
    private const float SettleDistance = 1.5f;

    /// <summary>A player's reaction to the car having stopped under the brake key, seconds.</summary>
    private const float StopReaction = 0.4f;

    /// <summary>One press in the row: the key, how long it is held, and the band the car's travel must fall in.</summary>
    private static readonly (Key Key, float Seconds, float Min, float Max)[] Presses =
    [
        (Key.W, 0.3f, 0.1f, 0.5f),
        (Key.W, 0.15f, 0.1f, 0.5f),
        (Key.W, 0.5f, 0.5f, 1.5f),
        (Key.W, 1f, 2f, 6f),
        // Right after the stop the other way.
        (Key.S, 0.15f, 0.1f, 0.5f),
        (Key.S, 0.3f, 0.1f, 0.5f),
        (Key.S, 0.5f, 0.5f, 1.5f),
        (Key.S, 1f, 2f, 6f),
        (Key.W, 0.3f, 0.1f, 0.5f),
        (Key.S, 0.5f, 0.5f, 1.5f),
        (Key.W, 0.5f, 0.5f, 1.5f),
    ];

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static void Hold(LevelRig rig, Key key, float seconds)
    {
        rig.World.World.Input.SetKey(key, true);
        rig.World.RunFor(seconds);
        rig.World.World.Input.SetKey(key, false);
    }

    private static void Settle(LevelRig rig, VehicleController car)
    {
        rig.World.RunUntil(() => car.Speed < 0.05f, 10f);
        rig.World.RunFor(0.3f);
    }

    [Fact]
    public void A_tap_moves_the_car_decimetres_a_second_metres_either_way_and_let_go_it_settles_at_once()
    {
        using var rig = new LevelRig();
        var car = rig.Car.cc!;
        Settle(rig, car);

        var faults = new List<string>();
        foreach (var (key, seconds, min, max) in Presses)
        {
            var from = car.Transform.Position;
            var forward = car.Transform.Forward;
            Hold(rig, key, seconds);
            var released = car.Transform.Position;
            Settle(rig, car);
            var moved = Vector3.Distance(Flat(from), Flat(car.Transform.Position));
            var along = Vector3.Dot(car.Transform.Position - from, forward) * (key == Key.W ? 1f : -1f);
            var after = Vector3.Distance(Flat(released), Flat(car.Transform.Position));
            output.WriteLine($"{key} {seconds:0.00} s: {moved:0.00} m, {after:0.00} m of it after the key");
            if (moved < min || moved > max)
                faults.Add($"{key} for {seconds} s moved the car {moved:0.00} m, not {min}-{max} m");
            if (!(along > 0f))
                faults.Add($"{key} for {seconds} s moved the car the wrong way");
            if (seconds <= 0.5f && after > SettleDistance)
                faults.Add($"after {key} for {seconds} s the car rolled on {after:0.00} m");
        }
        Assert.Empty(faults);
        Assert.Equal(0, rig.Car.hits);

        // Braked to a stop from a run with a player's reaction, the car stays put: no roll backwards.
        Hold(rig, Key.W, 1.5f);
        rig.World.World.Input.SetKey(Key.S, true);
        Assert.True(rig.World.RunUntil(() => car.Speed < VehicleController.RollingSpeed, 5f), "the brake key never stopped the car");
        var stop = car.Transform.Position;
        rig.World.RunFor(StopReaction);
        rig.World.World.Input.SetKey(Key.S, false);
        rig.World.RunFor(2f);
        Assert.Equal(1, car.Direction);
        Assert.True(Vector3.Distance(Flat(stop), Flat(car.Transform.Position)) < 0.1f, "the braked car rolled on after its stop");
    }
}
