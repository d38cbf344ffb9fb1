using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// The geometry of following a route of ground points: how far is left from the car's middle, the point ahead to
/// steer at (pure pursuit, further ahead the faster the car goes), and the fastest speed that still brakes down
/// in time for every corner ahead. Passed legs are skipped, so the route is followed in order. The route's
/// buffer is kept from route to route.
/// </summary>
internal sealed class RouteFollower
{
    /// <summary>Speed (m/s) for a right-angle corner; gentler ones are taken faster, up to the cruise speed.</summary>
    public const float CornerSpeed = 2.5f;

    /// <summary>Deceleration the speed plan brakes with, m/s².</summary>
    public const float PlannedDeceleration = 1.6f;

    private const float SharpTurn = 90f;
    private const float MinLookAhead = 1.5f;
    private const float LookAheadPerMetrePerSecond = 0.6f;
    private const float Tiny = 1e-6f;

    private readonly List<Vector3> path = [];
    private int leg;

    public bool HasRoute => path.Count >= 2;

    public int Count => path.Count;

    public Vector3 this[int i] => path[i];

    public void Set(List<Vector3> route)
    {
        path.Clear();
        path.AddRange(route);
        leg = 0;
    }

    public void Clear()
    {
        path.Clear();
        leg = 0;
    }

    /// <summary>Distance left along the route from <paramref name="position"/>, and the point to steer at.</summary>
    public (float Remaining, Vector3 LookAhead) Track(Vector3 position, float speed)
    {
        while (leg < path.Count - 2 && Progress(path[leg], path[leg + 1], position) >= 1f)
            leg++;
        var t = Progress(path[leg], path[leg + 1], position);
        var first = path[leg + 1] - path[leg];
        var remaining = (1f - t) * first.Length();
        for (var i = leg + 1; i < path.Count - 1; i++)
            remaining += Vector3.Distance(path[i], path[i + 1]);

        var reach = MinLookAhead + LookAheadPerMetrePerSecond * MathF.Abs(speed);
        var point = path[leg] + first * Math.Clamp(t, 0f, 1f);
        for (var i = leg + 1; i < path.Count; i++)
        {
            var stretch = Vector3.Distance(point, path[i]);
            if (stretch >= reach)
                return (remaining, point + Vector3.Normalize(path[i] - point) * reach);
            reach -= stretch;
            point = path[i];
        }
        // Past the end: keep going along the last leg's direction.
        var last = Vector3.Normalize(path[^1] - path[^2]);
        return (remaining, path[^1] + last * reach);
    }

    /// <summary>The fastest speed (m/s) from <paramref name="position"/> that still slows down in time for every corner ahead.</summary>
    public float CornerLimit(Vector3 position, float cruise)
    {
        var limit = float.MaxValue;
        var distance = Vector3.Distance(position, path[leg + 1]);
        for (var i = leg + 1; i < path.Count - 1; i++)
        {
            var turn = MathF.Abs(Heading.Delta(Heading.YawOf(path[i] - path[i - 1]), Heading.YawOf(path[i + 1] - path[i])));
            var atCorner = Mathf.Lerp(cruise, CornerSpeed, turn / SharpTurn);
            limit = MathF.Min(limit, MathF.Sqrt(atCorner * atCorner + 2f * PlannedDeceleration * distance));
            distance += Vector3.Distance(path[i], path[i + 1]);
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
