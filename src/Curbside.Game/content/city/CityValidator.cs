/*
 * Runs a set of separate checks over a finished layout, each adding what it finds to one shared
 * list, so a single run reports problems from every check. The checks don't use each other's
 * results, and their order only sets the order of the report. Footprints are axis-aligned
 * rectangles, so a spot or car that is not at a quarter turn is reported once and left out of the
 * tests that need its footprint. Rectangles are shrunk a little before they are compared, so that
 * pieces which merely touch don't count as overlapping.
 */
using System.Numerics;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Content.City;

/// <summary>
/// Checks a city before it is played: every level 1-10 has one first spot and the fillers its chain needs;
/// every spot lies on a road or lot, off the lanes and clear of the others, with its bay and the room a car needs to
/// turn into it (<see cref="SpotApproach"/>) free of parked cars, props and buildings; every car stands on drivable
/// ground without touching another car or a spot, traffic on a lane and parked cars off them; the player
/// cars are all there; no two neighbouring buildings look alike; street furniture stands off the roads, bays and lots with a little room to the kerb; each intersection's connections lead to the next intersection on that side with a
/// road back; the districts cover the map.
/// </summary>
public static class CityValidator
{
    /// <summary>Levels that are chains of spots; the one after them is free roam.</summary>
    public const int ParkingLevels = 10;

    /// <summary>
    /// Slack in world units for float rounding. It shrinks footprints, widens drivable pieces in
    /// OnGround and allows a small sideways drift in NextAlong.
    /// </summary>
    private const float Tolerance = 0.05f;
    private const float CoverageStep = 5f;

    /// <summary>Furniture keeps this far back from drivable ground, so a car along the kerb passes it.</summary>
    public const float PropKerbClearance = 0.2f;

    /// <summary>
    /// An empty list means that no rule was broken. Problems are returned rather than thrown, so
    /// the caller decides what to do with a faulty city.
    /// </summary>
    public static IReadOnlyList<CityProblem> Validate(CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(city);
        var problems = new List<CityProblem>();
        Levels(city, problems);
        Spots(city, problems);
        Approaches(city, problems);
        Cars(city, problems);
        Props(city, problems);
        Neighbours(city, problems);
        Connections(city, problems);
        Coverage(city, problems);
        return problems;
    }

    private static void Levels(CityLayout city, List<CityProblem> problems)
    {
        // Zero means the spot has no such mark. A spot may start a level or end one, but not both,
        // even for the same level.
        foreach (var s in city.Spots)
            if (s.LevelStart is < 0 or > ParkingLevels || s.LevelEnd is < 0 or > ParkingLevels || s.LevelStart != 0 && s.LevelEnd != 0)
                problems.Add(new(CityProblemKind.LevelOutOfRange, $"{s.Name} has start {s.LevelStart} and end {s.LevelEnd}."));

        // Summed over the levels, not the largest of them: a filler counted for one level is not
        // counted again for another.
        var needed = 0;
        for (var level = 1; level <= ParkingLevels; level++)
        {
            var starts = city.Spots.Where(s => s.LevelStart == level).ToList();
            if (starts.Count == 0)
            {
                problems.Add(new(CityProblemKind.MissingFirstSpot, $"Level {level} has no first spot."));
                // Without a first spot the length of the chain is unknown, so the level adds
                // nothing to the fillers needed.
                continue;
            }
            if (starts.Count > 1)
                problems.Add(new(CityProblemKind.DuplicateFirstSpot, $"Level {level} has {starts.Count} first spots."));
            // The length of the chain is read from the first spot. When several are marked, the
            // last one listed decides.
            var first = starts[^1];
            var hasEnd = city.Spots.Any(s => s.LevelEnd == level);
            // The chain is the first spot, its fillers and the marked last spot: levelParkings spots in all.
            var fillers = first.LevelParkings - 1 - (hasEnd ? 1 : 0);
            // A chain of 5 needs 3 fillers with a marked end and 4 without. A chain of 1 with a
            // marked end gives -1, which is reported here and counted as 0 below, so it can't hide
            // a shortage in other levels.
            if (fillers < 0)
                problems.Add(new(CityProblemKind.LevelOutOfRange, $"Level {level} has {first.LevelParkings} spots, too few for its first and last spot."));
            needed += Math.Max(0, fillers);
        }
        var have = city.Spots.Count(s => s.IsFiller);
        if (have < needed)
            problems.Add(new(CityProblemKind.TooFewFillers, $"The levels draw {needed} filler spots; there are {have}."));
    }

