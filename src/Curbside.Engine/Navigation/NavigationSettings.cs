namespace Curbside.Engine.Navigation;

/// <summary>
/// How the navigation graph is built from the surface. Changing the world's settings rebuilds the graph.
/// Every cost factor is at least 1, so the straight-line distance stays a lower bound for path search.
/// </summary>
public sealed record NavigationSettings
{
    /// <summary>Side of one square walkable cell, in metres. 1 m resolves kerbs and lanes of a city street.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Largest height difference between neighbouring cells that still connects them (a kerb, not a wall).</summary>
    public float MaxStepHeight { get; init; } = 0.5f;

    /// <summary>How far above or below the surface a point may be and still count as standing on it.</summary>
    public float VerticalTolerance { get; init; } = 2f;

    /// <summary>Cells nearer than this to the edge of the surface cost <see cref="EdgeCost"/> times more, keeping cars off kerbs.</summary>
    public float ClearanceRadius { get; init; } = 1f;

    /// <summary>Cost factor near the edge of the surface.</summary>
    public float EdgeCost { get; init; } = 2f;

    /// <summary>Cost factor of cells off every lane, once the surface has lanes; the middle half of a lane costs 1.</summary>
    public float OffLaneCost { get; init; } = 1.5f;

    /// <summary>Cost factor of the outer quarters of a lane, so paths run down its middle rather than along its side.</summary>
    public float LaneSideCost { get; init; } = 1.2f;

    /// <summary>Cost factor of driving against a one-way lane: possible when nothing else goes there, but avoided.</summary>
    public float WrongWayCost { get; init; } = 4f;

    /// <summary>
    /// Weight of the remaining distance in path search, at least 1: a path then costs at most this many times
    /// the cheapest. Street grids have many equally good routes, which an exact search (1) examines nearly all
    /// of; leaning towards the goal finds one with less work (measured on a 600 m grid city, corner to corner:
    /// 1 examines 125 000 cells, 1.2 83 000, 1.5 21 000). But once the weight reaches a cost factor the
    /// search stops telling those costs apart (at 1.2 paths drift to the side of their lane, at 1.5 off it),
    /// so the default is exact, and the frame ration keeps long searches from costing a long frame.
    /// </summary>
    public float SearchGreed { get; init; } = 1f;

    /// <summary>Upper bound on the number of cells, so a stray rectangle far away cannot exhaust memory.</summary>
    public int MaxCells { get; init; } = 16_000_000;

    /// <summary>Throws if a value cannot build a usable graph.</summary>
    public void Validate()
    {
        if (!(CellSize is >= 0.1f and <= 10f))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "The cell size must lie between 0.1 m and 10 m.");
        if (!(MaxStepHeight >= 0f) || !float.IsFinite(MaxStepHeight))
            throw new ArgumentOutOfRangeException(nameof(MaxStepHeight), MaxStepHeight, "The step height must be zero or positive.");
        if (!(VerticalTolerance >= 0f) || !float.IsFinite(VerticalTolerance))
            throw new ArgumentOutOfRangeException(nameof(VerticalTolerance), VerticalTolerance, "The tolerance must be zero or positive.");
        if (!(ClearanceRadius >= 0f) || !float.IsFinite(ClearanceRadius))
            throw new ArgumentOutOfRangeException(nameof(ClearanceRadius), ClearanceRadius, "The clearance must be zero or positive.");
        foreach (var (name, value) in new[] { (nameof(EdgeCost), EdgeCost), (nameof(OffLaneCost), OffLaneCost), (nameof(LaneSideCost), LaneSideCost), (nameof(WrongWayCost), WrongWayCost), (nameof(SearchGreed), SearchGreed) })
            if (!(value >= 1f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(name, value, "Cost factors and the search greed must be at least 1.");
        if (MaxCells < 1)
            throw new ArgumentOutOfRangeException(nameof(MaxCells), MaxCells, "The graph needs room for cells.");
    }
}
