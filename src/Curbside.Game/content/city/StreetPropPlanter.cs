using System.Numerics;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Content.City;

/// <summary>
/// Places the street furniture: a lamp at every block corner, trees along the sidewalks of house districts and
/// through the park (clear of its paths and pond), a fountain, planters and bollards on the plaza, each district's
/// own furniture along its sidewalks, traffic lights at the four-way junctions and street-name signs at the others.
/// Nothing goes where it would stand in a bay, a driveway or on another piece.
/// </summary>
internal static class StreetPropPlanter
{
    private const float LampInset = 0.7f;
    private const float StreetTreeInset = 3.1f;
    private const float StreetTreeSpacing = 8f;
    private const float ParkTreeSpacing = 5.5f;
    private const float PathHalfWidth = 2.5f;
    private const float PondRadius = 7f;

    /// <summary>Bays and driveways keep this much room round them, so a car swinging in does not clip a post.</summary>
    private const float BayClearance = 0.8f;

    /// <summary>Room kept between two pieces of furniture.</summary>
    private const float PropGap = 0.3f;

    /// <summary>Furniture keeps this far from a block's corners: the crossing, the lamp and the junction's signs are there.</summary>
    private const float CornerClear = 7f;

    /// <summary>Kerbside pieces stand this far inside the kerb; benches and shelters this far in front of the building line.</summary>
    private const float KerbSideClear = 0.6f;
    private const float BackOfWalkClear = 0.35f;

    /// <summary>A junction's posts stand a metre beyond its box, this far inside the kerb.</summary>
    private const float PostBeyondBox = 1f;
    private const float PostInset = 0.8f;

    public static List<StreetProp> Plant(List<CityBlock> blocks, List<ParkingLot> lots, List<ParkingBay> bays,
        List<District> districts, IReadOnlyList<CityIntersection> intersections, GroundRect streets, int seed)
    {
        var props = new List<StreetProp>();
        var random = new Random(seed);
        var clear = bays.Select(b => BayFootprint.Of(b.Center, b.Yaw, b.Size).Inset(-BayClearance))
            .Concat(lots.Select(l => l.Driveway.Inset(-BayClearance))).ToList();
        bool IsClear(Vector2 p) => !clear.Any(r => r.Contains(p));
        // A lay-by is driven into and out of over either end of its row: the new furniture keeps that sidewalk free too.
        var ends = bays.Select(b => BayFootprint.Of(b.Center, b.Yaw, b.Size + new Vector2(0f, 2f * SpotApproach.CorridorLength)).Inset(-BayClearance));

        foreach (var block in blocks)
        {
            var k = block.Kerb;
            if (block.Name.StartsWith("Outskirts", StringComparison.Ordinal))
                continue;
            foreach (var corner in Corners(k.Inset(LampInset)))
                if (IsClear(corner))
                    props.Add(new StreetProp(StreetPropKind.Lamp, Ground(corner), Heading(corner - k.Center)));

            // Where people live in houses, the streets are lined with trees.
            var leafy = block.District >= 0 && districts[block.District].Style.Houses;
            if (leafy && block.Use is BlockUse.Buildings or BlockUse.Lot)
                StreetTrees(k.Inset(StreetTreeInset), IsClear, props);
            switch (block.Use)
            {
                case BlockUse.Park:
                    Park(k.Inset(SidewalkWidth), random, props);
                    break;
                case BlockUse.Plaza:
                    Plaza(k.Inset(SidewalkWidth), props);
                    break;
            }
        }
        var placer = new Placer(props, [.. clear, .. ends]);
        Junctions(intersections, districts, placer);
        foreach (var block in blocks)
            if (block.District >= 0 && districts[block.District].Style.Furniture is { } furniture &&
                block.Use is BlockUse.Buildings or BlockUse.Lot && !block.Name.StartsWith("Outskirts", StringComparison.Ordinal))
                Sidewalks(block.Kerb, streets, furniture, block.Use == BlockUse.Lot, random, placer);
        return props;
    }

    /// <summary>Adds a piece only where its footprint is clear of the bays, driveways and the furniture already placed.</summary>
    private sealed class Placer(List<StreetProp> props, List<GroundRect> clear)
    {
        public bool TryAdd(StreetProp prop)
        {
            var rect = StreetPropShape.Footprint(prop);
            var room = rect.Inset(-PropGap);
            if (clear.Any(c => c.Overlaps(rect)) || props.Any(p => StreetPropShape.Footprint(p).Overlaps(room)))
                return false;
            props.Add(prop);
            return true;
        }
    }

