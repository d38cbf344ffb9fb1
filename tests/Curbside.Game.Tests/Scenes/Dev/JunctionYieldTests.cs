using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Content.City;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Tests.Roads;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Scenes.Dev;

/// <summary>The parking aid at a crossing of the shipped city, driving straight across it with a car coming the other way.</summary>
public class JunctionYieldTests
{
    private const float Approach = 30f;
    private const float OncomingAt = 20f;
    private const float OncomingSpeed = 10f;
    private const float LaneOffset = 2f;

    /// <summary>The speed the aid allows towards the crossing while the oncoming car shows <paramref name="indicator"/>.</summary>
    private static float LimitWith(IndicatorState indicator)
    {
        var city = CityLoader.Shipped;
        var centre = city.Intersections.First(i => i.RoadCount == 4).Position with { Y = 0f };
        using var rig = new TrafficRig();
        var own = rig.Car("Player", centre + new Vector3(LaneOffset, 0f, -Approach), 0f, isAi: false, player: true);
        var oncoming = rig.Car("Oncoming", centre + new Vector3(-LaneOffset, 0f, OncomingAt), 180f, isAi: true, player: false);
        var lights = oncoming.SceneObject.AddComponent<VehicleLights>();
        oncoming.Lights = lights;
        rig.Run(1);
        lights.Indicator = indicator;
        oncoming.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -OncomingSpeed);

        var driver = new RouteDriver(own, new KeyPressOutput(rig.World.Input));
        driver.Start([centre + new Vector3(LaneOffset, 0f, -Approach), centre + new Vector3(LaneOffset, 0f, Approach)]);
        var cars = new[] { own.GetComponent<CarController>()!, oncoming.GetComponent<CarController>()! };
        return new JunctionYield(city).Limit(driver, cars, cars[0], rig.Tw.World.Time.DeltaTime);
    }

    [Fact]
    public void An_oncoming_car_passes_beside_unless_it_signals_a_left_turn_across_the_way()
    {
        var open = LimitWith(IndicatorState.Off);
        Assert.Equal(open, LimitWith(IndicatorState.Right));
        // Signalling left it crosses in front: the car brakes to wait at its line instead of arriving at crossing pace.
        Assert.True(LimitWith(IndicatorState.Left) < open, $"the aid does not give way ({LimitWith(IndicatorState.Left):0.0} vs {open:0.0} m/s)");
    }
}
