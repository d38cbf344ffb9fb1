/*
 * Turns drivable rectangles and lanes into the cell arrays a navigation graph reads, in passes
 * that build on each other. Heights come first, because lanes mark only walkable cells; lane masks
 * are then made disjoint, and two nearest-seed transforms with opposite seeds give edge clearance
 * and snapping targets. Regions come last, since the flood fill asks the finished graph which
 * moves it allows: the graph is constructed around a blank regions array that is filled in place
 * before it is returned.
 */
using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>Rasterises a <see cref="NavigationSurface"/> into a <see cref="NavigationGraph"/>.</summary>
internal static class NavigationGraphBuilder
{
    /// <summary>Blocked cells kept around the surface, so every walkable cell has all eight neighbours in the grid.</summary>
    private const int MarginCells = 2;

    public static NavigationGraph Build(NavigationSurface surface, NavigationSettings settings, int version)
    {
        var layout = LayoutFor(surface, settings);
        var count = layout.Count;
        var cells = new GridCell[count];
        // NaN stands for no surface and is what TryStep tests; the default 0 would be a valid
        // ground height.
        for (var i = 0; i < count; i++)
            cells[i].Height = float.NaN;
        foreach (var rectangle in surface.Rectangles)
            Rasterise(layout, rectangle, cells);

        foreach (var lane in surface.Lanes)
            MarkLane(layout, lane, cells);
        for (var i = 0; i < count; i++)
        {
            // A move that some lane allows is never wrong way, and the middle of one lane beats the side of another.
            ref var c = ref cells[i];
            // Afterwards each direction bit sits in at most one mask. Middle 0011, side 0110 and
            // wrong way 1100 become 0011, 0100 and 1000.
            c.LaneSide &= (byte)~c.LaneMiddle;
            c.WrongWay &= (byte)~(c.LaneMiddle | c.LaneSide);
        }

        var nearest = new int[count];
        NearestSeedTransform.Compute(layout.Width, layout.Depth, c => !cells[c].IsWalkable, nearest);
        for (var i = 0; i < count; i++)
        {
            if (!cells[i].IsWalkable || nearest[i] < 0)
                continue;
            // Distance from this cell's centre to the near side of the nearest blocked cell.
            var clearance = (MathF.Sqrt(NearestSeedTransform.DistanceSquared(layout.Width, i, nearest[i])) - 0.5f) * layout.CellSize;
            // With 1 m cells and a 1 m radius, a cell beside a blocked one has 0.5 m clearance and
            // is near the edge; the next one in has 1.5 m and is not.
            cells[i].NearEdge = clearance < settings.ClearanceRadius;
        }

        var nearestWalkable = new int[count];
        NearestSeedTransform.Compute(layout.Width, layout.Depth, c => cells[c].IsWalkable, nearestWalkable);

        var regions = new int[count];
        // Without lanes the flag keeps the off-lane factor at 1, or the whole surface would count
        // as off-lane.
        var graph = new NavigationGraph(layout, settings, version, cells, regions, nearestWalkable, surface.Lanes.Count > 0);
        LabelRegions(graph, regions);
        return graph;
    }

