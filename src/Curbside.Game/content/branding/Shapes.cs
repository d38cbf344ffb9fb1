using System.Numerics;

namespace Curbside.Game.Content.Branding;

/// <summary>Signed distances (negative inside) of the few shapes the generated art is made of.</summary>
internal static class Shapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to the segment from a to b (a stroke of width 2r is this minus r).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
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

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
