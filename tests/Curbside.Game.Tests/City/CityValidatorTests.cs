/*
 * Checks the city data that ships with the game and the validator that guards it. One test holds
 * the shipped layout to minimum amounts and variety, and another checks how junctions line up. The
 * rest damage the data on purpose: Break takes the shipped layout and the name of a breakage,
 * returns a changed copy, and the validator must report the matching kind of problem. A plan that
 * refers to a missing bay is different, as it already fails in the loader.
 */
using System.Numerics;
using Curbside.Game.Content.City;

namespace Curbside.Game.Tests.City;

/// <summary>The shipped city passes every check, and each kind of broken data is caught.</summary>
public class CityValidatorTests
{
    private static CityLayout Shipped => CityLoader.Shipped;

    [Fact]
    public void The_shipped_city_has_no_problems_and_the_content_it_promises()
    {
        var city = Shipped;
        // An empty result here also gives the breakage tests their meaning: a problem found in a
        // broken copy must come from the breakage.
        Assert.Empty(CityValidator.Validate(city));

        // These are lower bounds, so the city can grow without changes here, but content cannot be
        // removed below them.
        Assert.True(city.Columns >= 6 && city.Rows >= 6);
        Assert.True(city.Districts.Count >= 4);
        Assert.True(city.Spots.Count >= 40);
        Assert.True(city.Spots.Count(s => s.IsFiller) >= 25);
        Assert.True(city.Spots.Count(s => s.LevelEnd != 0) >= 3);
        Assert.Contains(city.Spots, s => s.Kind == SpotKind.Street);
        Assert.Contains(city.Spots, s => s.Kind == SpotKind.Lot);
        // Spots spread over the districts: every district has some.
        Assert.All(city.Districts, d => Assert.Contains(city.Spots, s => city.DistrictAt(new Vector2(s.Position.X, s.Position.Z)) == d));

        Assert.True(city.Cars.Count(c => c.Role == CarRole.Parked) >= 20);
        Assert.True(city.Cars.Count(c => c.Role == CarRole.ParkedPolice) >= 3);
        Assert.True(city.Cars.Count(c => c.Role == CarRole.Patrol) >= 4);
        Assert.True(city.Cars.Count(c => c.Role == CarRole.Traffic) >= 20);
        Assert.True(city.Cars.Select(c => c.Model).Distinct().Count() >= 6);

        // The grid has the edge pieces and the irregular inside the traffic must cope with.
        Assert.Contains(city.Intersections, i => i.RoadCount == 2 && !i.IsStraight);
        Assert.Contains(city.Intersections, i => i.RoadCount == 3);
        Assert.Contains(city.Intersections, i => i.IsStraight);
        Assert.Contains(city.Blocks, b => b.Use == BlockUse.Park);
        Assert.Contains(city.Blocks, b => b.Use == BlockUse.Plaza);
        Assert.NotEmpty(city.BrakeZones);

        // Every kind of street furniture is out there; each four-way junction has lights, one for most ways in (not
        // where both corners are at a lay-by's end); the districts furnish their sidewalks differently.
        Assert.All(Enum.GetValues<StreetPropKind>(), k => Assert.Contains(city.Props, p => p.Kind == k));
        var lights = city.Props.Where(p => p.Kind == StreetPropKind.TrafficLight).ToList();
        var fourWay = city.Intersections.Where(i => i.RoadCount == 4).ToList();
        // A light belongs to a junction when it stands within twice the junction's half size of
        // its centre. Each four-way junction needs two to four.
        Assert.All(fourWay, i => Assert.InRange(lights.Count(l => Vector3.Distance(l.Position, i.Position) < 2f * CityDimensions.IntersectionHalf), 2, 4));
        // The range above would accept two lights everywhere; this also holds the average up. Ten
        // junctions, for example, need at least 35 lights.
        Assert.True(lights.Count >= 3.5f * fourWay.Count, $"{lights.Count} lights at {fourWay.Count} junctions");
        // Turns each district's small furniture into a text of kinds and counts, such as
        // "Bin:4,Hydrant:2". Sorting by kind makes equal mixes give equal texts, so any two
        // districts furnished alike show up as a duplicate. Traffic lights are left out because
        // they follow the junctions.
        var mixes = city.Districts.Select(d => string.Join(",", city.Props
            .Where(p => StreetPropShape.IsSmall(p.Kind) && p.Kind != StreetPropKind.TrafficLight && d.Area.Contains(new Vector2(p.Position.X, p.Position.Z)))
            .GroupBy(p => p.Kind).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"))).ToList();
        Assert.Equal(mixes.Count, mixes.Distinct().Count());
        // Each district builds in more than one window rhythm.
        Assert.All(city.Districts, d => Assert.True(city.Buildings.Where(b => city.Districts[b.District] == d).Select(b => b.BayWidth).Distinct().Count() >= 2, d.Name));
    }

    [Fact]
    public void Exits_continue_in_a_straight_line_to_the_next_entry()
    {
        var city = Shipped;
        foreach (var x in city.Intersections)
        {
            // Junctions with no connection at the top, such as those along the top edge, have no
            // neighbour to compare with.
            if (x.TopConnection is not { } t)
                continue;
            var top = city.Intersections[t];
            // Exit slot 6 at (+1.5, +6) and the neighbour's entry slot 1 at (+1.5, -6) share their x.
            Assert.Equal(x.Position.X, top.Position.X, 3);
            // The centres must be further apart than two half junctions, or there would be no road
            // between them. The difference is signed, so the neighbour must also lie towards
            // positive z.
            Assert.True(top.Position.Z - x.Position.Z > 2f * CityDimensions.IntersectionHalf);
        }
    }

    /// <summary>
    /// Each text must match a case in Break exactly, as an unknown one throws there. Several
    /// breakages may share a kind when the validator has to catch it in more than one form.
    /// </summary>
    public static TheoryData<string, CityProblemKind> Breakages => new()
    {
        { "no first spot for level 3", CityProblemKind.MissingFirstSpot },
        { "two first spots for level 5", CityProblemKind.DuplicateFirstSpot },
        { "a level number past the last level", CityProblemKind.LevelOutOfRange },
        { "fillers taken away", CityProblemKind.TooFewFillers },
        { "a spot on the lawn", CityProblemKind.SpotOffDrivableGround },
        { "a spot in the middle of a road", CityProblemKind.SpotOnLane },
        { "two spots in one bay", CityProblemKind.SpotsOverlap },
        { "a car inside a building block", CityProblemKind.CarOffDrivableGround },
        { "two cars in one bay", CityProblemKind.CarsOverlap },
        { "a parked car on a mission spot", CityProblemKind.CarOnSpot },
        { "traffic starting in a lot", CityProblemKind.AiCarOffLane },
        { "a parked car left in the lane", CityProblemKind.ParkedCarOnLane },
        { "a police car without its name", CityProblemKind.MissingCarRole },
        { "player car 2 missing", CityProblemKind.MissingCarRole },
        { "a top connection that skips an intersection", CityProblemKind.BadConnection },
        { "a top connection to an intersection with no bottom road", CityProblemKind.BadConnection },
        { "a left road without its connection", CityProblemKind.MissingConnection },
        { "an intersection with one road", CityProblemKind.TooFewRoads },
        { "a district missing", CityProblemKind.MapNotCovered },
        { "a hydrant in the middle of a road", CityProblemKind.PropOnDrivableGround },
        { "a bin on the kerb's very edge", CityProblemKind.PropOnDrivableGround },
        { "a bench in a lot bay", CityProblemKind.PropOnDrivableGround },
        { "a planter in a spot's way in", CityProblemKind.SpotBlocked },
        { "two neighbours built alike", CityProblemKind.NeighboursAlike },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_data_is_caught(string breakage, CityProblemKind expected)
    {
        var broken = Break(Shipped, breakage);
        var problems = CityValidator.Validate(broken);
        // Only the expected kind is looked for, since one breakage can cause further problems: a
        // car moved onto a building's lawn may be wrong in more than one way.
        Assert.Contains(problems, p => p.Kind == expected);
    }

    [Fact]
    public void A_plan_naming_a_bay_that_is_not_there_does_not_load()
    {
        // The copy of the plan gets one more spot, in a lot that does not exist. No position can
        // be worked out for it, so loading has to throw before there is a layout to validate.
        var plan = ShippedCity.Plan with { Spots = [.. ShippedCity.Plan.Spots, new SpotPlan(new BayRef("Nowhere Lot", 0))] };
        Assert.Throws<InvalidDataException>(() => CityLoader.Load(plan));
    }

    private static CityLayout Break(CityLayout city, string breakage)
    {
        // The changes go into copies of the lists, because the shipped layout is read by the other
        // tests too.
        var spots = city.Spots.ToList();
        var cars = city.Cars.ToList();
        var crossings = city.Intersections.ToList();
        // Returns an index, or -1 when nothing matches. Using -1 as an index throws, so a breakage
        // that finds nothing to break fails loudly instead of leaving the city whole.
        int Spot(Func<SpotPlace, bool> which) => spots.FindIndex(s => which(s));
        int Car(Func<CarPlace, bool> which) => cars.FindIndex(c => which(c));
        var filler = Spot(s => s.IsFiller);
        // A filler in a lot, for the breakages that need a real bay around the spot.
        var lotSpot = Spot(s => s.IsFiller && s.Kind == SpotKind.Lot);
        var parked = Car(c => c.Role == CarRole.Parked);
        var traffic = Car(c => c.Role == CarRole.Traffic);
        var road = city.Roads[0];
        // A point on the ground plane: its Y is the world's z, which is why it is taken apart
        // again below.
        var building = city.Buildings[0].Footprint.Center;
        // A four-way junction has a road on each side, so the breakages below can rely on its top
        // and left connections.
        var inner = crossings.FindIndex(i => i.RoadCount == 4);
        var props = city.Props.ToList();
        // The prop is set at kerb height wherever it goes, so its place on the ground is what
        // makes it wrong, not its height.
        void Prop(StreetPropKind kind, Vector2 at) => props.Add(new StreetProp(kind, new Vector3(at.X, CityDimensions.KerbHeight, at.Y), 0f));

        switch (breakage)
        {
            case "no first spot for level 3":
                spots.RemoveAt(Spot(s => s.LevelStart == 3));
                break;
            case "two first spots for level 5":
                // Level 5 already has its first spot, and a filler now claims to be another.
                spots[filler] = spots[filler] with { LevelStart = 5 };
                break;
            case "a level number past the last level":
                // One past the last level is the smallest number that is out of range, so this
                // tests the edge of the check.
                spots[filler] = spots[filler] with { LevelEnd = CityValidator.ParkingLevels + 1 };
                break;
            case "fillers taken away":
                // Keeps the first ten fillers and drops the others. The spots that start or end
                // levels stay, so the shortage is of fillers alone.
                var kept = spots.Where(s => s.IsFiller).Take(10).ToHashSet();
                spots.RemoveAll(s => s.IsFiller && !kept.Contains(s));
                break;
            case "a spot on the lawn":
                spots[filler] = spots[filler] with { Position = new Vector3(building.X, 0f, building.Y) };
                break;
            case "a spot in the middle of a road":
                spots[filler] = spots[filler] with { Position = road.Middle };
                break;
            case "two spots in one bay":
                // The other spot must have the same yaw, so that moving the filler there lays one
                // rectangle along the other and not across it.
                var other = Spot(s => s.IsFiller && s != spots[filler] && s.Yaw == spots[filler].Yaw);
                spots[filler] = spots[filler] with { Position = spots[other].Position };
                break;
            case "a car inside a building block":
                cars[parked] = cars[parked] with { Position = new Vector3(building.X, 0f, building.Y) };
                break;
            case "two cars in one bay":
                // The predicate leaves out the car being moved; otherwise the search could return
                // that car and nothing would change.
                cars[parked] = cars[parked] with { Position = cars[Car(c => c.Role == CarRole.Parked && c != cars[parked])].Position };
                break;
            case "a parked car on a mission spot":
                // The yaw is copied along with the position, so the car stands neatly in a legal
                // bay and only the mission spot is in its way.
                cars[parked] = cars[parked] with { Position = spots[lotSpot].Position, Yaw = spots[lotSpot].Yaw };
                break;
            case "traffic starting in a lot":
                // Looks for a bay whose centre is taken by neither a spot nor a car, so that the
                // traffic car is wrong for being off its lane and not for hitting something. First
                // throws if no bay is free.
                var freeLotBay = city.Lots[0].Bays.First(b => !spots.Any(s => s.Position == b.Center) && !cars.Any(c => c.Position == b.Center));
                cars[traffic] = cars[traffic] with { Position = freeLotBay.Center, Yaw = freeLotBay.Yaw };
                break;
            case "a parked car left in the lane":
                // Place and direction both come from the loader's own lane calculation, so the car
                // stands as traffic would and only its parked role is out of place.
                var (lane, yaw) = CityLoader.LanePoint(new CityGrid(city.Columns, city.Rows, city.Spacing), new LanePlace(road.From, road.To, 0.3f));
                cars[parked] = cars[parked] with { Position = lane, Yaw = yaw };
                break;
            case "a police car without its name":
                var police = Car(c => c.Role == CarRole.Patrol);
                // The role stays Patrol and only the name changes, so the check has to go by name
                // and not merely count roles.
                cars[police] = cars[police] with { Name = "Patrol" };
                break;
            case "player car 2 missing":
                cars.RemoveAt(Car(c => c.Name == "PlayerCar2"));
                break;
            case "a top connection that skips an intersection":
                // Needs a junction whose upper neighbour also has one above it. Where A connects
                // to B and B to C, A is then made to connect to C, which exists but is not next to
                // it.
                var low = crossings.FindIndex(i => i.TopConnection is { } t && crossings[t].TopConnection is not null);
                crossings[low] = crossings[low] with { TopConnection = crossings[crossings[low].TopConnection!.Value].TopConnection };
                break;
            case "a top connection to an intersection with no bottom road":
                // The damage is on the far side: the junction keeps its connection, but the
                // neighbour it leads to no longer has a road coming down to meet it.
                var below = crossings[inner].TopConnection!.Value;
                crossings[below] = crossings[below] with { Bottom = false };
                break;
            case "a left road without its connection":
                // The flag for the left road stays set, so the road is still claimed while its
                // connection is gone.
                crossings[inner] = crossings[inner] with { LeftConnection = null };
                break;
            case "an intersection with one road":
                var corner = crossings.FindIndex(i => i.RoadCount == 2 && !i.IsStraight);
                // A corner has one upright road and one sideways road. The upright one is removed,
                // and the sideways one is kept as a right road whichever side it was on, so
                // exactly one road remains. The connections go with their roads, so none is left
                // pointing out of a missing road.
                crossings[corner] = crossings[corner] with { Top = false, TopConnection = null, Bottom = false, Left = false, LeftConnection = null, Right = crossings[corner].Right || crossings[corner].Left };
                break;
            case "a district missing":
                // Returns at once because the districts are not among the lists put back at the
                // end.
                return city with { Districts = city.Districts.Skip(1).ToList() };
            case "a hydrant in the middle of a road":
                Prop(StreetPropKind.Hydrant, new Vector2(road.Middle.X, road.Middle.Z));
                break;
            case "a bin on the kerb's very edge":
                // Beside a north-south road, its footprint just inside the sidewalk but with no room to the kerb.
                var ns = city.Roads.First(r => r.Start.X == r.End.X);
                var half = StreetPropShape.Half(StreetPropKind.Bin).X;
                // The centre lies half a bin plus 0.05 beyond the road's edge. With a half width
                // of 0.3, for example, that is 0.35 out, and the near side of the bin is only 0.05
                // from the road.
                Prop(StreetPropKind.Bin, new Vector2(ns.Middle.X + CityDimensions.RoadHalfWidth + half + 0.05f, ns.Middle.Z));
                break;
            case "a bench in a lot bay":
                var bay = city.Lots[0].Bays[^1].Center;
                Prop(StreetPropKind.Bench, new Vector2(bay.X, bay.Z));
                break;
            case "two neighbours built alike":
                var buildings = city.Buildings.ToList();
                // Takes the first building that has a neighbour, then finds that neighbour, so the
                // pair is sure to be one the validator compares.
                var a = buildings.FindIndex(x => buildings.Any(y => BuildingLooks.AreNeighbours(x, y)));
                var b = buildings.FindIndex(y => BuildingLooks.AreNeighbours(buildings[a], y));
                // Only the facade and the bay width are copied, so sharing these two must be
                // enough to count as alike.
                buildings[b] = buildings[b] with { Facade = buildings[a].Facade, BayWidth = buildings[a].BayWidth };
                return city with { Buildings = buildings };
            case "a planter in a spot's way in":
                // Straight out of the open end of a lot spot, in the middle of its aisle.
                var s = spots[lotSpot];
                // The yaw points into the bay, so the opposite direction leads out through its
                // open end.
                var outwards = -Curbside.Engine.Vehicles.Routing.Heading.Forward(s.Yaw);
                // Half the spot's length reaches its open end, and half the corridor's length then
                // reaches the middle of the way in. A spot 5 long with a corridor of 4 would put
                // the planter 2.5 + 2 = 4.5 from the spot's centre.
                var aisle = s.Position + outwards * (s.Size.Y / 2f + SpotApproach.CorridorLength / 2f);
                Prop(StreetPropKind.Planter, new Vector2(aisle.X, aisle.Z));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(breakage), breakage, null);
        }
        // Puts all four lists back whichever was changed; the untouched ones are copies with the
        // same content.
        return city with { Spots = spots, Cars = cars, Intersections = crossings, Props = props };
    }
}
