using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;

namespace Curbside.Game.Roads;

/// <summary>
/// One traffic car's turns at the intersections ahead of it: which way it will take through each box, asking the
/// box for that way as it comes near, and where it has to stop (just short of the box) while it may not go.
/// It lets the car in only when the lane beyond the box has room for it, so that it never stops inside the box.
/// </summary>
public sealed class JunctionGate
{
    /// <summary>A car asks for its way this far (nose to box) ahead: far enough to stop from town speed.</summary>
    public const float AskDistance = 18f;

    /// <summary>A waiting car stops with its nose this far short of the box.</summary>
    public const float StopLineGap = 1f;

    /// <summary>Room a car needs beyond the box besides its own length.</summary>
    public const float RoomGap = 1.5f;

    /// <summary>Half the width of the stretch of exit lane looked at: a lane, less a little, so the next lane does not count.</summary>
    public const float LaneHalfWidth = 1.2f;

    /// <summary>A body in the exit lane moving on faster than this (m/s) will make room by itself.</summary>
    public const float MovingOn = 2f;

    /// <summary>A way through a box this far behind the car is given up: the car went elsewhere.</summary>
    public const float GiveUpDistance = 60f;

    /// <summary>A car that has waited this long for room beyond the box takes another way out of it, where there is room.</summary>
    public const float RerouteAfter = 4f;

    /// <summary>A turn is done when the car heads along its exit lane within about 25° (cosine).</summary>
    public const float TurnDone = 0.9f;

    private const int MaxPasses = 2;

    private readonly TrafficCarDriver driver;
    private readonly Pass[] passes = new Pass[MaxPasses];
    private int count;

    public JunctionGate(TrafficCarDriver driver) => this.driver = driver;

    /// <summary>The route now leads through <paramref name="entry"/> and on to its link <paramref name="next"/>.</summary>
    public void Plan(Waypoint entry, Waypoint next)
    {
        if (entry.Intersection is not { } intersection || !JunctionPaths.IsEntry(entry.index))
            return;
        var exit = JunctionPaths.ExitAfter(entry.index, next.index);
        if (intersection.waypoints[exit] is not { } exitWp)
            return;
        var box = intersection.Box;
        for (var i = 0; i < count; i++)
            if (passes[i].Box == box)
            {
                passes[i] = passes[i] with { Entry = entry, Inner = next, Exit = exitWp };
                return;
            }
        if (count == MaxPasses)
            Drop(0);
        passes[count++] = new Pass(box, entry, next, exitWp);
    }