    private static void Spots(CityLayout city, List<CityProblem> problems)
    {
        var rects = new List<(SpotPlace Spot, GroundRect Rect)>();
        foreach (var s in city.Spots)
        {
            // A spot at another angle has no axis-aligned footprint to test, so it is reported and
            // left out of the overlap list as well.
            if (!BayFootprint.IsQuarterTurn(s.Yaw))
            {
                problems.Add(new(CityProblemKind.NotAxisAligned, $"{s.Name} faces {s.Yaw} degrees."));
                continue;
            }
            var rect = BayFootprint.Of(s.Position, s.Yaw, s.Size);
            // A bay's own rectangle is in the drivable list and shares its edges with the spot.
            // The shrunk footprint keeps rounding along those edges from failing the test.
            if (!OnGround(city.Drivable, rect.Inset(Tolerance)))
                problems.Add(new(CityProblemKind.SpotOffDrivableGround, $"{s.Name} at {Where(s.Position)} is not on a road or lot."));
            if (city.Lanes.Any(l => l.Overlaps(rect.Inset(Tolerance))))
                problems.Add(new(CityProblemKind.SpotOnLane, $"{s.Name} at {Where(s.Position)} reaches into a lane."));
            // Compares only with the spots before this one, so a pair is reported once, under the
            // later spot's name.
            foreach (var (other, otherRect) in rects)
                if (otherRect.Overlaps(rect.Inset(Tolerance)))
                    problems.Add(new(CityProblemKind.SpotsOverlap, $"{s.Name} overlaps {other.Name}."));
            // The full footprint is kept and only the newer one is shrunk when compared, so
            // neighbouring bays that share an edge pass.
            rects.Add((s, rect));
        }
    }

    private static void Approaches(CityLayout city, List<CityProblem> problems)
    {
        // Made once and asked for each spot, as the obstacles belong to the city and not to the
        // spot.
        var obstacles = new SpotObstacles(city);
        // Spots at other angles are already reported by Spots and are passed over here in silence.
        foreach (var s in city.Spots.Where(s => BayFootprint.IsQuarterTurn(s.Yaw)))
        {
            // Looks at the bay itself first. An occupied bay can't be used whichever way a car
            // comes, so the ways in are not tried and the spot gets one report.
            var inBay = obstacles.In([BayFootprint.Of(s.Position, s.Yaw, s.Size).Inset(Tolerance)]);
            if (inBay.Count > 0)
            {
                problems.Add(new(CityProblemKind.SpotBlocked, $"{s.Name} at {Where(s.Position)} holds {string.Join(", ", inBay)}."));
                continue;
            }
            var blocked = SpotApproach.Ways(s).Select(w => (w.Way, By: obstacles.In(w.Room))).ToList();
            // One free way in is enough. The spot is reported only when each way has something in
            // it, and the message then lists them all.
            if (blocked.All(b => b.By.Count > 0))
                problems.Add(new(CityProblemKind.SpotBlocked,
                    $"{s.Name} at {Where(s.Position)} cannot be driven into: {string.Join("; ", blocked.Select(b => $"{b.Way} {string.Join(", ", b.By)} in the way"))}."));
        }
    }

    private static void Cars(CityLayout city, List<CityProblem> problems)
    {
        // Every car is checked with the same size, whatever its model. Width comes first, as in
        // the bay sizes.
        var carSize = new Vector2(CarWidth, CarLength);
        var spotRects = city.Spots.Where(s => BayFootprint.IsQuarterTurn(s.Yaw)).Select(s => (s, BayFootprint.Of(s.Position, s.Yaw, s.Size))).ToList();
        var placed = new List<(CarPlace Car, GroundRect Rect)>();
        foreach (var car in city.Cars)
        {
            if (!BayFootprint.IsQuarterTurn(car.Yaw))
            {
                problems.Add(new(CityProblemKind.NotAxisAligned, $"{car.Name} faces {car.Yaw} degrees."));
                continue;
            }
            // Shrunk once here and used in all the tests below. Cars in the placed list are shrunk
            // too, so a slight touch between two of them passes.
            var rect = BayFootprint.Of(car.Position, car.Yaw, carSize).Inset(Tolerance);
            if (!OnGround(city.Drivable, rect))
                problems.Add(new(CityProblemKind.CarOffDrivableGround, $"{car.Name} at {Where(car.Position)} is not on drivable ground."));
            var center = new Vector2(car.Position.X, car.Position.Z);
            // A driving car is judged by its centre alone, so its corners may reach past the lane.
            // A parked car is judged by its whole footprint, and no part of it may reach into a
            // lane.
            if (car.IsAi && !city.Lanes.Any(l => l.Contains(center)))
                problems.Add(new(CityProblemKind.AiCarOffLane, $"{car.Name} at {Where(car.Position)} starts off the lanes."));
            if (!car.IsAi && city.Lanes.Any(l => l.Overlaps(rect)))
                problems.Add(new(CityProblemKind.ParkedCarOnLane, $"{car.Name} at {Where(car.Position)} stands in a lane."));
            foreach (var (spot, spotRect) in spotRects)
                if (spotRect.Overlaps(rect))
                    problems.Add(new(CityProblemKind.CarOnSpot, $"{car.Name} stands on {spot.Name}."));
            foreach (var (other, otherRect) in placed)
                if (otherRect.Overlaps(rect))
                    problems.Add(new(CityProblemKind.CarsOverlap, $"{car.Name} overlaps {other.Name}."));
            placed.Add((car, rect));
        }
        // Works on names and roles only, so it also covers cars the loop skipped for their
        // heading.
        Roles(city, problems);
    }

