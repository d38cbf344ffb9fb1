using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Library shapes binned by their bounds into square cells on the ground plane, for ray casts and box queries. A city is flat
/// and wide: a wheel's short ray down meets the one cell under it, where the library's tree would descend
/// through every long road slab above that point. A ray walks its cells in order and stops once the nearest
/// hit lies before the next cell. The grid is rebuilt whole when its shapes change; the arrays are kept, so
/// a rebuild allocates nothing once they are large enough.
/// </summary>
internal sealed class ShapeGrid
{
    /// <summary>Side of a cell: about a car's length, so a car or a kerb sits in one or a few cells.</summary>
    private const float PreferredCellSize = 8f;

    /// <summary>Most cells a grid may have; a world wider than this gets larger cells.</summary>
    private const int MaxCells = 1 << 16;

    /// <summary>Shapes spanning more cells than this (a test's endless ground) are tried by every ray instead.</summary>
    private const int MaxCellsPerShape = 256;

    /// <summary>
    /// A grid of no more shapes than this bins none and every ray and query tries them all: cheaper than clearing
    /// and walking a city's worth of cells for the few triggers the moving bodies carry.
    /// </summary>
    private const int FewShapes = 16;

    /// <summary>Smallest array a grid makes, so small worlds never grow theirs.</summary>
    private const int MinimumRoom = 64;

    /// <summary>
    /// A grid laid over another's frame (the moving bodies', binned anew each step over the whole city) keeps this
    /// many slots per shape, each cell hashed to one, rather than a slot per cell: a few hundred slots to clear and
    /// sum instead of the city's thousands of cells, nearly all empty. Cells sharing a slot only offer a query a
    /// few more shapes, which their bounds turn away.
    /// </summary>
    private const int SlotsPerShape = 4;

    /// <summary>Two large primes spread neighbouring cells over the slots.</summary>
    private const uint ColumnPrime = 73856093u;
    private const uint RowPrime = 19349663u;

    /// <summary>Bounds are widened by this before binning, so a hit on a face that lies on a cell edge is in both cells.</summary>
    private const float BinMargin = 1e-3f;

    private readonly List<RigidBodyShape> shapes = [];
    private readonly List<Collider> owners = [];
    private JBoundingBox[] boxes = [];
    private TreeBox[] treeBoxes = [];
    private JBoundingBox[] binnedBoxes = []; // each shape's bounds and tree box together: what it is binned and found by
    private readonly List<int> everywhere = [];
    private int[] cellStart = [];
    private int[] items = [];
    private int[] fill = [];
    private int[] seen = [];
    private bool[] wide = [];
    private int stamp;
    private float originX, originZ, cellSize = PreferredCellSize;
    private int columns, rows;
    private bool hashed; // cells share slots by a hash (see SlotsPerShape); otherwise each cell has its own
    private int slotMask;
    private bool unbinned; // a few shapes, all in `everywhere`, no cells

    public void Clear()
    {
        shapes.Clear();
        owners.Clear();
        everywhere.Clear();
        columns = rows = 0;
        unbinned = false;
    }

    public void Add(RigidBodyShape shape, Collider owner)
    {
        shapes.Add(shape);
        owners.Add(owner);
    }