    /// <summary>Whether <paramref name="wp"/>, reached from slot <paramref name="from"/>, is a point of a planned way through a box.</summary>
    public bool OnWay(Waypoint wp, int from)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref passes[i];
            if (wp == p.Entry)
                return true;
            if (wp == p.Inner && from == p.Entry.index)
                return true;
            if (wp == p.Exit && p.Inner != p.Exit && from == p.Inner.index)
                return true;
        }
        return false;
    }

    /// <summary>Forgets the ways planned beyond the next box: the route past it has changed.</summary>
    public void ForgetLater()
    {
        while (count > 1)
            Drop(count - 1);
    }

    /// <summary>Lets go of every way held or asked for: the car was taken off, put elsewhere or switched off.</summary>
    public void Clear()
    {
        while (count > 0)
            Drop(0);
    }

    /// <summary>
    /// Asks the next box for the car's way and returns how far the car may still drive (nose travel, metres) before
    /// it must stand; infinite when it may go. Call once a physics step.
    /// </summary>
    /// <remarks><paramref name="standing"/>: how far ahead of the nose along the path a body stands still (infinite for none).</remarks>
    public float Update(PhysicsWorld physics, int layerMask, TrafficSweep sweep, float now, float dt, float standing)
    {
        while (count > 0)
        {
            ref var pass = ref passes[0];
            var box = pass.Box;
            var position = driver.Transform.Position;
            if (box.Contains(position, 0f))
                pass.Entered = true;
            var heading = JunctionPaths.Heading(pass.Entry.index);
            var along = Vector3.Dot(position - pass.Entry.position, heading);
            var distance = -along - sweep.HalfLength;
            var leftBehind = pass.Entered ? !box.Contains(position, sweep.HalfLength) : along > sweep.HalfLength;
            if (leftBehind || Vector3.Distance(position, box.Centre) > GiveUpDistance)
            {
                Drop(0);
                continue;
            }
            if (pass.Entered || distance > AskDistance)
                return float.PositiveInfinity;

            // The way through the box must be clear of standing bodies too (a car stopped in the box), or the car stays out.
            var ready = standing > distance + 2f * JunctionPaths.BoxHalf && HasRoom(physics, layerMask, sweep, pass);
            pass.WaitedForRoom = ready ? 0f : pass.WaitedForRoom + dt;
            if (box.Ask(driver, pass.Entry.index, pass.Exit.index, distance, ready, now))
                return float.PositiveInfinity;
            if (pass.WaitedForRoom > RerouteAfter && OtherWayWithRoom(physics, layerMask, sweep, pass) is { } other)
            {
                pass.WaitedForRoom = 0f;
                driver.TakeWay(pass.Entry, other);
            }
            return MathF.Max(0f, distance - StopLineGap);
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// How far the car's nose is from the box where it will turn (0 inside it), and whether the turn is to the right;
    /// infinite when it goes straight on or has no way planned.
    /// </summary>
    public float TurnAhead(Vector3 position, float halfLength, out bool rightTurn)
    {
        rightTurn = false;
        if (count == 0)
            return float.PositiveInfinity;
        ref readonly var pass = ref passes[0];
        rightTurn = pass.Exit.index == pass.Entry.index + 2;
        if (pass.Exit.index == JunctionPaths.StraightExit(pass.Entry.index))
            return float.PositiveInfinity;
        if (pass.Entered)
            return Vector3.Dot(driver.Transform.Forward, JunctionPaths.Heading(pass.Exit.index)) > TurnDone ? float.PositiveInfinity : 0f;
        var along = Vector3.Dot(position - pass.Entry.position, JunctionPaths.Heading(pass.Entry.index));
        return MathF.Max(0f, -along - halfLength);
    }

    /// <summary>The way the car takes from the next entry: inner waypoint (centre, corner or exit), when one is planned.</summary>
    public Waypoint? PlannedInner => count > 0 ? passes[0].Inner : null;

    /// <summary>The entry of the next box while the car has not entered it.</summary>
    public Waypoint? NextEntry => PlannedEntry;

    public Waypoint? PlannedEntry => count > 0 && !passes[0].Entered ? passes[0].Entry : null;

    public Waypoint? PlannedExit => count > 0 ? passes[0].Exit : null;

    // The stretch of exit lane just beyond the box must take this car and every car let in before it to the same exit.
    private bool HasRoom(PhysicsWorld physics, int layerMask, TrafficSweep sweep, in Pass pass) =>
        HasRoom(physics, layerMask, sweep, pass.Box, pass.Exit);

    private bool HasRoom(PhysicsWorld physics, int layerMask, TrafficSweep sweep, JunctionBox box, Waypoint exit)
    {
        var heading = JunctionPaths.Heading(exit.index);
        var carRoom = 2f * sweep.HalfLength + RoomGap;
        var needed = carRoom * (1 + box.HeadingFor(exit.index, driver));
        var centre = new Vector3(exit.position.X, driver.Transform.Position.Y, exit.position.Z) + heading * (needed / 2f) +
                     new Vector3(0f, sweep.BodyHeight, 0f);
        var half = new Vector3(LaneHalfWidth, sweep.HalfHeight, needed / 2f);
        return !sweep.Occupied(physics, layerMask, centre, half, heading, MovingOn);
    }

    private Waypoint? OtherWayWithRoom(PhysicsWorld physics, int layerMask, TrafficSweep sweep, in Pass pass)
    {
        var entry = pass.Entry;
        var intersection = entry.Intersection!;
        foreach (var next in entry.nextPoint)
        {
            if (next == pass.Inner)
                continue;
            var exit = JunctionPaths.ExitAfter(entry.index, next.index);
            if (intersection.waypoints[exit] is { } exitWp && HasRoom(physics, layerMask, sweep, pass.Box, exitWp))
                return next;
        }
        return null;
    }

    private void Drop(int i)
    {
        passes[i].Box.Release(driver);
        for (var j = i; j + 1 < count; j++)
            passes[j] = passes[j + 1];
        count--;
        passes[count] = default;
    }

    private record struct Pass(JunctionBox Box, Waypoint Entry, Waypoint Inner, Waypoint Exit)
    {
        public bool Entered;
        public float WaitedForRoom;
    }
}
