/*
 * Builds the city in one pass from plan to layout, where each stage feeds the next. The set of
 * closed roads comes first, because roads, intersections, blocks, street bays and cars on lanes
 * depend on it. Districts come before blocks, since a block stores the index of its district, and
 * bays come before spots and cars, which take their place and heading from a bay. Flat rectangles
 * use Vector2 with world x in X and world z in Y. Broken references in the plan stop the load with
 * an exception, while questions of overlap and reach are left to CityValidator.
 */
using System.Numerics;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Content.City;

/// <summary>
/// Turns an authored <see cref="CityPlan"/> into a <see cref="CityLayout"/>: intersections with their road
/// flags and connections, road pieces, blocks joined across closed roads, buildings, lots with their bays,
/// lay-bys, spots, cars, brake zones, districts and street furniture. A plan that names a road, block or bay
/// that is not there throws <see cref="InvalidDataException"/>: that is an authoring mistake, not a state to play.
/// </summary>
public static class CityLoader
{
    /// <summary>The shipped city, loaded once per process: the layout is read-only data.</summary>
    public static CityLayout Shipped => shipped.Value;

    /// <summary>
    /// The first read of Shipped runs the load, and other threads wait for that one result. If the
    /// load throws, Lazy keeps the exception and throws it again on later reads, so a broken plan
    /// does not recover within the process.
    /// </summary>
    private static readonly Lazy<CityLayout> shipped = new(() => Load(ShippedCity.Plan));

    /// <summary>
    /// Load does not run CityValidator, so a layout that comes back has resolved references but may
    /// still break the validator's rules.
    /// </summary>
    public static CityLayout Load(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        // The spacing test is written as a negated "greater than" so that NaN is refused too. Two
        // boxes of half size 6 need more than 12: a spacing of exactly 12 throws.
        if (plan.Columns < 2 || plan.Rows < 2 || !(plan.Spacing > 2f * IntersectionHalf))
            throw new InvalidDataException("A city needs at least 2 × 2 intersections spaced wider than their boxes.");
        var grid = new CityGrid(plan.Columns, plan.Rows, plan.Spacing);
        var streets = grid.Streets;
        // The border is added outside the outer kerbs, not the outer centre lines. With 3 columns
        // 60 apart the outer line is at x = -60, the kerb at -64 and the edge of the map at -88.
        var bounds = new GroundRect(streets.Min - new Vector2(BorderDepth), streets.Max + new Vector2(BorderDepth));

        // Roads and Intersections both ask this one set, which is what keeps the road pieces and
        // the intersections' side flags in agreement.
        var closed = ClosedSet(plan, grid);
        var roads = Roads(grid, closed);
        var intersections = Intersections(grid, closed);
        var districts = plan.Districts.Select(d => new District(d.Name, DistrictArea(grid, bounds, d), d.MapTint, d)).ToList();

        // Gives the index into districts, which blocks and buildings carry, or -1 where no
        // district holds the point. On a shared edge the first listed district wins, as in
        // CityLayout.DistrictAt.
        int DistrictOf(Vector2 p) => districts.FindIndex(d => d.Area.Contains(p));

        var blocks = Blocks(plan, grid, closed, DistrictOf);
        // Border blocks go after the inner ones. A block's index feeds its random seed below, so a
        // change of order here gives the blocks other buildings.
        blocks.AddRange(BorderBlocks(grid, bounds, DistrictOf));

        var buildings = new List<Building>();
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            // Each block gets its own generator, so more or fewer draws in one block leave the
            // others as they were. With BuildingSeed 100, block 2 uses 100 + 2 * 7919 = 15938.
            // Blocks outside the districts (-1) get no buildings, as there is no district to
            // index.
            if (b.Use == BlockUse.Buildings && b.District >= 0)
                BuildingPlotter.Plot(b.Kerb.Inset(SidewalkWidth), districts[b.District], b.District, new Random(plan.BuildingSeed + i * 7919), buildings);
        }

        var lots = Lots(plan, blocks);
        var streetBays = StreetBays(plan, grid, closed);
        // Street bays and lot bays share one lookup. ToDictionary throws on a repeated key, so a
        // bay reference must be unique across street groups and lots together.
        var bays = streetBays.Concat(lots.SelectMany(l => l.Bays)).ToDictionary(b => b.Ref);

        ParkingBay Bay(BayRef r) => bays.TryGetValue(r, out var bay) ? bay
            : throw new InvalidDataException($"No bay {r} in the city.");

