using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Trigger volumes, which the physics library does not have: after each step every body that moved finds the
/// triggers near its colliders and wheels, and its own triggers find everything near them, in the queries' grids
/// (static shapes and bodies' shapes apart, so only what stands near is offered; the triggers that keep still
/// are kept in a list per moving body, see <see cref="NearTriggers"/>), and those pairs are tested exactly, wheels
/// as balls. A pair whose two sides both lay still since the last step (a sleeping body
/// in a trigger that did not move) keeps its last answer untested, so sleeping bodies cost nothing; a static
/// collider that game code placed looks for the still bodies itself. Comparing this step's overlapping pairs
/// with the last step's gives enter, stay and exit. A pair whose collider left the simulation (disabled, inactive or destroyed) is dropped
/// without an exit; a pair that stops overlapping, or whose body stops detecting collisions, exits.
/// </summary>
internal sealed class TriggerTracker
{
    // Room made up front, beyond what a city's cars in its zones and bays need, so the sets never grow in play.
    private const int PairRoom = 1024;
    private const int NearRoom = 256;
    private const int BallRoom = 256;

    private readonly PhysicsWorld physics;
    private HashSet<Pair> current = new(PairRoom);
    private HashSet<Pair> previous = new(PairRoom);
    private readonly List<IDynamicTreeProxy> candidates = new(NearRoom);
    private readonly List<Ball> balls = new(BallRoom);
    private readonly List<Ball> stillBalls = new(BallRoom);
    private readonly List<(RigidBodyShape Shape, Collider Owner)> near = new(NearRoom);
    private readonly List<(Pair Pair, TriggerPhase Phase)> events = new(PairRoom);

    public TriggerTracker(PhysicsWorld physics) => this.physics = physics;

    public void Step()
    {
        current.Clear();
        balls.Clear();
        stillBalls.Clear();
        var bodies = physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Rest.Look(bodies[i]);
            LookAtWheels(bodies[i]);
        }

        KeepStillPairs();
        for (var i = 0; i < bodies.Count; i++)
            if (!bodies[i].Rest.Still || !WheelsStill(bodies[i]))
                GatherBody(bodies[i]);
        // The triggers moving bodies carry against still wheels; found through the bodies, a few dozen, not among a
        // city's hundreds of triggers, nearly all of them static.
        if (stillBalls.Count > 0)
            for (var i = 0; i < bodies.Count; i++)
                if (!bodies[i].Rest.Still)
                    TestCarriedTriggers(bodies[i]);
        var moved = physics.MovedStatics;
        for (var i = 0; i < moved.Count; i++)
            GatherMovedStatic(moved[i]);
        for (var i = 0; i < moved.Count; i++)
            moved[i].TrackedPoseVersion = moved[i].PoseVersion;
        moved.Clear();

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

    /// <summary>Last step's overlaps between two things that both lay still hold now as they did.</summary>
    private void KeepStillPairs()
    {
        foreach (var pair in previous)
            if (pair.A.InSimulation && pair.B.InSimulation && pair.A.IsTrigger && Still(pair.A) && Still(pair.B) &&
                Live(pair.A) && MayPair(pair.A, pair.B))
                current.Add(pair);
    }

    /// <summary>Takes this step's look at a body's wheels as balls, noting which lay still since the last look.</summary>
    private void LookAtWheels(Rigidbody rb)
    {
        var wheels = rb.Wheels;
        for (var w = 0; w < wheels.Count; w++)
        {
            var wheel = wheels[w];
            if (rb.Body is null || !WheelReports(wheel, rb))
            {
                wheel.Rest = default;
                continue;
            }
            var last = wheel.Rest;
            var version = wheel.Transform.Version;
            var mount = wheel.LocalCenter;
            if (rb.Rest.Still && last.Seen && last.TransformVersion == version && last.Mount == mount && last.Offset == wheel.Offset &&
                last.Radius == wheel.Radius)
            {
                // A sleeping car's wheel, placed as it was: its ball is the one worked out then.
                wheel.Rest = last with { Still = true };
                stillBalls.Add(new Ball(wheel, rb, last.Centre, last.Radius, BallBounds(last.Centre, last.Radius)));
                continue;
            }
            var centre = wheel.WorldCentre;
            var radius = wheel.Radius;
            var still = rb.Rest.Still && last.Seen && last.Centre == centre && last.Radius == radius;
            wheel.Rest = new WheelRest(centre, radius, still, Seen: true, version, mount, wheel.Offset);
            if (still)
                stillBalls.Add(new Ball(wheel, rb, centre, radius, BallBounds(centre, radius)));
        }
    }

