using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// Navigation of one world: its drivable <see cref="Surface"/>, the graph built from it (rebuilt on first use
/// after any change), and the path searches of its agents. Searching is rationed by cells examined per frame
/// (<see cref="MaxSearchCellsPerFrame"/>): a short search finishes at once; a long one, or one beyond the
/// ration, carries on first thing in later frames while its agent keeps its old path. Agents are served one
/// at a time in the order they asked, so a crowd re-pathing together costs some frames of delay, never a
/// long frame.
/// </summary>
public sealed class NavigationWorld : IPreUpdateSystem
{
    /// <summary>
    /// Default ration of cells per frame. A search to the next intersection examines a few hundred cells, one
    /// across a 600 m city over a hundred thousand; a cell costs up to about 0.7 microseconds (measured), so
    /// the ration holds navigation to about 2 ms in the worst frame while thirty cars re-path in one.
    /// </summary>
    public const int DefaultSearchCellsPerFrame = 3000;

    /// <summary>Path buffers are made room for chains this many times as long as the graph's side, a route across it with detours.</summary>
    private const int ReservedPathSides = 4;

    private readonly World world;
    private readonly PathSearch search = new();
    private readonly PathSmoother smoother = new();
    private readonly List<int> cells = [];
    private readonly List<Vector3> corners = [];
    private readonly Queue<NavAgent> waiting = new();
    private PathSearch? toolSearch;
    private NavigationSettings settings = new();
    private NavigationGraph? graph;
    private int builtSurfaceVersion = -1;
    private int builds;
    private int budgetFrame = -1;
    private int budgetLeft;
    private NavAgent? searching;
    private SearchEnds ends;

    private NavigationWorld(World world) => this.world = world;

    /// <summary>The navigation of <paramref name="world"/>, created on first use.</summary>
    public static NavigationWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new NavigationWorld(w));
    }

    /// <summary>The layout the city feeds in; any change rebuilds the graph when next needed.</summary>
    public NavigationSurface Surface { get; } = new();

    /// <summary>How the graph is built; assigning new settings rebuilds it.</summary>
    public NavigationSettings Settings
    {
        get => settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            settings = value;
            graph = null;
        }
    }

    /// <summary>Cells path searches may examine per frame, summed over all agents.</summary>
    public int MaxSearchCellsPerFrame { get; set; } = DefaultSearchCellsPerFrame;

    /// <summary>Agents waiting for their search to begin.</summary>
    public int WaitingSearches => waiting.Count;

    /// <summary>Agent searches begun since the world started; for measurements and tests.</summary>
    public int SearchCount { get; private set; }

    /// <summary>Whether the surface has anything to drive on.</summary>
    public bool HasSurface => !Graph.IsEmpty;

    internal NavigationGraph Graph
    {
        get
        {
            if (graph is null || builtSurfaceVersion != Surface.Version)
            {
                builtSurfaceVersion = Surface.Version;
                graph = NavigationGraphBuilder.Build(Surface, settings, ++builds);
                Reserve(graph);
            }
            return graph;
        }
    }

    /// <summary>Room in the shared path buffers for the routes a graph has, so a longer route than any before allocates nothing in play.</summary>
    private void Reserve(NavigationGraph g)
    {
        var room = (int)MathF.Sqrt(g.CellCount) * ReservedPathSides;
        cells.EnsureCapacity(room);
        corners.EnsureCapacity(room);
        smoother.Reserve(room);
    }

    /// <summary>Whether <paramref name="position"/> lies over the walkable surface within the vertical tolerance.</summary>
    public bool IsOnSurface(Vector3 position) => Graph.TryProject(position, out _);

    /// <summary>The nearest point of the surface in plan view, at the surface's height; false if there is no surface or the input is not finite.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 onSurface) => Graph.TrySnap(position, out onSurface, out _);

    /// <summary>
    /// A whole path at once, for tools and tests, outside the ration: <paramref name="from"/> must be on the
    /// surface; <paramref name="to"/> snaps to it. False (and no corners) when unreachable.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        var g = Graph;
        if (!g.TryProject(from, out var startCell) || !g.TrySnap(to, out var goal, out var goalCell))
            return false;
        // Its own search, so an agent's search spread over frames is not disturbed; the other buffers are
        // only used within one call.
        toolSearch ??= new PathSearch();
        var budget = int.MaxValue;
        if (!toolSearch.Begin(g, startCell, goalCell, settings.SearchGreed) ||
            toolSearch.Continue(ref budget, cells) != SearchStatus.Found)
            return false;
        smoother.Smooth(g, new Vector3(from.X, g.HeightOf(startCell), from.Z), goal, cells, path);
        return true;
    }

    /// <summary>An agent wants a path: searched now if the ration allows and nobody is before it, else in a later frame.</summary>
    internal void Request(NavAgent agent)
    {
        if (searching == agent)
            return; // its running search delivers, and the agent checks then whether the goal has moved on
        RollBudget();
        if (searching is null && waiting.Count == 0 && budgetLeft > 0)
            Begin(agent);
        else if (!agent.IsQueued)
        {
            agent.IsQueued = true;
            waiting.Enqueue(agent);
        }
    }

    void IPreUpdateSystem.PreUpdate()
    {
        RollBudget();
        if (searching is not null)
        {
            if (!searching.WantsSearch)
                Drop();
            else if (search.Graph != Graph)
                Begin(searching); // the surface changed under the search: start over on the new graph
            else
                Continue();
        }
        while (searching is null && budgetLeft > 0 && waiting.Count > 0)
        {
            var agent = waiting.Dequeue();
            agent.IsQueued = false;
            if (agent.WantsSearch)
                Begin(agent);
        }
    }

    private void Begin(NavAgent agent)
    {
        var g = Graph;
        searching = null;
        if (!agent.TryGetSearchEnds(g, out ends))
            return;
        SearchCount++;
        if (!search.Begin(g, ends.StartCell, ends.GoalCell, settings.SearchGreed))
        {
            agent.EndSearch(null, ends.Goal, g.Version);
            return;
        }
        searching = agent;
        Continue();
    }

    private void Continue()
    {
        var status = search.Continue(ref budgetLeft, cells);
        if (status == SearchStatus.Running)
            return;
        var agent = searching!;
        searching = null;
        var g = search.Graph!;
        if (status == SearchStatus.Found)
            smoother.Smooth(g, ends.Start, ends.Goal, cells, corners);
        agent.EndSearch(status == SearchStatus.Found ? corners : null, ends.Goal, g.Version);
    }

    private void Drop()
    {
        search.Abandon();
        searching = null;
    }

    private void RollBudget()
    {
        var frame = world.Time.FrameCount;
        if (frame == budgetFrame)
            return;
        budgetFrame = frame;
        budgetLeft = Math.Max(MaxSearchCellsPerFrame, 1);
    }
}

/// <summary>Where an agent's search begins and ends, on the surface, with their cells.</summary>
internal readonly record struct SearchEnds(Vector3 Start, int StartCell, Vector3 Goal, int GoalCell);
