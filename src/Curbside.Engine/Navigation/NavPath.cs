using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// An agent's current path: straight legs between corners, and how far along it the agent has come. Lengths
/// are measured in plan view, as the car's suspension follows the ground. Buffers are reused from path to path.
/// </summary>
internal sealed class NavPath
{
    /// <summary>How many legs beyond the current one the agent may be found on; small, so a path folding back does not capture it.</summary>
    private const int LegsAhead = 3;

    /// <summary>Corners held from the start: more than a route across the city smooths to, so a car's first long path allocates nothing in play.</summary>
    private const int ReservedCorners = 64;

    private readonly List<Vector3> corners = new(ReservedCorners);
    private readonly List<float> distanceToCorner = new(ReservedCorners);
    private int leg;

    public IReadOnlyList<Vector3> Corners => corners;

    public bool IsEmpty => corners.Count == 0;

    public float Length => distanceToCorner.Count == 0 ? 0f : distanceToCorner[^1];

    /// <summary>The leg the agent is on: from corner Leg to corner Leg + 1.</summary>
    public int Leg => leg;

    public void Clear()
    {
        corners.Clear();
        distanceToCorner.Clear();
        leg = 0;
    }

    /// <summary>Takes over the corners of a new path (two or more).</summary>
    public void Set(List<Vector3> newCorners)
    {
        Clear();
        corners.AddRange(newCorners);
        distanceToCorner.Add(0f);
        for (var i = 1; i < corners.Count; i++)
            distanceToCorner.Add(distanceToCorner[i - 1] + Flat(corners[i] - corners[i - 1]).Length());
    }

    /// <summary>
    /// Moves the agent's leg forward to where <paramref name="position"/> lies nearest, and returns the
    /// distance along the path of that nearest point and how far the position is from it.
    /// </summary>
    public (float Along, float Offset) Track(Vector3 position)
    {
        var p = Flat(position);
        var bestLeg = leg;
        var bestAlong = 0f;
        var bestDistance = float.PositiveInfinity;
        var last = Math.Min(leg + LegsAhead, corners.Count - 2);
        for (var i = leg; i <= last; i++)
        {
            var a = Flat(corners[i]);
            var ab = Flat(corners[i + 1]) - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var d = Vector2.DistanceSquared(p, a + ab * t);
            // Strictly nearer only: at a corner the agent stays on the leg it came along until it is past it.
            if (d < bestDistance)
            {
                bestDistance = d;
                bestLeg = i;
                bestAlong = distanceToCorner[i] + t * MathF.Sqrt(lengthSquared);
            }
        }
        leg = bestLeg;
        return (bestAlong, MathF.Sqrt(bestDistance));
    }

    /// <summary>The point at <paramref name="along"/> metres from the start, clamped to the path.</summary>
    public Vector3 PointAt(float along)
    {
        if (along <= 0f)
            return corners[0];
        if (along >= Length)
            return corners[^1];
        var i = leg;
        while (i > 0 && distanceToCorner[i] > along)
            i--;
        while (i < corners.Count - 2 && distanceToCorner[i + 1] < along)
            i++;
        var legLength = distanceToCorner[i + 1] - distanceToCorner[i];
        var t = legLength > 0f ? (along - distanceToCorner[i]) / legLength : 0f;
        return Vector3.Lerp(corners[i], corners[i + 1], t);
    }

    /// <summary>Plan-view distance still to go from <paramref name="position"/> on the current leg: to its end corner, then along the rest.</summary>
    public float RemainingFrom(Vector3 position)
    {
        var next = Math.Min(leg + 1, corners.Count - 1);
        return Vector2.Distance(Flat(position), Flat(corners[next])) + Length - distanceToCorner[next];
    }

    /// <summary>Plan-view direction of the current leg (unit length; zero for a path of one point).</summary>
    public Vector2 LegDirection()
    {
        for (var i = leg; i < corners.Count - 1; i++)
        {
            var d = Flat(corners[i + 1]) - Flat(corners[i]);
            if (d.LengthSquared() > Mathf.Epsilon)
                return Vector2.Normalize(d);
        }
        return Vector2.Zero;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
