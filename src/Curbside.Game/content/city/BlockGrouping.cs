namespace Curbside.Game.Content.City;

/// <summary>Joins the grid's block cells across closed roads into the blocks that are built.</summary>
internal static class BlockGrouping
{
    /// <summary>Each group's first and last cell (groups are rectangles of cells).</summary>
    public static List<(GridPoint First, GridPoint Last)> Group(CityGrid grid, IReadOnlyCollection<(GridPoint, GridPoint)> closed)
    {
        var columns = grid.Columns - 1;
        var rows = grid.Rows - 1;
        var parent = new int[columns * rows];
        for (var i = 0; i < parent.Length; i++)
            parent[i] = i;

        int Find(int i)
        {
            while (parent[i] != i)
                i = parent[i] = parent[parent[i]];
            return i;
        }

        void Join(int c1, int r1, int c2, int r2)
        {
            if (c1 < 0 || r1 < 0 || c2 >= columns || r2 >= rows)
                return;
            parent[Find(r1 * columns + c1)] = Find(r2 * columns + c2);
        }

        foreach (var (a, b) in closed)
        {
            if (a.Row == b.Row)
                Join(a.Column, a.Row - 1, a.Column, a.Row); // a road along x parts the blocks below and above it
            else
                Join(a.Column - 1, a.Row, a.Column, a.Row); // a road along z parts the blocks left and right of it
        }

        var groups = new Dictionary<int, (GridPoint First, GridPoint Last)>();
        var order = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var root = Find(r * columns + c);
                var cell = new GridPoint(c, r);
                if (groups.TryGetValue(root, out var g))
                    groups[root] = (new GridPoint(Math.Min(g.First.Column, c), Math.Min(g.First.Row, r)),
                        new GridPoint(Math.Max(g.Last.Column, c), Math.Max(g.Last.Row, r)));
                else
                {
                    groups[root] = (cell, cell);
                    order.Add(root);
                }
            }
        }
        return order.Select(root => groups[root]).ToList();
    }
}
