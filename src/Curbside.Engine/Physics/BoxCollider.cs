/*
 * Gives the physics a box whose shape and mass volume both come from size times scale, so the two
 * agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value.IsFinite() ? value : Vector3.Zero; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        // Stored as given, even if negative or non-finite; Positive cleans it on each use.
        set { size = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        into.Add(placement.Place(new BoxShape(Positive(size * placement.Scale).ToJ())));

    internal override float SolidVolume(Vector3 scale)
    {
        // Size (2, 0, -3) at scale 1 becomes (2, 0.001, 3), volume 0.006.
        var s = Positive(size * scale);
        return s.X * s.Y * s.Z;
    }
}
