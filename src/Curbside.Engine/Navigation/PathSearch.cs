namespace Curbside.Engine.Navigation;

/// <summary>What a path search has come to.</summary>
internal enum SearchStatus
{
    /// <summary>Out of budget for now; continue later.</summary>
    Running,
    Found,
    Failed,
}

/// <summary>
/// A* over the cells of a <see cref="NavigationGraph"/>, resumable: a search may be spread over several
/// frames, a budget of expanded cells at a time, so one long search across the city never makes a long frame.
/// One search runs at a time per instance; its buffers are kept and reused, so searching allocates nothing
/// once they have grown to the graph's size.
/// </summary>
internal sealed class PathSearch
{
    private const float Diagonal = 1.41421356f;

    private Work[] work = [];
    private int generation;
    private Node[] heap = new Node[256];
    private int heapCount;
    private NavigationGraph? graph;
    private int goal;
    private int goalX;
    private int goalZ;
    private float weight;

    /// <summary>Whether a search has begun and not yet found or failed.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The graph the running (or last) search walks.</summary>
    public NavigationGraph? Graph => graph;

    /// <summary>Cells expanded by the running or last search; for measurements.</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// Starts a search from <paramref name="start"/> to <paramref name="goal"/>; false (and nothing running)
    /// when they are not both walkable in one region.
    /// </summary>
    /// <param name="greed">Weight of the remaining distance, at least 1: the path costs at most this many times the cheapest.</param>
    public bool Begin(NavigationGraph graph, int start, int goal, float greed)
    {
        IsRunning = false;
        Expanded = 0;
        this.graph = graph;
        if (start < 0 || goal < 0 || !graph.IsWalkable(start) || !graph.IsWalkable(goal) ||
            graph.RegionOf(start) != graph.RegionOf(goal))
            return false;
        Prepare(graph.CellCount);
        this.goal = goal;
        (goalX, goalZ) = graph.Layout.CoordinatesOf(goal);
        // The octile distance never exceeds a cost (factors are at least 1), so greed 1 finds the cheapest path.
        weight = graph.Layout.CellSize * MathF.Max(greed, 1f);
        var (sx, sz) = graph.Layout.CoordinatesOf(start);
        work[start] = new Work { Cost = 0f, Parent = -1, Stamp = OpenStamp };
        heapCount = 0;
        Push(new Node(start, Octile(sx, sz)));
        IsRunning = true;
        return true;
    }

    /// <summary>
    /// Expands up to <paramref name="budget"/> cells (and takes what it used off it). When found, the chain of
    /// cells from start to goal (both included) is written to <paramref name="cells"/>.
    /// </summary>
    public SearchStatus Continue(ref int budget, List<int> cells)
    {
        if (!IsRunning || graph is null)
            return SearchStatus.Failed;
        var g = graph;
        var width = g.Layout.Width;
        var cellSize = g.Layout.CellSize;
        var open = OpenStamp;
        var closed = ClosedStamp;
        while (heapCount > 0)
        {
            if (budget <= 0)
                return SearchStatus.Running;
            var cell = Pop().Cell;
            ref var here = ref work[cell];
            if (here.Stamp == closed)
                continue; // a stale entry: the cell was reached more cheaply since it was pushed
            here.Stamp = closed;
            budget--;
            Expanded++;
            if (cell == goal)
            {
                IsRunning = false;
                cells.Clear();
                for (var c = goal; c >= 0; c = work[c].Parent)
                    cells.Add(c);
                cells.Reverse();
                return SearchStatus.Found;
            }
            var cost = here.Cost;
            var x = cell % width;
            var z = cell / width;
            for (var d = 0; d < GridDirections.Count; d++)
            {
                if (!g.TryStep(cell, d, out var to))
                    continue;
                ref var next = ref work[to];
                if (next.Stamp == closed)
                    continue;
                var candidate = cost + (GridDirections.IsDiagonal(d) ? Diagonal : 1f) * cellSize * g.CostFactor(cell, d);
                if (next.Stamp == open && candidate >= next.Cost)
                    continue;
                next = new Work { Cost = candidate, Parent = cell, Stamp = open };
                Push(new Node(to, candidate + Octile(x + GridDirections.StepX[d], z + GridDirections.StepZ[d])));
            }
        }
        IsRunning = false;
        return SearchStatus.Failed;
    }

    /// <summary>Drops the running search.</summary>
    public void Abandon() => IsRunning = false;

    // Two stamps per search mark a cell as reached or finished in this search only, so nothing is cleared between searches.
    private int OpenStamp => generation * 2;
    private int ClosedStamp => generation * 2 + 1;

    /// <summary>Weighted octile distance from cell (x, z) to the goal: the length of a free grid path.</summary>
    private float Octile(int x, int z)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        var (small, large) = dx < dz ? (dx, dz) : (dz, dx);
        return (large - small + Diagonal * small) * weight;
    }

    private void Prepare(int cellCount)
    {
        if (work.Length != cellCount)
        {
            work = new Work[cellCount];
            generation = 0;
        }
        if (generation >= int.MaxValue / 2 - 1)
        {
            Array.Clear(work);
            generation = 0;
        }
        generation++;
    }

    private void Push(Node node)
    {
        if (heapCount == heap.Length)
            Array.Resize(ref heap, heap.Length * 2);
        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heap[up].Priority <= node.Priority)
                break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = node;
    }

    private Node Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heap[child + 1].Priority < heap[child].Priority)
                child++;
            if (last.Priority <= heap[child].Priority)
                break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = last;
        return top;
    }

    /// <summary>Per-cell state of the search, together so a cell's visit touches one place in memory.</summary>
    private struct Work
    {
        public float Cost;
        public int Parent;
        public int Stamp;
    }

    private readonly record struct Node(int Cell, float Priority);
}
