using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Trigger volumes, which the physics library does not have: after each step the shapes of every trigger that
/// rides on a body are looked up in the library's tree and tested exactly against what they may touch. Static
/// triggers (a city has hundreds) can only meet bodies, and wheels only triggers, so those are found the other
/// way round: each body's bounds pick out the few triggers near it, which are tested exactly against the body's
/// shapes and against its wheels as balls. Comparing this step's overlapping pairs with the last step's
/// gives enter, stay and exit. A pair whose collider left the simulation (disabled, inactive or destroyed)
/// is dropped without an exit; a pair that stops overlapping, or whose body stops detecting collisions, exits.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private HashSet<Pair> current = [];
    private HashSet<Pair> previous = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<JBoundingBox> triggerBounds = [];
    private readonly List<(WheelCollider Wheel, Vector3 Centre, float Radius)> balls = [];
    private readonly List<(Pair Pair, TriggerPhase Phase)> events = [];

    public void Step()
    {
        current.Clear();
        var triggers = physics.Triggers;
        triggerBounds.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var box = Empty;
            var live = trigger.InSimulation && Detects(trigger) && TryBounds(trigger, out box);
            triggerBounds.Add(live ? box : Empty);
            if (live && trigger.Attached is not null)
                GatherTrigger(trigger);
        }
        var bodies = physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
            GatherBody(bodies[i]);

        events.Clear();
        foreach (var pair in current)
            events.Add((pair, previous.Contains(pair) ? TriggerPhase.Stay : TriggerPhase.Enter));
        foreach (var pair in previous)
            if (!current.Contains(pair) && pair.A.InSimulation && pair.B.InSimulation)
                events.Add((pair, TriggerPhase.Exit));
        (previous, current) = (current, previous);

        // Reports run after the sets are settled: a report may enable, disable or destroy colliders.
        foreach (var (pair, phase) in events)
        {
            PhysicsMessages.Trigger(pair.A, pair.B, phase);
            PhysicsMessages.Trigger(pair.B, pair.A, phase);
        }
        events.Clear();
    }

    private void GatherTrigger(Collider trigger)
    {
        var shapes = trigger.Shapes;
        for (var s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            var bounds = shape.WorldBoundingBox;
            candidates.Clear();
            physics.Jitter.DynamicTree.Query(candidates, in bounds);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape other || !physics.TryGetCollider(other, out var collider))
                    continue;
                if (collider == trigger || !MayPair(trigger, collider) || !ShapeOverlap.Test(shape, other))
                    continue;
                current.Add(Pair.Of(trigger, collider));
            }
        }
    }

    /// <summary>The static triggers a body's shapes overlap, and every trigger its wheels overlap.</summary>
    private void GatherBody(Rigidbody rb)
    {
        if (rb.Body is null)
            return;
        var bounds = Empty;
        var colliders = rb.Colliders;
        for (var c = 0; c < colliders.Count; c++)
            if (colliders[c].InSimulation && TryBounds(colliders[c], out var box))
                bounds = Union(bounds, box);
        var wheels = rb.Wheels;
        balls.Clear();
        for (var w = 0; w < wheels.Count; w++)
        {
            if (!WheelBall(wheels[w], rb, out var centre, out var radius))
                continue;
            balls.Add((wheels[w], centre, radius));
            bounds = Union(bounds, BallBounds(centre, radius));
        }
        if (IsEmpty(bounds))
            return;

        var triggers = physics.Triggers;
        var near = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triggerBounds);
        for (var t = 0; t < near.Length; t++)
        {
            if (!Overlaps(in near[t], in bounds))
                continue;
            var trigger = triggers[t];
            if (trigger.Attached is null)
                for (var c = 0; c < colliders.Count; c++)
                    if (colliders[c] != trigger && colliders[c].InSimulation && MayPair(trigger, colliders[c]) && ShapesOverlap(trigger, colliders[c]))
                        current.Add(Pair.Of(trigger, colliders[c]));
            if (trigger.Attached == rb)
                continue; // the parts of one body do not see each other
            for (var w = 0; w < balls.Count; w++)
            {
                var (wheel, centre, radius) = balls[w];
                if (Overlaps(in near[t], BallBounds(centre, radius)) && MayPair(trigger, wheel) && BallOverlaps(trigger, centre, radius))
                    current.Add(new Pair(trigger, wheel));
            }
        }
    }

    private static bool WheelBall(WheelCollider wheel, Rigidbody rb, out Vector3 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        if (!wheel.InSimulation || wheel.Attached != rb || !rb.DetectCollisions)
            return false;
        wheel.GetWorldPose(out centre, out _);
        radius = wheel.Radius;
        return true;
    }

    private static bool ShapesOverlap(Collider trigger, Collider other)
    {
        var a = trigger.Shapes;
        var b = other.Shapes;
        for (var i = 0; i < a.Count; i++)
        {
            var boxA = a[i].WorldBoundingBox;
            for (var j = 0; j < b.Count; j++)
            {
                var boxB = b[j].WorldBoundingBox;
                if (Overlaps(boxA, boxB) && ShapeOverlap.Test(a[i], b[j]))
                    return true;
            }
        }
        return false;
    }

    private static bool BallOverlaps(Collider trigger, Vector3 centre, float radius)
    {
        var ballBounds = BallBounds(centre, radius);
        var ball = SupportPrimitives.CreateSphere(radius);
        var ballRotation = JQuaternion.Identity;
        var ballPosition = centre.ToJ();
        var shapes = trigger.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            if (Overlaps(shapes[i].WorldBoundingBox, ballBounds) && ShapeOverlap.Test(shapes[i], ref ball, ref ballRotation, ref ballPosition))
                return true;
        return false;
    }

    private static readonly JBoundingBox Empty = new(new JVector(float.MaxValue), new JVector(float.MinValue));

    private static bool IsEmpty(in JBoundingBox b) => b.Min.X > b.Max.X;

    private static bool TryBounds(Collider collider, out JBoundingBox bounds)
    {
        bounds = Empty;
        var shapes = collider.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            bounds = Union(bounds, shapes[i].WorldBoundingBox);
        return !IsEmpty(bounds);
    }

    private static JBoundingBox BallBounds(Vector3 centre, float radius) =>
        new((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());

    private static JBoundingBox Union(in JBoundingBox a, in JBoundingBox b) =>
        new(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    /// <summary>Whether two colliders may report an overlap at all, before the exact test.</summary>
    private bool MayPair(Collider trigger, Collider other)
    {
        var a = trigger.Attached;
        var b = other.Attached;
        if (a is null && b is null)
            return false; // Two static things never meet.
        if (a is not null && a == b)
            return false; // The parts of one body do not see each other.
        if (!Detects(other))
            return false;
        return physics.CollisionMatrix.Collides(trigger.SceneObject.Layer, other.SceneObject.Layer);
    }

    private static bool Detects(Collider c) => c.Attached is not { DetectCollisions: false };

    /// <summary>A trigger and what overlaps it; two triggers are ordered by registration so each pair counts once.</summary>
    private readonly struct Pair(Collider a, Collider b) : IEquatable<Pair>
    {
        public Collider A { get; } = a;
        public Collider B { get; } = b;

        public static Pair Of(Collider trigger, Collider other) =>
            other.IsTrigger && other.Id < trigger.Id ? new Pair(other, trigger) : new Pair(trigger, other);

        public bool Equals(Pair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
        public override bool Equals(object? obj) => obj is Pair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
    }
}