    /// <summary>
    /// Traffic lights on the right of every lane coming into a four-way junction, facing the traffic; the other
    /// junctions with a turn get a street-name sign where their district puts them up.
    /// </summary>
    private static void Junctions(IReadOnlyList<CityIntersection> intersections, List<District> districts, Placer placer)
    {
        foreach (var i in intersections)
        {
            if (i.IsStraight)
                continue;
            var c = new Vector2(i.Position.X, i.Position.Z);
            var sides = new (bool Road, Vector2 Along)[] { (i.Top, Vector2.UnitY), (i.Right, Vector2.UnitX), (i.Bottom, -Vector2.UnitY), (i.Left, -Vector2.UnitX) };
            if (i.RoadCount == 4)
            {
                // Where something else has the right-hand corner (a lay-by's end, say), the light stands across the road on
                // the left; a way in with both corners taken goes by the other lights of the junction.
                foreach (var (_, along) in sides)
                    if (!placer.TryAdd(new StreetProp(StreetPropKind.TrafficLight, Ground(ApproachPost(c, along)), Heading(along))))
                        placer.TryAdd(new StreetProp(StreetPropKind.TrafficLight, Ground(ApproachPost(c, along, left: true)), Heading(along)));
                continue;
            }
            var district = districts.FirstOrDefault(d => d.Area.Contains(c));
            if (district?.Style.Furniture is not { Signs: true })
                continue;
            foreach (var (road, along) in sides)
                if (road && placer.TryAdd(new StreetProp(StreetPropKind.StreetSign, Ground(ApproachPost(c, along)), Heading(along))))
                    break;
        }
    }

    /// <summary>On the sidewalk to the right (or left) of the lane entering from <paramref name="along"/> (outwards), just beyond the box.</summary>
    private static Vector2 ApproachPost(Vector2 centre, Vector2 along, bool left = false)
    {
        var across = new Vector2(along.Y, -along.X);
        return centre + along * (IntersectionHalf + PostBeyondBox) - across * ((left ? -1f : 1f) * (RoadHalfWidth + PostInset));
    }

    /// <summary>
    /// Along every side of the block that faces a street: the district's kinds in turn, facing the road. Round a lot
    /// the back of the walk is the edge of its bays, so benches and shelters stay away from the cars nosing in.
    /// </summary>
    private static void Sidewalks(GroundRect k, GroundRect streets, StreetFurniture furniture, bool lot, Random random, Placer placer)
    {
        var next = random.Next(furniture.Kinds.Count);
        void Side(Vector2 from, Vector2 to, Vector2 outward)
        {
            if (!streets.Contains(Vector2.Lerp(from, to, 0.5f) + outward))
                return;
            var along = Vector2.Normalize(to - from);
            var length = Vector2.Distance(from, to);
            var shelter = false;
            for (var d = CornerClear; d <= length - CornerClear; d += furniture.Spacing)
            {
                var kind = furniture.Kinds[next++ % furniture.Kinds.Count];
                // One shelter to a side is a bus stop; more would be a bus station.
                if (kind == StreetPropKind.BusStop && shelter)
                    kind = StreetPropKind.Bin;
                var half = StreetPropShape.Half(kind);
                var back = kind is StreetPropKind.Bench or StreetPropKind.BusStop;
                if (back && lot)
                    continue;
                var inset = back ? SidewalkWidth - BackOfWalkClear - half.Y : KerbSideClear + half.Y;
                var p = from + along * d - outward * inset;
                if (placer.TryAdd(new StreetProp(kind, Ground(p), Heading(outward))))
                    shelter |= kind == StreetPropKind.BusStop;
            }
        }
        Side(k.Min, new Vector2(k.Max.X, k.Min.Y), -Vector2.UnitY);
        Side(new Vector2(k.Max.X, k.Min.Y), k.Max, Vector2.UnitX);
        Side(k.Max, new Vector2(k.Min.X, k.Max.Y), Vector2.UnitY);
        Side(new Vector2(k.Min.X, k.Max.Y), k.Min, -Vector2.UnitX);
    }