        var spots = new List<SpotPlace>();
        foreach (var s in plan.Spots)
        {
            var bay = Bay(s.Bay);
            // Place, heading, kind and size come from the bay, so a spot follows its bay when the
            // plan moves the bay.
            spots.Add(new SpotPlace($"Spot {s.Bay}", bay.Center, bay.Yaw, bay.Kind, bay.Size, s.LevelStart, s.LevelEnd, s.LevelParkings));
        }

        var cars = new List<CarPlace>();
        foreach (var c in plan.Cars)
        {
            // The bay is tried first: a car that names both a bay and a lane is parked, and its
            // lane is ignored.
            if (c.Bay is { } bayRef)
            {
                var bay = Bay(bayRef);
                // The remainder keeps the turned heading below 360: a bay at 270 gives 450, which
                // becomes 90.
                cars.Add(new CarPlace(c.Name, c.Model, c.Paint, c.Role, bay.Center, c.NoseOut ? (bay.Yaw + 180f) % 360f : bay.Yaw));
            }
            else if (c.Lane is { } lane)
            {
                // Checked before LanePoint, which works from the two positions alone and would
                // place a car on a closed road just the same.
                if (!closed.IsRoad(lane.From, lane.To))
                    throw new InvalidDataException($"Car {c.Name}: no road from {lane.From} to {lane.To}.");
                var (position, yaw) = LanePoint(grid, lane);
                cars.Add(new CarPlace(c.Name, c.Model, c.Paint, c.Role, position, yaw));
            }
            else
                throw new InvalidDataException($"Car {c.Name} has neither a bay nor a lane.");
        }

