using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>
/// Right of way in one intersection box. A car that comes near the box asks for its way through; it gets it when
/// no car in the box or let in before it is on a crossing way and no car that arrived earlier (or at the same time
/// from a higher-ranked road) waits for a crossing way with room to go. Only the front car of each lane asks.
/// A car lets go of its way when it has driven out of the box, or when it is gone, off, or no longer asking.
/// </summary>
public sealed class JunctionBox
{
    /// <summary>A car that has not asked again for this long has gone another way or stopped driving.</summary>
    public const float AskLapse = 0.5f;

    /// <summary>A car let in that is not in the box after this long gives its turn back, so it cannot hold others forever.</summary>
    public const float GrantTimeout = 8f;

    /// <summary>Arrivals within the same slot of this length count as together, and the road's rank decides.</summary>
    public const float SameTime = 0.25f;

    private readonly WaypointIntersection intersection;
    private readonly List<Claim> claims = [];

    public JunctionBox(WaypointIntersection intersection) => this.intersection = intersection;

    public Vector3 Centre => intersection.Transform.Position;

    /// <summary>Whether a point lies in the box grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 point, float margin)
    {
        var c = Centre;
        var half = JunctionPaths.BoxHalf + margin;
        return MathF.Abs(point.X - c.X) < half && MathF.Abs(point.Z - c.Z) < half;
    }

    /// <summary>Whether <paramref name="car"/> has been let in and has not left yet.</summary>
    public bool Holds(TrafficCarDriver car) => Find(car) is var i && i >= 0 && claims[i].Granted;

    /// <summary>Cars let in on the way to <paramref name="exit"/> that are not yet clear of the box, other than <paramref name="car"/>.</summary>
    public int HeadingFor(int exit, TrafficCarDriver car)
    {
        var n = 0;
        foreach (var c in claims)
            if (c.Granted && c.Exit == exit && c.Car != car)
                n++;
        return n;
    }

    /// <summary>
    /// A car <paramref name="distance"/> from the box on <paramref name="entry"/> asks to cross to <paramref name="exit"/>;
    /// <paramref name="ready"/> tells whether the lane beyond has room for it. True when it may go.
    /// </summary>
    public bool Ask(TrafficCarDriver car, int entry, int exit, float distance, bool ready, float now)
    {
        Prune(now);
        var i = Find(car);
        if (i < 0)
        {
            claims.Add(new Claim { Car = car, Entry = entry, Exit = exit, Arrived = now });
            i = claims.Count - 1;
        }
        var claim = claims[i];
        if (claim.Granted && claim.Exit == exit)
        {
            claim.Asked = now;
            claims[i] = claim;
            return true;
        }
        claim.Entry = entry;
        claim.Exit = exit;
        claim.Asked = now;
        claim.Distance = distance;
        claim.Ready = ready;
        claim.Granted = false;
        claims[i] = claim;
        if (!ready || !FrontOfLane(i) || !Free(i))
            return false;
        claim.Granted = true;
        claim.GrantedAt = now;
        claims[i] = claim;
        return true;
    }

    /// <summary>The car lets go of its way (it left, was taken off or put elsewhere).</summary>
    public void Release(TrafficCarDriver car)
    {
        var i = Find(car);
        if (i >= 0)
            claims.RemoveAt(i);
    }

    private bool FrontOfLane(int i)
    {
        var me = claims[i];
        for (var j = 0; j < claims.Count; j++)
            if (j != i && claims[j] is { Granted: false } other && other.Entry == me.Entry && other.Distance < me.Distance)
                return false;
        return true;
    }

    private bool Free(int i)
    {
        var me = claims[i];
        for (var j = 0; j < claims.Count; j++)
        {
            if (j == i)
                continue;
            var other = claims[j];
            if (!JunctionPaths.Cross(me.Entry, me.Exit, other.Entry, other.Exit))
                continue;
            if (other.Granted)
                return false;
            if (other.Ready && FrontOfLane(j) && Before(other, me))
                return false;
        }
        return true;
    }

    // A strict order (arrival slot, road rank, arrival), so that waiting cars never wait for each other in a ring.
    private static bool Before(in Claim a, in Claim b)
    {
        var sa = MathF.Floor(a.Arrived / SameTime);
        var sb = MathF.Floor(b.Arrived / SameTime);
        if (sa != sb)
            return sa < sb;
        var ra = JunctionPaths.TieRank(a.Entry);
        var rb = JunctionPaths.TieRank(b.Entry);
        return ra != rb ? ra < rb : a.Arrived < b.Arrived;
    }

    private void Prune(float now)
    {
        for (var i = claims.Count - 1; i >= 0; i--)
        {
            var c = claims[i];
            var inside = c.Car.IsAlive && Contains(c.Car.Transform.Position, 0f);
            if (c.Granted && inside)
                c.Entered = true;
            claims[i] = c;
            if (!c.Car.IsAlive || !c.Car.Drives || Gone(c, now, inside))
                claims.RemoveAt(i);
        }
    }

    private bool Gone(in Claim c, float now, bool inside)
    {
        if (c.Entered)
            return !inside && !Contains(c.Car.Transform.Position, c.Car.HalfLength);
        if (c.Granted && now - c.GrantedAt > GrantTimeout)
            return true;
        return now - c.Asked > AskLapse;
    }

    private int Find(TrafficCarDriver car)
    {
        for (var i = 0; i < claims.Count; i++)
            if (claims[i].Car == car)
                return i;
        return -1;
    }

    private struct Claim
    {
        public TrafficCarDriver Car;
        public int Entry;
        public int Exit;
        public float Arrived;
        public float Asked;
        public float Distance;
        public bool Ready;
        public bool Granted;
        public float GrantedAt;
        public bool Entered;
    }
}