    /// <summary>Whether every wheel of a body that reports at all lay still (a sleeping body's transform may still be rewritten once).</summary>
    private static bool WheelsStill(Rigidbody rb)
    {
        var wheels = rb.Wheels;
        for (var w = 0; w < wheels.Count; w++)
            if (wheels[w].Rest is { Seen: true, Still: false })
                return false;
        return true;
    }

    /// <summary>What a body that moved overlaps: its colliders and wheels against the triggers near them, its own triggers against everything near.</summary>
    private void GatherBody(Rigidbody rb)
    {
        if (rb.Body is null)
            return;
        var bounds = Empty;
        var colliders = rb.Colliders;
        var carriesTrigger = false;
        for (var c = 0; c < colliders.Count; c++)
        {
            if (!colliders[c].InSimulation || !TryBounds(colliders[c], out var box))
                continue;
            bounds = Union(bounds, box);
            carriesTrigger |= colliders[c].IsTrigger;
        }
        balls.Clear();
        var wheels = rb.Wheels;
        for (var w = 0; w < wheels.Count; w++)
        {
            var rest = wheels[w].Rest;
            if (!rest.Seen)
                continue;
            var ball = new Ball(wheels[w], rb, rest.Centre, rest.Radius, BallBounds(rest.Centre, rest.Radius));
            balls.Add(ball);
            bounds = Union(bounds, ball.Bounds);
        }
        if (IsEmpty(bounds))
            return;

        // Triggers near: those that keep still from the body's own list, those of moving bodies from the queries' grid.
        var still = rb.NearTriggers;
        still.Refresh(physics.Queries, in bounds);
        foreach (var (shape, trigger) in still.Found)
            if (trigger.Attached != rb && trigger.InSimulation && Live(trigger))
                TestBody(trigger, shape, colliders);
        near.Clear();
        physics.Queries.MovingTriggersNear(in bounds, near);
        foreach (var (shape, trigger) in near)
            if (trigger.Attached != rb && trigger.InSimulation && Live(trigger))
                TestBody(trigger, shape, colliders);
        if (!carriesTrigger)
            return;

        // This body's own triggers against everything near them.
        near.Clear();
        physics.Queries.ShapesNear(in bounds, near);
        foreach (var (shape, other) in near)
        {
            if (shape.RigidBody == rb.Body || !other.InSimulation)
                continue;
            for (var c = 0; c < colliders.Count; c++)
                if (colliders[c].IsTrigger && colliders[c].InSimulation && Live(colliders[c]) && MayPair(colliders[c], other))
                    Test(colliders[c], other, shape);
        }
        near.Clear();
    }

    /// <summary>One trigger shape near a body against the body's colliders and wheels.</summary>
    private void TestBody(Collider trigger, RigidBodyShape shape, List<Collider> colliders)
    {
        // Whether the layers meet is cheaper than the bounds, and rules out most parts (a car's sight plates, say).
        for (var c = 0; c < colliders.Count; c++)
            if (colliders[c].InSimulation && MayPair(trigger, colliders[c]))
                Test(trigger, shape, colliders[c]);
        for (var i = 0; i < balls.Count; i++)
            TestBall(trigger, shape, balls[i]);
    }