    /// <summary>The yaw that looks along <paramref name="d"/> (x, z): lamps lean out over the road.</summary>
    private static float Heading(Vector2 d) => MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);

    private static Vector3 Ground(Vector2 p, float y = KerbHeight) => new(p.X, y, p.Y);

    private static IEnumerable<Vector2> Corners(GroundRect r) =>
        [r.Min, new(r.Max.X, r.Min.Y), r.Max, new(r.Min.X, r.Max.Y)];

    private static void StreetTrees(GroundRect line, Func<Vector2, bool> isClear, List<StreetProp> props)
    {
        void Row(Vector2 from, Vector2 to)
        {
            var length = Vector2.Distance(from, to);
            // Rounding down keeps trees at least 8 apart: a side of 30 gives count 3 and trees at
            // 10 and 20. Both ends are left out because two rows meet at each corner, and a side
            // shorter than 16 gets none.
            var count = (int)(length / StreetTreeSpacing);
            for (var i = 1; i < count; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)count);
                if (isClear(p))
                    props.Add(new StreetProp(StreetPropKind.Tree, Ground(p), i * 37f));
            }
        }
        Row(line.Min, new Vector2(line.Max.X, line.Min.Y));
        Row(new Vector2(line.Min.X, line.Max.Y), line.Max);
        Row(line.Min, new Vector2(line.Min.X, line.Max.Y));
        Row(new Vector2(line.Max.X, line.Min.Y), line.Max);
    }

    private static void Park(GroundRect lawn, Random random, List<StreetProp> props)
    {
        var c = lawn.Center;
        var pond = c + new Vector2(0f, lawn.Size.Y * 0.25f);
        for (var x = lawn.Min.X + 2f; x < lawn.Max.X - 1f; x += ParkTreeSpacing)
        {
            for (var z = lawn.Min.Y + 2f; z < lawn.Max.Y - 1f; z += ParkTreeSpacing)
            {
                // Shifts the tree by up to 1.25 each way. These draws come before the tests below,
                // and a kept tree draws once more for its yaw, so altering a test or a draw
                // changes the trees after it.
                var p = new Vector2(x + (float)(random.NextDouble() - 0.5) * 2.5f, z + (float)(random.NextDouble() - 0.5) * 2.5f);
                // Keeps trees 3.5 from both centre lines, which leaves a cross of paths free.
                if (MathF.Abs(p.X - c.X) < PathHalfWidth + 1f || MathF.Abs(p.Y - c.Y) < PathHalfWidth + 1f)
                    continue;
                if (Vector2.Distance(p, pond) < PondRadius + 1.5f)
                    continue;
                props.Add(new StreetProp(StreetPropKind.Tree, Ground(p, 0.1f), (float)random.NextDouble() * 360f));
            }
        }
        foreach (var offset in (ReadOnlySpan<float>)[-8f, 8f])
        {
            // Benches stand 0.8 beyond the path's edge and face it: the one on the +x side looks
            // along -x, yaw 270.
            props.Add(new StreetProp(StreetPropKind.Bench, Ground(c + new Vector2(PathHalfWidth + 0.8f, offset), 0.1f), 270f));
            props.Add(new StreetProp(StreetPropKind.Bench, Ground(c + new Vector2(-PathHalfWidth - 0.8f, offset), 0.1f), 90f));
        }
    }

    private static void Plaza(GroundRect square, List<StreetProp> props)
    {
        var c = square.Center;
        props.Add(new StreetProp(StreetPropKind.Fountain, Ground(c), 0f));
        foreach (var corner in Corners(square.Inset(5f)))
            props.Add(new StreetProp(StreetPropKind.Tree, Ground(corner, KerbHeight + 0.5f), corner.X * 13f));
        // Bollards across both ends of the closed street, where it meets the open road.
        foreach (var x in (ReadOnlySpan<float>)[square.Min.X - SidewalkWidth + 0.5f, square.Max.X + SidewalkWidth - 0.5f])
            for (var i = -3; i <= 3; i++)
                props.Add(new StreetProp(StreetPropKind.Bollard, Ground(new Vector2(x, c.Y + i * 1.3f)), 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            props.Add(new StreetProp(StreetPropKind.Bench, Ground(c + new Vector2(0f, side * 7f)), side > 0 ? 180f : 0f));
    }
}
