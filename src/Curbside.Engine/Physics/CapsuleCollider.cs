using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>The axis a <see cref="CapsuleCollider"/> lies along, in its object's axes.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule of <see cref="Radius"/> whose <see cref="Height"/> counts both rounded ends; the scale along
/// its axis stretches the height, the larger of the other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    // The library's capsule lies along y; these turn y onto the other axes.
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => center;
        set { center = value.IsFinite() ? value : Vector3.Zero; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var (r, straight) = Dimensions(placement.Scale);
        var axis = direction switch
        {
            CapsuleDirection.X => YToX,
            CapsuleDirection.Z => YToZ,
            _ => Quaternion.Identity,
        };
        into.Add(placement.Place(new CapsuleShape(r, straight), placement.Rotation * axis));
    }

    internal override float SolidVolume(Vector3 scale)
    {
        var (r, straight) = Dimensions(scale);
        return MathF.PI * r * r * (straight + 4f / 3f * r);
    }

    /// <summary>Radius and length of the straight middle part, at the given scale.</summary>
    private (float Radius, float Straight) Dimensions(Vector3 scale)
    {
        var s = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        var (along, across) = direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = Positive(radius * across);
        var total = float.IsFinite(height) ? MathF.Abs(height) * along : 0f;
        return (r, MathF.Max(total - 2f * r, MinimumExtent));
    }
}
