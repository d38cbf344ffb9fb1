using System.Numerics;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Content.City;
using Curbside.Game.Scenes.Dev;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>The autopilot's routes through the shipped city: out of a bay, along the right-hand lanes, into the spot.</summary>
public class AutopilotRouteTests
{
    private static readonly CityLayout City = CityLoader.Shipped;

    private static ParkingBay Bay(string group, int index) => City.AllBays.First(b => b.Ref == new BayRef(group, index));

    [Theory]
    [InlineData(ShippedCity.WestLot, 22, ShippedCity.WestLot, 4)]
    [InlineData(ShippedCity.WestLot, 4, "Market Street S", 0)]
    [InlineData("Market Street S", 0, "Kings Road E", 2)]
    [InlineData("Kings Road E", 2, ShippedCity.DowntownLot, 5)]
    [InlineData(ShippedCity.HarbourLot, 12, ShippedCity.GreenhillLot, 7)]
    public void A_route_leaves_the_bay_keeps_right_never_turns_back_and_runs_in_on_the_spots_heading(
        string fromGroup, int fromIndex, string toGroup, int toIndex)
    {
        var from = Bay(fromGroup, fromIndex);
        var to = Bay(toGroup, toIndex);
        var route = new List<Vector3>();
        var backIn = new List<Vector3>();
        var backOut = new List<Vector3>();

        Assert.True(new CityRoutePlanner(City).Plan(from.Center, from.Yaw, to.Center, to.Yaw, route, backIn, backOut));
        Assert.Empty(backIn);

        // A nose-in lot bay is left backwards, first straight out of the bay into the aisle; a lay-by forwards.
        if (from.Kind == SpotKind.Lot)
        {
            Assert.True(backOut.Count >= 2);
            Assert.Equal(from.Center with { Y = 0f }, backOut[0]);
            Assert.Equal(0f, Vector3.Dot(backOut[1] - from.Center, Heading.RightOf(Heading.Forward(from.Yaw))), 2);
            Assert.True(Vector3.Dot(backOut[1] - from.Center, Heading.Forward(from.Yaw)) < -LotBayDepth / 2f, "the car does not back out of the bay");
            Assert.Equal(backOut[^1], route[0]);
        }
        else
            Assert.Empty(backOut);

        Assert.Equal(to.Center with { Y = 0f }, route[^1]);
        var runIn = Vector3.Normalize(route[^1] - route[^2]);
        Assert.True(Vector3.Dot(runIn, Heading.Forward(to.Yaw)) > 0.99f, $"the run-in points along {runIn}");

        for (var i = 1; i < route.Count - 1; i++)
        {
            var turn = MathF.Abs(Heading.Delta(Heading.YawOf(route[i] - route[i - 1]), Heading.YawOf(route[i + 1] - route[i])));
            Assert.True(turn < 120f, $"a turn of {turn:0} degrees at {route[i]}");
        }
        foreach (var (a, b) in route.Zip(route.Skip(1)))
        {
            var road = RoadAlong(a, b);
            if (road is null)
                continue;
            var direction = Vector3.Normalize(b - a);
            var side = Vector3.Dot((a + b) * 0.5f - road.Middle, Heading.RightOf(direction));
            Assert.True(side > 0f && side < RoadHalfWidth, $"the leg {a} -> {b} is not on the right-hand lane");
        }
    }