    private static GridLayout LayoutFor(NavigationSurface surface, NavigationSettings settings)
    {
        var cs = settings.CellSize;
        // Zero width is what the graph's IsEmpty checks.
        if (surface.Rectangles.Count == 0)
            return new GridLayout(0f, 0f, cs, 0, 0);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in surface.Rectangles)
        {
            var (rmin, rmax) = r.Bounds();
            min = Vector2.Min(min, rmin);
            max = Vector2.Max(max, rmax);
        }
        // Edges snap outwards to multiples of the cell size before the margin is added: with 1 m
        // cells, x from 0.3 to 9.2 gives x0 = -2 and width 14.
        var x0 = Math.Floor(min.X / cs) - MarginCells;
        var z0 = Math.Floor(min.Y / cs) - MarginCells;
        var width = Math.Ceiling(max.X / cs) + MarginCells - x0;
        var depth = Math.Ceiling(max.Y / cs) + MarginCells - z0;
        // Still in doubles here, so a huge span is rejected before the casts to int could
        // overflow.
        if (width * depth > settings.MaxCells)
            throw new InvalidOperationException(
                $"The drivable surface spans {width * cs:0} x {depth * cs:0} m, more than {settings.MaxCells} cells of {cs} m.");
        return new GridLayout((float)(x0 * cs), (float)(z0 * cs), cs, (int)width, (int)depth);
    }

    /// <summary>
    /// Gives the rectangle's single height to cells whose centre it contains, so a strip lying
    /// between centres fills none. The negated comparison matters: NaN &gt;= height is false, so an
    /// unset cell accepts any height, which a plain "less than" would refuse.
    /// </summary>
    private static void Rasterise(GridLayout layout, SurfaceRectangle rectangle, GridCell[] cells)
    {
        var (min, max) = rectangle.Bounds();
        CellRange(layout, min, max, out var x0, out var z0, out var x1, out var z1);
        var height = rectangle.Center.Y;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = layout.IndexOf(x, z);
                var c = layout.CenterOf(i);
                // A cell belongs to the surface when its centre does; where rectangles overlap the highest wins.
                if (rectangle.Contains(c.X, c.Y) && !(cells[i].Height >= height))
                    cells[i].Height = height;
            }
        }
    }

    private static void MarkLane(GridLayout layout, SurfaceLane lane, GridCell[] cells)
    {
        // A 3 m lane on 1 m cells has its middle up to 0.75 m from the line and its sides from
        // there to 1.5 m. A 1 m lane reaches only 0.5 m, so it is all middle.
        var halfWidth = lane.Width * 0.5f;
        // The middle half of the lane, but at least the cells next to its line, however fine the grid.
        var middle = MathF.Max(halfWidth * 0.5f, layout.CellSize * 0.75f);
        for (var s = 0; s + 1 < lane.Points.Count; s++)
        {
            var a = new Vector2(lane.Points[s].X, lane.Points[s].Z);
            var b = new Vector2(lane.Points[s + 1].X, lane.Points[s + 1].Z);
            var along = b - a;
            var forward = GridDirections.MaskAround(along.X, along.Y);
            var backward = GridDirections.MaskAround(-along.X, -along.Y);
            if (forward == 0)
                continue;
            // The box only narrows the scan; around a slanted segment it also holds cells far from
            // the lane, which the distance test drops.
            CellRange(layout, Vector2.Min(a, b) - new Vector2(halfWidth), Vector2.Max(a, b) + new Vector2(halfWidth),
                out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var i = layout.IndexOf(x, z);
                    ref var cell = ref cells[i];
                    if (!cell.IsWalkable)
                        continue;
                    // Distance is to the segment, not the endless line, so the marked area is
                    // rounded at its ends and covers the outside of bends.
                    var distance = DistanceToSegment(layout.CenterOf(i), a, b);
                    if (distance > halfWidth)
                        continue;
                    // Masks are only added to, so crossing lanes and successive segments combine
                    // in one cell; Build settles the conflicts once all lanes are in.
                    ref var allowed = ref distance <= middle ? ref cell.LaneMiddle : ref cell.LaneSide;
                    allowed |= forward;
                    if (lane.OneWay)
                        cell.WrongWay |= backward;
                    else
                        allowed |= backward;
                }
            }
        }
    }

    /// <summary>
    /// Both ends are inclusive. A box outside the grid is clamped to border cells rather than to an
    /// empty range, so callers must still test each cell.
    /// </summary>
    private static void CellRange(GridLayout layout, Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((min.X - layout.OriginX) / layout.CellSize), 0, layout.Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((min.Y - layout.OriginZ) / layout.CellSize), 0, layout.Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X - layout.OriginX) / layout.CellSize), 0, layout.Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((max.Y - layout.OriginZ) / layout.CellSize), 0, layout.Depth - 1);
    }

    /// <summary>
    /// The ends must differ, as their squared distance is the divisor.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Numbers the connected regions, so reachability is one comparison.</summary>
    private static void LabelRegions(NavigationGraph graph, int[] regions)
    {
        // NoRegion also serves as the "not visited" mark during the fill.
        Array.Fill(regions, NavigationGraph.NoRegion);
        var stack = new Stack<int>();
        var next = 0;
        for (var seed = 0; seed < regions.Length; seed++)
        {
            if (regions[seed] != NavigationGraph.NoRegion || !graph.IsWalkable(seed))
                continue;
            regions[seed] = next;
            stack.Push(seed);
            // An explicit stack, because recursion over millions of cells could exhaust the call
            // stack.
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                for (var d = 0; d < GridDirections.Count; d++)
                {
                    // TryStep works the same in both directions, so a region does not depend on
                    // its seed. Heights of 0, 0.4 and 0.8 in a row form one region at a 0.5 step
                    // limit, though the outer two differ by more.
                    if (graph.TryStep(cell, d, out var to) && regions[to] == NavigationGraph.NoRegion)
                    {
                        // Labelled when pushed, not when popped, so no cell enters the stack
                        // twice.
                        regions[to] = next;
                        stack.Push(to);
                    }
                }
            }
            next++;
        }
    }
}
