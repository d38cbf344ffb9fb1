using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// Drives the wheels of the bodies for one fixed step, before the library's step: suspension impulses first,
/// then the wheels' spin from motor and brake, then a few sequential-impulse passes that hold each tyre to
/// the ground up to the grip its friction curves allow. Working on a local copy of each body's velocities
/// keeps the passes cheap; the result is written back once.
/// <para>
/// The passes of one body are a single chain of dependent arithmetic, each impulse waiting for the last; two cars
/// that stand on nothing but the static city share nothing, so their passes run side by side, wheel by wheel,
/// and the processor works on both chains at once. Each body's arithmetic and its order are as they would be
/// alone, so the result is the same to the last bit; a body on another body (or under one) is solved alone,
/// in turn, as the ground's velocity it reads and the reaction it passes on depend on the order.
/// </para>
/// </summary>
internal sealed class WheelSolver(PhysicsWorld physics)
{
    private const int Passes = 4;

    /// <summary>Below this rolling speed slips are measured against it, so they stay finite at a standstill.</summary>
    private const float SlipSpeedFloor = 1f;

    /// <summary>How many bodies' passes run side by side: enough chains to keep the processor busy.</summary>
    private const int Together = 2;

    private readonly WheelGround ground = new(physics);
    private readonly Tyres[] slots = MakeSlots(physics);
    private int waiting;

    /// <summary>Whether bodies' passes may run side by side; off, every body is solved alone (the reference).</summary>
    internal bool SideBySide { get; set; } = true;

    private static Tyres[] MakeSlots(PhysicsWorld physics)
    {
        var made = new Tyres[Together];
        for (var i = 0; i < Together; i++)
            made[i] = new Tyres(physics);
        return made;
    }

    /// <summary>Solves the wheels of every body, in order.</summary>
    public void Step(List<Rigidbody> bodies, float dt)
    {
        waiting = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var slot = slots[waiting];
            if (!Open(bodies[i], slot))
                continue;
            if (slot.OnBodies || !SideBySide)
            {
                // What this body stands on may be a waiting body, whose velocity it reads: those go first.
                CloseWaiting();
                slot.Load(dt);
                RunPasses(new ReadOnlySpan<Tyres>(ref slot));
                slot.End(dt);
                continue;
            }
            slot.Load(dt);
            if (++waiting == Together)
                CloseWaiting();
        }
        CloseWaiting();

