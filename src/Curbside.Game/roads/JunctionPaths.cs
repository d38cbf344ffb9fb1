using System.Numerics;

namespace Curbside.Game.Roads;

/// <summary>
/// The ways through an intersection box, from an entry lane to an exit lane, and which of them cross: two cars on
/// crossing ways may not be in the box together. A way follows the lane slots: straight on, round the corner on
/// the right, or through the centre on the left.
/// </summary>
public static class JunctionPaths
{
    /// <summary>Two ways closer than this anywhere in the box cross: a car's width and a little air.</summary>
    public const float Clearance = 2.4f;

    /// <summary>Lanes enter and leave the box this far from the intersection's centre.</summary>
    public const float BoxHalf = 6f;

    private static readonly int[] entries = [WaypointSlots.BottomEntry, WaypointSlots.RightEntry, WaypointSlots.TopEntry, WaypointSlots.LeftEntry];

    // crosses[entry, exit, otherEntry, otherExit], by slot numbers.
    private static readonly bool[,,,] crosses = BuildCrossings();

    /// <summary>The four entry slots, counter-clockwise from the bottom road.</summary>
    public static ReadOnlySpan<int> Entries => entries;

    /// <summary>Whether a car from <paramref name="entry"/> to <paramref name="exit"/> may not share the box with one on the other way.</summary>
    /// <remarks>Cars from the same entry follow each other in one lane and never cross; ways into the same exit always do.</remarks>
    public static bool Cross(int entry, int exit, int otherEntry, int otherExit) =>
        IsEntry(entry) && IsExit(exit) && IsEntry(otherEntry) && IsExit(otherExit) && crosses[entry, exit, otherEntry, otherExit];

    public static bool IsEntry(int slot) => slot is WaypointSlots.BottomEntry or WaypointSlots.RightEntry or WaypointSlots.TopEntry or WaypointSlots.LeftEntry;

    public static bool IsExit(int slot) => slot is WaypointSlots.RightExit or WaypointSlots.TopExit or WaypointSlots.LeftExit or WaypointSlots.BottomExit;

    /// <summary>The exit a way through the box leaves by, given the waypoint after the entry: centre, corner or exit.</summary>
    public static int ExitAfter(int entry, int next) => next switch
    {
        WaypointSlots.Centre => RouteChoice.LeftTurnExitFrom(entry),
        WaypointSlots.BottomRightCorner or WaypointSlots.TopRightCorner or WaypointSlots.TopLeftCorner or WaypointSlots.BottomLeftCorner => next + 1,
        _ => next,
    };

    /// <summary>The exit straight across the box from an entry.</summary>
    public static int StraightExit(int entry) => entry switch
    {
        WaypointSlots.BottomEntry => WaypointSlots.TopExit,
        WaypointSlots.RightEntry => WaypointSlots.LeftExit,
        WaypointSlots.TopEntry => WaypointSlots.BottomExit,
        _ => WaypointSlots.RightExit,
    };

    /// <summary>World direction of travel on an entry lane (into the box) or an exit lane (out of it).</summary>
    public static Vector3 Heading(int slot) => slot switch
    {
        WaypointSlots.BottomEntry or WaypointSlots.TopExit => Vector3.UnitZ,
        WaypointSlots.TopEntry or WaypointSlots.BottomExit => -Vector3.UnitZ,
        WaypointSlots.LeftEntry or WaypointSlots.RightExit => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    /// <summary>
    /// Arrival order among cars that reach the box together: the car coming from the right of another goes first,
    /// except that the bottom road yields to nobody, so that four cars at once are still in a strict order.
    /// </summary>
    public static int TieRank(int entry) => entry switch
    {
        WaypointSlots.BottomEntry => 0,
        WaypointSlots.LeftEntry => 1,
        WaypointSlots.TopEntry => 2,
        _ => 3,
    };

    private static Vector2 Slot(int slot) => new(WaypointSlots.Offsets[slot].X, WaypointSlots.Offsets[slot].Z);

    private static Vector2[] Way(int entry, int exit)
    {
        if (exit == RouteChoice.LeftTurnExitFrom(entry))
            return [Slot(entry), Slot(WaypointSlots.Centre), Slot(exit)];
        if (exit == entry + 2)
            return [Slot(entry), Slot(entry + 1), Slot(exit)];
        return [Slot(entry), Slot(exit)];
    }


    private static bool[,,,] BuildCrossings()
    {
        var table = new bool[WaypointSlots.Count, WaypointSlots.Count, WaypointSlots.Count, WaypointSlots.Count];
        Span<int> exits = [WaypointSlots.RightExit, WaypointSlots.TopExit, WaypointSlots.LeftExit, WaypointSlots.BottomExit];
        foreach (var a in entries)
            foreach (var ax in exits)
                foreach (var b in entries)
                    foreach (var bx in exits)
                        table[a, ax, b, bx] = a != b && (ax == bx || Distance(Way(a, ax), Way(b, bx)) < Clearance);
        return table;
    }

    private static float Distance(Vector2[] p, Vector2[] q)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < p.Length; i++)
            for (var j = 0; j + 1 < q.Length; j++)
                best = MathF.Min(best, SegmentDistance(p[i], p[i + 1], q[j], q[j + 1]));
        return best;
    }

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Intersect(a, b, c, d))
            return 0f;
        return MathF.Min(MathF.Min(PointSegment(a, c, d), PointSegment(b, c, d)), MathF.Min(PointSegment(c, a, b), PointSegment(d, a, b)));
    }

    private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross2(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var d1 = Cross2(b - a, c - a);
        var d2 = Cross2(b - a, d - a);
        var d3 = Cross2(d - c, a - c);
        var d4 = Cross2(d - c, b - c);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }
}
