using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// The walkable grid built from a <see cref="NavigationSurface"/>: square cells with a surface height each
/// (one level: where rectangles overlap the highest wins), connected to their eight neighbours when the
/// height step between them is small. It also holds what path search needs precomputed: the cost of each
/// move (lanes, wrong way, edges), the connected region of each cell (so an unreachable goal is known at
/// once) and the nearest walkable cell of every cell (so a goal off the road snaps in constant time).
/// Immutable once built; a changed surface builds a new one.
/// </summary>
internal sealed class NavigationGraph
{
    /// <summary>Region number of a cell that cannot be walked.</summary>
    public const int NoRegion = -1;

    private readonly GridCell[] cells;
    private readonly int[] regions;
    private readonly int[] nearestWalkable;
    private readonly float maxStep;
    private readonly float verticalTolerance;
    private readonly float offLaneCost;
    private readonly float laneSideCost;
    private readonly float wrongWayCost;
    private readonly float edgeCost;

    internal NavigationGraph(GridLayout layout, NavigationSettings settings, int version, GridCell[] cells,
        int[] regions, int[] nearestWalkable, bool hasLanes)
    {
        Layout = layout;
        Version = version;
        this.cells = cells;
        this.regions = regions;
        this.nearestWalkable = nearestWalkable;
        maxStep = settings.MaxStepHeight;
        verticalTolerance = settings.VerticalTolerance;
        offLaneCost = hasLanes ? settings.OffLaneCost : 1f;
        laneSideCost = settings.LaneSideCost;
        wrongWayCost = hasLanes ? settings.WrongWayCost : 1f;
        edgeCost = settings.EdgeCost;
    }

    public GridLayout Layout { get; }

    /// <summary>Number of the build; agents compare it with their path's to notice a rebuilt graph.</summary>
    public int Version { get; }

    public int CellCount => cells.Length;

    public bool IsEmpty => Layout.Width == 0;

    public bool IsWalkable(int cell) => cells[cell].IsWalkable;

    public float HeightOf(int cell) => cells[cell].Height;

    public int RegionOf(int cell) => cell < 0 ? NoRegion : regions[cell];

    /// <summary>Whether a move from <paramref name="from"/> (a walkable cell) in a direction is allowed, and where it lands.</summary>
    public bool TryStep(int from, int direction, out int to)
    {
        // Walkable cells never touch the border (the layout keeps a margin), so neighbours are in range.
        to = from + GridDirections.StepX[direction] + GridDirections.StepZ[direction] * Layout.Width;
        var h = cells[from].Height;
        var ht = cells[to].Height;
        if (float.IsNaN(ht) || MathF.Abs(ht - h) > maxStep)
            return false;
        if (!GridDirections.IsDiagonal(direction))
            return true;
        // No cutting a corner past a blocked cell: both cells beside a diagonal move must be walkable.
        return IsWalkable(from + GridDirections.StepX[direction]) &&
               IsWalkable(from + GridDirections.StepZ[direction] * Layout.Width);
    }

    /// <summary>What one metre of travel out of <paramref name="cell"/> in a direction costs (at least 1).</summary>
    public float CostFactor(int cell, int direction)
    {
        ref readonly var c = ref cells[cell];
        var bit = 1 << direction;
        var factor = (c.LaneMiddle & bit) != 0 ? 1f
            : (c.LaneSide & bit) != 0 ? laneSideCost
            : (c.WrongWay & bit) != 0 ? wrongWayCost
            : offLaneCost;
        return c.NearEdge ? factor * edgeCost : factor;
    }

    /// <summary>Whether a height change between two cells met along a line is small enough to drive.</summary>
    public bool IsStepAllowed(int from, int to) => MathF.Abs(cells[to].Height - cells[from].Height) <= maxStep;

    /// <summary>The walkable cell under <paramref name="position"/>, if the position is within the vertical tolerance of it.</summary>
    public bool TryProject(Vector3 position, out int cell)
    {
        cell = Layout.CellAt(position.X, position.Z);
        if (cell < 0 || !IsWalkable(cell) || !(MathF.Abs(position.Y - cells[cell].Height) <= verticalTolerance))
        {
            cell = -1;
            return false;
        }
        return true;
    }

    /// <summary>
    /// The nearest walkable point in plan view (heights ignored): the position itself when it is over the
    /// surface, otherwise the nearest point of the nearest walkable cell. False only for an empty graph.
    /// Points outside the grid are first brought to its border, which is off the surface anyway.
    /// </summary>
    public bool TrySnap(Vector3 position, out Vector3 snapped, out int cell)
    {
        snapped = default;
        cell = -1;
        if (IsEmpty || !float.IsFinite(position.X) || !float.IsFinite(position.Z))
            return false;
        cell = Layout.CellAt(position.X, position.Z);
        if (cell >= 0 && IsWalkable(cell))
        {
            snapped = new Vector3(position.X, cells[cell].Height, position.Z);
            return true;
        }
        cell = nearestWalkable[Layout.CellAtClamped(position.X, position.Z)];
        if (cell < 0)
            return false;
        var xz = Layout.ClampIntoCell(cell, position.X, position.Z);
        snapped = new Vector3(xz.X, cells[cell].Height, xz.Y);
        return true;
    }

    /// <summary>
    /// Where a path from <paramref name="position"/> can begin: the cell under it, or the nearest walkable
    /// cell within <paramref name="reach"/> metres in plan view; in both cases within the vertical tolerance.
    /// </summary>
    public bool TryFindStart(Vector3 position, float reach, out Vector3 start, out int cell)
    {
        if (TryProject(position, out cell))
        {
            start = new Vector3(position.X, cells[cell].Height, position.Z);
            return true;
        }
        start = default;
        if (!float.IsFinite(position.Y) || !TrySnap(position, out var snapped, out cell))
            return false;
        var dx = snapped.X - position.X;
        var dz = snapped.Z - position.Z;
        if (dx * dx + dz * dz > reach * reach || !(MathF.Abs(position.Y - snapped.Y) <= verticalTolerance))
        {
            cell = -1;
            return false;
        }
        start = snapped;
        return true;
    }
}
