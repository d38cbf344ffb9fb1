using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// Cuts a simple polygon into pieces the draw list can fill: a convex outline into a fan of quads, any other
/// into triangles by clipping ears. Done once per layout, so the simple O(n²) ear search is plenty.
/// </summary>
internal static class PolygonPieces
{
    public static void Cut(ReadOnlySpan<Vector2> outline, MapLayer layer, int area, List<MapPiece> into)
    {
        var points = WithoutRepeats(outline);
        if (points.Count < 3)
            return;
        if (SignedArea(points) < 0f)
            points.Reverse(); // counter-clockwise from here on
        if (IsConvex(points))
        {
            // Fan quads (0, i, i+1, i+2) of a convex outline are themselves convex; an odd one left is a triangle.
            var i = 1;
            for (; i + 2 < points.Count; i += 2)
                into.Add(new MapPiece(points[0], points[i], points[i + 1], points[i + 2], layer, area));
            if (i + 1 < points.Count)
                into.Add(new MapPiece(points[0], points[i], points[i + 1], points[i + 1], layer, area));
            return;
        }
        ClipEars(points, layer, area, into);
    }

    private static void ClipEars(List<Vector2> points, MapLayer layer, int area, List<MapPiece> into)
    {
        var guard = points.Count * points.Count;
        while (points.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < points.Count; i++)
            {
                var prev = points[(i + points.Count - 1) % points.Count];
                var cur = points[i];
                var next = points[(i + 1) % points.Count];
                if (Cross(cur - prev, next - cur) <= 0f || AnyInside(points, prev, cur, next))
                    continue;
                into.Add(new MapPiece(prev, cur, next, next, layer, area));
                points.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
                break; // self-crossing outline: fill what is left as a fan rather than lose it
        }
        for (var i = 1; i + 1 < points.Count; i++)
            into.Add(new MapPiece(points[0], points[i], points[i + 1], points[i + 1], layer, area));
    }

    private static bool AnyInside(List<Vector2> points, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var p in points)
        {
            if (p == a || p == b || p == c)
                continue;
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f)
                return true;
        }
        return false;
    }

    private static List<Vector2> WithoutRepeats(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Length);
        foreach (var p in outline)
            if (points.Count == 0 || points[^1] != p)
                points.Add(p);
        if (points.Count > 1 && points[0] == points[^1])
            points.RemoveAt(points.Count - 1);
        return points;
    }

    private static bool IsConvex(List<Vector2> points)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var c = points[(i + 2) % points.Count];
            if (Cross(b - a, c - b) < 0f)
                return false;
        }
        return true;
    }

    private static float SignedArea(List<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            sum += Cross(points[j], points[i]);
        return sum * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
