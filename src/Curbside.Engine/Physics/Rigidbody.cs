using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation: the colliders on it and on its children (up to the next
/// rigidbody) form one body. The transform follows the body after each fixed step; moving the transform, or
/// setting <see cref="Position"/> / <see cref="Rotation"/>, moves the body. While the object is inactive or
/// the component disabled, the body is out of the simulation and its colliders stand still as static ones.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>The lightest a body may be; lighter, zero, negative or NaN masses are raised to it.</summary>
    public const float MinimumMass = 1e-3f;

    private float mass = 1f;
    private bool isKinematic;
    private bool detectCollisions = true;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 explicitCenterOfMass;
    private bool hasExplicitCenterOfMass;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;
    private bool reportedBadInput;

    // ---- Simulation state, kept by the physics world -------------------------------------------------------
    internal PhysicsWorld? Physics;
    internal JBody? Body;
    internal int Index = -1;
    internal readonly List<Collider> Colliders = [];
    internal readonly List<WheelCollider> Wheels = [];
    internal Vector3 AutoCenterOfMass;
    internal Vector3 BuiltCenterOfMass;
    internal bool ShapesDirty;
    internal int TransformVersion = -1;
    internal bool WasActive;
    internal Vector3 PreStepVelocity;
    internal Vector3 PreStepAngularVelocity;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;
    internal bool HasPendingForces;
    internal bool VelocitySetAsleep; // game code set a velocity while the body slept: it must not be dropped
    internal int PoseVersion; // bumped when the body is placed or its shapes rebuilt, outside the library's step
    internal int RestingGridPose = -1; // kept by the queries: the pose version the body's shapes were binned at as resting, -1 when not
    internal BodyRest Rest; // kept by the trigger tracker: whether the body lay still since its last look
    // Kept by the trigger tracker: the still triggers about the body while it moves. Made with the body, so a parked
    // car that first drives off in play allocates nothing.
    internal readonly NearTriggers NearTriggers = new();

    public float Mass
    {
        get => mass;
        set
        {
            if (float.IsPositiveInfinity(value))
            {
                BadInput.Report(this, ref reportedBadInput, "mass");
                return;
            }
            var m = float.IsFinite(value) && value >= MinimumMass ? value : MinimumMass;
            if (m != value)
                BadInput.Report(this, ref reportedBadInput, "mass");
            if (m == mass)
                return;
            mass = m;
            Physics?.UpdateMassProperties(this);
        }
    }

    /// <summary>
    /// The centre of mass in the object's own axes, in world units from its origin. Until it is set it is the
    /// centre of the solid colliders' volume; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (hasExplicitCenterOfMass)
                return explicitCenterOfMass;
            Physics?.Flush(this);
            return AutoCenterOfMass;
        }
        set
        {
            if (!value.IsFinite())
            {
                BadInput.Report(this, ref reportedBadInput, "centre of mass");
                return;
            }
            hasExplicitCenterOfMass = true;
            explicitCenterOfMass = value;
            Physics?.MarkShapesDirty(this);
        }
    }

    public void ResetCenterOfMass()
    {
        hasExplicitCenterOfMass = false;
        Physics?.MarkShapesDirty(this);
    }

    internal Vector3 EffectiveCenterOfMass => hasExplicitCenterOfMass ? explicitCenterOfMass : AutoCenterOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass =>
        Body is { } b ? b.Position.ToNumerics() : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Linear velocity in world units per second. Kinematic bodies ignore what is set.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToNumerics() : storedVelocity;
        set
        {
            if (!value.IsFinite())
            {
                BadInput.Report(this, ref reportedBadInput, "velocity");
                return;
            }
            if (isKinematic)
                return;
            storedVelocity = value;
            if (Body is { } b)
            {
                VelocitySetAsleep |= !b.IsActive;
                b.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (positive y turns to the right).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToNumerics() : storedAngularVelocity;
        set
        {
            if (!value.IsFinite())
            {
                BadInput.Report(this, ref reportedBadInput, "angular velocity");
                return;
            }
            if (isKinematic)
                return;
            storedAngularVelocity = value;
            if (Body is { } b)
            {
                VelocitySetAsleep |= !b.IsActive;
                b.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>A kinematic body is moved only by its transform; it pushes others but nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            storedVelocity = storedAngularVelocity = Vector3.Zero;
            Physics?.ApplyMotionType(this);
        }
    }

    /// <summary>
    /// Off: the body touches nothing, takes part in no trigger report and drops the contacts it had. Ray casts
    /// still see it (traffic should not drive into a parked car that is not being simulated).
    /// </summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value)
                return;
            detectCollisions = value;
            if (!value)
                Physics?.RemoveContacts(this);
            else if (Body is { } b && !isKinematic)
                b.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } b)
                b.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag: the velocity loses drag x dt of itself each step (0, the default, keeps it).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                BadInput.Report(this, ref reportedBadInput, "drag");
                return;
            }
            drag = value;
            Physics?.ApplyDamping(this);
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                BadInput.Report(this, ref reportedBadInput, "angular drag");
                return;
            }
            angularDrag = value;
            Physics?.ApplyDamping(this);
        }
    }

    /// <summary>The object's position; setting it moves the body at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (!value.IsFinite())
            {
                BadInput.Report(this, ref reportedBadInput, "position");
                return;
            }
            Transform.Position = value;
            Physics?.PushPose(this);
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!value.IsFinite())
            {
                BadInput.Report(this, ref reportedBadInput, "rotation");
                return;
            }
            Transform.Rotation = value;
            Physics?.PushPose(this);
        }
    }

    /// <summary>Resting bodies are put to sleep: not simulated until touched, pushed or woken.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>Puts the body (and what rests against it) to sleep now, dropping its velocity.</summary>
    public void Sleep() => Physics?.Sleep(this);

    /// <summary>Wakes the body; it moves again from the next fixed step.</summary>
    public void WakeUp()
    {
        if (Body is { } b && !isKinematic)
            b.SetActivationState(true);
    }

    /// <summary>Pushes the body through its centre of mass; applied as an impulse at the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptForce(force))
            return;
        PendingImpulse += ToImpulse(force, mode);
        HasPendingForces = true;
    }

    /// <summary><see cref="AddForce"/> with the force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Pushes at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptForce(force))
            return;
        if (!position.IsFinite())
        {
            BadInput.Report(this, ref reportedBadInput, "force position");
            return;
        }
        var impulse = ToImpulse(force, mode);
        PendingImpulse += impulse;
        PendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
        HasPendingForces = true;
    }

    /// <summary>Turns the body about a world axis (torque in newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptForce(torque))
            return;
        var dt = World.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * dt; break;
        }
        HasPendingForces = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    private bool AcceptForce(Vector3 value)
    {
        if (!value.IsFinite())
        {
            BadInput.Report(this, ref reportedBadInput, "force or torque");
            return false;
        }
        return !isKinematic && value != Vector3.Zero;
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * World.Time.FixedDeltaTime,
        ForceMode.Impulse => force,
        ForceMode.VelocityChange => force * mass,
        ForceMode.Acceleration => force * (mass * World.Time.FixedDeltaTime),
        _ => Vector3.Zero,
    };

    /// <summary>Remembers the velocities of a body leaving the simulation, for when it comes back.</summary>
    internal void StoreVelocities(Vector3 linear, Vector3 angular)
    {
        storedVelocity = linear;
        storedAngularVelocity = angular;
    }

    internal Vector3 StoredVelocity => storedVelocity;
    internal Vector3 StoredAngularVelocity => storedAngularVelocity;

    internal void ReportBadInput(string what) => BadInput.Report(this, ref reportedBadInput, what);

    protected override void OnEnable() => PhysicsWorld.Of(World).AddRigidbody(this);

    protected override void OnDisable() => Physics?.RemoveRigidbody(this);

    internal MotionType MotionType => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
}
