/*
 * Turns the finished city layout into coloured static geometry. PaintAll is the way in: it walks
 * the layout's collections, and a painter for each kind of item works out rectangles in plan, as
 * Vector2 with X for world x and Y for world z, then appends them to a chunk writer picked by a
 * centre point. The painters share no changing state of their own; what ties them together is the
 * set of height and line constants and the road dimensions, which have to agree so that surfaces
 * meet without gaps and markings lie above asphalt. Blocks paint the ground between the streets,
 * while the buildings on them come from their own list.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Content.City;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Draws the static city into chunk writers: ground, asphalt with its lines, stop lines and crossings,
/// sidewalks with kerbs cut for lay-bys and driveways, lots, the park, the plaza, buildings with windows and
/// roofs, and the street furniture. Each piece goes to the chunk that holds its centre; the small furniture goes
/// to the detail chunks, which lower qualities draw only near the camera; lit windows and lamps to the night chunks.
/// </summary>
internal sealed class CityPainter(CityLayout city, Func<Vector2, ChunkWriter> chunkAt, Func<Vector2, ChunkWriter> detailAt,
    Func<Vector2, ChunkWriter> nightAt)
{
    /// <summary>
    /// Flat layers are separated by small height steps, grass at 0, asphalt at 0.02 and lines at
    /// 0.04, because surfaces at the same height would flicker against each other.
    /// </summary>
    private const float AsphaltY = 0.02f;
    private const float LineY = 0.04f;
    private const float LineWidth = 0.15f;
    private const float DashLength = 3f;
    private const float StopLineDepth = 0.45f;
    /// <summary>
    /// Distance from the junction's centre to the near edge of the stop line; CrossingFrom is
    /// measured from the same point. Road also uses this value to end its centre dashes, so moving
    /// the stop line moves them too.
    /// </summary>
    private const float StopLineAt = IntersectionHalf + 0.4f;
    private const float CrossingFrom = RoadHalfWidth + 0.3f;
    private const float CrossingDepth = 1.6f;
    /// <summary>
    /// Width of a zebra stripe and also of the gap between two stripes, so one stripe and its gap
    /// take 1 unit of road.
    /// </summary>
    private const float StripeWidth = 0.5f;
    private const float LawnY = 0.1f;
    private const float PathY = 0.12f;

    private ChunkWriter At(Vector2 p) => chunkAt(p);

    public void PaintAll()
    {
        Ground();
        foreach (var i in city.Intersections)
            Intersection(i);
        foreach (var r in city.Roads)
            Road(r);
        foreach (var bay in city.StreetBays)
            StreetBay(bay);
        foreach (var block in city.Blocks)
            Block(block);
        foreach (var building in city.Buildings)
            Building(building);
        foreach (var prop in city.Props)
        {
            // The position is flattened to (x, z) only to choose the chunk; the mesh itself is
            // placed at the full 3D position.
            var at = new Vector2(prop.Position.X, prop.Position.Z);
            (StreetPropShape.IsSmall(prop.Kind) ? detailAt(at) : At(at)).Mesh(PropMeshes.For(prop.Kind),
                Matrix4x4.CreateRotationY(prop.Yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(prop.Position));
            // A lamp is painted twice: its post with the other props above, its glow into the
            // night chunk at the same spot.
            if (prop.Kind == StreetPropKind.Lamp)
                WindowGlow.Lamp(nightAt(at), prop);
        }
    }

    private void Ground()
    {
        var b = city.Bounds;
        // The ground is split into tiles so that each can go to the chunk under its own centre.
        // The last tile is clipped to the bounds: a side of 100 gives tiles of 40, 40 and 20.
        const float tile = 40f;
        for (var x = b.Min.X; x < b.Max.X; x += tile)
            for (var z = b.Min.Y; z < b.Max.Y; z += tile)
            {
                var max = Vector2.Min(new Vector2(x + tile, z + tile), b.Max);
                At((new Vector2(x, z) + max) * 0.5f).Flat(new Vector2(x, z), max, 0f, CityLook.Grass);
            }
    }

    private void Intersection(CityIntersection i)
    {
        var c = new Vector2(i.Position.X, i.Position.Z);
        var w = At(c);
        // Covers only the square where the roads cross. Road stops its asphalt at the edge of this
        // square, so the two meet without overlapping.
        w.Flat(c - new Vector2(RoadHalfWidth), c + new Vector2(RoadHalfWidth), AsphaltY, CityLook.Asphalt);
        if (i.IsStraight)
            return;
        // Zebra crossings on every road of a junction, stop lines on the lanes coming in.
        foreach (var (road, along) in Sides(i))
        {
            if (!road)
                continue;
            // A quarter turn of the outward direction: (0, 1) gives (1, 0). The stop line below
            // relies on this sign to land on the entering lane.
            var across = new Vector2(along.Y, -along.X);
            var count = (int)(RoadWidth / (2f * StripeWidth));
            for (var s = 0; s < count; s++)
            {
                // Centres a stripe in each 1 unit slot, starting from one kerb. The first centre
                // is 0.5 in and the next 1.5, so 0.25 stays bare beside the kerb and 0.5 between
                // stripes.
                var offset = -RoadHalfWidth + StripeWidth * (2f * s + 1f);
                var centre = c + along * (CrossingFrom + CrossingDepth / 2f) + across * offset;
                Rect(w, centre, along, across, CrossingDepth, StripeWidth, LineY, CityLook.LineWhite);
            }
            // The entering lane is on the right of a car driving in, that is on -across of the outward direction.
            var stop = c + along * (StopLineAt + StopLineDepth / 2f) - across * (RoadHalfWidth / 2f);
            // The line is 0.3 narrower than half the road, which leaves 0.15 free at the centre
            // line and at the kerb.
            Rect(w, stop, along, across, StopLineDepth, RoadHalfWidth - 0.3f, LineY, CityLook.LineWhite);
        }
    }

    /// <summary>The four sides with whether a road leaves there and the outward direction (x, z).</summary>
    private static (bool Road, Vector2 Along)[] Sides(CityIntersection i) =>
        [(i.Top, Vector2.UnitY), (i.Right, Vector2.UnitX), (i.Bottom, -Vector2.UnitY), (i.Left, -Vector2.UnitX)];

    /// <summary>
    /// Length is measured on along and width on across. Both must be unit vectors on the x or z
    /// axis: the result is the upright box between two opposite corners, so a slanted road would
    /// come out with the wrong shape. Taking Min and Max lets either vector point the negative way.
    /// </summary>
    private static void Rect(ChunkWriter w, Vector2 centre, Vector2 along, Vector2 across, float length, float width, float y, Color color)
    {
        var a = along * (length / 2f);
        var s = across * (width / 2f);
        var min = Vector2.Min(centre - a - s, centre + a + s);
        var max = Vector2.Max(centre - a - s, centre + a + s);
        w.Flat(min, max, y, color);
    }

    private void Road(RoadSegment r)
    {
        var start = new Vector2(r.Start.X, r.Start.Z);
        var end = new Vector2(r.End.X, r.End.Z);
        // Start and end must differ, as normalizing a zero vector gives NaN coordinates.
        var along = Vector2.Normalize(end - start);
        var across = new Vector2(along.Y, -along.X);
        // Takes half a road width off each end, which is the part the intersection squares already
        // cover.
        var length = Vector2.Distance(start, end) - RoadWidth;
        var mid = (start + end) * 0.5f;
        var w = At(mid);
        Rect(w, mid, along, across, length, RoadWidth, AsphaltY, CityLook.Asphalt);

        // The centre line: dashes, kept clear of the crossings at both ends.
        var clear = StopLineAt + StopLineDepth + 0.5f;
        var run = Vector2.Distance(start, end) - 2f * clear;
        // A dash and its gap take 6 units. A run of 40 gives 6 dashes; a road too short for one
        // gives zero or less, and the loop draws nothing.
        var dashes = (int)(run / (2f * DashLength));
        // Centre of the first dash relative to the middle of the road, so the row is symmetric.
        // With 6 dashes it is -15, and the last centre is at 15.
        var first = -((dashes - 1) * 2f * DashLength) / 2f;
        for (var d = 0; d < dashes; d++)
            Rect(w, mid + along * (first + d * 2f * DashLength), along, across, DashLength, LineWidth, LineY, CityLook.LineYellow);
        // Edge lines a little inside the kerbs.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Rect(w, mid + across * side * (RoadHalfWidth - 0.35f), along, across, length, LineWidth * 0.8f, LineY, CityLook.LineWhite);
    }

    private void StreetBay(ParkingBay bay)
    {
        var rect = BayFootprint.Of(bay.Center, bay.Yaw, bay.Size);
        var w = At(rect.Center);
        // Lies at road height; Block cuts this same footprint out of the sidewalk, so the two must
        // be worked out alike.
        w.Flat(rect.Min, rect.Max, AsphaltY, CityLook.Asphalt);
        Outline(w, rect, CityLook.LineWhite);
    }

    /// <summary>
    /// The four strips lie inside the rectangle, so the outline never widens the bay. They overlap
    /// at the corners, which does not show because height and colour are the same.
    /// </summary>
    private static void Outline(ChunkWriter w, GroundRect r, Color color)
    {
        const float t = LineWidth;
        w.Flat(r.Min, new Vector2(r.Max.X, r.Min.Y + t), LineY, color);
        w.Flat(new Vector2(r.Min.X, r.Max.Y - t), r.Max, LineY, color);
        w.Flat(r.Min, new Vector2(r.Min.X + t, r.Max.Y), LineY, color);
        w.Flat(new Vector2(r.Max.X - t, r.Min.Y), r.Max, LineY, color);
    }

    private void Block(CityBlock block)
    {
        var k = block.Kerb;
        var inner = k.Inset(SidewalkWidth);
        // Gathers the bays and driveways of the whole city and keeps those touching this block,
        // since a block holds no list of its own.
        var cuts = city.StreetBays.Select(b => BayFootprint.Of(b.Center, b.Yaw, b.Size))
            .Concat(city.Lots.Select(l => l.Driveway)).Where(c => c.Overlaps(k)).ToList();

        var walks = new List<GroundRect>();
        var streets = new CityGrid(city.Columns, city.Rows, city.Spacing).Streets;
        // South and north strips run the full width; west and east fill between them. A side only has a
        // sidewalk where a road runs along it (the outskirts face the city on one side only).
        void Strip(GroundRect strip, Vector2 outside)
        {
            // The point tested lies 1 unit beyond the middle of the side; when it falls outside
            // the street area, no road runs there and the strip is dropped.
            if (streets.Contains(outside))
                walks.Add(strip);
        }
        Strip(new GroundRect(k.Min, new Vector2(k.Max.X, inner.Min.Y)), new Vector2(k.Center.X, k.Min.Y - 1f));
        Strip(new GroundRect(new Vector2(k.Min.X, inner.Max.Y), k.Max), new Vector2(k.Center.X, k.Max.Y + 1f));
        Strip(new GroundRect(new Vector2(k.Min.X, inner.Min.Y), new Vector2(inner.Min.X, inner.Max.Y)), new Vector2(k.Min.X - 1f, k.Center.Y));
        Strip(new GroundRect(new Vector2(inner.Max.X, inner.Min.Y), new Vector2(k.Max.X, inner.Max.Y)), new Vector2(k.Max.X + 1f, k.Center.Y));
        // Each cut is applied to the pieces left by the one before, so a strip with two lay-bys
        // ends up split by both.
        foreach (var cut in cuts)
            walks = walks.SelectMany(r => RectMath.Minus(r, cut)).ToList();
        foreach (var walk in walks)
            At(walk.Center).Box(walk.Min, walk.Max, 0f, KerbHeight, CityLook.Pavement, CityLook.Kerb);

        var w = At(k.Center);
        switch (block.Use)
        {
            case BlockUse.Buildings:
                // A negative district means the block belongs to none, so it must be ruled out
                // before indexing. Building applies the same test.
                var gardens = block.District >= 0 && city.Districts[block.District].Style.Houses;
                // Blocks centred outside the street area keep the plain grass from Ground. The
                // others get a surface slightly lower than the sidewalk, leaving a small step at
                // its inner edge.
                if (streets.Contains(k.Center))
                    w.Box(inner.Min, inner.Max, 0f, KerbHeight * 0.9f, gardens ? CityLook.Lawn : CityLook.Courtyard, CityLook.Kerb);
                break;
            case BlockUse.Lot:
                // Block and lot are matched by name; First throws when no lot carries the block's
                // name.
                Lot(city.Lots.First(l => l.Name == block.Name));
                break;
            case BlockUse.Park:
                Park(w, inner);
                break;
            case BlockUse.Plaza:
                Plaza(inner);
                break;
        }
    }

    private void Lot(ParkingLot lot)
    {
        var w = At(lot.Surface.Center);
        w.Flat(lot.Surface.Min, lot.Surface.Max, AsphaltY, CityLook.LotAsphalt);
        w.Flat(lot.Driveway.Min, lot.Driveway.Max, AsphaltY, CityLook.LotAsphalt);
        foreach (var bay in lot.Bays)
        {
            // Both lines run along x, at the low and high z edges, and lie inside the footprint.
            // Where two bays share an edge, their lines sit side by side and read as one of double
            // width.
            var r = BayFootprint.Of(bay.Center, bay.Yaw, bay.Size);
            // Side lines between neighbours and a line at the head of the bay.
            At(r.Center).Flat(new Vector2(r.Min.X, r.Min.Y), new Vector2(r.Max.X, r.Min.Y + LineWidth), LineY, CityLook.LineWhite);
            At(r.Center).Flat(new Vector2(r.Min.X, r.Max.Y - LineWidth), new Vector2(r.Max.X, r.Max.Y), LineY, CityLook.LineWhite);
        }
    }

    private static void Park(ChunkWriter w, GroundRect lawn)
    {
        var c = lawn.Center;
        w.Box(lawn.Min, lawn.Max, 0f, LawnY, CityLook.Lawn, CityLook.Kerb);
        // Half the width of the paths, which cross at the lawn's centre.
        const float half = 2.5f;
        w.Flat(new Vector2(lawn.Min.X, c.Y - half), new Vector2(lawn.Max.X, c.Y + half), PathY, CityLook.ParkPath);
        w.Flat(new Vector2(c.X - half, lawn.Min.Y), new Vector2(c.X + half, lawn.Max.Y), PathY, CityLook.ParkPath);
        // A square pond on the northern half, edged in stone.
        var pond = c + new Vector2(0f, lawn.Size.Y * 0.25f);
        // Stone rises to 0.22 and the water lies at 0.24, above lawn and path, so the pond hides
        // the path running beneath it. The water is 0.7 smaller on each side, which leaves the
        // stone rim. On a lawn 40 deep the pond spans 3 to 17 north of the centre, clear of the
        // crossing path.
        w.Box(pond - new Vector2(7f), pond + new Vector2(7f), 0f, PathY + 0.1f, CityLook.Stone, CityLook.Stone);
        w.Flat(pond - new Vector2(6.3f), pond + new Vector2(6.3f), PathY + 0.12f, CityLook.Water);
    }

    private void Plaza(GroundRect square)
    {
        const float tile = 4f;
        // The 0.01 margin keeps rounding in the repeated additions from starting a sliver of a
        // tile at the far edge.
        for (var x = square.Min.X; x < square.Max.X - 0.01f; x += tile)
            for (var z = square.Min.Y; z < square.Max.Y - 0.01f; z += tile)
            {
                var min = new Vector2(x, z);
                var max = Vector2.Min(min + new Vector2(tile), square.Max);
                // Column plus row decides the checkerboard: tile (0, 0) is dark, (1, 0) light, (1,
                // 1) dark.
                var dark = ((int)MathF.Floor((x - square.Min.X) / tile) + (int)MathF.Floor((z - square.Min.Y) / tile)) % 2 == 0;
                At((min + max) * 0.5f).Box(min, max, 0f, KerbHeight, dark ? CityLook.PlazaTileDark : CityLook.PlazaTile, CityLook.Kerb);
            }
    }

    private void Building(Building b)
    {
        var f = b.Footprint;
        var w = At(f.Center);
        w.Walls(f.Min, f.Max, 0f, b.Height, b.Facade, windows: true, b.BayWidth);
        var houses = b.District >= 0 && city.Districts[b.District].Style.Houses;
        WindowGlow.Windows(nightAt(f.Center), b, shopFloor: !houses);
        if (houses)
        {
            // Houses are finished here; awnings, shop fronts, roof clutter and the parapet are for
            // flat-roofed buildings only.
            PitchedRoof(w, f, b.Height, b.Facade, b.Roof);
            return;
        }
        w.Flat(f.Min, f.Max, b.Height, b.Roof);
        Awnings(w, f);
        var details = detailAt(f.Center);
        BuildingDetails.ShopFronts(details, f);
        BuildingDetails.RoofClutter(details, b);
        // A parapet edge and, on the tall ones, a plant room on the roof: silhouettes read better than flat tops.
        var parapet = f.Inset(-0.15f);
        w.Walls(parapet.Min, parapet.Max, b.Height - 0.5f, b.Height + 0.3f, b.Facade * 0.85f, windows: false);
        // This cap spans the whole top, and the next rectangle covers its middle 0.02 higher in
        // the roof colour. What stays visible is a rim 0.45 wide, and the roof seen from above
        // lies at the height plus 0.32.
        w.Flat(parapet.Min, parapet.Max, b.Height + 0.3f, b.Facade * 0.92f);
        w.Flat(f.Min + new Vector2(0.3f), f.Max - new Vector2(0.3f), b.Height + 0.32f, b.Roof);
        if (b.Height > 16f && f.Size.X > 6f && f.Size.Y > 6f)
        {
            // Shifted off centre by 12% of the footprint, so 2.4 and 1.2 on a building of 20 by
            // 10. It starts at the building's height, below the raised roof surface, so no gap
            // shows under it.
            var room = GroundRect.Around(f.Center + f.Size * 0.12f, f.Size * 0.35f);
            w.Box(room.Min, room.Max, b.Height, b.Height + 2.6f, b.Roof * 1.2f, b.Roof * 1.35f);
        }
    }

    /// <summary>A gabled roof along the longer side, with a little overhang.</summary>
    private static void PitchedRoof(ChunkWriter w, GroundRect f, float eaves, Color gable, Color roof)
    {
        const float overhang = 0.35f;
        var r = f.Inset(-overhang);
        var alongX = f.Size.X >= f.Size.Y;
        // The rise follows the shorter side, the one the roof spans: a house 8 wide gets a ridge
        // 3.04 above the eaves.
        var rise = MathF.Min(f.Size.X, f.Size.Y) * 0.38f;
        var top = eaves + rise;
        if (alongX)
        {
            var mz = r.Center.Y;
            Vector3 a = new(r.Min.X, eaves, r.Min.Y), b = new(r.Max.X, eaves, r.Min.Y), c = new(r.Max.X, top, mz), d = new(r.Min.X, top, mz);
            Vector3 e = new(r.Min.X, eaves, r.Max.Y), g = new(r.Max.X, eaves, r.Max.Y);
            // The normal swaps the slope's run and rise: climbing rise over half the depth, the
            // slope is perpendicular to (half depth, -rise) in y and z. Changing the overhang or
            // the rise keeps it right, as both feed in here.
            w.Quad(a, b, c, d, Vector3.Normalize(new Vector3(0f, r.Size.Y / 2f, -rise)), roof);
            w.Quad(g, e, d, c, Vector3.Normalize(new Vector3(0f, r.Size.Y / 2f, rise)), roof);
            // Gables use the footprint rather than the widened roof, so they stay flush with the
            // walls while the roof reaches past them.
            w.Triangle(new(f.Min.X, eaves, f.Min.Y), new(f.Min.X, eaves, f.Max.Y), new(f.Min.X, top, mz), -Vector3.UnitX, gable);
            w.Triangle(new(f.Max.X, eaves, f.Min.Y), new(f.Max.X, eaves, f.Max.Y), new(f.Max.X, top, mz), Vector3.UnitX, gable);
        }
        else
        {
            // The same roof with x and z exchanged: the ridge runs along z and the gables face
            // north and south.
            var mx = r.Center.X;
            Vector3 a = new(r.Min.X, eaves, r.Min.Y), b = new(r.Min.X, eaves, r.Max.Y), c = new(mx, top, r.Max.Y), d = new(mx, top, r.Min.Y);
            Vector3 e = new(r.Max.X, eaves, r.Min.Y), g = new(r.Max.X, eaves, r.Max.Y);
            w.Quad(a, b, c, d, Vector3.Normalize(new Vector3(-rise, r.Size.X / 2f, 0f)), roof);
            w.Quad(g, e, d, c, Vector3.Normalize(new Vector3(rise, r.Size.X / 2f, 0f)), roof);
            w.Triangle(new(f.Min.X, eaves, f.Min.Y), new(f.Max.X, eaves, f.Min.Y), new(mx, top, f.Min.Y), -Vector3.UnitZ, gable);
            w.Triangle(new(f.Min.X, eaves, f.Max.Y), new(f.Max.X, eaves, f.Max.Y), new(mx, top, f.Max.Y), Vector3.UnitZ, gable);
        }
        // The underside of the overhang, so the roof does not look paper-thin from below.
        w.Quad(new(r.Min.X, eaves, r.Min.Y), new(r.Max.X, eaves, r.Min.Y), new(r.Max.X, eaves, r.Max.Y), new(r.Min.X, eaves, r.Max.Y), -Vector3.UnitY, roof * 0.7f);
    }

    /// <summary>Shop awnings over the ground floor, one colour a building: the street level reads as lived in.</summary>
    private static void Awnings(ChunkWriter w, GroundRect f)
    {
        const float height = 3.1f, drop = 0.5f, reach = 0.9f, inset = 0.6f;
        // The colour comes from the position alone, so a building keeps it on each run. Abs keeps
        // the index from going negative for buildings at negative coordinates.
        var colour = CityLook.Awnings[(int)(MathF.Abs(f.Center.X * 7f + f.Center.Y * 13f)) % CityLook.Awnings.Length];
        var top = height;
        var low = height - drop;
        void Side(Vector2 a, Vector2 b, Vector2 outward)
        {
            var along = Vector2.Normalize(b - a);
            a += along * inset;
            b -= along * inset;
            // After 0.6 is taken off both ends, a wall shorter than 3.2 has less than 2 left and
            // gets no awning.
            if (Vector2.Distance(a, b) < 2f)
                return;
            var ao = a + outward * reach;
            var bo = b + outward * reach;
            // Perpendicular to the cloth, which falls 0.5 over a reach of 0.9; hence 0.5 outward
            // and 0.9 up before normalizing.
            var n = Vector3.Normalize(new Vector3(outward.X * drop, reach, outward.Y * drop));
            // The sloped cloth, and its front valance hanging down.
            w.Quad(new(a.X, top, a.Y), new(b.X, top, b.Y), new(bo.X, low, bo.Y), new(ao.X, low, ao.Y), n, colour);
            w.Quad(new(ao.X, low, ao.Y), new(bo.X, low, bo.Y), new(bo.X, low - 0.25f, bo.Y), new(ao.X, low - 0.25f, ao.Y), new(outward.X, 0f, outward.Y), colour * 0.85f);
        }
        // The sides are walked round the footprint in one direction, each starting where the last
        // ended, so the corner order of the quads relative to outward is the same on all four.
        Side(f.Min, new Vector2(f.Max.X, f.Min.Y), -Vector2.UnitY);
        Side(new Vector2(f.Max.X, f.Min.Y), f.Max, Vector2.UnitX);
        Side(f.Max, new Vector2(f.Min.X, f.Max.Y), Vector2.UnitY);
        Side(new Vector2(f.Min.X, f.Max.Y), f.Min, -Vector2.UnitX);
    }
}
