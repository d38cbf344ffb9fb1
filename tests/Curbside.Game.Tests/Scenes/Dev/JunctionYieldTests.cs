using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Content.City;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Tests.Roads;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Scenes.Dev;

/// <summary>The parking aid at a crossing and at a lot's driveway of the shipped city, with another car about.</summary>
public class JunctionYieldTests
{
    private const float Approach = 30f;
    private const float OncomingAt = 20f;
    private const float OncomingSpeed = 10f;
    private const float LaneOffset = 2f;

    /// <summary>
    /// The speed the aid allows towards the crossing while the oncoming car, <paramref name="at"/> metres past the
    /// crossing's middle and driving <paramref name="speed"/>, shows <paramref name="indicator"/>.
    /// </summary>
    private static float LimitWith(IndicatorState indicator, float at = OncomingAt, float speed = OncomingSpeed)
    {
        var city = CityLoader.Shipped;
        var centre = city.Intersections.First(i => i.RoadCount == 4).Position with { Y = 0f };
        using var rig = new TrafficRig();
        var own = rig.Car("Player", centre + new Vector3(LaneOffset, 0f, -Approach), 0f, isAi: false, player: true);
        var oncoming = rig.Car("Oncoming", centre + new Vector3(-LaneOffset, 0f, at), 180f, isAi: true, player: false);
        var lights = oncoming.SceneObject.AddComponent<VehicleLights>();
        oncoming.Lights = lights;
        rig.Run(1);
        lights.Indicator = indicator;
        oncoming.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -speed);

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

    [Theory]
    // Waiting at its line opposite: the traffic does not count the player in, so a left turn there goes first.
    [InlineData(IndicatorState.Left, true)]
    [InlineData(IndicatorState.Right, false)]
    [InlineData(IndicatorState.Off, false)]
    public void An_oncoming_car_waiting_at_its_line_holds_the_aid_only_while_it_signals_left(IndicatorState indicator, bool holds)
    {
        var waiting = CityDimensions.IntersectionHalf + CityDimensions.CarLength / 2f;
        var open = LimitWith(IndicatorState.Off, waiting, 0f);
        var limit = LimitWith(indicator, waiting, 0f);
        Assert.True(holds ? limit < open : limit == open, $"{limit:0.0} m/s with the car signalling {indicator}, {open:0.0} with none");
    }

    /// <summary>
    /// The speed the aid allows driving straight north across a four-way crossing while another car stands at
    /// <paramref name="offset"/> from the crossing's middle facing <paramref name="yaw"/>, after waiting
    /// <paramref name="waited"/> seconds; and the speed with no other car there.
    /// </summary>
    private static (float With, float Without) LimitBeside(Vector3 offset, float yaw, Vector3 velocity = default, float waited = 0f)
    {
        var city = CityLoader.Shipped;
        var centre = city.Intersections.First(i => i.RoadCount == 4).Position with { Y = 0f };
        using var rig = new TrafficRig();
        var start = centre + new Vector3(CityDimensions.LaneOffset, 0f, -Approach);
        var own = rig.Car("Player", start, 0f, isAi: false, player: true);
        var other = rig.Car("Other", centre + offset, yaw, isAi: true, player: false);
        rig.Run(1);
        other.GetComponent<Rigidbody>()!.Velocity = velocity;
        var driver = new RouteDriver(own, new KeyPressOutput(rig.World.Input));
        driver.Start([start, centre + new Vector3(CityDimensions.LaneOffset, 0f, Approach)]);
        var self = own.GetComponent<CarController>()!;
        CarController[] cars = [self, other.GetComponent<CarController>()!];
        var yield = new JunctionYield(city);
        yield.Limit(driver, cars, self, waited);
        var with = yield.Limit(driver, cars, self, rig.Tw.World.Time.DeltaTime);
        return (with, new JunctionYield(city).Limit(driver, [self], self, rig.Tw.World.Time.DeltaTime));
    }

    [Theory]
    // Stopped as it leaves the box southwards, beside the car's nose in the other lane: aside of the way through.
    [InlineData(-1.6f, -5.5f, 180f, false)]
    // Stopped on the far side of the box, in the car's own way out.
    [InlineData(1.5f, 4f, 90f, true)]
    // Stopped across the middle of the box.
    [InlineData(0f, 0f, 90f, true)]
    public void A_car_standing_in_the_box_holds_the_aid_only_where_it_stands_on_the_way_through(float x, float z, float yaw, bool holds)
    {
        var (with, without) = LimitBeside(new Vector3(x, 0f, z), yaw);
        Assert.True(holds ? with < without : with == without, $"{with:0.0} m/s with the car there, {without:0.0} without");
    }

