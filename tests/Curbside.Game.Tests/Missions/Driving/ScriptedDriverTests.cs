/*
 * Drives one car from the origin into a single bay and checks where it stops, which inputs worked
 * it and that the run is repeatable. DriveOnce builds a new DrivingRig from a seed, makes the bay
 * the target, drives there and returns what it saw as a Run. The theory calls it twice with the
 * same seed, once per output type, and compares the two Runs before looking closer at the first.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Missions.Driving;

/// <summary>
/// The test driver itself, on the route driver's two outputs: it follows its route, stops where asked, parks, and
/// repeats itself exactly; with keys alone it never touches the analog pedals and presses only after its reaction time.
/// </summary>
public class ScriptedDriverTests
{
    private static readonly Vector3 Bay = new(-20f, 0f, 30f);
    private static readonly Key[] DrivingKeys = [Key.W, Key.A, Key.S, Key.D];

    /// <summary>
    /// Compared as a whole by value. The generated equality treats two NaN floats as equal, so
    /// pedal runs, whose FirstKeyAt stays NaN, can still match.
    /// </summary>
    private sealed record Run(Vector3 Position, float Heading, bool Arrived, bool Parked, bool TouchedPedals, float FirstKeyAt);

    private static Run DriveOnce(int seed, bool keys)
    {
        using var rig = new DrivingRig(seed)
            .WithCar("PlayerCar1", CarModel.PlayerCar1, Vector3.Zero)
            .WithSpot("Bay", Bay, -90f, new SpotRole(LevelStart: 1))
            .Build();
        rig.ActivateSpotsOnly();
        rig.Spot("Bay").StartParking();
        rig.Hud.StartGame();
        var driver = rig.Driver();
        if (keys)
            driver.UseKeys();
        var input = rig.World.World.Input;
        var additions = driver.Car.SceneObject.GetComponent<VehicleAdditions>()!;
        // Read after the setup has stepped the world, so FirstKeyAt counts from the start of the
        // drive.
        var start = rig.World.World.Time.UnscaledTime;
        var touched = false;
        var firstKey = float.NaN;
        driver.EachFrame = () =>
        {
            touched |= additions.gasInputT != 0f || additions.brakeInputT != 0f || additions.steerInputT != 0f;
            // NaN means no key yet, so only the first frame with a driving key down is recorded.
            if (float.IsNaN(firstKey) && DrivingKeys.Any(input.GetKey))
                firstKey = rig.World.World.Time.UnscaledTime - start;
        };
        // Ahead to a corner point, then a left turn onto the run-in of a bay that faces across the start heading.
        var arrived = driver.DriveTo(Bay, -90f, via: [new Vector3(0f, 0f, 20f)]);
        // The pose is read where the drive ended, before the hold; IsParked is read after it,
        // because the spot counts down before it is done.
        var pose = (driver.Position, driver.Heading);
        driver.Hold(2f);
        return new Run(pose.Position, pose.Heading, arrived, DrivingRig.Controls(rig.Spot("Bay")).IsParked, touched, firstKey);
    }

    [Theory]
    [InlineData(false, 0.25f, 3f)]
    [InlineData(true, 0.35f, 6f)]
    public void It_turns_along_its_route_and_stops_on_the_target_pose_the_same_way_every_run(bool keys, float accuracy, float headingError)
    {
        var first = DriveOnce(5, keys);
        var again = DriveOnce(5, keys);

        Assert.True(first.Arrived);
        Assert.True(first.Parked, $"stopped at {first.Position} heading {first.Heading:0.0}");
        // The heading difference is not wrapped: 270 would count as 360 degrees off, although it
        // points the same way as -90.
        Assert.True(Vector3.Distance(first.Position, Bay) <= accuracy && MathF.Abs(first.Heading - -90f) <= headingError,
            $"stopped at {first.Position} heading {first.Heading:0.0}");
        Assert.Equal(first, again);
        if (keys)
        {
            Assert.False(first.TouchedPedals, "the keys-only driver worked the analog pedals");
            // The upper bound allows two frames of 0.02 s plus 0.001 s for rounding, 0.041 s past
            // the reaction time.
            Assert.True(first.FirstKeyAt >= KeyPressOutput.DefaultReactionSeconds && first.FirstKeyAt <= KeyPressOutput.DefaultReactionSeconds + 2 * DrivingRig.Frame + 0.001f,
                $"the first key went down after {first.FirstKeyAt:0.000} s");
        }
        else
        {
            Assert.True(first.TouchedPedals);
            Assert.True(float.IsNaN(first.FirstKeyAt), "the pedal driver pressed keys");
        }
    }
}
