using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Roads;

/// <summary>
/// A traffic car's footprint swept along the path it is about to drive: whatever movable body stands in it, at any
/// angle, is found with how far ahead its near side is and how fast it moves along the path. Thin rays miss a car
/// parked crooked or turning across the lane; a box as wide as the car does not. Also looks behind the car before
/// it backs up. Allocates nothing once made.
/// </summary>
public sealed class TrafficSweep
{
    /// <summary>The swept box is this much wider than the car on each side: a crooked car's corner in the lane is caught early.</summary>
    public const float SideMargin = 0.5f;

    /// <summary>Against other traffic, which keeps to its lane, the box is only this much wider than the car on each side.</summary>
    public const float TrafficMargin = 0.15f;

    /// <summary>The body's box is swept from this far above its floor up to this far below its roof: over kerbs, under nothing.</summary>
    public const float HeightShare = 0.6f;

    /// <summary>
    /// The player's car counts where it will be this long from now as well as where it is: backing out of a bay or
    /// crossing the road at parking speed, it is stopped for before it is in the lane.
    /// </summary>
    public const float CrossingSeconds = 1.5f;

    /// <summary>Where such a body moves to is looked at in this many steps over <see cref="CrossingSeconds"/>.</summary>
    private const int CrossingSamples = 4;

    /// <summary>A body slower than this (m/s) stands where it is.</summary>
    public const float MovingSpeed = 0.3f;

    /// <summary>How far past its nose the car looks along its own heading, whatever way its path bends.</summary>
    public const float NoseReach = 1.5f;

    /// <summary>A car with no body box of its own sweeps this footprint (half extents).</summary>
    public static readonly Vector3 DefaultHalfSize = new(0.9f, 0.5f, 2.3f);

    /// <summary>Room for what one box finds at a crowded junction, made up front so the list never grows in play.</summary>
    private const int FoundRoom = 32;

    /// <summary>Bounds of the one look over a whole sweep are this much larger than its boxes', against rounding.</summary>
    private const float BoundsMargin = 0.05f;

    /// <summary>Legs made up front: the nose's look and a path of a few points.</summary>
    private const int LegRoom = 8;

    private readonly List<Collider> found = new(FoundRoom);
    private Leg[] legs = new Leg[LegRoom];
    private readonly Transform car;
    private Vector3 halfSize = DefaultHalfSize;
    private float bodyHeight;
    private CarController? moverOf;
    private Collider? moverBody;

    public TrafficSweep(Transform car)
    {
        this.car = car;
        Measure();
    }

    /// <summary>Whether the nearest body the last <see cref="Ahead"/> found is another traffic car at the wheel.</summary>
    public bool NearestIsTraffic { get; private set; }

    public float HalfLength => halfSize.Z;
    public float HalfWidth => halfSize.X;
    public float HalfHeight => halfSize.Y;

    /// <summary>Height of the body's middle above the car's origin.</summary>
    public float BodyHeight => bodyHeight;

