using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Content.City;
using Curbside.Game.Vehicles;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// Gives way at the intersections as a careful player does: the traffic settles its right of way among itself and
/// does not count the player in, so the player's car slows on the way to a crossing, looks, and waits short of the
/// box while a car is in it on another way, or is coming and would get there before the car is through. Once the
/// nose is past the stop line, or the car could only stop inside the box, it drives on, unless a car stands or drives
/// on its way through the box: that one it brakes for all the same. A car that has waited for
/// <see cref="Patience"/> goes as soon as the box itself is clear, so a steady stream cannot hold it for good.
/// A lot's driveway is given way at the same way: pulling out of it (or turning across the road into it), the car
/// lets the road's traffic by first, the stretch of road in front of the driveway taken as the box.
/// </summary>
internal sealed class JunctionYield
{
    /// <summary>
    /// How far along the route the next intersection is looked for (room to brake from the city's limit to the
    /// approach speed, with the keys' lag), and the step it is looked for in.
    /// </summary>
    public const float LookAhead = 40f;
    public const float SampleStep = 1f;

    /// <summary>Speed (m/s) the car arrives at a crossing with, slow enough to stop if a car turns up.</summary>
    public const float ApproachSpeed = 5f;

    /// <summary>
    /// Speed (m/s) the car arrives with at a crossing it goes straight across while nothing is coming: from there it
    /// still stops short of the box or is through it before a car farther off than <see cref="ArrivalSeconds"/> gets there.
    /// </summary>
    public const float StraightSpeed = 7f;

    /// <summary>Deceleration (m/s²) planned to the stop line, and the hardest the keys are trusted with.</summary>
    public const float Deceleration = 1.5f;
    public const float HardDeceleration = 4f;

    /// <summary>The nose waits this far short of the box.</summary>
    public const float StopGap = 1.5f;

    /// <summary>A nose this far into the box is committed to crossing.</summary>
    public const float NoseIn = 1f;

    /// <summary>A car this close to the box (or in it, grown by this) counts as in it.</summary>
    public const float BoxMargin = 1f;

    /// <summary>Cars further from the box than this are not watched.</summary>
    public const float WatchDistance = 50f;

    /// <summary>A coming car that would reach the box within this many seconds must be let through first.</summary>
    public const float ArrivalSeconds = 5.5f;

    /// <summary>Slower than this (m/s) a car outside the box waits at its own line and is not coming.</summary>
    public const float MovingSpeed = 1f;

    /// <summary>A car standing this close (m) to the box waits at its line, about to go.</summary>
    public const float WaitingReach = 6f;

    /// <summary>Headings within this (cosine) count as the same or the opposite way.</summary>
    public const float SameWay = 0.9f;

    /// <summary>
    /// Seconds of waiting after which only a car in the box, or one coming that would reach it within
    /// <see cref="CloseArrivalSeconds"/>, still holds the player's car.
    /// </summary>
    public const float Patience = 12f;
    public const float CloseArrivalSeconds = 2.5f;

    /// <summary>
    /// A car standing in the box (stopped as it leaves, say) holds the player's car only where it stands on the way
    /// through: within this much (m) of the car's sides, walked along the route in steps of <see cref="PathStep"/>.
    /// </summary>
    public const float PathMargin = 0.4f;
    public const float PathStep = 0.5f;

    /// <summary>The way out of the box this far (m) to the left of the way in makes a left turn.</summary>
    public const float TurnAside = 3f;

    /// <summary>
    /// Half the size of the square box in front of a driveway: along the road as far as a car turning in or out
    /// starts to steer into the far lane (the turn leaves the lane this far before the driveway's middle, less the
    /// steering's look-ahead), so it waits before its nose swings across; across, the road and a little of the
    /// sidewalks either side.
    /// </summary>
    public const float DrivewayHalf = 7f;

    /// <summary>Roads at an intersection from which others cross the car's way.</summary>
    private const int CrossingRoads = 3;

    private const float NoLimit = float.MaxValue;

