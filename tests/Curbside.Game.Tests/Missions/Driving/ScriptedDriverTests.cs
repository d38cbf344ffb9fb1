using System.Numerics;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Missions.Driving;

/// <summary>The test driver itself: it follows its route, stops where asked, parks, and repeats itself exactly.</summary>
public class ScriptedDriverTests
{
    private static readonly Vector3 Bay = new(-20f, 0f, 30f);

    private static (Vector3 Position, float Heading, bool Arrived, bool Parked) DriveOnce(int seed)
    {
        using var rig = new DrivingRig(seed)
            .WithCar("PlayerCar1", CarModel.PlayerCar1, Vector3.Zero)
            .WithSpot("Bay", Bay, -90f, new SpotRole(LevelStart: 1))
            .Build();
        rig.ActivateSpotsOnly();
        rig.Spot("Bay").StartParking();
        rig.Hud.StartGame();
        var driver = rig.Driver();
        // Ahead to a corner point, then a left turn onto the run-in of a bay that faces across the start heading.
        var arrived = driver.DriveTo(Bay, -90f, via: [new Vector3(0f, 0f, 20f)]);
        var pose = (driver.Position, driver.Heading);
        driver.Hold(2f);
        return (pose.Position, pose.Heading, arrived, DrivingRig.Controls(rig.Spot("Bay")).IsParked);
    }

    [Fact]
    public void It_turns_along_its_route_and_stops_on_the_target_pose_the_same_way_every_run()
    {
        var first = DriveOnce(5);
        var again = DriveOnce(5);

        Assert.True(first.Arrived);
        Assert.True(first.Parked);
        Assert.InRange(Vector3.Distance(first.Position, Bay), 0f, 0.25f);
        Assert.InRange(MathF.Abs(first.Heading - -90f), 0f, 3f);
        Assert.Equal(first, again);
    }
}