    private static void Roles(CityLayout city, List<CityProblem> problems)
    {
        // Name and role must match on the same car, exactly once: none and two are both reported.
        foreach (var name in (string[])["PlayerCar1", "PlayerCar2", "PlayerCar3"])
            if (city.Cars.Count(c => c.Name == name && c.Role == CarRole.Player) != 1)
                problems.Add(new(CityProblemKind.MissingCarRole, $"There must be one player car named {name}."));
        if (city.Cars.Count(c => c.Role == CarRole.FreeRoam && c.Name == CarNames.FreeRoam) != 1)
            problems.Add(new(CityProblemKind.MissingCarRole, $"There must be one free-roam car named {CarNames.FreeRoam}."));
        foreach (var car in city.Cars)
        {
            var police = car.Role is CarRole.ParkedPolice or CarRole.Patrol;
            var player = car.Role is CarRole.Player or CarRole.FreeRoam;
            // Comparing the two booleans for inequality catches both directions: a police role
            // without the prefix, and the prefix on a car that is not police. The player prefix
            // works the same way for player and free-roam cars.
            if (police != car.Name.StartsWith(CarNames.PolicePrefix, StringComparison.Ordinal) ||
                player != car.Name.StartsWith(CarNames.PlayerPrefix, StringComparison.Ordinal))
                problems.Add(new(CityProblemKind.MissingCarRole, $"{car.Name}'s name does not carry its role {car.Role}."));
        }
    }

    private static void Props(CityLayout city, List<CityProblem> problems)
    {
        foreach (var prop in city.Props)
        {
            // A negative inset grows the footprint, by 0.2 here. A prop whose edge is 0.1 from a
            // bay is reported though it does not touch it.
            var room = StreetPropShape.Footprint(prop).Inset(-PropKerbClearance);
            if (city.Drivable.Any(d => d.Overlaps(room)))
                problems.Add(new(CityProblemKind.PropOnDrivableGround, $"A {prop.Kind.ToString().ToLowerInvariant()} at {Where(prop.Position)} stands on or by drivable ground."));
        }
    }

    private static void Neighbours(CityLayout city, List<CityProblem> problems)
    {
        var all = city.Buildings;
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
                if (BuildingLooks.AreNeighbours(all[i], all[j]) && BuildingLooks.Alike(all[i], all[j]))
                    problems.Add(new(CityProblemKind.NeighboursAlike,
                        $"The buildings at {Where(all[i].Footprint.Center)} and {Where(all[j].Footprint.Center)} stand side by side with the same paint and windows."));
    }

