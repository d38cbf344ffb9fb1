using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Trigger volumes, which the physics library does not have: after each step every trigger's shapes are
/// looked up in the library's tree and tested exactly against what they may touch, and every wheel is tested
/// as a ball against the triggers near it. Comparing this step's overlapping pairs with the last step's
/// gives enter, stay and exit. A pair whose collider left the simulation (disabled, inactive or destroyed)
/// is dropped without an exit; a pair that stops overlapping, or whose body stops detecting collisions, exits.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private HashSet<Pair> current = [];
    private HashSet<Pair> previous = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<(Pair Pair, TriggerPhase Phase)> events = [];

    public void Step()
    {
        current.Clear();
        var triggers = physics.Triggers;
        for (var i = 0; i < triggers.Count; i++)
            GatherTrigger(triggers[i]);
        var wheels = physics.Wheels;
        for (var i = 0; i < wheels.Count; i++)
            GatherWheel(wheels[i]);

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
        if (!trigger.InSimulation || !Detects(trigger))
            return;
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

    private void GatherWheel(WheelCollider wheel)
    {
        if (!wheel.InSimulation || wheel.Attached is not { } rb || !rb.DetectCollisions || rb.Body is null)
            return;
        wheel.GetWorldPose(out var centre, out _);
        var radius = wheel.Radius;
        var bounds = new JBoundingBox((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());
        candidates.Clear();
        physics.Jitter.DynamicTree.Query(candidates, in bounds);
        var ball = SupportPrimitives.CreateSphere(radius);
        var ballRotation = JQuaternion.Identity;
        var ballPosition = centre.ToJ();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !physics.TryGetCollider(shape, out var trigger) || !trigger.IsTrigger)
                continue;
            if (!MayPair(trigger, wheel) || !ShapeOverlap.Test(shape, ref ball, ref ballRotation, ref ballPosition))
                continue;
            current.Add(new Pair(trigger, wheel));
        }
    }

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
