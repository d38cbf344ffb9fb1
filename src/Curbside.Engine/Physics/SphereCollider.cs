/*
 * Derives the library shape and the solid volume from one scaled radius, so both describe the same
 * ball.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        // A centre that is not finite becomes zero as a whole; the old value is not kept.
        set { center = value.IsFinite() ? value : Vector3.Zero; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        // Stored as given, so the getter returns it unchanged; Positive is applied only in
        // ScaledRadius.
        set { radius = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        into.Add(placement.Place(new SphereShape(ScaledRadius(placement.Scale))));

    internal override float SolidVolume(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    private float ScaledRadius(Vector3 scale) => Positive(radius * MaxComponent(scale));
}