    private readonly Vector3[] centres;
    private readonly float[] halves;

    /// <summary>For a driveway's box its lot, which a route must leave or enter for the box to count; null for a crossing.</summary>
    private readonly ParkingLot?[] lots;
    private float waited;

    public JunctionYield(CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(city);
        var crossings = city.Intersections.Where(i => i.RoadCount >= CrossingRoads).ToList();
        centres = [.. crossings.Select(i => Heading.Flat(i.Position)), .. city.Lots.Select(CityRoutePlanner.Mouth)];
        halves = [.. crossings.Select(_ => IntersectionHalf), .. city.Lots.Select(_ => DrivewayHalf)];
        lots = [.. crossings.Select(_ => (ParkingLot?)null), .. city.Lots];
    }

    public void Reset() => waited = 0f;

    /// <summary>The speed (m/s) that lets the car give way at the next crossing on its route.</summary>
    public float Limit(RouteDriver driver, IReadOnlyList<CarController> others, CarController self, float dt)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(others);
        var position = driver.Position;
        if (!driver.HasRoute)
            return Done();
        // A driveway counts for a way out of its lot or into it, not for one driving by along the road.
        var end = driver.Path.End;
        if (driver.Backwards)
            return Done();
        // The car is through the box it stands in; the next one on its way (a driveway just past a crossing, say)
        // is looked at from here already, or the car would speed out of the one into the other too fast to stop.
        var box = -1;
        var toBox = 0f;
        for (var d = SampleStep; d <= LookAhead && d <= driver.Remaining; d += SampleStep)
        {
            if (Inside(driver.Path.PointAlong(position, d), position, end, out box))
            {
                toBox = d;
                break;
            }
        }
        if (box < 0)
            return Done();

