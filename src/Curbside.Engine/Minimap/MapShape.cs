using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// A flat outline on the ground (a building footprint, a lot, a district): a simple polygon whose points hold
/// (x, z), in either winding. Its points are copied, so a shape never changes after it is made.
/// </summary>
public sealed class MapShape
{
    private readonly Vector2[] points;

    private MapShape(Vector2[] points)
    {
        if (points.Length < 3)
            throw new ArgumentException("A shape needs at least three points.", nameof(points));
        foreach (var p in points)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException("A shape's points must be finite.", nameof(points));
        this.points = points;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        (Min, Max) = (min, max);
    }

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Smallest x and z of the outline.</summary>
    public Vector2 Min { get; }

    /// <summary>Largest x and z of the outline.</summary>
    public Vector2 Max { get; }

    internal ReadOnlySpan<Vector2> Span => points;

    public static MapShape Polygon(IEnumerable<Vector2> outline) => new([.. outline]);

    /// <summary>
    /// A rectangle <paramref name="size"/> wide (its own x) and long (its own z) about <paramref name="center"/>;
    /// a positive <paramref name="yawDegrees"/> turns its length from +z towards +x, as a yaw turns an object.
    /// </summary>
    public static MapShape Rectangle(Vector2 center, Vector2 size, float yawDegrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(yawDegrees * Mathf.Deg2Rad);
        var right = new Vector2(cos, -sin) * (size.X * 0.5f);
        var forward = new Vector2(sin, cos) * (size.Y * 0.5f);
        return new MapShape([center - right - forward, center + right - forward, center + right + forward, center - right + forward]);
    }

    /// <summary>Whether the ground point (x, z) lies inside the outline (even-odd rule).</summary>
    public bool Contains(Vector2 point)
    {
        if (point.X < Min.X || point.X > Max.X || point.Y < Min.Y || point.Y > Max.Y)
            return false;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + (point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y))
                inside = !inside;
        }
        return inside;
    }
}
