using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// Finds the way to a destination over the world's drivable surface and says which way to go: the
/// <see cref="DesiredVelocity"/> points at a steering point <see cref="LookaheadDistance"/> ahead on the path.
/// The agent never moves its object: a car's own physics does, steered by whoever reads the desired velocity.
/// It keeps its path while the destination stays put (setting the same destination every physics step is
/// cheap) and searches again when the destination moves by more than <see cref="RepathTolerance"/>, when the
/// object drifts more than <see cref="OffPathDistance"/> off the path, or when the surface changes.
/// Paths and buffers are reused: reading the desired velocity and re-pathing allocate nothing once grown.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Nearer than this to the end (beyond the stopping distance) the agent has arrived.</summary>
    public const float ArrivalTolerance = 0.05f;

    private readonly NavPath path = new();
    private NavigationWorld? navigation;
    private Vector3 requested;
    private Vector3 destination;
    private Vector3 pathDestination;
    private int pathGraphVersion;
    private bool searchOwed;
    private bool retryStart;
    private float lastSearchTime = float.NegativeInfinity;

    /// <summary>Size of the vehicle in plan view; also how far off the surface a re-path may still start from.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Length of the desired velocity while under way.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Degrees per second the vehicle may turn; kept for its driver, the agent does not turn anything.</summary>
    public float AngularSpeed { get; set; } = 1000f;

    /// <summary>Height of the vehicle; kept for its driver, the one-level surface has nothing overhead.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>Who gives way to whom; kept for its driver, agents do not avoid one another.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>The agent has arrived this far before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How far ahead along the path, from the agent, the steering point lies.</summary>
    public float LookaheadDistance { get; set; } = 5f;

    /// <summary>Within this distance of arriving the desired speed falls linearly to zero.</summary>
    public float SlowingDistance { get; set; } = 2f;

    /// <summary>A destination moved by less than this keeps the current path.</summary>
    public float RepathTolerance { get; set; } = 1f;

    /// <summary>Farther than this from its path the agent searches again.</summary>
    public float OffPathDistance { get; set; } = 3f;

    /// <summary>Least game time between re-paths the agent starts on its own (drift, failed start).</summary>
    public float RepathInterval { get; set; } = 0.5f;

    /// <summary>The world's navigation this agent uses.</summary>
    public NavigationWorld Navigation => navigation ??= NavigationWorld.Of(World);

    /// <summary>Whether the object's position lies over the drivable surface, within <see cref="NavigationSettings.VerticalTolerance"/> of its height.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var p = Transform.Position;
            return IsFinite(p) && Navigation.Graph.TryProject(p, out _);
        }
    }

    /// <summary>Where the agent is heading: the last destination set, brought onto the surface.</summary>
    public Vector3 Destination => destination;

    public bool HasPath => !path.IsEmpty;

    /// <summary>A search for the current destination waits for its turn or is still running, in a later frame.</summary>
    public bool PathPending => searchOwed;

    /// <summary>Corners of the current path, from where it was searched to the destination.</summary>
    public IReadOnlyList<Vector3> PathCorners => path.Corners;

    /// <summary>Plan-view distance still to drive along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            var p = Transform.Position;
            if (path.IsEmpty || !IsFinite(p))
                return 0f;
            path.Track(p);
            return path.RemainingFrom(p);
        }
    }

    /// <summary>The point the desired velocity aims at; the object's own position without a path.</summary>
    public Vector3 SteeringTarget
    {
        get
        {
            var p = Transform.Position;
            if (path.IsEmpty || !IsFinite(p))
                return p;
            var (along, _) = path.Track(p);
            return path.PointAt(along + MathF.Max(LookaheadDistance, 0f));
        }
    }

    /// <summary>
    /// The horizontal world velocity the agent wants: towards the steering point with length <see cref="Speed"/>,
    /// less within <see cref="SlowingDistance"/> of arriving; zero without a path, on arrival, or at a position
    /// that is not a number.
    /// </summary>
    public Vector3 DesiredVelocity
    {
        get
        {
            var p = Transform.Position;
            if (path.IsEmpty || !IsFinite(p))
                return Vector3.Zero;
            var (along, _) = path.Track(p);
            var left = path.RemainingFrom(p) - MathF.Max(StoppingDistance, 0f);
            if (left <= ArrivalTolerance)
                return Vector3.Zero;
            var target = path.PointAt(along + MathF.Max(LookaheadDistance, 0f));
            var direction = new Vector2(target.X - p.X, target.Z - p.Z);
            direction = direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : path.LegDirection();
            var speed = MathF.Max(Speed, 0f);
            if (SlowingDistance > 0f && left < SlowingDistance)
                speed *= left / SlowingDistance;
            return new Vector3(direction.X, 0f, direction.Y) * speed;
        }
    }

    /// <summary>
    /// Heads for <paramref name="target"/>, or the nearest point of the surface to it. False, changing nothing,
    /// for a target that is not finite, when the agent is not on the surface, or when there is no surface;
    /// false, and no path, when the target lies on a part of the surface the agent cannot reach. True when
    /// the path is ready or its search waits for a later frame (<see cref="PathPending"/>).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsFinite(target))
            return false;
        var position = Transform.Position;
        var graph = Navigation.Graph;
        if (!IsFinite(position) || !graph.TryProject(position, out var startCell) ||
            !graph.TrySnap(target, out var goal, out var goalCell))
            return false;

        requested = target;
        destination = goal;
        if (graph.RegionOf(startCell) != graph.RegionOf(goalCell))
        {
            ResetPath();
            return false;
        }
        if (searchOwed)
            return true; // the search under way looks at the newest destination before or when it ends
        if (HasPath && pathGraphVersion == graph.Version && FlatDistance(goal, pathDestination) <= RepathTolerance)
            return true;
        RequestSearch();
        return true;
    }

    /// <summary>Forgets the path and any waiting search; the desired velocity becomes zero.</summary>
    public void ResetPath()
    {
        path.Clear();
        searchOwed = false;
        retryStart = false;
    }

    protected override void Awake() => navigation ??= NavigationWorld.Of(World);

    protected override void OnDisable() => ResetPath();

    protected override void Update()
    {
        if (searchOwed || (path.IsEmpty && !retryStart))
            return;
        var now = World.Time.GameTime;
        var due = now - lastSearchTime >= RepathInterval;
        if (retryStart)
        {
            if (due)
                RequestSearch();
            return;
        }
        if (pathGraphVersion != Navigation.Graph.Version)
        {
            RequestSearch();
            return;
        }
        var p = Transform.Position;
        if (due && IsFinite(p) && path.Track(p).Offset > OffPathDistance)
            RequestSearch();
    }

    /// <summary>Set while the agent stands in the world's line of waiting searches.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>Whether the agent still wants the search it asked for.</summary>
    internal bool WantsSearch => searchOwed && IsAlive && IsActiveAndEnabled;

    /// <summary>
    /// Where the search the agent asked for goes: from where the object is now (the car may have moved since
    /// it asked; one just off the kerb may still start from the road) to the newest destination. False, with
    /// the search given up, when there is no such start or goal.
    /// </summary>
    internal bool TryGetSearchEnds(NavigationGraph graph, out SearchEnds ends)
    {
        ends = default;
        lastSearchTime = World.Time.GameTime;
        var position = Transform.Position;
        if (!IsFinite(position) || !graph.TryFindStart(position, MathF.Max(Radius, 0f), out var start, out var startCell))
        {
            searchOwed = false;
            retryStart = true; // keep the old path meanwhile: a car off the road follows it back
            return false;
        }
        retryStart = false;
        if (!graph.TrySnap(requested, out var goal, out var goalCell))
        {
            searchOwed = false;
            path.Clear();
            return false;
        }
        // Brought onto the graph searched now, which may have been rebuilt since the destination was set.
        destination = goal;
        ends = new SearchEnds(start, startCell, goal, goalCell);
        return true;
    }

    /// <summary>The search has ended: with the corners of the path found, or null when the goal is out of reach.</summary>
    internal void EndSearch(List<Vector3>? corners, Vector3 goal, int graphVersion)
    {
        searchOwed = false;
        pathDestination = goal;
        pathGraphVersion = graphVersion;
        if (corners is null)
            path.Clear();
        else
            path.Set(corners);
        // A destination set while the search ran, far enough from the one searched for, needs its own search.
        if (FlatDistance(destination, goal) > RepathTolerance)
            RequestSearch();
    }

    private void RequestSearch()
    {
        searchOwed = true;
        Navigation.Request(this);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