    /// <summary>A static collider that game code placed finds the still bodies it now meets (moving ones found it themselves).</summary>
    private void GatherMovedStatic(Collider moved)
    {
        if (!moved.InSimulation || moved.Attached is not null || !TryBounds(moved, out var bounds))
            return;
        candidates.Clear();
        physics.Jitter.DynamicTree.Query(candidates, in bounds);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not Rigidbody { Rest.Still: true } ||
                !physics.TryGetCollider(shape, out var other) || !other.InSimulation)
                continue;
            if (moved.IsTrigger && Live(moved))
                Test(moved, other, shape);
            if (other.IsTrigger && Live(other))
                Test(other, shape, moved);
        }
        if (moved.IsTrigger && Live(moved))
            TestStillBalls(moved);
    }

    private void TestCarriedTriggers(Rigidbody rb)
    {
        var colliders = rb.Colliders;
        for (var c = 0; c < colliders.Count; c++)
            if (colliders[c].IsTrigger)
                TestStillBalls(colliders[c]);
    }

    /// <summary>A trigger that moved against the wheels of still bodies, which no tree holds.</summary>
    private void TestStillBalls(Collider trigger)
    {
        if (!trigger.InSimulation || !Live(trigger))
            return;
        var shapes = trigger.Shapes;
        for (var i = 0; i < stillBalls.Count; i++)
            for (var s = 0; s < shapes.Count; s++)
                TestBall(trigger, shapes[s], stillBalls[i]);
    }

    /// <summary>One trigger shape against one collider, unless the pair is answered already.</summary>
    private void Test(Collider trigger, RigidBodyShape triggerShape, Collider other)
    {
        if (other == trigger)
            return;
        var box = triggerShape.WorldBoundingBox;
        var shapes = other.Shapes;
        var open = false;
        for (var s = 0; s < shapes.Count; s++)
        {
            var otherBox = shapes[s].WorldBoundingBox;
            if (!Overlaps(in box, in otherBox))
                continue;
            if (!open && !(open = Open(trigger, other, out var _)))
                return;
            if (ShapeOverlap.Encloses(triggerShape, in otherBox) || ShapeOverlap.Test(triggerShape, shapes[s]))
            {
                current.Add(Pair.Of(trigger, other));
                return;
            }
        }
    }

    /// <summary>One trigger against one shape of another collider, unless the pair is answered already.</summary>
    private void Test(Collider trigger, Collider other, RigidBodyShape otherShape)
    {
        if (other == trigger)
            return;
        var box = otherShape.WorldBoundingBox;
        var shapes = trigger.Shapes;
        var open = false;
        for (var s = 0; s < shapes.Count; s++)
        {
            var triggerBox = shapes[s].WorldBoundingBox;
            if (!Overlaps(in box, in triggerBox))
                continue;
            if (!open && !(open = Open(trigger, other, out var _)))
                return;
            if (ShapeOverlap.Encloses(shapes[s], in box) || ShapeOverlap.Test(shapes[s], otherShape))
            {
                current.Add(Pair.Of(trigger, other));
                return;
            }
        }
    }

    /// <summary>Whether a pair whose bounds meet still needs its exact test: it may pair, is not answered yet, and not both lay still.</summary>
    private bool Open(Collider trigger, Collider other, out Pair pair)
    {
        pair = Pair.Of(trigger, other);
        return MayPair(trigger, other) && !current.Contains(pair) && !(Still(trigger) && Still(other));
    }

    /// <summary>One trigger shape against one wheel ball.</summary>
    private void TestBall(Collider trigger, RigidBodyShape triggerShape, in Ball ball)
    {
        if (trigger.Attached == ball.Body)
            return; // the parts of one body do not see each other
        var box = triggerShape.WorldBoundingBox;
        var ballBox = ball.Bounds;
        if (!Overlaps(in box, in ballBox))
            return;
        var pair = new Pair(trigger, ball.Wheel);
        if ((Still(trigger) && ball.Wheel.Rest.Still) || current.Contains(pair) || !MayPair(trigger, ball.Wheel))
            return;
        if (ShapeOverlap.Encloses(triggerShape, in ballBox) || ShapeOverlap.TestBall(triggerShape, ball.Centre, ball.Radius))
            current.Add(pair);
    }

    /// <summary>Whether a collider lay still since the last step, so its overlaps then hold now.</summary>
    private static bool Still(Collider c) => c switch
    {
        WheelCollider wheel => wheel.Rest.Still,
        { Attached: { } rb } => rb.Rest.Still,
        _ => c.PoseVersion == c.TrackedPoseVersion,
    };

    private static bool WheelReports(WheelCollider wheel, Rigidbody rb) => wheel.InSimulation && wheel.Attached == rb && rb.DetectCollisions;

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

    /// <summary>A trigger that reports at all: its body, if it has one, detects collisions and it has a shape.</summary>
    private static bool Live(Collider trigger) => Detects(trigger) && trigger.Shapes.Count > 0;

    private static bool Detects(Collider c) => c.Attached is not { DetectCollisions: false };

    private readonly record struct Ball(WheelCollider Wheel, Rigidbody Body, Vector3 Centre, float Radius, JBoundingBox Bounds);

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
