namespace Curbside.Game.Content.City;

/// <summary>Which neighbouring intersections of the grid are joined by a road: all but the closed ones.</summary>
internal sealed class RoadSet(CityGrid grid)
{
    private readonly HashSet<(GridPoint, GridPoint)> closed = [];

    public IReadOnlyCollection<(GridPoint, GridPoint)> Closed => closed;

    public void Close(GridPoint a, GridPoint b) => closed.Add(Ordered(a, b));

    public bool IsRoad(GridPoint a, GridPoint b) =>
        grid.Contains(a) && grid.Contains(b) && Math.Abs(a.Column - b.Column) + Math.Abs(a.Row - b.Row) == 1 && !closed.Contains(Ordered(a, b));

    private static (GridPoint, GridPoint) Ordered(GridPoint a, GridPoint b) =>
        a.Column < b.Column || a.Column == b.Column && a.Row < b.Row ? (a, b) : (b, a);
}
