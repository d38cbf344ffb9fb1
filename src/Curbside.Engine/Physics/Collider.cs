using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// A shape of an object for the physics. With a <see cref="Rigidbody"/> on the object or a parent it is part
/// of that body; without one it is static. A trigger volume touches nothing but reports what overlaps it.
/// The object's tag and layer are the collider's; the transform's scale applies to its size.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Smallest extent a shape is given, so that a zero or broken size cannot break the mass maths.</summary>
    internal const float MinimumExtent = 1e-3f;

    private bool isTrigger;

    // ---- Registration, kept by the physics world ------------------------------------------------------------
    internal PhysicsWorld? Physics;
    internal Rigidbody? Attached;
    internal JBody? Host;
    internal int StaticIndex = -1;
    internal int Id;
    internal readonly List<RigidBodyShape> Shapes = [];
    internal int TransformVersion = -1;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal Vector3 RelativeScale = Vector3.One;
    internal int PoseVersion; // a static collider's: bumped each time its library body is placed or made
    internal int TrackedPoseVersion = -1; // the trigger tracker's last look at it

    private protected Collider() { }

    /// <summary>A trigger volume: nothing collides with it; overlaps are reported instead.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value || !CanBeTrigger)
                return;
            isTrigger = value;
            Physics?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigidbody this collider moves with: the nearest enabled one on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody => Physics is not null ? Attached : PhysicsWorld.FindRigidbodyFor(this);

    public int Layer => SceneObject.Layer;

    /// <summary>Registered with the physics and alive: the only colliders reports and queries speak of.</summary>
    internal bool InSimulation => Physics is not null && !IsDestroyed;

    private protected virtual bool CanBeTrigger => true;

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Makes the library shapes for this collider, placed in the frame of the body that carries them.</summary>
    internal abstract void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    /// <summary>Volume at the given scale, for the body's centre of mass; 0 for shapes that carry no mass.</summary>
    internal abstract float SolidVolume(Vector3 scale);

    /// <summary>A size or centre changed: the shapes are built again.</summary>
    private protected void ShapeChanged() => Physics?.OnColliderShapeChanged(this);

    private protected static float Positive(float value) =>
        float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinimumExtent) : MinimumExtent;

    private protected static Vector3 Positive(Vector3 v) => new(Positive(v.X), Positive(v.Y), Positive(v.Z));

    private protected static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected sealed override void OnEnable() => PhysicsWorld.Of(World).AddCollider(this);

    protected sealed override void OnDisable() => Physics?.RemoveCollider(this);
}

/// <summary>
/// Where a collider's shape sits on the body that carries it: offset and turn in the body's frame, and scale; a
/// trigger's shapes are always wrapped, as <see cref="TriggerShape"/>.
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Translation, Quaternion Rotation, Vector3 Scale, bool Trigger = false)
{
    /// <summary>Wraps a shape made at the origin so it sits at this placement (no wrapper when none is needed).</summary>
    public RigidBodyShape Place(RigidBodyShape shape) => Place(shape, Rotation);

    public RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation)
    {
        if (Trigger)
            return new TriggerShape(shape, Translation.ToJ(), rotation.ToJMatrix());
        var still = Translation.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f;
        return still ? shape : new PlacedShape(shape, Translation.ToJ(), rotation.ToJMatrix());
    }
}