        void CloseWaiting()
        {
            if (waiting == 0)
                return;
            RunPasses(slots.AsSpan(0, waiting));
            for (var k = 0; k < waiting; k++)
                slots[k].End(dt);
            waiting = 0;
        }
    }

    /// <summary>Reads the body's velocities and probes its wheels; false when it has no wheels to solve this step.</summary>
    private bool Open(Rigidbody rb, Tyres slot)
    {
        var wheels = rb.Wheels;
        var body = rb.Body;
        if (wheels.Count == 0 || body is null)
            return false;
        if (rb.IsKinematic)
        {
            foreach (var w in wheels)
                w.ClearGround();
            return false;
        }
        if (!body.IsActive)
        {
            // A parked body sleeps with its wheels as they were; a driving wheel wakes it for the next step.
            foreach (var w in wheels)
                if (w.MotorTorque != 0f)
                {
                    body.SetActivationState(true);
                    break;
                }
            return false;
        }
        slot.Begin(rb, body);
        // One look at what lies under the car serves all its wheels' rays.
        ground.Gather(wheels, body);
        foreach (var w in wheels)
            slot.Probed[slot.Count++] = Probe(w);
        slot.OnBodies = false;
        foreach (var w in wheels)
            slot.OnBodies |= w.GroundBody is not null;
        return true;
    }

    /// <summary>The bodies' passes interleaved wheel by wheel; each body's own order of wheels and passes stands.</summary>
    private static void RunPasses(ReadOnlySpan<Tyres> bodies)
    {
        var most = 0;
        foreach (var b in bodies)
            most = Math.Max(most, b.Wheels.Count);
        for (var pass = 0; pass < Passes; pass++)
            for (var k = 0; k < most; k++)
                foreach (var b in bodies)
                    if (k < b.Wheels.Count && b.Wheels[k].Grounded)
                        b.HoldTyre(b.Wheels[k]);
    }

    /// <summary>Casts the suspension ray; on ground, fills in the contact and the tyre's axes.</summary>
    private bool Probe(WheelCollider w)
    {
        var up = Vector3.Transform(Vector3.UnitY, w.Transform.Rotation);
        var reach = w.SuspensionDistance + w.Radius;
        var mask = physics.CollisionMatrix.MaskFor(w.SceneObject.Layer);
        if (!ground.Raycast(w.MountPoint, -up, reach, mask, out var hit))
        {
            w.ClearGround();
            return false;
        }
        w.Grounded = true;
        w.HitPoint = hit.Point;
        w.HitNormal = hit.Normal;
        w.HitDistance = hit.Distance;
        w.HitCollider = hit.Collider;
        w.GroundBody = hit.Collider.Attached is { IsKinematic: false, Body: { } g } ? g : null;
        w.Offset = Math.Clamp(hit.Distance - w.Radius, 0f, w.SuspensionDistance);

        var n = hit.Normal;
        if (Vector3.Dot(n, up) <= 0.05f)
        {
            // The underside of something, or a wall met edge-on: nothing to stand on.
            w.ClearGround();
            return false;
        }
        var forward = w.SteeredForward;
        forward -= n * Vector3.Dot(forward, n);
        if (forward.LengthSquared() < 1e-8f)
        {
            // Lying on its side: the ground normal runs along the rolling direction; no tyre axes to speak of.
            w.ClearGround();
            return false;
        }
        w.ForwardDir = Vector3.Normalize(forward);
        w.SideDir = Vector3.Cross(n, w.ForwardDir);
        w.LongImpulse = 0f;
        w.LatImpulse = 0f;
        return true;
    }

    /// <summary>One body's share of the step: its velocities as the tyres change them, and the tyres' arithmetic.</summary>
    private sealed class Tyres(PhysicsWorld physics)
    {
        private const int WheelRoom = 8;

        private Vector3 linear;
        private Vector3 angular;
        private Vector3 centre;
        private float inverseMass;
        private JSymmetricMatrix inverseInertia;
        private Rigidbody? rb;
        private JBody? body;

        /// <summary>Whether each wheel found ground, in the body's order of wheels.</summary>
        public bool[] Probed = new bool[WheelRoom];
        public int Count;

        /// <summary>Whether a wheel stands on another body.</summary>
        public bool OnBodies;

        public List<WheelCollider> Wheels => rb!.Wheels;

        public void Begin(Rigidbody rigidbody, JBody b)
        {
            rb = rigidbody;
            body = b;
            linear = b.Velocity.ToNumerics();
            angular = b.AngularVelocity.ToNumerics();
            centre = b.Position.ToNumerics();
            inverseMass = 1f / rigidbody.Mass;
            inverseInertia = b.Data.InverseInertiaWorld;
            Count = 0;
            if (Probed.Length < rigidbody.Wheels.Count)
                Probed = new bool[rigidbody.Wheels.Count];
        }

        /// <summary>The suspension of each wheel on ground, then the wheels' spin.</summary>
        public void Load(float dt)
        {
            var wheels = Wheels;
            var sprungMass = rb!.Mass / wheels.Count;
            for (var k = 0; k < wheels.Count; k++)
                if (Probed[k])
                {
                    Suspend(wheels[k], sprungMass, dt);
                    MeasureAxes(wheels[k]);
                }
            foreach (var w in wheels)
                TurnWheel(w, dt);
        }

        /// <summary>Writes the velocities back and finishes each wheel.</summary>
        public void End(float dt)
        {
            if (linear.IsFinite() && angular.IsFinite())
            {
                // Written to the raw state: the velocity setters count as a push and would keep a parked car awake.
                ref var data = ref body!.Data;
                data.Velocity = linear.ToJ();
                data.AngularVelocity = angular.ToJ();
            }
            foreach (var w in Wheels)
                Finish(w, body!, dt);
            rb = null;
            body = null;
        }

        /// <summary>Spring and damper along the contact normal, carrying the wheel's share of the weight at rest.</summary>
        private void Suspend(WheelCollider w, float sprungMass, float dt)
        {
            var up = Vector3.Transform(Vector3.UnitY, w.Transform.Rotation);
            var gravity = physics.Gravity;
            var g = gravity.Length();
            var weight = g > 0f ? sprungMass * g * MathF.Max(0f, Vector3.Dot(up, -gravity / g)) : 0f;
            var compression = w.SuspensionDistance + w.Radius - w.HitDistance;
            var rest = w.TargetPosition * w.SuspensionDistance;
            var compressionSpeed = -Vector3.Dot(RelativeVelocity(w), up);
            var force = MathF.Max(0f, weight + w.Spring * (compression - rest) + w.Damper * compressionSpeed);
            w.Load = force;
            w.NormalImpulse = force * dt;
            Apply(w.HitNormal * w.NormalImpulse, w.HitPoint);

            var load = force * dt;
            w.LongLimit = w.ForwardFriction.Limit(w.ForwardSlipValue) * load;
            w.LatLimit = w.SidewaysFriction.Limit(w.SidewaysSlipValue) * load;
        }

        /// <summary>Motor, brake and bearing drag on the wheel's own spin (air or ground).</summary>
        private static void TurnWheel(WheelCollider w, float dt)
        {
            var inertia = w.SpinInertia;
            var spin = w.Spin + w.MotorTorque * dt / inertia;
            spin /= 1f + w.WheelDampingRate * dt / inertia;
            var brake = w.BrakeTorque * dt / inertia;
            w.BrakeHolds = false;
            if (brake > 0f && MathF.Abs(spin) <= brake)
            {
                // The brake can stop the wheel this step, and holds it against the road with all it has: the wheel's
                // own spin comes back from the road when the brake gives way, so it is not taken off the hold (which
                // left a brake with half its grip on the car at walking pace).
                w.BrakeHolds = w.Grounded;
                w.BrakeHoldLimit = brake * inertia / w.Radius;
                spin = 0f;
            }
            else
            {
                spin -= MathF.Sign(spin) * brake;
            }
            w.Spin = float.IsFinite(spin) ? spin : 0f;
        }

        /// <summary>
        /// How hard the body resists an impulse at the contact along each tyre axis; contact, axes, mass and inertia
        /// hold for the whole step, so the passes share it.
        /// </summary>
        private void MeasureAxes(WheelCollider w)
        {
            var r = w.HitPoint - centre;
            var rf = Vector3.Cross(r, w.ForwardDir);
            w.ForwardTerm = inverseMass + Vector3.Dot(rf, JitterConvert.MulInverseInertia(ref inverseInertia, rf));
            var rs = Vector3.Cross(r, w.SideDir);
            w.SideTerm = inverseMass + Vector3.Dot(rs, JitterConvert.MulInverseInertia(ref inverseInertia, rs));
        }

        /// <summary>One pass of the tyre constraint: rolling without slip, then no sideways sliding, both within grip.</summary>
        public void HoldTyre(WheelCollider w)
        {
            var f = w.ForwardDir;
            var bodyTerm = w.ForwardTerm;
            var inertia = w.SpinInertia;

            var slip = Vector3.Dot(RelativeVelocity(w), f) - w.Spin * w.Radius;
            float applied;
            if (w.BrakeHolds)
            {
                // A held wheel does not turn: the body alone takes the impulse, as much as brake and grip allow.
                var limit = MathF.Min(w.LongLimit, w.BrakeHoldLimit);
                applied = Accumulate(ref w.LongImpulse, -slip / bodyTerm, limit);
            }
            else
            {
                applied = Accumulate(ref w.LongImpulse, -slip / (bodyTerm + w.Radius * w.Radius / inertia), w.LongLimit);
                w.Spin -= applied * w.Radius / inertia;
            }
            Apply(f * applied, w.HitPoint);

            var s = w.SideDir;
            var sideways = Vector3.Dot(RelativeVelocity(w), s);
            applied = Accumulate(ref w.LatImpulse, -sideways / w.SideTerm, w.LatLimit);
            Apply(s * applied, w.HitPoint);
        }

        /// <summary>Records slips, spins the visual wheel and passes the reaction to a moving ground body.</summary>
        private void Finish(WheelCollider w, JBody body, float dt)
        {
            if (w.Grounded)
            {
                var v = RelativeVelocity(w);
                var rolling = Vector3.Dot(v, w.ForwardDir);
                if (w.BrakeHolds && MathF.Abs(w.LongImpulse) < w.LongLimit * 0.999f)
                {
                    // The brake, not the tyre, gave way: the wheel rolls with the road while it drags.
                    w.Spin = rolling / w.Radius;
                }
                var denominator = MathF.Max(MathF.Abs(rolling), SlipSpeedFloor);
                w.ForwardSlipValue = (w.Spin * w.Radius - rolling) / denominator;
                w.SidewaysSlipValue = Vector3.Dot(v, w.SideDir) / denominator;
                if (w.GroundBody is { } ground && ground != body)
                {
                    var reaction = -(w.HitNormal * w.NormalImpulse + w.ForwardDir * w.LongImpulse + w.SideDir * w.LatImpulse);
                    var jr = reaction.ToJ();
                    var jp = w.HitPoint.ToJ();
                    if (jr.IsFinite())
                        ground.ApplyImpulse(in jr, in jp, true);
                }
            }
            w.SpinAngle = (w.SpinAngle + w.Spin * dt) % (2f * MathF.PI);
            if (!float.IsFinite(w.SpinAngle))
                w.SpinAngle = 0f;
        }

        private static float Accumulate(ref float total, float delta, float limit)
        {
            var before = total;
            total = Math.Clamp(total + delta, -limit, limit);
            return total - before;
        }

        /// <summary>Velocity of the body at the contact point, relative to the ground under it.</summary>
        private Vector3 RelativeVelocity(WheelCollider w)
        {
            var p = w.HitPoint;
            var v = linear + Vector3.Cross(angular, p - centre);
            if (w.GroundBody is { } g)
                v -= g.Velocity.ToNumerics() + Vector3.Cross(g.AngularVelocity.ToNumerics(), p - g.Position.ToNumerics());
            return v;
        }

        private void Apply(Vector3 impulse, Vector3 point)
        {
            linear += impulse * inverseMass;
            angular += JitterConvert.MulInverseInertia(ref inverseInertia, Vector3.Cross(point - centre, impulse));
        }
    }
}
