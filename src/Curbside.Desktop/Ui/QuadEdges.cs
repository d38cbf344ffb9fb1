using System.Numerics;

namespace Curbside.Desktop.Ui;

/// <summary>The geometry of a quad's smooth edge: which way is out from each of its four edges.</summary>
internal static class QuadEdges
{
    /// <summary>
    /// The unit normal pointing out of the shape from edge <paramref name="edge"/> (0 is A to B, then B to C, C to
    /// D, D to A), whichever way the corners wind; zero for an edge of no length (a triangle's D on its C).
    /// </summary>
    public static Vector2 Outward(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int edge)
    {
        var (from, to) = Edge(a, b, c, d, edge);
        var along = to - from;
        var length = along.Length();
        if (length < 1e-5f)
            return Vector2.Zero;
        // The shoelace sum's sign is the winding: with a positive one the outside lies to the right of each edge.
        var twiceArea = Cross(a, b) + Cross(b, c) + Cross(c, d) + Cross(d, a);
        var right = new Vector2(along.Y, -along.X) / length;
        return twiceArea >= 0f ? right : -right;
    }

    public static (Vector2 From, Vector2 To) Edge(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int edge) => edge switch
    {
        0 => (a, b),
        1 => (b, c),
        2 => (c, d),
        _ => (d, a),
    };

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - q.X * p.Y;
}
