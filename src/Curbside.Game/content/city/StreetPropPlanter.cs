/*
 * Turns the finished blocks, lots and bays into one list of street props. Plant visits the blocks
 * in order, puts lamps on the corners, then adds trees, park or plaza furniture according to the
 * block's use and district; the helpers append to the same list. Lamps and street trees are tested
 * against the parking bays and driveways, while park and plaza props follow only their own layout
 * rules. The random generator comes from the seed and serves the parks alone.
 */
using System.Numerics;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Content.City;

/// <summary>
/// Places the street furniture: a lamp at every block corner, trees along the sidewalks of house districts and
/// through the park (clear of its paths and pond), a fountain, planters and bollards on the plaza.
/// </summary>
internal static class StreetPropPlanter
{
    private const float LampInset = 0.7f;
    private const float StreetTreeInset = 3.1f;
    private const float StreetTreeSpacing = 8f;
    private const float ParkTreeSpacing = 5.5f;
    private const float PathHalfWidth = 2.5f;
    private const float PondRadius = 7f;

    public static List<StreetProp> Plant(List<CityBlock> blocks, List<ParkingLot> lots, List<ParkingBay> bays,
        List<District> districts, int seed)
    {
        var props = new List<StreetProp>();
        var random = new Random(seed);
        // Despite its name, this holds the areas to keep free. The negative inset widens each
        // rectangle by 0.8, so that props also keep a margin from cars and driveways.
        var clear = bays.Select(b => BayFootprint.Of(b.Center, b.Yaw, b.Size).Inset(-0.8f))
            .Concat(lots.Select(l => l.Driveway.Inset(-0.8f))).ToList();
        bool IsClear(Vector2 p) => !clear.Any(r => r.Contains(p));

        foreach (var block in blocks)
        {
            var k = block.Kerb;
            // Blocks are recognised as outskirts by this name prefix alone, so renaming them would
            // give them lamps.
            if (block.Name.StartsWith("Outskirts", StringComparison.Ordinal))
                continue;
            foreach (var corner in Corners(k.Inset(LampInset)))
                if (IsClear(corner))
                    props.Add(new StreetProp(StreetPropKind.Lamp, Ground(corner), Heading(corner - k.Center)));

            // Where people live in houses, the streets are lined with trees.
            var leafy = block.District >= 0 && districts[block.District].Style.Houses;
            // The district index is checked first because a negative one means no district. The
            // "or" belongs to the pattern, so leafy is required for lots as well as for buildings.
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
        return props;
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