        var speed = MathF.Max(0f, driver.ForwardSpeed);
        var toNose = toBox - CarLength / 2f;
        var toLine = toNose - StopGap;
        // In the box already, or too fast to stop short of it: through it, unless a car stands or drives on the way
        // through, when it is better stopped in the box than driven into. A car that stopped late, over its line,
        // still looks before it goes on.
        var committed = toNose < -NoseIn || speed * speed > 2f * HardDeceleration * MathF.Max(0f, toNose + NoseIn);
        var entry = driver.Path.PointAlong(position, toBox);
        var half = halves[box];
        var exit = driver.Path.PointAlong(position, toBox + 2f * half);
        var along = Heading.Forward(driver.Yaw);
        var aside = Heading.Cross(along, exit - entry);
        var leftTurn = aside < -TurnAside;
        var centre = centres[box];
        var arrival = MathF.Abs(aside) <= TurnAside ? StraightSpeed : ApproachSpeed;
        var clear = true;
        var boxClear = true;
        var close = false;
        var onWay = false;
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other == self || !other.isAi || !other.IsAlive || !other.SceneObject.ActiveInHierarchy)
                continue;
            var there = Heading.Flat(other.Transform.Position);
            // Behind the car (following it out of the box it just drove through, say) it is nothing to wait for:
            // stopping for it only stops the car in its way.
            if (Vector3.Dot(there - position, along) < -CarLength)
                continue;
            var velocity = other.SceneObject.GetComponent<Rigidbody>() is { } body ? Heading.Flat(body.Velocity) : Vector3.Zero;
            var heading = Heading.Flat(other.Transform.Forward);
            heading = heading.LengthSquared() > 0f ? Vector3.Normalize(heading) : along;
            var sameWay = Vector3.Dot(heading, along) > SameWay;
            var edge = MathF.Max(MathF.Abs(there.X - centre.X), MathF.Abs(there.Z - centre.Z)) - half;
            if (edge < BoxMargin)
            {
                // In the box: in the way unless it is leaving ahead the way the car goes (then it is followed), or
                // stands aside of the way through.
                var blocks = !sameWay && OnWay(driver, position, toBox, 2f * half, there, heading);
                onWay |= blocks;
                if (!sameWay && (blocks || velocity.Length() >= MovingSpeed))
                {
                    clear = false;
                    boxClear = false;
                }
                continue;
            }
            if (sameWay || edge > WatchDistance)
                continue;
            var speedIn = Vector3.Dot(velocity, Vector3.Normalize(centre - there));
            // Waiting opposite at its line to turn left across the car's way: the traffic goes when it sees fit,
            // without counting the player in, so the car lets it turn first.
            if (speedIn < MovingSpeed && edge <= WaitingReach && Vector3.Dot(heading, along) < -SameWay && SignalsLeft(other))
            {
                clear = false;
                continue;
            }
            if (speedIn < MovingSpeed || edge / speedIn > ArrivalSeconds)
                continue;
            // Coming head-on, it passes beside the car unless one of them turns left across the other: the car's own
            // route tells for it, the other's blinking indicator for the other.
            if (Vector3.Dot(heading, along) < -SameWay && !leftTurn && !SignalsLeft(other))
                continue;
            clear = false;
            close |= edge / speedIn < CloseArrivalSeconds;
        }

        if (committed)
            return onWay ? 0f : Done();
        // Waited long enough: only a car in the box, or about to be, still holds it.
        if (clear || boxClear && !close && waited >= Patience)
            return MathF.Sqrt((clear ? arrival * arrival : ApproachSpeed * ApproachSpeed) + 2f * Deceleration * MathF.Max(0f, toLine));
        waited += dt;
        return MathF.Sqrt(2f * Deceleration * MathF.Max(0f, toLine));
    }

    /// <summary>
    /// Whether a car standing at <paramref name="there"/> facing <paramref name="heading"/> takes room the car needs
    /// on its way from <paramref name="toBox"/> ahead through a box <paramref name="across"/> long and out of it by a car's length.
    /// </summary>
    private static bool OnWay(RouteDriver driver, Vector3 position, float toBox, float across, Vector3 there, Vector3 heading)
    {
        var previous = driver.Path.PointAlong(position, toBox - CarLength / 2f);
        for (var d = toBox - CarLength / 2f + PathStep; d <= toBox + across + CarLength; d += PathStep)
        {
            var point = driver.Path.PointAlong(position, d);
            var step = point - previous;
            previous = point;
            if (step.LengthSquared() <= 0f)
                continue;
            var way = Vector3.Normalize(step);
            // Its half-extent across the way: its width where it lies along it, its length where it lies across.
            var extent = MathF.Abs(Vector3.Dot(heading, way)) * CarWidth / 2f + MathF.Abs(Heading.Cross(heading, way)) * CarLength / 2f;
            var offset = there - point;
            var aside = MathF.Abs(Heading.Cross(way, offset));
            if (MathF.Abs(Vector3.Dot(offset, way)) <= PathStep && aside < CarWidth / 2f + extent + PathMargin)
                return true;
        }
        return false;
    }

    private static bool SignalsLeft(CarController other) =>
        other.SceneObject.GetComponent<VehicleController>()?.Lights?.Indicator == IndicatorState.Left;

    private float Done()
    {
        waited = 0f;
        return NoLimit;
    }

    /// <summary>
    /// Whether <paramref name="p"/> lies in the box of an intersection others cross, or in front of the driveway of a
    /// lot that the car at <paramref name="car"/> leaves or its route's <paramref name="end"/> enters; a box the car
    /// stands in left out.
    /// </summary>
    private bool In(Vector3 p, int box) =>
        MathF.Abs(p.X - centres[box].X) < halves[box] && MathF.Abs(p.Z - centres[box].Z) < halves[box];

    private bool Inside(Vector3 p, Vector3 car, Vector3 end, out int box)
    {
        for (var i = 0; i < centres.Length; i++)
        {
            var c = centres[i];
            if (In(p, i) && !In(car, i) &&
                (lots[i] is not { } lot || CityRoutePlanner.In(lot, car) || CityRoutePlanner.In(lot, end)))
            {
                box = i;
                return true;
            }
        }
        box = -1;
        return false;
    }
}