    [Theory]
    // About to reach the box from the east: held however long the car has waited.
    [InlineData(2f, true)]
    // Far off and slow to come: after the long wait the car goes.
    [InlineData(4.5f, false)]
    public void After_a_long_wait_only_a_car_about_to_reach_the_box_still_holds_the_aid(float seconds, bool holds)
    {
        const float speed = 8f;
        var from = new Vector3(CityDimensions.IntersectionHalf + speed * seconds, 0f, CityDimensions.LaneOffset);
        var velocity = new Vector3(-speed, 0f, 0f);
        var (held, _) = LimitBeside(from, -90f, velocity);
        var (after, _) = LimitBeside(from, -90f, velocity, JunctionYield.Patience + 1f);
        Assert.True(holds ? after == held : after > held, $"{after:0.0} m/s after the wait, {held:0.0} before it");
    }

    /// <summary>The speed the aid allows from <paramref name="start"/> along <paramref name="route"/> with the given other cars about, and alone.</summary>
    private static (float With, float Alone) LimitAlong(Vector3 start, float yaw, Vector3[] route, params (Vector3 At, float Yaw, Vector3 Velocity)[] cars)
    {
        using var rig = new TrafficRig();
        var own = rig.Car("Player", start, yaw, isAi: false, player: true);
        var others = cars.Select((c, i) => rig.Car($"Other{i}", c.At, c.Yaw, isAi: true, player: false)).ToList();
        rig.Run(1);
        for (var i = 0; i < others.Count; i++)
            others[i].GetComponent<Rigidbody>()!.Velocity = cars[i].Velocity;
        var driver = new RouteDriver(own, new KeyPressOutput(rig.World.Input));
        driver.Start(route);
        var self = own.GetComponent<CarController>()!;
        var dt = rig.Tw.World.Time.DeltaTime;
        var city = CityLoader.Shipped;
        return (new JunctionYield(city).Limit(driver, [self, .. others.Select(o => o.GetComponent<CarController>()!)], self, dt),
            new JunctionYield(city).Limit(driver, [self], self, dt));
    }

    [Fact]
    public void Out_of_a_lot_the_aid_lets_a_car_on_the_road_by_and_driving_by_the_driveway_it_still_sees_the_crossing_beyond()
    {
        var lot = CityLoader.Shipped.Lots.First(l => l.Name == ShippedCity.HarbourLot);
        var mouth = CityRoutePlanner.Mouth(lot);
        var outwards = MathF.Sign(mouth.Z - lot.Surface.Center.Y);
        var start = mouth - new Vector3(0f, 0f, outwards * (CityDimensions.RoadHalfWidth + Approach / 2f));
        // Coming from the west in the lane heading east.
        var coming = (mouth + new Vector3(-OncomingAt, 0f, -CityDimensions.LaneOffset), 90f, new Vector3(OncomingSpeed, 0f, 0f));
        var (given, alone) = LimitAlong(start, outwards > 0f ? 0f : 180f, [start, mouth, mouth + new Vector3(Approach, 0f, 0f)], coming);
        Assert.True(given < alone, $"pulling out, {given:0.0} m/s with the car coming, {alone:0.0} without");

        // Standing on the road in front of the driveway, on the way along the road to the next crossing: that
        // crossing is given way at, the driveway is not.
        var lane = mouth + new Vector3(0f, 0f, -CityDimensions.LaneOffset);
        var (_, passing) = LimitAlong(lane, 90f, [lane, lane + new Vector3(Approach, 0f, 0f)]);
        Assert.True(passing < float.MaxValue, "the crossing beyond the driveway is not seen");
    }

    [Fact]
    public void Still_in_a_crossing_the_aid_gives_way_at_the_driveway_just_past_it()
    {
        var city = CityLoader.Shipped;
        var lot = city.Lots.First(l => l.Name == ShippedCity.WestLot);
        var mouth = CityRoutePlanner.Mouth(lot);
        var bay = new Vector3(lot.Surface.Center.X, 0f, lot.Surface.Center.Y);
        // The crossing from which the way in is a left turn across the far lane.
        var crossing = city.Intersections.Where(i => i.RoadCount >= 3).Select(i => i.Position with { Y = 0f })
            .Where(p => Heading.Cross(mouth - p, bay - mouth) < 0f).MinBy(p => Vector3.Distance(p, mouth));
        var along = Vector3.Normalize(mouth - crossing);
        var lane = Heading.RightOf(along) * CityDimensions.LaneOffset;
        var start = crossing + lane;
        var turnIn = mouth + lane - along * CityDimensions.IntersectionHalf;
        // In the far lane beyond the driveway, coming towards it: the turn in crosses its way.
        var coming = (mouth - lane + along * OncomingAt, Heading.YawOf(-along), -along * OncomingSpeed);
        var (given, alone) = LimitAlong(start, Heading.YawOf(along), [start, turnIn, mouth, bay], coming);
        Assert.True(given < alone, $"turning in, {given:0.0} m/s with the car coming, {alone:0.0} without");
    }
}
