using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Signed distances (negative inside) of the shapes the generated pictures are drawn from, and how much of a
/// pixel a distance covers. Shapes centred on the origin take the point already moved into their frame.
/// </summary>
public static class Shapes
{
    /// <summary>Below this squared length a segment is a point.</summary>
    private const float PointSegment = 1e-9f;

    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    /// <summary>A circle's outline of the given half width.</summary>
    public static float Ring(Vector2 p, float radius, float halfWidth) => MathF.Abs(p.Length() - radius) - halfWidth;

    /// <summary>An ellipse, by scaling to a unit circle: exact enough for a small glyph.</summary>
    public static float Ellipse(Vector2 p, Vector2 radii) => ((p / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y);

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to the segment from a to b (a stroke of half width r is this minus r).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= PointSegment ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance to a polyline through the points.</summary>
    public static float Polyline(Vector2 p, IReadOnlyList<Vector2> points)
    {
        if (points.Count == 1)
            return Vector2.Distance(p, points[0]);
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Count; i++)
            d = MathF.Min(d, Segment(p, points[i], points[i + 1]));
        return d;
    }

    /// <summary>A triangle with sharp corners, its corners in either winding.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Inside when on the same side of all three edges; the distance is the nearest edge's.
        var d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(a - c, p - c);
        var inside = (s1 >= 0f && s2 >= 0f && s3 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f);
        return inside ? -d : d;
    }

    /// <summary>A shape with another cut out of it.</summary>
    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    /// <summary>Points along an elliptic arc, angles in radians from +x towards +y (screen down).</summary>
    public static Vector2[] Arc(Vector2 centre, Vector2 radii, float from, float to, int steps, float tilt = 0f)
    {
        var points = new Vector2[steps + 1];
        var (sin, cos) = MathF.SinCos(tilt);
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            var local = new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            points[i] = centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        return points;
    }

    /// <summary>How much of a pixel a shape covers at a signed distance in pixels: half a pixel of softness each way.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