    [Fact]
    public void A_lay_by_with_a_parked_car_on_its_way_in_is_backed_into_from_the_lane_past_it()
    {
        // Market Street N#0: a car stands in the bay behind it, the bay ahead is free.
        var from = Bay(ShippedCity.WestLot, 4);
        var to = Bay("Market Street N", 0);
        var blocker = City.Cars.Single(c => c.Position == Bay("Market Street N", 1).Center);
        var route = new List<Vector3>();
        var backIn = new List<Vector3>();

        Assert.True(new CityRoutePlanner(City).Plan(from.Center, from.Yaw, to.Center, to.Yaw, route, backIn, []));

        var forward = Heading.Forward(to.Yaw);
        var centre = to.Center with { Y = 0f };
        Assert.Equal(route[^1], backIn[0]);
        Assert.True(Vector3.Dot(backIn[0] - centre, forward) > to.Size.Y / 2f, $"the car pulls up at {backIn[0]}, not past the bay");
        // It pulls up straight along the bay's line, so it stands square when it starts backing.
        var pullUp = route[^1] - route[^2];
        Assert.True(Vector3.Dot(Vector3.Normalize(pullUp), forward) > 0.99f && pullUp.Length() > CarLength / 2f, $"the car pulls up along {pullUp}");
        Assert.Equal(centre, backIn[^1]);
        var lastLeg = Vector3.Normalize(backIn[^1] - backIn[^2]);
        Assert.True(Vector3.Dot(lastLeg, -forward) > 0.99f, $"the last leg runs along {lastLeg}, not straight back into the bay");
        // The way back keeps clear of the parked car: the car's middle never comes within a car's length of its middle.
        Assert.All(backIn, p => Assert.True(Vector3.Distance(p, blocker.Position with { Y = 0f }) > CarLength, $"{p} comes too near {blocker.Name}"));
        for (var i = 1; i < backIn.Count - 1; i++)
        {
            var turn = MathF.Abs(Heading.Delta(Heading.YawOf(backIn[i] - backIn[i - 1]), Heading.YawOf(backIn[i + 1] - backIn[i])));
            Assert.True(turn < 30f, $"a kink of {turn:0} degrees at {backIn[i]}");
        }
    }

    [Fact]
    public void A_lay_by_with_a_parked_car_on_its_way_in_and_a_free_bay_in_front_is_backed_into_straight_from_that_bay()
    {
        // Elm Street N#1: a car stands in the bay behind it, the bay in front is free.
        var from = Bay(ShippedCity.WestLot, 4);
        var to = Bay("Elm Street N", 1);
        var ahead = Bay("Elm Street N", 0).Center with { Y = 0f };
        var route = new List<Vector3>();
        var backIn = new List<Vector3>();

        Assert.True(new CityRoutePlanner(City).Plan(from.Center, from.Yaw, to.Center, to.Yaw, route, backIn, []));

        // Out of the lane into the bay in front, straight along the bays' line, then straight back along the kerb.
        var forward = Heading.Forward(to.Yaw);
        Assert.True(Vector3.Distance(route[^1], ahead) < 0.01f, $"the car pulls up at {route[^1]}, not in the bay in front at {ahead}");
        var pullUp = route[^1] - route[^2];
        Assert.True(Vector3.Dot(Vector3.Normalize(pullUp), forward) > 0.99f && pullUp.Length() > CarLength / 2f, $"the car pulls up along {pullUp}");
        Assert.Equal(2, backIn.Count);
        Assert.Equal(route[^1], backIn[0]);
        Assert.Equal(to.Center with { Y = 0f }, backIn[^1]);
    }

    [Theory]
    [InlineData(ShippedCity.GreenhillLot, 3, ShippedCity.GreenhillLot, 5)]
    [InlineData(ShippedCity.WestLot, 10, ShippedCity.WestLot, 8)]
    public void A_bay_close_along_the_same_row_is_reached_by_swinging_out_towards_it_without_turning_round_in_the_aisle(
        string fromGroup, int fromIndex, string toGroup, int toIndex)
    {
        const float tightestRadius = 5f;
        var from = Bay(fromGroup, fromIndex);
        var to = Bay(toGroup, toIndex);
        var route = new List<Vector3>();
        var backOut = new List<Vector3>();

        Assert.True(new CityRoutePlanner(City).Plan(from.Center, from.Yaw, to.Center, to.Yaw, route, [], backOut));

        // Out of the bay the tail swings away from the next bay, so the nose ends up pointing along the aisle at it.
        var swungTo = Heading.Forward(Heading.YawOf(backOut[^2] - backOut[^1]));
        Assert.True(swungTo.Z * (to.Center.Z - from.Center.Z) > 0f && MathF.Abs(swungTo.Z) > 0.95f, $"the car ends up facing {swungTo}");
        // Then one quarter turn into the bay (with at most a small jog to the far side of the aisle first): no turning
        // round, and nowhere tighter than the car can steer.
        var turned = 0f;
        for (var i = 1; i < route.Count - 1; i++)
        {
            var turn = MathF.Abs(Heading.Delta(Heading.YawOf(route[i] - route[i - 1]), Heading.YawOf(route[i + 1] - route[i])));
            turned += turn;
            var chord = MathF.Min(Vector3.Distance(route[i - 1], route[i]), Vector3.Distance(route[i], route[i + 1]));
            if (turn > 1f)
                Assert.True(chord / (2f * MathF.Sin(turn * MathF.PI / 360f)) >= tightestRadius, $"a turn tighter than the car's at {route[i]}");
        }
        Assert.True(turned is > 80f and < 120f, $"turned {turned:0} degrees along {string.Join(" ", backOut.Concat(route))}");
        Assert.Equal(to.Center with { Y = 0f }, route[^1]);
    }