    /// <summary>The car's footprint from its own solid boxes: what it takes on the road.</summary>
    private void Measure()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var box in car.SceneObject.GetComponents<BoxCollider>())
        {
            if (box.IsTrigger)
                continue;
            min = Vector3.Min(min, box.Center - box.Size / 2f);
            max = Vector3.Max(max, box.Center + box.Size / 2f);
        }
        if (min.X > max.X)
            return;
        var size = max - min;
        halfSize = new Vector3(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), size.Y * HeightShare / 2f,
            MathF.Max(MathF.Abs(min.Z), MathF.Abs(max.Z)));
        bodyHeight = (min.Y + max.Y) / 2f;
    }

    /// <summary>
    /// Sweeps the footprint from the car's place along <paramref name="path"/> (the car's place first) for
    /// <paramref name="length"/> metres. <paramref name="gap"/> is from the car's nose to the nearest body in the way,
    /// measured along the path; <paramref name="speedAlong"/> that body's speed along the path (m/s, negative towards the car).
    /// </summary>
    public bool Ahead(PhysicsWorld physics, int layerMask, ReadOnlySpan<Vector3> path, float length, out float gap, out float speedAlong)
    {
        gap = float.MaxValue;
        speedAlong = 0f;
        NearestIsTraffic = false;
        var count = Legs(path, length, out var pathStart);
        // One look over the whole stretch first: on a clear road it finds nothing but the car itself, and the
        // boxes along the path, all inside it, would find no more; only the player's car moving in is still looked for.
        var look = AnyBodyIn(physics, layerMask, count);
        for (var k = 0; k < count; k++)
        {
            ref readonly var leg = ref legs[k];
            var found = Probe(physics, layerMask, leg.From, leg.Dir, leg.Span, leg.Travelled, look, ref gap, ref speedAlong);
            // What stands in an earlier leg is nearer than anything further on (the nose's look counts for none).
            if (found && k >= pathStart)
                break;
        }
        return gap < float.MaxValue;
    }

    /// <summary>
    /// The boxes the footprint is swept through: straight ahead of the nose first (what the car would touch now if it
    /// kept its heading, though its path bends), then along the path's legs for <paramref name="length"/> metres.
    /// </summary>
    private int Legs(ReadOnlySpan<Vector3> path, float length, out int pathStart)
    {
        if (legs.Length < path.Length + 1)
            legs = new Leg[path.Length + 1];
        var count = 0;
        var forward = car.Forward with { Y = 0f };
        // A car pointing straight up or down has no nose's look.
        if (forward.LengthSquared() > 1e-6f)
            legs[count++] = new Leg(car.Position, Vector3.Normalize(forward), MathF.Min(length, NoseReach), 0f);
        pathStart = count;
        var travelled = 0f;
        for (var k = 0; k + 1 < path.Length && travelled < length; k++)
        {
            var a = path[k];
            var step = path[k + 1] - a;
            step.Y = 0f;
            var span = MathF.Min(step.Length(), length - travelled);
            if (span < 1e-3f)
                continue;
            legs[count++] = new Leg(a, Vector3.Normalize(step), span, travelled);
            travelled += span;
        }
        return count;
    }

    /// <summary>Whether any body but the car's own may stand in one of the first <paramref name="count"/> legs' boxes: one query over all their bounds.</summary>
    private bool AnyBodyIn(PhysicsWorld physics, int layerMask, int count)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var k = 0; k < count; k++)
        {
            ref readonly var leg = ref legs[k];
            var centre = BoxCentre(leg.From, leg.Dir, leg.Span);
            var across = halfSize.X + SideMargin;
            var along = leg.Span / 2f + halfSize.Z;
            var extent = new Vector3(MathF.Abs(leg.Dir.Z) * across + MathF.Abs(leg.Dir.X) * along, halfSize.Y,
                MathF.Abs(leg.Dir.X) * across + MathF.Abs(leg.Dir.Z) * along) + new Vector3(BoundsMargin);
            min = Vector3.Min(min, centre - extent);
            max = Vector3.Max(max, centre + extent);
        }
        if (min.X > max.X)
            return false;
        physics.OverlapBodiesInBox((min + max) / 2f, (max - min) / 2f, Quaternion.Identity, found, layerMask);
        var any = false;
        foreach (var other in found)
            if (other.AttachedRigidbody is not null && !other.Transform.IsChildOf(car))
                any = true;
        found.Clear();
        return any;
    }

    private Vector3 BoxCentre(Vector3 a, Vector3 dir, float span) => a + dir * (span / 2f) + new Vector3(0f, bodyHeight, 0f);

    // The footprint swept from a (the car's middle there) for span metres along dir; travelled is how far a is along the path.
    // look: whether bodies may stand in the box at all; when not, only the player's car moving into it is looked for.
    private bool Probe(PhysicsWorld physics, int layerMask, Vector3 a, Vector3 dir, float span, float travelled, bool look,
        ref float gap, ref float speedAlong)
    {
        var centre = BoxCentre(a, dir, span);
        var across = halfSize.X + SideMargin;
        var along = span / 2f + halfSize.Z;
        if (look)
            physics.OverlapBodiesInBox(centre, new Vector3(across, halfSize.Y, along), YawRotation(dir), found, layerMask);
        var any = false;
        var moverFound = false;
        var mover = Mover();
        foreach (var other in found)
        {
            if (other.AttachedRigidbody is not { } body || other.Transform.IsChildOf(car))
                continue;
            moverFound |= other == mover;
            var at = CentreOf(other);
            var near = travelled + Vector3.Dot(at - a, dir) - ExtentAlong(other, dir);
            // Behind the car's middle (when this is the car's own place): what follows it, not what it drives into.
            if (travelled == 0f && near < -halfSize.Z)
                continue;
            // Other traffic keeps to its lane: only its own width counts, and a car beside this one is passing, not in the way.
            // Anything else (a parked car at an angle, the player's car) counts with the full margin, and beside the nose too.
            var traffic = other.SceneObject.GetComponentInParent<TrafficCarDriver>() is { Drives: true };
            if (traffic)
            {
                var side = new Vector3(dir.Z, 0f, -dir.X);
                if (near < 0f || MathF.Abs(Vector3.Dot(at - a, side)) - ExtentAlong(other, side) > halfSize.X + TrafficMargin)
                    continue;
            }
            any = true;
            Nearer(near, body, dir, traffic, ref gap, ref speedAlong);
        }
        found.Clear();
        // The player's car beside the path, moving into it: stopped for before it is there.
        if (!moverFound && mover is { AttachedRigidbody: { } moving } && !mover.Transform.IsChildOf(car))
        {
            var at = CentreOf(mover);
            var near = travelled + Vector3.Dot(at - a, dir) - ExtentAlong(mover, dir);
            var side = new Vector3(dir.Z, 0f, -dir.X);
            if ((travelled > 0f || near >= -halfSize.Z) && WillOverlap(mover, at - centre, moving.Velocity, dir, side, across, along))
            {
                any = true;
                Nearer(near, moving, dir, false, ref gap, ref speedAlong);
            }
        }
        return any;
    }

    private void Nearer(float near, Rigidbody body, Vector3 dir, bool traffic, ref float gap, ref float speedAlong)
    {
        var g = MathF.Max(0f, near - halfSize.Z);
        if (g >= gap)
            return;
        gap = g;
        speedAlong = Vector3.Dot(body.Velocity, dir);
        NearestIsTraffic = traffic;
    }

    /// <summary>The body of the car the player drives, looked up again only when the player changes cars.</summary>
    private Collider? Mover()
    {
        var current = GameController.instance?.currentCarController;
        if (current != moverOf)
        {
            moverOf = current;
            moverBody = null;
            if (current is { IsAlive: true })
                foreach (var box in current.SceneObject.GetComponents<BoxCollider>())
                    if (!box.IsTrigger)
                    {
                        moverBody = box;
                        break;
                    }
        }
        return moverOf is { IsAlive: true } ? moverBody : null;
    }

    // Whether the body, moving on at its velocity, comes into the swept box within CrossingSeconds (looked at in a few
    // steps, each shorter than a car is wide at parking speed).
    private static bool WillOverlap(Collider c, Vector3 offset, Vector3 velocity, Vector3 dir, Vector3 side, float across, float along)
    {
        velocity.Y = 0f;
        if (velocity.LengthSquared() < MovingSpeed * MovingSpeed)
            return false;
        for (var k = 1; k <= CrossingSamples; k++)
            if (Overlaps(c, offset + velocity * (CrossingSeconds * k / CrossingSamples), dir, side, across, along))
                return true;
        return false;
    }

    // Whether the body's box, its middle at `offset` from the swept box's, overlaps that box seen from above (separating axes).
    private static bool Overlaps(Collider c, Vector3 offset, Vector3 dir, Vector3 side, float across, float along)
    {
        if (MathF.Abs(Vector3.Dot(offset, side)) > across + ExtentAlong(c, side) ||
            MathF.Abs(Vector3.Dot(offset, dir)) > along + ExtentAlong(c, dir))
            return false;
        if (c is not BoxCollider box)
            return true;
        var t = c.Transform;
        var s = box.Size / 2f;
        return Within(offset, Flat(t.Right), s.X, dir, side, across, along) && Within(offset, Flat(t.Forward), s.Z, dir, side, across, along);
    }

    private static bool Within(Vector3 offset, Vector3 axis, float bodyHalf, Vector3 dir, Vector3 side, float across, float along) =>
        MathF.Abs(Vector3.Dot(offset, axis)) <= bodyHalf + across * MathF.Abs(Vector3.Dot(side, axis)) + along * MathF.Abs(Vector3.Dot(dir, axis));

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-6f ? v / length : v;
    }

    /// <summary>Whether a movable body stands within <paramref name="length"/> behind the car's tail.</summary>
    public bool Behind(PhysicsWorld physics, int layerMask, float length)
    {
        var back = -car.Forward with { Y = 0f };
        if (back.LengthSquared() < 1e-6f)
            return false;
        back = Vector3.Normalize(back);
        var centre = car.Position + back * (halfSize.Z + length / 2f) + new Vector3(0f, bodyHeight, 0f);
        var half = new Vector3(halfSize.X + SideMargin, halfSize.Y, length / 2f);
        physics.OverlapBodiesInBox(centre, half, YawRotation(-back), found, layerMask);
        var blocked = false;
        foreach (var other in found)
            if (other.AttachedRigidbody is not null && !other.Transform.IsChildOf(car))
                blocked = true;
        found.Clear();
        return blocked;
    }

    /// <summary>Whether a movable body other than the car stands in a box of the road (half extents, turned to face <paramref name="dir"/>).</summary>
    public bool Occupied(PhysicsWorld physics, int layerMask, Vector3 centre, Vector3 half, Vector3 dir, float movingOn)
    {
        physics.OverlapBodiesInBox(centre, half, YawRotation(dir), found, layerMask);
        var occupied = false;
        foreach (var other in found)
            if (other.AttachedRigidbody is { } body && !other.Transform.IsChildOf(car) && Vector3.Dot(body.Velocity, dir) < movingOn)
                occupied = true;
        found.Clear();
        return occupied;
    }

    public static Quaternion YawRotation(Vector3 dir) =>
        Mathf.Euler(0f, MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI), 0f);

    private static Vector3 CentreOf(Collider c) =>
        c is BoxCollider box ? c.Transform.TransformPoint(box.Center) : c.Transform.Position;

    // How far the body reaches towards the car along the path: the half extents its box turns into that direction.
    private static float ExtentAlong(Collider c, Vector3 dir)
    {
        if (c is not BoxCollider box)
            return 0f;
        var t = c.Transform;
        var s = box.Size / 2f;
        return MathF.Abs(Vector3.Dot(t.Right, dir)) * s.X + MathF.Abs(Vector3.Dot(t.Forward, dir)) * s.Z +
               MathF.Abs(Vector3.Dot(t.Up, dir)) * s.Y;
    }

    /// <summary>One box of a sweep: from a point, along a level unit direction, for a span; the path's length before it.</summary>
    private readonly record struct Leg(Vector3 From, Vector3 Dir, float Span, float Travelled);
}
