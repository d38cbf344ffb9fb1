using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// A wheel of the <see cref="Rigidbody"/> above it, on its own object (for example "WheelFL" under "Wheel
/// Colliders"). Each fixed step a ray is cast down the object's own -y from its mount point (the object's
/// position plus <see cref="Center"/>) for <see cref="SuspensionDistance"/> + <see cref="Radius"/>. On ground,
/// a spring-damper pushes along the contact normal and the tyre's friction curves hold the wheel to the road;
/// both act on the body as impulses at the contact point. Motor and brake torques turn the wheel.
/// <para>
/// Trigger volumes see wheels: after each step every wheel is tested as a ball of its radius at its current
/// pose (<see cref="GetWorldPose"/>) against the trigger volumes, and an overlap is reported like any other
/// collider's, with this collider (and so the wheel's object and name) as the other side. Wheels are not hit by
/// ray casts and touch nothing else.
/// </para>
/// </summary>
public sealed class WheelCollider : Collider
{
    private const float RadiansPerSecondToRpm = 60f / (2f * MathF.PI);

    private Vector3 center;
    private float radius = 0.5f;
    private float mass = 20f;
    private float suspensionDistance = 0.3f;
    private float spring = 35000f;
    private float damper = 4500f;
    private float targetPosition = 0.5f;
    private float wheelDampingRate = 0.25f;
    private float motorTorque;
    private float brakeTorque;
    private float steerAngle;
    private bool reportedBadInput;

    // ---- State of the last fixed step, kept by the wheel solver ----------------------------------------------
    internal float Spin;           // rad/s, positive rolling forward
    internal float SpinAngle;      // rad, for the visual wheel
    internal float Offset;         // mount to wheel centre along -up, 0..SuspensionDistance
    internal bool Grounded;
    internal Vector3 HitPoint;
    internal Vector3 HitNormal;
    internal Collider? HitCollider;
    internal JBody? GroundBody;
    internal float HitDistance;
    internal float Load;
    internal float ForwardSlipValue;
    internal float SidewaysSlipValue;
    internal Vector3 ForwardDir;
    internal Vector3 SideDir;
    // Solver scratch for one step.
    internal float LongLimit, LatLimit, LongImpulse, LatImpulse, NormalImpulse;
    internal bool BrakeHolds;
    internal float BrakeHoldLimit;
    internal float ForwardTerm, SideTerm; // the body's inverse mass at the contact along each tyre axis, this step
    internal WheelRest Rest;       // the trigger tracker's last look at the wheel as a ball

    /// <summary>Mount point offset in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => Set(ref center, value, "centre");
    }

    public float Radius
    {
        get => radius;
        set => SetPositive(ref radius, value, "radius");
    }

    /// <summary>Mass of the wheel itself (its spin inertia is that of a disc).</summary>
    public float Mass
    {
        get => mass;
        set => SetPositive(ref mass, value, "wheel mass");
    }

    /// <summary>Travel of the suspension from fully extended to fully compressed.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => SetNonNegative(ref suspensionDistance, value, "suspension distance");
    }

    /// <summary>Spring rate in newtons per metre of compression.</summary>
    public float Spring
    {
        get => spring;
        set => SetNonNegative(ref spring, value, "spring");
    }

    /// <summary>Damping in newtons per metre per second of compression speed.</summary>
    public float Damper
    {
        get => damper;
        set => SetNonNegative(ref damper, value, "damper");
    }

    /// <summary>
    /// Where along its travel the suspension rests under the body's weight: 0 fully extended, 1 fully
    /// compressed. The wheel carries its share of the weight there and the spring acts around it.
    /// </summary>
    public float TargetPosition
    {
        get => targetPosition;
        set
        {
            if (!float.IsFinite(value))
            {
                BadInput.Report(this, ref reportedBadInput, "target position");
                return;
            }
            targetPosition = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Torque (N m per rad/s) that slows a freely turning wheel.</summary>
    public float WheelDampingRate
    {
        get => wheelDampingRate;
        set => SetNonNegative(ref wheelDampingRate, value, "wheel damping rate");
    }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Driving torque in newton metres; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set => Set(ref motorTorque, value, "motor torque");
    }

    /// <summary>Braking torque in newton metres (its size; it always opposes the spin).</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set
        {
            if (!float.IsFinite(value))
            {
                BadInput.Report(this, ref reportedBadInput, "brake torque");
                return;
            }
            brakeTorque = MathF.Abs(value);
        }
    }

    /// <summary>Steering angle in degrees about the wheel's up axis; positive steers to the right.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set => Set(ref steerAngle, value, "steer angle");
    }

    /// <summary>Turns per minute, positive rolling forward.</summary>
    public float Rpm => Spin * RadiansPerSecondToRpm;

    public bool IsGrounded => Grounded;

    /// <summary>Share of the body's mass this wheel carries.</summary>
    public float SprungMass => Attached is { } rb && rb.Wheels.Count > 0 ? rb.Mass / rb.Wheels.Count : 0f;

    /// <summary>The ground contact of the last fixed step; false (and an empty hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!Grounded || HitCollider is null)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit
        {
            Point = HitPoint,
            Normal = HitNormal,
            Collider = HitCollider,
            ForwardDir = ForwardDir,
            SidewaysDir = SideDir,
            Force = Load,
            ForwardSlip = ForwardSlipValue,
            SidewaysSlip = SidewaysSlipValue,
        };
        return true;
    }

    /// <summary>Where the visual wheel goes: the wheel centre on its suspension, steered and turned by its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = WorldCentre;
        rotation = Transform.Rotation * Mathf.Euler(SpinAngle * Mathf.Rad2Deg, steerAngle, 0f);
    }

    /// <summary>The wheel's centre in the world: hung from the mount along the suspension.</summary>
    internal Vector3 WorldCentre => MountPoint - Vector3.Transform(Vector3.UnitY, Transform.Rotation) * Offset;

    /// <summary>World point the suspension hangs from.</summary>
    internal Vector3 MountPoint => Transform.TransformPoint(center);

    /// <summary>Rolling direction of the wheel (steering included) before it is laid on the ground.</summary>
    internal Vector3 SteeredForward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation * Mathf.Euler(0f, steerAngle, 0f));

    internal float SpinInertia => 0.5f * mass * radius * radius;

    /// <summary>Drops the ground contact (in the air, or the body is not simulated).</summary>
    internal void ClearGround()
    {
        Grounded = false;
        HitCollider = null;
        GroundBody = null;
        Load = 0f;
        ForwardSlipValue = 0f;
        SidewaysSlipValue = 0f;
        Offset = suspensionDistance;
    }

    private protected override bool CanBeTrigger => false;

    internal override Vector3 LocalCenter => center;

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into) { }

    internal override float SolidVolume(Vector3 scale) => 0f;

    private void Set(ref float field, float value, string what)
    {
        if (!float.IsFinite(value))
        {
            BadInput.Report(this, ref reportedBadInput, what);
            return;
        }
        field = value;
    }

    private void Set(ref Vector3 field, Vector3 value, string what)
    {
        if (!value.IsFinite())
        {
            BadInput.Report(this, ref reportedBadInput, what);
            return;
        }
        field = value;
    }

    private void SetPositive(ref float field, float value, string what)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            BadInput.Report(this, ref reportedBadInput, what);
            return;
        }
        field = value;
    }

    private void SetNonNegative(ref float field, float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            BadInput.Report(this, ref reportedBadInput, what);
            return;
        }
        field = value;
    }
}