    private static void Connections(CityLayout city, List<CityProblem> problems)
    {
        var all = city.Intersections;
        // Intersections store only top and left connections. These sets note where sound ones
        // arrive, so that the second loop can judge the bottom and right roads, which have no
        // connection of their own.
        var reachedFromBelow = new HashSet<int>();
        var reachedFromRight = new HashSet<int>();
        for (var i = 0; i < all.Count; i++)
        {
            var x = all[i];
            if (x.RoadCount < 2)
                problems.Add(new(CityProblemKind.TooFewRoads, $"Intersection {x.Cell} has {x.RoadCount} roads; it needs two or more."));
            // A top connection must arrive at an intersection with a bottom road. Only a sound one
            // is noted, so a bad connection can also show up below as a missing one at its far
            // end.
            if (Check(all, x, x.Top, x.TopConnection, "top", NextAlong(all, i, Vector3.UnitZ), t => t.Bottom, problems) is { } top)
                reachedFromBelow.Add(top);
            if (Check(all, x, x.Left, x.LeftConnection, "left", NextAlong(all, i, -Vector3.UnitX), t => t.Right, problems) is { } left)
                reachedFromRight.Add(left);
        }
        // Has to wait for the whole first loop, since an intersection may be reached from one that
        // comes later in the list.
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Bottom && !reachedFromBelow.Contains(i))
                problems.Add(new(CityProblemKind.MissingConnection, $"Intersection {all[i].Cell} has a bottom road that no top connection leads to."));
            if (all[i].Right && !reachedFromRight.Contains(i))
                problems.Add(new(CityProblemKind.MissingConnection, $"Intersection {all[i].Cell} has a right road that no left connection leads to."));
        }
    }

    /// <summary>Checks one side's connection; returns the connected index when it is sound.</summary>
    private static int? Check(IReadOnlyList<CityIntersection> all, CityIntersection x, bool road, int? connection, string side, int? next,
        Func<CityIntersection, bool> roadBack, List<CityProblem> problems)
    {
        // A side without a road and without a connection is fine and adds no problem. Null tells
        // the caller only that there is nothing to note.
        if (connection is not { } c)
        {
            if (road)
                problems.Add(new(CityProblemKind.MissingConnection, $"Intersection {x.Cell} has a {side} road but no {side} connection."));
            return null;
        }
        if (!road)
        {
            problems.Add(new(CityProblemKind.BadConnection, $"Intersection {x.Cell} has a {side} connection but no {side} road."));
            return null;
        }
        // When nothing lies ahead next is null, and no index equals null, so the connection is
        // refused. Past this test all[c] is within range.
        if (c < 0 || c >= all.Count || c != next)
        {
            problems.Add(new(CityProblemKind.BadConnection, $"Intersection {x.Cell}'s {side} connection is not the next intersection on that side."));
            return null;
        }
        if (!roadBack(all[c]))
        {
            problems.Add(new(CityProblemKind.BadConnection, $"Intersection {x.Cell}'s {side} connection has no road back."));
            return null;
        }
        return c;
    }

    /// <summary>The nearest intersection from <paramref name="from"/> straight along <paramref name="direction"/>, if any.</summary>
    private static int? NextAlong(IReadOnlyList<CityIntersection> all, int from, Vector3 direction)
    {
        // Searches by position and not by index, so it holds whatever the order of the list. It
        // also ignores roads, which Check tests on its own.
        var origin = all[from].Position;
        int? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < all.Count; i++)
        {
            var d = all[i].Position - origin;
            // Splits the way to the other intersection into a part along the direction, which must
            // have length 1, and a part across it. Looking along +z, one at (60, 0, 60) has 60
            // ahead but 60 aside and is passed over; (0, 0, 60) wins over (0, 0, 120).
            var ahead = Vector3.Dot(d, direction);
            var aside = (d - direction * ahead).Length();
            // Closer than two boxes would leave no road between them to speak of.
            if (ahead <= 2f * IntersectionHalf || aside > Tolerance || ahead >= bestDistance)
                continue;
            best = i;
            bestDistance = ahead;
        }
        return best;
    }

    private static void Coverage(CityLayout city, List<CityProblem> problems)
    {
        var b = city.Bounds;
        // Samples the middle of each 5 × 5 square. A map that starts at -88 is first sampled at
        // -85.5, clear of the outer edge.
        for (var x = b.Min.X + CoverageStep / 2f; x < b.Max.X; x += CoverageStep)
        {
            for (var z = b.Min.Y + CoverageStep / 2f; z < b.Max.Y; z += CoverageStep)
            {
                if (city.DistrictAt(new Vector2(x, z)) is null)
                {
                    problems.Add(new(CityProblemKind.MapNotCovered, $"No district covers {x:0}, {z:0}."));
                    // Stops at the first bare point, as a missing district would otherwise fill
                    // the report with one problem per sample.
                    return;
                }
            }
        }
    }

    /// <summary>Whether the rectangle lies on the union of the drivable pieces (its corners, edge middles and centre do).</summary>
    private static bool OnGround(IReadOnlyList<GroundRect> drivable, GroundRect r)
    {
        // Nine points, each of which may lie on a different piece. A footprint across the seam of
        // two drivable pieces therefore passes, though neither piece holds it whole.
        Span<Vector2> probes =
        [
            r.Min, new(r.Max.X, r.Min.Y), r.Max, new(r.Min.X, r.Max.Y), r.Center,
            new(r.Center.X, r.Min.Y), new(r.Center.X, r.Max.Y), new(r.Min.X, r.Center.Y), new(r.Max.X, r.Center.Y),
        ];
        foreach (var p in probes)
        {
            var on = false;
            foreach (var d in drivable)
                if (d.Contains(p, Tolerance))
                {
                    on = true;
                    break;
                }
            if (!on)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Leaves out the height: the pair is world x and z, the same as the overload below gives for a
    /// flat point, whose Y holds z.
    /// </summary>
    private static string Where(Vector3 p) => $"({p.X:0.#}, {p.Z:0.#})";

    private static string Where(Vector2 p) => $"({p.X:0.#}, {p.Y:0.#})";
}
