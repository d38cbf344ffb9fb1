/*
 * Runs a traffic car through a crossroads in a TrafficRig and watches the indicator state that
 * TrafficIndicators sets on its VehicleLights. The car must start with indicators off, show the
 * expected side before it enters the box, and be off again once it faces its exit.
 */
using Curbside.Engine.Vehicles;
using Curbside.Game.Roads;
using Curbside.Game.Tests.Roads;
using Curbside.Game.Vehicles.Effects;

namespace Curbside.Game.Tests.Vehicles.Effects;

public class TrafficIndicatorTests
{
    /// <summary>
    /// Each row pairs the slot the car heads for after the bottom entry with the indicator expected
    /// on the approach.
    /// </summary>
    public static TheoryData<int, IndicatorState> Ways => new()
    {
        { WaypointSlots.BottomRightCorner, IndicatorState.Right },
        { WaypointSlots.Centre, IndicatorState.Left },
        { WaypointSlots.TopExit, IndicatorState.Off },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_traffic_car_indicates_its_turn_on_the_way_to_the_box_and_stops_once_round(int next, IndicatorState turn)
    {
        using var rig = new TrafficRig();
        var crossing = new Crossroads(rig, RoadSides.All);
        var driver = crossing.Arrive(rig, "Turning", WaypointSlots.BottomEntry, next, before: 45f);
        var lights = driver.SceneObject.AddComponent<VehicleLights>();
        driver.SceneObject.AddComponent<TrafficIndicators>();

        rig.Run(2);
        Assert.Equal(IndicatorState.Off, lights.Indicator);

        var seen = IndicatorState.Off;
        // Caps each wait at 40 simulated seconds, so a stuck car cannot hang the test.
        var steps = (int)(40f / TrafficRig.Step);
        for (var s = 0; s < steps && !crossing.InBox(driver); s++)
        {
            rig.Run(1);
            // Keeps the last lit state, so a turn signalled during the approach still counts when
            // the loop ends.
            if (lights.Indicator != IndicatorState.Off)
                seen = lights.Indicator;
        }
        Assert.True(crossing.InBox(driver), "the car reached the box");
        Assert.Equal(turn, seen);

        var exit = JunctionPaths.ExitAfter(WaypointSlots.BottomEntry, next);
        // A dot product of 0.99 means within about 8 degrees of the exit's heading.
        for (var s = 0; s < steps && System.Numerics.Vector3.Dot(driver.Transform.Forward, JunctionPaths.Heading(exit)) < 0.99f; s++)
            rig.Run(1);
        rig.Run(2);
        Assert.Equal(IndicatorState.Off, lights.Indicator);
    }
}
