using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// Turns a chain of grid cells into few straight legs. The chain is first cut to the cells where it turns;
/// then, walking forward, a turning point is dropped whenever the straight line past it stays on the surface
/// and costs no more than the chain it replaces. The cost test keeps what the search preferred (lanes,
/// distance from the edge) while straightening everything else. Buffers are reused between calls.
/// </summary>
internal sealed class PathSmoother
{
    // Float rounding of two sums over the same cells must not reject an equal-cost shortcut.
    private const float CostSlack = 1e-3f;

    private readonly List<Vector3> points = [];
    private readonly List<float> costToPoint = [];

    /// <summary>Makes room for chains of <paramref name="cells"/> cells, so smoothing them allocates nothing.</summary>
    public void Reserve(int cells)
    {
        points.EnsureCapacity(cells + 2);
        costToPoint.EnsureCapacity(cells + 2);
    }

    /// <summary>Writes the corners from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="corners"/>.</summary>
    public void Smooth(NavigationGraph graph, Vector3 start, Vector3 goal, List<int> cells, List<Vector3> corners)
    {
        CollectTurns(graph, start, goal, cells);

        costToPoint.Clear();
        costToPoint.Add(0f);
        for (var i = 1; i < points.Count; i++)
        {
            Trace(graph, points[i - 1], points[i], out var legCost);
            costToPoint.Add(costToPoint[i - 1] + legCost);
        }

        corners.Clear();
        corners.Add(points[0]);
        var anchor = 0;
        for (var i = 1; i < points.Count - 1; i++)
        {
            var next = i + 1;
            if (!Trace(graph, points[anchor], points[next], out var shortcut) ||
                shortcut > costToPoint[next] - costToPoint[anchor] + CostSlack)
            {
                corners.Add(points[i]);
                anchor = i;
            }
        }
        corners.Add(points[^1]);
    }

    private void CollectTurns(NavigationGraph graph, Vector3 start, Vector3 goal, List<int> cells)
    {
        points.Clear();
        points.Add(start);
        var layout = graph.Layout;
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var before = cells[i] - cells[i - 1];
            var after = cells[i + 1] - cells[i];
            if (before == after)
                continue;
            var c = layout.CenterOf(cells[i]);
            points.Add(new Vector3(c.X, graph.HeightOf(cells[i]), c.Y));
        }
        points.Add(goal);
    }

    /// <summary>
    /// Walks the cells a straight line from <paramref name="a"/> to <paramref name="b"/> crosses (plan view):
    /// false if one is not walkable or the height jumps between two of them; the cost is the length within
    /// each cell times that cell's factor for the line's direction.
    /// </summary>
    public static bool Trace(NavigationGraph graph, Vector3 a, Vector3 b, out float cost)
    {
        cost = 0f;
        var layout = graph.Layout;
        var cs = layout.CellSize;
        var ox = (a.X - layout.OriginX) / cs;
        var oz = (a.Z - layout.OriginZ) / cs;
        var dx = (b.X - layout.OriginX) / cs - ox;
        var dz = (b.Z - layout.OriginZ) / cs - oz;
        var length = MathF.Sqrt(dx * dx + dz * dz) * cs;
        var direction = GridDirections.Nearest(dx, dz);

        var x = (int)MathF.Floor(ox);
        var z = (int)MathF.Floor(oz);
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        // Line parameter t in [0, 1] at which the next column or row boundary is crossed, and per cell.
        var nextX = dx > 0f ? (x + 1 - ox) / dx : dx < 0f ? (ox - x) / -dx : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - oz) / dz : dz < 0f ? (oz - z) / -dz : float.PositiveInfinity;
        var perX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var perZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;

        var t = 0f;
        var previous = -1;
        while (true)
        {
            if (x < 0 || z < 0 || x >= layout.Width || z >= layout.Depth)
                return false;
            var cell = layout.IndexOf(x, z);
            if (!graph.IsWalkable(cell) || (previous >= 0 && !graph.IsStepAllowed(previous, cell)))
                return false;
            var leave = MathF.Min(MathF.Min(nextX, nextZ), 1f);
            cost += (leave - t) * length * graph.CostFactor(cell, direction);
            if (leave >= 1f)
                return true;
            t = leave;
            previous = cell;
            if (nextX <= nextZ)
            {
                x += stepX;
                nextX += perX;
            }
            else
            {
                z += stepZ;
                nextZ += perZ;
            }
        }
    }
}