    [Theory]
    // Straight across the road, both rows free where the half circle swings: turned round on the spot.
    [InlineData("Kings Road E", 2, "Kings Road W", 2, true)]
    // Across, but a car parked in the far row stands on the way along it to the spot: round the block.
    [InlineData("Elm Street N", 1, "Elm Street S", 2, false)]
    public void From_a_lay_by_to_one_across_the_road_the_car_turns_round_where_the_rows_are_free(
        string fromGroup, int fromIndex, string toGroup, int toIndex, bool turnsRound)
    {
        var from = Bay(fromGroup, fromIndex);
        var to = Bay(toGroup, toIndex);
        var route = new List<Vector3>();
        var planner = new CityRoutePlanner(City);

        Assert.True(planner.Plan(from.Center, from.Yaw, to.Center, to.Yaw, route, [], []));

        Assert.Equal(turnsRound, planner.TurnsRound);
        var length = route.Zip(route.Skip(1)).Sum(p => Vector3.Distance(p.First, p.Second));
        if (!turnsRound)
        {
            Assert.True(length > 4f * StreetBayLength, $"a way of {length:0} m");
            return;
        }
        // A half circle across both lanes that keeps within the rows, ending on the spot facing its way.
        Assert.Equal(to.Center with { Y = 0f }, route[^1]);
        var across = Vector3.Distance(from.Center, to.Center);
        Assert.True(length < across * MathF.PI / 2f + StreetBayLength, $"a way of {length:0} m");
        Assert.All(route, p => Assert.True(Vector3.Distance(p, ((from.Center + to.Center) * 0.5f) with { Y = 0f }) <= across / 2f + 0.01f, $"{p} swings wider than the road"));
        Assert.True(Vector3.Dot(Vector3.Normalize(route[^1] - route[^2]), Heading.Forward(to.Yaw)) > 0.95f, "the car does not end facing along the spot");
    }

    [Theory]
    [InlineData("Elm Street N", 1, 0f, true)]
    // Pulled out into the lane beside the same bay.
    [InlineData("Elm Street N", 1, RoadHalfWidth - LaneOffset + StreetBayDepth / 2f, false)]
    [InlineData(ShippedCity.WestLot, 4, 0f, false)]
    public void A_car_counts_as_in_a_lay_by_only_off_the_lanes_and_out_of_the_lots(string group, int index, float towardsRoad, bool inLayBy)
    {
        var bay = Bay(group, index);
        var forward = Heading.Forward(bay.Yaw);
        var at = bay.Center - Heading.RightOf(forward) * towardsRoad;
        Assert.Equal(inLayBy, new CityRoutePlanner(City).InLayBy(at, bay.Yaw));
    }

    /// <summary>The road a long straight leg runs along, between the intersection boxes; null for other legs.</summary>
    private static RoadSegment? RoadAlong(Vector3 a, Vector3 b)
    {
        const float longLeg = 10f;
        if (Vector3.Distance(a, b) < longLeg)
            return null;
        var middle = (a + b) * 0.5f;
        var direction = Vector3.Normalize(b - a);
        foreach (var road in City.Roads)
        {
            // The absolute value accepts travel both ways along the road; 0.99 allows about 8
            // degrees between the two lines.
            if (MathF.Abs(Vector3.Dot(direction, road.Direction)) < 0.99f)
                continue;
            var offset = middle - road.Middle;
            // The leg's midpoint must lie within the road's width and short of the intersection
            // box at either end.
            if (MathF.Abs(Vector3.Dot(offset, road.Across)) < RoadHalfWidth &&
                MathF.Abs(Vector3.Dot(offset, road.Direction)) < road.Length / 2f - IntersectionHalf)
                return road;
        }
        return null;
    }
}
