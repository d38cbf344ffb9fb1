using System.Numerics;

namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// The geometry of following a route of ground points: how far is left from the car's reference point, the
/// point ahead to steer at (pure pursuit, further ahead the faster the car goes), and the fastest speed that
/// still brakes down in time for every corner ahead. Passed legs are skipped, so the route is followed in order.
/// The point buffer is kept from route to route, so setting a route allocates nothing once it has grown.
/// </summary>
public sealed class RoutePath
{
    private const float Tiny = 1e-6f;

    private readonly List<Vector3> points = [];
    private int leg;

    public bool HasRoute => points.Count >= 2;

    public int Count => points.Count;

    public Vector3 this[int i] => points[i];

    /// <summary>The last point: where the route ends.</summary>
    public Vector3 End => points[^1];

    public void Set(IReadOnlyList<Vector3> route)
    {
        ArgumentNullException.ThrowIfNull(route);
        points.Clear();
        for (var i = 0; i < route.Count; i++)
            points.Add(Heading.Flat(route[i]));
        leg = 0;
    }

    public void Clear()
    {
        points.Clear();
        leg = 0;
    }

    /// <summary>Distance left along the route from <paramref name="position"/>, and the point to steer at.</summary>
    public (float Remaining, Vector3 LookAhead) Track(Vector3 position, float speed)
    {
        while (leg < points.Count - 2 && Progress(points[leg], points[leg + 1], position) >= 1f)
            leg++;
        var t = Progress(points[leg], points[leg + 1], position);
        var first = points[leg + 1] - points[leg];
        var remaining = (1f - t) * first.Length();
        for (var i = leg + 1; i < points.Count - 1; i++)
            remaining += Vector3.Distance(points[i], points[i + 1]);

        var reach = RouteTuning.MinLookAhead + RouteTuning.LookAheadPerMetrePerSecond * MathF.Abs(speed);
        var point = points[leg] + first * Math.Clamp(t, 0f, 1f);
        for (var i = leg + 1; i < points.Count; i++)
        {
            var stretch = Vector3.Distance(point, points[i]);
            if (stretch >= reach)
                return (remaining, point + Vector3.Normalize(points[i] - point) * reach);
            reach -= stretch;
            point = points[i];
        }
        // Past the end: keep going along the last leg's direction.
        var last = Vector3.Normalize(points[^1] - points[^2]);
        return (remaining, points[^1] + last * reach);
    }

    /// <summary>
    /// The point <paramref name="distance"/> further along the route than <paramref name="position"/> (taken on the
    /// leg being driven), or the route's end where it is shorter.
    /// </summary>
    public Vector3 PointAlong(Vector3 position, float distance)
    {
        var first = points[leg + 1] - points[leg];
        var point = points[leg] + first * Math.Clamp(Progress(points[leg], points[leg + 1], position), 0f, 1f);
        for (var i = leg + 1; i < points.Count; i++)
        {
            var stretch = Vector3.Distance(point, points[i]);
            if (stretch >= distance)
                return stretch < Tiny ? point : point + (points[i] - point) * (distance / stretch);
            distance -= stretch;
            point = points[i];
        }
        return points[^1];
    }

    /// <summary>
    /// The fastest speed (m/s) from <paramref name="position"/> that still slows down in time for every corner ahead.
    /// A corner is taken at a speed set by how far it turns and, where it is one of several points along an arc
    /// (a turn round in an aisle), by the arc's radius too: short legs that each turn a little are a tight turn.
    /// </summary>
    public float CornerLimit(Vector3 position, float cruise)
    {
        var limit = float.MaxValue;
        var distance = Vector3.Distance(position, points[leg + 1]);
        for (var i = leg + 1; i < points.Count - 1; i++)
        {
            var turn = MathF.Abs(Heading.Delta(Heading.YawOf(points[i] - points[i - 1]), Heading.YawOf(points[i + 1] - points[i])));
            var atCorner = Mathf.Lerp(cruise, RouteTuning.CornerSpeed, turn / RouteTuning.SharpTurn);
            var chord = MathF.Min(Vector3.Distance(points[i - 1], points[i]), Vector3.Distance(points[i], points[i + 1]));
            var halfTurn = MathF.Sin(turn * Mathf.Deg2Rad / 2f);
            if (halfTurn > Tiny)
                atCorner = MathF.Min(atCorner, MathF.Max(RouteTuning.CreepSpeed, MathF.Sqrt(RouteTuning.CornerAcceleration * chord / (2f * halfTurn))));
            limit = MathF.Min(limit, MathF.Sqrt(atCorner * atCorner + 2f * RouteTuning.PlannedDeceleration * distance));
            distance += Vector3.Distance(points[i], points[i + 1]);
        }
        return limit;
    }

    private static float Progress(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        return length < Tiny ? 1f : Vector3.Dot(p - a, ab) / length;
    }
}