        // Needs the finished roads, lots and street bays, because the ground lists are made from
        // their rectangles.
        var (drivable, lanes) = Ground(intersections, roads, lots, streetBays);
        return new CityLayout
        {
            Columns = plan.Columns,
            Rows = plan.Rows,
            Spacing = plan.Spacing,
            Bounds = bounds,
            Intersections = intersections,
            Roads = roads,
            Blocks = blocks,
            Buildings = buildings,
            Lots = lots,
            StreetBays = streetBays,
            Spots = spots,
            Cars = cars,
            BrakeZones = BrakeZones(intersections, plan.BrakeZoneSpeed),
            Districts = districts,
            Props = StreetPropPlanter.Plant(blocks, lots, streetBays, districts, intersections, streets, plan.BuildingSeed),
            Drivable = drivable,
            Lanes = lanes,
        };
    }

    /// <summary>The place and heading on the right-hand lane of a road, driving from its first intersection to its second.</summary>
    public static (Vector3 Position, float Yaw) LanePoint(CityGrid grid, LanePlace lane)
    {
        var from = grid.Position(lane.From);
        var to = grid.Position(lane.To);
        // The two intersections must differ, since normalising a zero vector gives NaN and spoils
        // both position and heading.
        var d = Vector3.Normalize(to - from);
        // Keep right: facing +z, +x is to the right.
        var right = new Vector3(d.Z, 0f, -d.X);
        // Heading 0 is +z and 90 is +x, hence x as the first argument. Driving towards -x gives
        // -90, returned as 270, with the car shifted 1.5 towards +z, its right-hand side.
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        return (Vector3.Lerp(from, to, lane.Along) + right * LaneOffset, yaw < 0f ? yaw + 360f : yaw);
    }

    private static RoadSet ClosedSet(CityPlan plan, CityGrid grid)
    {
        var set = new RoadSet(grid);
        foreach (var c in plan.ClosedRoads)
        {
            // The steps in columns and rows must add up to exactly 1: (1,1) to (2,1) passes, while
            // (1,1) to (2,2) gives 2 and a point paired with itself gives 0, and both throw.
            if (!grid.Contains(c.A) || !grid.Contains(c.B) || Math.Abs(c.A.Column - c.B.Column) + Math.Abs(c.A.Row - c.B.Row) != 1)
                throw new InvalidDataException($"A closed road must join neighbouring intersections: {c.A} - {c.B}.");
            set.Close(c.A, c.B);
        }
        return set;
    }

    private static List<RoadSegment> Roads(CityGrid grid, RoadSet roads)
    {
        // Each intersection looks only to the next column and the next row, so a road is listed
        // once, with its lower end first. At the last column and row the neighbour is off the
        // grid, and IsRoad has to refuse it.
        var list = new List<RoadSegment>();
        for (var r = 0; r < grid.Rows; r++)
        {
            for (var c = 0; c < grid.Columns; c++)
            {
                var here = new GridPoint(c, r);
                foreach (var next in (ReadOnlySpan<GridPoint>)[new(c + 1, r), new(c, r + 1)])
                    if (roads.IsRoad(here, next))
                        list.Add(new RoadSegment(here, next, grid.Position(here), grid.Position(next)));
            }
        }
        return list;
    }

    private static List<CityIntersection> Intersections(CityGrid grid, RoadSet roads)
    {
        var list = new List<CityIntersection>();
        // Must match the order in which the loops below add intersections. With 4 columns, column
        // 1 of row 2 is 2 * 4 + 1 = 9.
        int Index(int c, int r) => r * grid.Columns + c;
        for (var r = 0; r < grid.Rows; r++)
        {
            for (var c = 0; c < grid.Columns; c++)
            {
                var p = new GridPoint(c, r);
                var top = roads.IsRoad(p, new GridPoint(c, r + 1));
                var left = roads.IsRoad(p, new GridPoint(c - 1, r));
                // Only top and left connections are stored. A bottom or right road is covered by
                // the neighbour on that side, whose own top or left connection leads here.
                list.Add(new CityIntersection(p, grid.Position(p),
                    top, roads.IsRoad(p, new GridPoint(c, r - 1)), left, roads.IsRoad(p, new GridPoint(c + 1, r)),
                    top ? Index(c, r + 1) : null, left ? Index(c - 1, r) : null));
            }
        }
        return list;
    }

    private static GroundRect DistrictArea(CityGrid grid, GroundRect bounds, DistrictPlan d)
    {
        // Blocks lie between grid lines, so there is one fewer than lines: 5 columns of
        // intersections give block columns 0 to 3.
        var lastColumn = grid.Columns - 2;
        var lastRow = grid.Rows - 2;
        // Inner edges run along road centre lines, so adjoining districts meet without a gap. A
        // district that reaches an outermost block is stretched to the edge of the map and takes
        // in the border land there.
        return new GroundRect(
            new Vector2(d.FirstBlock.Column <= 0 ? bounds.Min.X : grid.X(d.FirstBlock.Column), d.FirstBlock.Row <= 0 ? bounds.Min.Y : grid.Z(d.FirstBlock.Row)),
            new Vector2(d.LastBlock.Column >= lastColumn ? bounds.Max.X : grid.X(d.LastBlock.Column + 1), d.LastBlock.Row >= lastRow ? bounds.Max.Y : grid.Z(d.LastBlock.Row + 1)));
    }

    private static List<CityBlock> Blocks(CityPlan plan, CityGrid grid, RoadSet roads, Func<Vector2, int> districtOf)
    {
        var list = new List<CityBlock>();
        foreach (var (first, last) in BlockGrouping.Group(grid, roads.Closed))
        {
            // The kerb lies half a road width in from the centre lines. At spacing 60 a single
            // cell is 60 - 8 = 52 wide and two joined cells are 120 - 8 = 112, the strip of the
            // closed road between them included.
            var kerb = new GroundRect(
                new Vector2(grid.X(first.Column) + RoadHalfWidth, grid.Z(first.Row) + RoadHalfWidth),
                new Vector2(grid.X(last.Column + 1) - RoadHalfWidth, grid.Z(last.Row + 1) - RoadHalfWidth));
            // A special use applies to the whole joined block when its cell is any one of the
            // cells in it. If two are authored for the same block, the first in the plan takes it.
            var special = plan.SpecialBlocks.FirstOrDefault(s =>
                s.Block.Column >= first.Column && s.Block.Column <= last.Column && s.Block.Row >= first.Row && s.Block.Row <= last.Row);
            list.Add(new CityBlock(special?.Name ?? $"Block {first}", first, last, kerb, special?.Use ?? BlockUse.Buildings, districtOf(kerb.Center)));
        }
        // A special block that found no place would otherwise vanish without a word. Its name is
        // then missing from the list, which is what this looks for.
        foreach (var s in plan.SpecialBlocks)
            if (!list.Any(b => b.Name == s.Name))
                throw new InvalidDataException($"Block {s.Name} at {s.Block} is outside the grid or shares a block with another.");
        return list;
    }

    /// <summary>The land beyond the outer roads, cut at the grid lines so each piece lies in one district.</summary>
    private static IEnumerable<CityBlock> BorderBlocks(CityGrid grid, GroundRect bounds, Func<Vector2, int> districtOf)
    {
        var streets = grid.Streets;
        for (var r = 0; r < grid.Rows - 1; r++)
        {
            // West and east strips run the full depth of the map and take the corners; south and
            // north strips stop at the outer kerbs, so the pieces do not overlap. Their cells,
            // such as column -1, lie off the grid on purpose.
            var z0 = r == 0 ? bounds.Min.Y : grid.Z(r);
            var z1 = r == grid.Rows - 2 ? bounds.Max.Y : grid.Z(r + 1);
            var west = new GroundRect(new Vector2(bounds.Min.X, z0), new Vector2(streets.Min.X, z1));
            var east = new GroundRect(new Vector2(streets.Max.X, z0), new Vector2(bounds.Max.X, z1));
            yield return new CityBlock($"Outskirts W{r}", new GridPoint(-1, r), new GridPoint(-1, r), west, BlockUse.Buildings, districtOf(west.Center));
            yield return new CityBlock($"Outskirts E{r}", new GridPoint(grid.Columns, r), new GridPoint(grid.Columns, r), east, BlockUse.Buildings, districtOf(east.Center));
        }
        for (var c = 0; c < grid.Columns - 1; c++)
        {
            var x0 = c == 0 ? streets.Min.X : grid.X(c);
            var x1 = c == grid.Columns - 2 ? streets.Max.X : grid.X(c + 1);
            var south = new GroundRect(new Vector2(x0, bounds.Min.Y), new Vector2(x1, streets.Min.Y));
            var north = new GroundRect(new Vector2(x0, streets.Max.Y), new Vector2(x1, bounds.Max.Y));
            yield return new CityBlock($"Outskirts S{c}", new GridPoint(c, -1), new GridPoint(c, -1), south, BlockUse.Buildings, districtOf(south.Center));
            yield return new CityBlock($"Outskirts N{c}", new GridPoint(c, grid.Rows), new GridPoint(c, grid.Rows), north, BlockUse.Buildings, districtOf(north.Center));
        }
    }

    private static List<ParkingLot> Lots(CityPlan plan, List<CityBlock> blocks)
    {
        var lots = new List<ParkingLot>();
        foreach (var s in plan.SpecialBlocks.Where(s => s.Use == BlockUse.Lot))
        {
            // Blocks has already thrown for a special block without a place, so the name is there
            // to find.
            var block = blocks.First(b => b.Name == s.Name);
            var surface = block.Kerb.Inset(SidewalkWidth);
            var cx = surface.Center.X;
            // The driveway bridges the sidewalk between the lot's surface and the kerb. An
            // entrance above 0 opens on the +z side, anything else on the -z side.
            var driveway = s.Entrance > 0
                ? new GroundRect(new Vector2(cx - DrivewayWidth / 2f, surface.Max.Y), new Vector2(cx + DrivewayWidth / 2f, block.Kerb.Max.Y))
                : new GroundRect(new Vector2(cx - DrivewayWidth / 2f, block.Kerb.Min.Y), new Vector2(cx + DrivewayWidth / 2f, surface.Min.Y));
            // The cast drops the part bay: a surface 40 deep gives (40 - 2) / 2.8 = 13.57, so 13
            // bays. The spare length is left at the +z end, because bays are laid out from the
            // other.
            var perRow = (int)((surface.Size.Y - 2f * LotEdgeMargin) / LotBayWidth);
            var bays = new List<ParkingBay>();
            var size = new Vector2(LotBayWidth, LotBayDepth);
            // Nose-in along the west edge (facing -x), then along the east edge (facing +x).
            for (var row = 0; row < 2; row++)
            {
                var x = row == 0 ? surface.Min.X + LotBayDepth / 2f : surface.Max.X - LotBayDepth / 2f;
                for (var i = 0; i < perRow; i++)
                {
                    var z = surface.Min.Y + LotEdgeMargin + LotBayWidth * (i + 0.5f);
                    // Numbers run through the west edge and then the east: with 13 per row the
                    // east bays are 13 to 25. A change in the lot's depth therefore shifts the
                    // east numbers that spots and cars refer to.
                    bays.Add(new ParkingBay(new BayRef(s.Name, row * perRow + i), SpotKind.Lot, new Vector3(x, 0f, z), row == 0 ? 270f : 90f, size));
                }
            }
            lots.Add(new ParkingLot(s.Name, surface, driveway, bays));
        }
        return lots;
    }

    private static List<ParkingBay> StreetBays(CityPlan plan, CityGrid grid, RoadSet roads)
    {
        var list = new List<ParkingBay>();
        foreach (var row in plan.StreetBays)
        {
            if (!roads.IsRoad(row.From, row.To))
                throw new InvalidDataException($"Bays {row.Group}: no road from {row.From} to {row.To}.");
            var a = grid.Position(row.From);
            var b = grid.Position(row.To);
            var vertical = row.From.Column == row.To.Column;
            var along = Vector3.Normalize(b - a);
            var across = vertical ? Vector3.UnitX : Vector3.UnitZ;
            // Only the sign of Side counts: positive is the +x side of a road along z, or the +z
            // side of a road along x. The headings below agree with LanePoint's right-hand lanes.
            var side = Math.Sign(row.Side);
            // Bays face the way the lane beside them drives.
            var yaw = vertical ? (side > 0 ? 0f : 180f) : (side > 0 ? 270f : 90f);
            var middle = (a + b) * 0.5f;
            for (var i = 0; i < row.Count; i++)
            {
                // Centres the row on the road's middle: three bays sit at -6.5, 0 and 6.5. Bay 0
                // is the one nearest From, so swapping From and To renumbers the bays.
                var offset = (i - (row.Count - 1) * 0.5f) * StreetBayLength;
                // The centre is 4 + 1.3 = 5.3 from the road's centre line, so a bay takes the
                // ground from 4 to 6.6 and leaves the outer part of the 4 wide sidewalk.
                var center = middle + along * offset + across * (side * (RoadHalfWidth + StreetBayDepth / 2f));
                list.Add(new ParkingBay(new BayRef(row.Group, i), SpotKind.Street, center, yaw, new Vector2(StreetBayDepth, StreetBayLength)));
            }
        }
        return list;
    }

    private static List<BrakeZonePlace> BrakeZones(List<CityIntersection> intersections, float speed)
    {
        var list = new List<BrakeZonePlace>();
        // Distance to the middle of a zone: 6 + 7 = 13, so it covers 6 to 20 from the
        // intersection's centre and ends where the box begins.
        const float reach = IntersectionHalf + BrakeZoneLength / 2f;
        var alongZ = new Vector3(LaneWidth, BrakeZoneHeight, BrakeZoneLength);
        var alongX = new Vector3(BrakeZoneLength, BrakeZoneHeight, LaneWidth);
        foreach (var i in intersections)
        {
            // Straight on needs no slowing: only where traffic may turn or cross.
            if (i.IsStraight || i.RoadCount < 2)
                continue;
            // Raised by 1 so that a zone 2 high reaches from the ground up.
            var p = i.Position + new Vector3(0f, WaypointHeight, 0f);
            // Each zone lies on the lane that drives in, not the one that leaves. Traffic from the
            // bottom heads +z and keeps right, so its lane is at +1.5 in x; from the top it is at
            // -1.5.
            if (i.Bottom)
                list.Add(new BrakeZonePlace(p + new Vector3(LaneOffset, 0f, -reach), alongZ, speed));
            if (i.Right)
                list.Add(new BrakeZonePlace(p + new Vector3(reach, 0f, LaneOffset), alongX, speed));
            if (i.Top)
                list.Add(new BrakeZonePlace(p + new Vector3(-LaneOffset, 0f, reach), alongZ, speed));
            if (i.Left)
                list.Add(new BrakeZonePlace(p + new Vector3(-reach, 0f, -LaneOffset), alongX, speed));
        }
        return list;
    }

    private static (List<GroundRect> Drivable, List<GroundRect> Lanes) Ground(List<CityIntersection> intersections,
        List<RoadSegment> roads, List<ParkingLot> lots, List<ParkingBay> streetBays)
    {
        var drivable = new List<GroundRect>();
        var lanes = new List<GroundRect>();
        foreach (var i in intersections)
        {
            // The box is 8 × 8, the crossing of two road widths, and counts in full as lane as
            // well as drivable ground.
            var box = GroundRect.Around(new Vector2(i.Position.X, i.Position.Z), new Vector2(RoadWidth));
            drivable.Add(box);
            lanes.Add(box);
        }
        foreach (var r in roads)
        {
            var mid = new Vector2(r.Middle.X, r.Middle.Z);
            drivable.Add(GroundRect.Around(mid, r.IsVertical ? new Vector2(RoadWidth, r.Length) : new Vector2(r.Length, RoadWidth)));
            // Lanes are 6 wide on an 8 wide road, so the shoulder of 1 on each side is drivable
            // without being lane.
            lanes.Add(GroundRect.Around(mid, r.IsVertical ? new Vector2(2f * LaneWidth, r.Length) : new Vector2(r.Length, 2f * LaneWidth)));
        }
        foreach (var lot in lots)
        {
            // Lots and bays join the drivable list only, which is what lets a parked car there
            // pass the validator's lane test.
            drivable.Add(lot.Surface);
            drivable.Add(lot.Driveway);
        }
        foreach (var bay in streetBays)
            drivable.Add(BayFootprint.Of(bay.Center, bay.Yaw, bay.Size));
        return (drivable, lanes);
    }
}
