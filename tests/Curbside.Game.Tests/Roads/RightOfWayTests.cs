/*
 * Puts cars on the roads of one crossing and steps the rig, checking after each step where they
 * are. The tests cover cars on crossing ways, a full exit lane, and a car that is let in and then
 * stops being traffic. Crossroads.Arrive sets each car down and also runs a step, so cars placed
 * one after another start a step apart. The loops that wait for a crossing end once it is done,
 * and their time limit turns a deadlock into a failure.
 */
using System.Numerics;
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>Cars taking turns through an intersection box: first come, first served, and never into a full lane.</summary>
public class RightOfWayTests
{
    private const float ArriveFrom = 24f;

    /// <summary>
    /// Each row's targets pair by index with JunctionPaths.Entries, so the order here must match
    /// that one. A left turn names the centre as its next waypoint, and ExitAfter works out the
    /// exit from entry and centre.
    /// </summary>
    public static TheoryData<string, int[]> FourWays => new()
    {
        // Every pair of straight ways from neighbouring roads crosses; every pair of left turns does.
        { "all straight on", [WaypointSlots.TopExit, WaypointSlots.LeftExit, WaypointSlots.BottomExit, WaypointSlots.RightExit] },
        { "all turning left", [WaypointSlots.Centre, WaypointSlots.Centre, WaypointSlots.Centre, WaypointSlots.Centre] },
    };

    [Theory]
    [MemberData(nameof(FourWays))]
    public void Four_cars_arriving_at_a_four_way_box_at_once_all_get_through_one_crossing_way_at_a_time(string ways, int[] next)
    {
        using var rig = new TrafficRig();
        var crossing = new Crossroads(rig, RoadSides.All);
        var entries = JunctionPaths.Entries.ToArray();
        var cars = new TrafficCarDriver[entries.Length];
        var exits = new int[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            cars[i] = crossing.Arrive(rig, $"Car {entries[i]}", entries[i], next[i], ArriveFrom);
            exits[i] = JunctionPaths.ExitAfter(entries[i], next[i]);
        }
        var contacts = cars.Select(c => c.SceneObject.AddComponent<ContactCounter>()).ToArray();
        var through = new bool[cars.Length];
        var steps = (int)(60f / TrafficRig.Step);
        for (var s = 0; s < steps && !through.All(t => t); s++)
        {
            rig.Run(1);
            for (var i = 0; i < cars.Length; i++)
            {
                var p = cars[i].Transform.Position;
                // Measures how far the car is past its exit waypoint along the exit's heading;
                // more than 10 m counts as through, and the flag stays set afterwards.
                if (Vector3.Dot(p - crossing[exits[i]].position with { Y = 0f }, JunctionPaths.Heading(exits[i])) > 10f)
                    through[i] = true;
                // Starting at i + 1 checks each pair once. Two cars may share the box so long as
                // their ways do not cross.
                for (var j = i + 1; j < cars.Length; j++)
                    Assert.False(crossing.InBox(cars[i]) && crossing.InBox(cars[j]) && JunctionPaths.Cross(entries[i], exits[i], entries[j], exits[j]),
                        $"{ways}: {cars[i].Name} and {cars[j].Name} were in the box together on crossing ways");
            }
        }
        Assert.True(through.All(t => t), $"{ways}: only {through.Count(t => t)} of 4 cars got through in a minute");
        Assert.All(contacts, c => Assert.True(c.Contacts == 0, $"{ways}: {c.Name} was hit by {c.First}"));
    }

    [Fact]
    public void A_car_never_enters_a_box_whose_exit_lane_is_full_and_goes_once_there_is_room()
    {
        using var rig = new TrafficRig();
        var crossing = new Crossroads(rig, RoadSides.Top | RoadSides.Bottom);
        var exit = crossing[WaypointSlots.TopExit].position with { Y = 0f };
        // Two undriven cars, 3.5 m and 9 m past the exit, leave no room for another behind them.
        var queue = new[]
        {
            rig.Car("Queued 1", exit + new Vector3(0f, 0f, 3.5f), 0f, isAi: false, player: false),
            rig.Car("Queued 2", exit + new Vector3(0f, 0f, 9f), 0f, isAi: false, player: false),
        };
        var car = crossing.Arrive(rig, "Arriving", WaypointSlots.BottomEntry, WaypointSlots.TopExit, ArriveFrom);
        var edge = crossing[WaypointSlots.BottomEntry].position.Z;

        var nearest = float.MaxValue;
        for (var s = 0; s < (int)(12f / TrafficRig.Step); s++)
        {
            rig.Run(1);
            // The car drives towards +Z, so its front is its middle plus half its length, and edge
            // - nose is the gap left before the box.
            var nose = car.Transform.Position.Z + car.HalfLength;
            nearest = MathF.Min(nearest, edge - nose);
            Assert.True(nose < edge, $"the car drove into the box (nose at z = {nose}) with its exit lane full");
        }
        // Keeps a car that stopped far back from passing the test: it must have come within 2 m of
        // the edge at some step and be all but standing at the end.
        Assert.True(nearest < 2f, $"the car waited {nearest} m short of the box instead of at its edge");
        Assert.True(car.carController!.Speed < 1f, "the car was still moving at the box's edge");

        foreach (var queued in queue)
            queued.SceneObject.Destroy();
        var crossed = false;
        for (var s = 0; s < (int)(10f / TrafficRig.Step) && !crossed; s++)
        {
            rig.Run(1);
            crossed = car.Transform.Position.Z > exit.Z + 5f;
        }
        Assert.True(crossed, "the car did not cross once the lane beyond had room");
    }

    public static TheoryData<string> Leavings => new() { "destroyed", "switched off", "taken by the player" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void A_car_let_in_that_is_destroyed_switched_off_or_taken_over_frees_its_way_at_once(string how)
    {
        using var rig = new TrafficRig();
        var crossing = new Crossroads(rig, RoadSides.All);
        // The bottom road ranks first, so its car is let in and the left road's car, on a crossing way, waits.
        var first = crossing.Arrive(rig, "First", WaypointSlots.BottomEntry, WaypointSlots.TopExit, 14f);
        var second = crossing.Arrive(rig, "Second", WaypointSlots.LeftEntry, WaypointSlots.RightExit, 14f);
        rig.Run(2);
        Assert.True(crossing.Intersection.Box.Holds(first), "the first car was not let in");
        Assert.False(crossing.Intersection.Box.Holds(second), "the second car was let in across the first one's way");

        switch (how)
        {
            case "destroyed":
                first.SceneObject.Destroy();
                break;
            case "switched off":
                first.Enabled = false;
                break;
            default:
                first.SceneObject.GetComponent<Game.Vehicles.CarController>()!.isCurrentPlayer = true;
                break;
        }
        var exit = crossing[WaypointSlots.RightExit].position.X;
        var crossed = false;
        // The wait ends 2 s short of the grant timeout, so the second car has to get across
        // because the first one's leaving freed the way, not because a grant ran out.
        for (var s = 0; s < (int)((JunctionBox.GrantTimeout - 2f) / TrafficRig.Step) && !crossed; s++)
        {
            rig.Run(1);
            crossed = second.Transform.Position.X > exit + 3f;
        }
        Assert.True(crossed, $"{how}: the second car still waited for a car that no longer drives");
    }
}