    /// <summary>
    /// Bins the shapes added since <see cref="Clear"/> (all in <paramref name="tree"/>), over their own extent, or over the cells of
    /// <paramref name="frame"/> when it has any: a grid rebuilt each step keeps its size that way, and so its
    /// arrays; <paramref name="coarsen"/> frame cells make one cell here. Shapes reaching out of the frame are
    /// tried by every ray.
    /// </summary>
    public void Build(DynamicTree tree, ShapeGrid? frame = null, int coarsen = 1)
    {
        everywhere.Clear();
        unbinned = false;
        hashed = false;
        if (shapes.Count == 0)
        {
            columns = rows = 0;
            return;
        }
        if (boxes.Length < shapes.Count)
        {
            boxes = new JBoundingBox[Room(shapes.Count, boxes.Length)];
            treeBoxes = new TreeBox[boxes.Length];
            binnedBoxes = new JBoundingBox[boxes.Length];
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        var nodes = tree.Nodes;
        for (var i = 0; i < shapes.Count; i++)
        {
            // A ray tries a shape when it meets the box the library's tree keeps for it, as the tree's own
            // ray cast does; that box holds the shape's bounds and is what the shape is binned by.
            var node = ((IDynamicTreeProxy)shapes[i]).NodePtr;
            treeBoxes[i] = nodes[node].ExpandedBox;
            boxes[i] = shapes[i].WorldBoundingBox;
            var b = binnedBoxes[i] = new JBoundingBox(JVector.Min(boxes[i].Min, treeBoxes[i].Min), JVector.Max(boxes[i].Max, treeBoxes[i].Max));
            minX = MathF.Min(minX, b.Min.X);
            minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X);
            maxZ = MathF.Max(maxZ, b.Max.Z);
        }
        if (seen.Length < shapes.Count)
        {
            seen = new int[Room(shapes.Count, seen.Length)];
            wide = new bool[seen.Length];
        }
        if (shapes.Count <= FewShapes)
        {
            columns = rows = 0;
            unbinned = true;
            Array.Clear(seen);
            stamp = 0;
            for (var i = 0; i < shapes.Count; i++)
                everywhere.Add(i);
            return;
        }
        if (frame is { columns: > 0 })
        {
            originX = frame.originX;
            originZ = frame.originZ;
            coarsen = Math.Max(1, coarsen);
            cellSize = frame.cellSize * coarsen;
            columns = (frame.columns + coarsen - 1) / coarsen;
            rows = (frame.rows + coarsen - 1) / coarsen;
        }
        else
        {
            originX = minX - BinMargin;
            originZ = minZ - BinMargin;
            var width = maxX - minX + 2f * BinMargin;
            var depth = maxZ - minZ + 2f * BinMargin;
            cellSize = PreferredCellSize;
            while ((long)CellsAlong(width) * CellsAlong(depth) > MaxCells)
                cellSize *= 2f;
            columns = CellsAlong(width);
            rows = CellsAlong(depth);
        }

        var cells = columns * rows;
        var slots = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumRoom, shapes.Count * SlotsPerShape));
        hashed = frame is not null && slots < cells;
        if (hashed)
        {
            slotMask = slots - 1;
            cells = slots;
        }
        // Arrays grow with room to spare: the bodies' grid holds a few more or fewer items each step.
        if (cellStart.Length < cells + 1)
            cellStart = new int[Room(cells + 1, cellStart.Length)];
        Array.Clear(cellStart, 0, cells + 1);
        if (fill.Length < cells)
            fill = new int[Room(cells, fill.Length)];
        Array.Clear(seen);
        stamp = 0;

        // Count per cell, turn the counts into starts, then fill: two passes over the shapes, no lists per cell.
        for (var i = 0; i < shapes.Count; i++)
        {
            ref var binned = ref binnedBoxes[i];
            Span(in binned, out var x0, out var z0, out var x1, out var z1);
            wide[i] = (x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape || !InsideFrame(in binned);
            if (wide[i])
            {
                everywhere.Add(i);
                continue;
            }
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    cellStart[Slot(x, z) + 1]++;
        }
        for (var c = 0; c < cells; c++)
            cellStart[c + 1] += cellStart[c];
        if (items.Length < cellStart[cells])
            items = new int[Room(cellStart[cells], items.Length)];
        Array.Copy(cellStart, fill, cells);
        for (var i = 0; i < shapes.Count; i++)
        {
            if (wide[i])
                continue;
            ref var binned = ref binnedBoxes[i];
            Span(in binned, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    items[fill[Slot(x, z)]++] = i;
        }
    }

    /// <summary>
    /// The nearest shape the ray meets before <paramref name="best"/> (a distance along the unit
    /// <paramref name="direction"/>) among those <paramref name="accepts"/> lets through, as the library's own
    /// ray cast would find it: a hit at distance 0 (the ray starts inside) does not count.
    /// </summary>
    public bool Raycast<TFilter>(Vector3 origin, Vector3 direction, ref float best, ref TFilter accepts,
        out RigidBodyShape? hitShape, out JVector hitNormal) where TFilter : struct, IShapeFilter
    {
        hitShape = null;
        hitNormal = default;
        if (columns == 0 && !unbinned)
            return false;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        var o = origin.ToJ();
        var d = direction.ToJ();
        foreach (var i in everywhere)
            Try(i, in o, in d, ref best, ref accepts, ref hitShape, ref hitNormal);
        if (unbinned)
            return hitShape is not null;

        // Clip the ray to the grid's rectangle, then walk its cells in order.
        if (!Clip(origin.X - originX, direction.X, columns * cellSize, out var enterX, out var exitX) ||
            !Clip(origin.Z - originZ, direction.Z, rows * cellSize, out var enterZ, out var exitZ))
            return hitShape is not null;
        var t = MathF.Max(0f, MathF.Max(enterX, enterZ));
        var tEnd = MathF.Min(best, MathF.Min(exitX, exitZ));
        if (t > tEnd)
            return hitShape is not null;

        var px = origin.X - originX + direction.X * t;
        var pz = origin.Z - originZ + direction.Z * t;
        var cx = Math.Clamp((int)MathF.Floor(px / cellSize), 0, columns - 1);
        var cz = Math.Clamp((int)MathF.Floor(pz / cellSize), 0, rows - 1);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var nextX = NextBoundary(origin.X - originX, direction.X, cx, stepX);
        var nextZ = NextBoundary(origin.Z - originZ, direction.Z, cz, stepZ);
        var deltaX = direction.X != 0f ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = direction.Z != 0f ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        while (true)
        {
            var cell = Slot(cx, cz);
            for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                Try(items[k], in o, in d, ref best, ref accepts, ref hitShape, ref hitNormal);
            var leave = MathF.Min(nextX, nextZ);
            // Whatever lies beyond this cell is farther than the hit in hand.
            if (leave >= best || leave >= tEnd)
                break;
            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }
            if (cx < 0 || cx >= columns || cz < 0 || cz >= rows)
                break;
        }
        return hitShape is not null;
    }

    /// <summary>
    /// Every shape whose bounds or tree box meet <paramref name="bounds"/>, each once, with its collider: all that the
    /// library's tree would offer for those bounds, and the few more its own bounds add; added to <paramref name="into"/>.
    /// </summary>
    public void Query(in JBoundingBox bounds, List<(RigidBodyShape Shape, Collider Owner)> into)
    {
        if (columns == 0 && !unbinned)
            return;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        foreach (var i in everywhere)
            Collect(i, in bounds, into);
        if (unbinned)
            return;
        Span(in bounds, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var cell = Slot(x, z);
                for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                    Collect(items[k], in bounds, into);
            }
    }

    private void Collect(int index, in JBoundingBox bounds, List<(RigidBodyShape Shape, Collider Owner)> into)
    {
        if (seen[index] == stamp)
            return;
        seen[index] = stamp;
        ref var box = ref binnedBoxes[index];
        if (box.Min.X <= bounds.Max.X && bounds.Min.X <= box.Max.X && box.Min.Y <= bounds.Max.Y && bounds.Min.Y <= box.Max.Y &&
            box.Min.Z <= bounds.Max.Z && bounds.Min.Z <= box.Max.Z)
            into.Add((shapes[index], owners[index]));
    }

    private void Try<TFilter>(int index, in JVector origin, in JVector direction, ref float best, ref TFilter accepts,
        ref RigidBodyShape? hitShape, ref JVector hitNormal) where TFilter : struct, IShapeFilter
    {
        if (seen[index] == stamp)
            return;
        seen[index] = stamp;
        if (!treeBoxes[index].RayIntersect(in origin, in direction, out var enter) || enter > best)
            return;
        var shape = shapes[index];
        if (!accepts.Accepts(shape, owners[index]))
            return;
        if (shape.RayCast(in origin, in direction, out var normal, out var lambda) && lambda < best && lambda > 0f)
        {
            best = lambda;
            hitShape = shape;
            hitNormal = normal;
        }
    }

    /// <summary>Where along the ray it is inside [0, size) on one axis (relative to the grid's corner).</summary>
    private static bool Clip(float o, float d, float size, out float enter, out float exit)
    {
        if (d == 0f)
        {
            enter = float.NegativeInfinity;
            exit = float.PositiveInfinity;
            return o >= 0f && o <= size;
        }
        var t0 = -o / d;
        var t1 = (size - o) / d;
        enter = MathF.Min(t0, t1);
        exit = MathF.Max(t0, t1);
        return exit >= 0f;
    }

    private float NextBoundary(float o, float d, int cell, int step)
    {
        if (d == 0f)
            return float.PositiveInfinity;
        var edge = (cell + (step > 0 ? 1 : 0)) * cellSize;
        return (edge - o) / d;
    }

    /// <summary>A new array length for <paramref name="needed"/> items: twice that, so a grid that grows a little settles soon.</summary>
    private static int Room(int needed, int length) => Math.Max(MinimumRoom, Math.Max(needed * 2, length * 2));

    private bool InsideFrame(in JBoundingBox b) =>
        b.Min.X - BinMargin >= originX && b.Min.Z - BinMargin >= originZ &&
        b.Max.X + BinMargin <= originX + columns * cellSize && b.Max.Z + BinMargin <= originZ + rows * cellSize;

    /// <summary>Where a cell's shapes are listed.</summary>
    private int Slot(int x, int z) => hashed ? (int)(((uint)x * ColumnPrime ^ (uint)z * RowPrime) & (uint)slotMask) : z * columns + x;

    private int CellsAlong(float extent) => Math.Max(1, (int)MathF.Ceiling(extent / cellSize));

    private void Span(in JBoundingBox b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(b.Min.X - BinMargin - originX, columns);
        z0 = Cell(b.Min.Z - BinMargin - originZ, rows);
        x1 = Cell(b.Max.X + BinMargin - originX, columns);
        z1 = Cell(b.Max.Z + BinMargin - originZ, rows);
    }

    private int Cell(float offset, int count) => Math.Clamp((int)MathF.Floor(offset / cellSize), 0, count - 1);
}

/// <summary>Which shapes a grid query may report; a struct, so the filter is inlined and allocates nothing.</summary>
internal interface IShapeFilter
{
    bool Accepts(RigidBodyShape shape, Collider owner);
}
