using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// A flat drivable rectangle (a road piece, an intersection, a parking lot) lying in the xz plane.
/// </summary>
/// <param name="Center">Centre of the rectangle; its y is the height of the surface.</param>
/// <param name="Size">Width along the rectangle's own x axis and length along its own z axis, in metres.</param>
/// <param name="YawDegrees">Turn about the vertical axis; positive turns the length axis from +z towards +x.</param>
public readonly record struct SurfaceRectangle(Vector3 Center, Vector2 Size, float YawDegrees)
{
    /// <summary>Whether the world point (x, z) lies on the rectangle, edges included.</summary>
    public bool Contains(float x, float z)
    {
        var (sin, cos) = MathF.SinCos(YawDegrees * Mathf.Deg2Rad);
        var dx = x - Center.X;
        var dz = z - Center.Z;
        // Undo the yaw: world = (lx cos + lz sin, -lx sin + lz cos).
        var lx = dx * cos - dz * sin;
        var lz = dx * sin + dz * cos;
        return MathF.Abs(lx) <= Size.X * 0.5f && MathF.Abs(lz) <= Size.Y * 0.5f;
    }

    /// <summary>Smallest and largest world x and z the rectangle reaches.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var (sin, cos) = MathF.SinCos(YawDegrees * Mathf.Deg2Rad);
        var hx = Size.X * 0.5f;
        var hz = Size.Y * 0.5f;
        var ex = MathF.Abs(hx * cos) + MathF.Abs(hz * sin);
        var ez = MathF.Abs(hx * sin) + MathF.Abs(hz * cos);
        return (new Vector2(Center.X - ex, Center.Z - ez), new Vector2(Center.X + ex, Center.Z + ez));
    }
}

/// <summary>
/// A lane that paths prefer: a polyline in the xz plane driven from its first point to its last (and back as
/// well unless it is one-way). Heights of the points are ignored; the rectangles carry the surface height.
/// </summary>
public sealed record SurfaceLane(IReadOnlyList<Vector3> Points, bool OneWay, float Width);
