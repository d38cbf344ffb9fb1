using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Curbside.Engine.Physics;

/// <summary>
/// The physics of one world, made on first use (<see cref="Of"/> or <c>world.Physics()</c>). Each fixed step,
/// after the behaviours' fixed updates, it moves bodies whose transforms were moved, applies queued forces
/// and the wheels' impulses, steps the library once (single-threaded, deterministic solver), writes the
/// bodies back to their transforms, then reports new contacts and trigger overlaps.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>Sliding friction of every body; the library's own default lets cars skate on walls.</summary>
    private const float DefaultFriction = 0.6f;

    /// <summary>Speeds under which a body may fall asleep after a second; low, so slow parking moves go on.</summary>
    private const float SleepLinearSpeed = 0.05f;
    private const float SleepAngularSpeed = 0.05f;

    private readonly World world;
    private readonly JWorld jitter;
    private readonly ShapeRegistry shapes = new();
    private readonly StaticColliders statics;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Rigidbody> dirty = [];
    private readonly List<Arbiter> arbiterScratch = [];
    private readonly List<Collider> colliderScratch = [];
    private readonly TriggerTracker triggers;
    private readonly CollisionReporter collisions;
    private readonly WheelSolver wheelSolver;
    private readonly PairTable pairs;
    private int nextColliderId;
    private bool disposed;

    private PhysicsWorld(World world)
    {
        this.world = world;
        Layers = new Layers();
        CollisionMatrix = new CollisionMatrix();
        jitter = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -9.81f, 0f).ToJ(),
            BroadPhaseFilter = new ContactFilter(shapes, CollisionMatrix),
        };
        // Two static shapes never meet, yet the library would keep every such pair (a city has thousands) and
        // walk them each step; colliders without a body stay static for life, so the pair is never needed.
        // Nor does a trigger's shape ever touch anything.
        jitter.DynamicTree.Filter = MayEverMeet;
        statics = new StaticColliders(jitter, shapes, DefaultFriction);
        Queries = new SceneQueries(this);
        triggers = new TriggerTracker(this);
        collisions = new CollisionReporter(this);
        wheelSolver = new WheelSolver(this);
        pairs = new PairTable(jitter.DynamicTree);
    }

    /// <summary>
    /// The library's own rule (no pairs within one body), no pairs of two static shapes and none with a trigger's
    /// shape (a mesh trigger's triangles are not told apart; the contact filter turns them down). Asked when two
    /// shapes' boxes come to overlap and again for every kept pair each step, so it reads no tables.
    /// </summary>
    private static bool MayEverMeet(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
            return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        return ba != bb && (ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static) &&
               sa is not TriggerShape && sb is not TriggerShape;
    }

    // The library keeps its bodies in unmanaged memory; a world nobody disposes still gives it back.
    ~PhysicsWorld() => DisposeLibrary();

    /// <summary>The physics of <paramref name="world"/>, made and added to it on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetOrAddSystem(static w => new PhysicsWorld(w));

    public World World => world;
    public Layers Layers { get; }
    public CollisionMatrix CollisionMatrix { get; }

    public Vector3 Gravity
    {
        get => jitter.Gravity.ToNumerics();
        set
        {
            if (value.IsFinite())
                jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Sub-steps of each fixed step: more is stiffer contact at a proportional cost.</summary>
    public int Substeps
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Rigidbodies in the simulation now.</summary>
    public int BodyCount => bodies.Count;

    internal JWorld Jitter => jitter;
    internal bool IsDisposed => disposed;
    internal SceneQueries Queries { get; }
    internal List<Collider> Triggers { get; } = [];
    internal List<Rigidbody> Bodies => bodies;
    internal List<WheelCollider> Wheels { get; } = [];
    internal List<Collider> MovedStatics => statics.Moved;
    internal List<Collider> StaticColliders => statics.All;
    internal int StaticVersion => statics.Version;
    internal PairTable Pairs => pairs;

    /// <summary>Whether the wheel solver may run two bodies' tyre passes side by side (off: each alone, the reference).</summary>
    internal bool WheelPassesSideBySide
    {
        get => wheelSolver.SideBySide;
        set => wheelSolver.SideBySide = value;
    }

    /// <summary>Counts every change of where the bodies' shapes are (a step, a placement, a rebuild), for caches of them.</summary>
    internal int BodyVersion { get; private set; }

    /// <summary>Counts bodies joining and leaving the simulation.</summary>
    internal int BodySetVersion { get; private set; }

    /// <summary>Counts changes of which shapes the bodies carry (colliders added, removed or rebuilt).</summary>
    internal int BodyShapeVersion { get; private set; }

    // ---- Queries -----------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/>. Colliders the ray starts inside
    /// are passed through; trigger volumes are hit unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool includeTriggers = true) =>
        Queries.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, null, out hit);

    /// <summary>The same, passing over every collider of <paramref name="ignore"/>: a body looking out from inside itself.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit,
        bool includeTriggers = true) =>
        Queries.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, ignore?.Body, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = true) =>
        Queries.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, null, out hit);

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results,
        bool includeTriggers = true) =>
        Queries.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers, results);

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = true)
    {
        var list = new List<RaycastHit>();
        Queries.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers, list);
        return list.ToArray();
    }

    /// <summary>Colliders overlapping a ball, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        bool includeTriggers = true) =>
        Queries.OverlapSphere(centre, radius, layerMask, includeTriggers, results);

    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = Layers.AllLayers, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        Queries.OverlapSphere(centre, radius, layerMask, includeTriggers, list);
        return list.ToArray();
    }

    /// <summary>Colliders overlapping a turned box given by its half extents, into <paramref name="results"/>.</summary>
    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = Layers.AllLayers, bool includeTriggers = true) =>
        Queries.OverlapBox(centre, halfExtents, rotation, layerMask, includeTriggers, results);

    /// <summary>Solid colliders of bodies (no static ones, no triggers) overlapping a turned box, into <paramref name="results"/>.</summary>
    public int OverlapBodiesInBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = Layers.AllLayers) =>
        Queries.OverlapBodiesInBox(centre, halfExtents, rotation, layerMask, results);

    public Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.AllLayers,
        bool includeTriggers = true)
    {
        var list = new List<Collider>();
        Queries.OverlapBox(centre, halfExtents, rotation, layerMask, includeTriggers, list);
        return list.ToArray();
    }

    // ---- The step ------------------------------------------------------------------------------------------

    public void FixedStep()
    {
        if (disposed)
            return;
        var dt = world.Time.FixedDeltaTime;
        if (!(dt > 0f) || !float.IsFinite(dt))
            return;

        SyncFromTransforms();
        Flush();
        for (var i = 0; i < bodies.Count; i++)
            BeforeStep(bodies[i]);
        wheelSolver.Step(bodies, dt);

        collisions.Clear();
        jitter.Step(dt, multiThread: false);
        pairs.Fit();
        BodyVersion++;

        for (var i = 0; i < bodies.Count; i++)
            SyncToTransform(bodies[i]);
        collisions.Dispatch();
        triggers.Step();
    }

    private void BeforeStep(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.WasActive = body.IsActive;
        if (!body.IsActive && !rb.VelocitySetAsleep)
        {
            // A body falls asleep with whatever its last impulses left; asleep, it does not move at all.
            // A velocity game code gave it since wakes it (the library does so during the step) and is kept.
            ref var state = ref body.Data;
            state.Velocity = default;
            state.AngularVelocity = default;
        }
        rb.VelocitySetAsleep = false;
        rb.PreStepVelocity = body.Velocity.ToNumerics();
        rb.PreStepAngularVelocity = body.AngularVelocity.ToNumerics();
        if (!rb.HasPendingForces)
            return;
        rb.HasPendingForces = false;
        var impulse = rb.PendingImpulse;
        var angularImpulse = rb.PendingAngularImpulse;
        var angularChange = rb.PendingAngularVelocityChange;
        rb.PendingImpulse = rb.PendingAngularImpulse = rb.PendingAngularVelocityChange = Vector3.Zero;
        if (rb.IsKinematic)
            return;
        ref var data = ref body.Data;
        var v = rb.PreStepVelocity + impulse / rb.Mass;
        var w = rb.PreStepAngularVelocity + angularChange + JitterConvert.MulInverseInertia(ref data.InverseInertiaWorld, angularImpulse);
        if (!v.IsFinite() || !w.IsFinite())
        {
            rb.ReportBadInput("force");
            return;
        }
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
        body.SetActivationState(true);
    }

    /// <summary>Picks up transforms moved by game code since the last step (teleports, kinematic moves, moved colliders).</summary>
    private void SyncFromTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.Version != rb.TransformVersion)
                PushPose(rb);
            var colliders = rb.Colliders;
            for (var c = 0; c < colliders.Count; c++)
                if (colliders[c].Transform.Version != colliders[c].TransformVersion && ColliderPlacement.Changed(rb, colliders[c]))
                    MarkShapesDirty(rb);
        }
        statics.Sync();
    }

    private void SyncToTransform(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.IsKinematic || (!body.IsActive && !rb.WasActive))
            return;
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        if (!position.IsFinite() || !rotation.IsFinite())
        {
            // Should the solver ever blow up, put the body back where it last was rather than spread NaN.
            rb.ReportBadInput("simulated pose (reset)");
            body.Velocity = default;
            body.AngularVelocity = default;
            PushPose(rb);
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        rb.Transform.SetPositionAndRotation(position - Vector3.Transform(rb.BuiltCenterOfMass, rotation), rotation);
        rb.TransformVersion = rb.Transform.Version;
    }

    /// <summary>Moves the library body to where the transform says the object is.</summary>
    internal void PushPose(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null)
            return;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        rb.TransformVersion = t.Version;
        if (!position.IsFinite() || !rotation.IsFinite())
        {
            rb.ReportBadInput("transform pose");
            return;
        }
        var centre = (position + Vector3.Transform(rb.BuiltCenterOfMass, rotation)).ToJ();
        var orientation = rotation.ToJ();
        // Setting a pose drops the body's contacts, so only set what changed.
        if (body.Position == centre && body.Orientation == orientation)
            return;
        if (body.Position != centre)
            body.Position = centre;
        if (body.Orientation != orientation)
            body.Orientation = orientation;
        rb.PoseVersion++;
        BodyVersion++;
    }

    // ---- Rigidbodies ---------------------------------------------------------------------------------------

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Physics is not null || disposed)
            return;
        var body = jitter.CreateRigidBody();
        body.Tag = rb;
        body.Friction = DefaultFriction;
        body.Restitution = 0f;
        body.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        body.AffectedByGravity = rb.UseGravity;
        body.BeginCollide += arbiter => collisions.OnBeginCollide(body, arbiter);
        rb.Body = body;
        rb.Physics = this;
        rb.Index = bodies.Count;
        bodies.Add(rb);
        BodyVersion++;
        BodySetVersion++;
        ApplyDamping(rb);
        body.MotionType = rb.MotionType;

        // Colliders already registered below this body (added before it) now move with it.
        colliderScratch.Clear();
        colliderScratch.AddRange(rb.SceneObject.GetComponentsInChildren<Collider>());
        foreach (var c in colliderScratch)
        {
            if (c.Physics == this && c.Attached != rb && FindRigidbodyFor(c) == rb)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        }
        colliderScratch.Clear();

        RebuildShapes(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Physics != this || rb.Body is not { } body)
            return;
        if (disposed)
        {
            rb.Body = null;
            rb.Physics = null;
            return;
        }
        rb.StoreVelocities(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        colliderScratch.Clear();
        colliderScratch.AddRange(rb.Colliders);
        colliderScratch.AddRange(rb.Wheels);
        foreach (var c in colliderScratch)
            RemoveCollider(c);

        jitter.Remove(body);
        BodyVersion++;
        BodySetVersion++;
        var last = bodies[^1];
        bodies[rb.Index] = last;
        last.Index = rb.Index;
        bodies.RemoveAt(bodies.Count - 1);
        dirty.Remove(rb);
        rb.Index = -1;
        rb.Body = null;
        rb.Physics = null;
        rb.ShapesDirty = false;

        // Colliders that stay (only the rigidbody went) become static, or join a body further up.
        foreach (var c in colliderScratch)
            if (c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.DestroyQueued)
                AddCollider(c);
        colliderScratch.Clear();
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        body.MotionType = rb.MotionType;
        body.Velocity = default;
        body.AngularVelocity = default;
        if (!rb.IsKinematic)
            body.SetActivationState(true);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        var dt = world.Time.FixedDeltaTime;
        body.Damping = (DampingPerStep(rb.Drag, dt), DampingPerStep(rb.AngularDrag, dt));
    }

    // Drag d slows by v' = v / (1 + d dt) each step; the library multiplies by (1 - factor).
    private static float DampingPerStep(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    internal void Sleep(Rigidbody rb)
    {
        if (rb.Body is not { } body || body.Island is not { } island)
            return;
        jitter.ForceSleepIsland(island);
    }

    /// <summary>Drops every contact of a body (the library would otherwise keep solving them).</summary>
    internal void RemoveContacts(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
            arbiterScratch.Add(arbiter);
        foreach (var arbiter in arbiterScratch)
            jitter.Remove(arbiter);
        arbiterScratch.Clear();
    }

    internal void MarkShapesDirty(Rigidbody rb)
    {
        if (rb.Physics != this || rb.ShapesDirty)
            return;
        rb.ShapesDirty = true;
        dirty.Add(rb);
    }

    /// <summary>Builds the shapes of bodies whose colliders changed; queries and the step call it first.</summary>
    internal void Flush()
    {
        for (var i = 0; i < dirty.Count; i++)
            if (dirty[i].ShapesDirty && dirty[i].Body is not null)
                RebuildShapes(dirty[i]);
        dirty.Clear();
    }

    internal void Flush(Rigidbody rb)
    {
        if (!rb.ShapesDirty)
            return;
        dirty.Remove(rb);
        RebuildShapes(rb);
    }

    /// <summary>Places every collider of the body on it again, finds the centre of mass and the inertia.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        rb.ShapesDirty = false;
        rb.PoseVersion++;
        BodyVersion++;
        BodyShapeVersion++;
        var body = rb.Body!;
        foreach (var c in rb.Colliders)
            shapes.Forget(c);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (var c in rb.Colliders)
            ColliderPlacement.Measure(rb, c);
        rb.AutoCenterOfMass = BodyMass.SolidCentre(rb);
        rb.BuiltCenterOfMass = rb.EffectiveCenterOfMass;
        foreach (var c in rb.Colliders)
        {
            c.Host = body;
            shapes.Add(c, body, ColliderPlacement.For(c, rb.BuiltCenterOfMass));
        }
        BodyMass.Apply(rb, body);
        PushPose(rb);
    }

    internal void UpdateMassProperties(Rigidbody rb)
    {
        if (rb.Body is { } body)
            BodyMass.Apply(rb, body);
    }

    // ---- Colliders -----------------------------------------------------------------------------------------

    /// <summary>The nearest enabled rigidbody on the collider's object or a parent.</summary>
    internal static Rigidbody? FindRigidbodyFor(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { IsActiveAndEnabled: true })
                return rb;
        }
        return null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.Physics is not null || disposed)
            return;
        c.Physics = this;
        if (c.Id == 0)
            c.Id = ++nextColliderId;
        var rb = FindRigidbodyFor(c);
        c.Attached = rb;
        if (c is WheelCollider wheel)
        {
            wheel.ClearGround();
            Wheels.Add(wheel);
            rb?.Wheels.Add(wheel);
            return;
        }
        if (c.IsTrigger)
            Triggers.Add(c);
        if (rb is not null)
        {
            c.Host = rb.Body;
            rb.Colliders.Add(c);
            MarkShapesDirty(rb);
        }
        else
        {
            statics.Add(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Physics != this)
            return;
        if (disposed)
        {
            c.Physics = null;
            c.Attached = null;
            c.Host = null;
            return;
        }
        if (c is WheelCollider wheel)
        {
            Wheels.Remove(wheel);
            c.Attached?.Wheels.Remove(wheel);
            wheel.ClearGround();
        }
        else
        {
            if (c.IsTrigger)
                Triggers.Remove(c);
            if (c.Attached is { } rb)
            {
                rb.Colliders.Remove(c);
                if (rb.Body is { } body)
                    foreach (var shape in c.Shapes)
                        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                shapes.Forget(c);
                MarkShapesDirty(rb);
                BodyVersion++;
                BodyShapeVersion++;
            }
            else
            {
                statics.Remove(c);
            }
        }
        c.Physics = null;
        c.Attached = null;
        c.Host = null;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger)
            Triggers.Add(c);
        else
            Triggers.Remove(c);
        OnColliderShapeChanged(c);
    }

    internal void OnColliderShapeChanged(Collider c)
    {
        if (c.Physics != this || c is WheelCollider)
            return;
        if (c.Attached is { } rb)
        {
            MarkShapesDirty(rb);
        }
        else
        {
            statics.Rebuild(c);
        }
    }

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) => shapes.TryGetCollider(shape, out collider);

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => shapes.TryGetCollider(shapeId, out collider);

    // ---- Disposal ------------------------------------------------------------------------------------------

    /// <summary>Frees the library's memory; the world's physics stops. Worlds that are dropped free it on collection.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        // The library's bodies live in the memory about to be freed: nothing may reach them afterwards.
        foreach (var rb in bodies)
        {
            if (rb.Body is { } body)
                rb.StoreVelocities(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
            foreach (var c in rb.Colliders)
                Detach(c);
            foreach (var w in rb.Wheels)
                Detach(w);
            rb.Body = null;
            rb.Physics = null;
        }
        statics.DetachAll(Detach);
        bodies.Clear();
        Triggers.Clear();
        Wheels.Clear();
        dirty.Clear();
        shapes.Clear();
        DisposeLibrary();
        GC.SuppressFinalize(this);
    }

    private static void Detach(Collider c)
    {
        c.Physics = null;
        c.Attached = null;
        c.Host = null;
        c.StaticIndex = -1;
        c.Shapes.Clear();
    }

    private void DisposeLibrary()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            jitter.Dispose();
        }
        catch (Exception ex) when (ex is ObjectDisposedException or InvalidOperationException)
        {
            // Nothing left to free; a finalizer must not throw.
        }
    }
}
