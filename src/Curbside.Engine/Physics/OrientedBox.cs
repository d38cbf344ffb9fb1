using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// A box at a world pose: centre, unit axes and half extents. Box against box (separating axes) and box against
/// ball (nearest point) are exact and a small part of what the library's general overlap test costs; nearly every
/// trigger, car body and query probe of a city is a box.
/// </summary>
internal readonly struct OrientedBox(Vector3 centre, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
{
    /// <summary>Added to the products of nearly parallel axes, so their cross products (near zero) cannot give a false gap.</summary>
    private const float ParallelSlack = 1e-6f;

    public Vector3 Centre { get; } = centre;
    public Vector3 AxisX { get; } = axisX;
    public Vector3 AxisY { get; } = axisY;
    public Vector3 AxisZ { get; } = axisZ;
    public Vector3 Half { get; } = half;

    public static OrientedBox At(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        Axes(rotation, out var x, out var y, out var z);
        return new OrientedBox(centre, x, y, z, half);
    }

    /// <summary>The images of the three unit axes under a unit rotation, read off it at once.</summary>
    private static void Axes(Quaternion q, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        float xx = q.X * x2, xy = q.X * y2, xz = q.X * z2;
        float yy = q.Y * y2, yz = q.Y * z2, zz = q.Z * z2;
        x = new Vector3(1f - yy - zz, xy + wz, xz - wy);
        y = new Vector3(xy - wz, 1f - xx - zz, yz + wx);
        z = new Vector3(xz + wy, yz - wx, 1f - xx - yy);
    }

    /// <summary>The box a library shape is, placed by its body, when it is a box (plain, or moved and turned on its body).</summary>
    public static bool TryOf(RigidBodyShape shape, out OrientedBox box)
    {
        var body = shape.RigidBody;
        var rotation = body.Orientation.ToNumerics();
        var position = body.Position.ToNumerics();
        switch (shape)
        {
            case BoxShape plain:
                box = At(position, rotation, plain.Size.ToNumerics() * 0.5f);
                return true;
            case TransformedShape { OriginalShape: BoxShape inner } moved:
                // The body's turn as axes, applied to the shape's own offset and axes (the columns of its turn).
                Axes(rotation, out var bx, out var by, out var bz);
                var m = moved.Transformation;
                var t = moved.Translation;
                box = new OrientedBox(
                    position + bx * t.X + by * t.Y + bz * t.Z,
                    bx * m.M11 + by * m.M21 + bz * m.M31,
                    bx * m.M12 + by * m.M22 + bz * m.M32,
                    bx * m.M13 + by * m.M23 + bz * m.M33,
                    inner.Size.ToNumerics() * 0.5f);
                return true;
            default:
                box = default;
                return false;
        }
    }

    /// <summary>
    /// Whether two boxes share any point: no face normal or edge pair of the two separates them. Written out axis by
    /// axis (the fifteen tests of the separating-axis theorem), so nothing is indexed and the common case, boxes
    /// apart along a face normal, leaves after the first few.
    /// </summary>
    public bool Overlaps(in OrientedBox other)
    {
        var d = other.Centre - Centre;
        float ax = Half.X, ay = Half.Y, az = Half.Z;
        float bx = other.Half.X, by = other.Half.Y, bz = other.Half.Z;
        // r[i,j]: this box's axis i against the other's axis j; t: the other's centre along this box's axes.
        float r00 = Vector3.Dot(AxisX, other.AxisX), r01 = Vector3.Dot(AxisX, other.AxisY), r02 = Vector3.Dot(AxisX, other.AxisZ);
        float r10 = Vector3.Dot(AxisY, other.AxisX), r11 = Vector3.Dot(AxisY, other.AxisY), r12 = Vector3.Dot(AxisY, other.AxisZ);
        float r20 = Vector3.Dot(AxisZ, other.AxisX), r21 = Vector3.Dot(AxisZ, other.AxisY), r22 = Vector3.Dot(AxisZ, other.AxisZ);
        float a00 = MathF.Abs(r00) + ParallelSlack, a01 = MathF.Abs(r01) + ParallelSlack, a02 = MathF.Abs(r02) + ParallelSlack;
        float a10 = MathF.Abs(r10) + ParallelSlack, a11 = MathF.Abs(r11) + ParallelSlack, a12 = MathF.Abs(r12) + ParallelSlack;
        float a20 = MathF.Abs(r20) + ParallelSlack, a21 = MathF.Abs(r21) + ParallelSlack, a22 = MathF.Abs(r22) + ParallelSlack;
        float t0 = Vector3.Dot(d, AxisX), t1 = Vector3.Dot(d, AxisY), t2 = Vector3.Dot(d, AxisZ);

        // This box's faces, then the other's.
        if (MathF.Abs(t0) > ax + bx * a00 + by * a01 + bz * a02 ||
            MathF.Abs(t1) > ay + bx * a10 + by * a11 + bz * a12 ||
            MathF.Abs(t2) > az + bx * a20 + by * a21 + bz * a22)
            return false;
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ax * a00 + ay * a10 + az * a20 + bx ||
            MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ax * a01 + ay * a11 + az * a21 + by ||
            MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ax * a02 + ay * a12 + az * a22 + bz)
            return false;

        // The nine cross products of an edge of each: this box's axis i with the other's axis j.
        return !(MathF.Abs(t2 * r10 - t1 * r20) > ay * a20 + az * a10 + by * a02 + bz * a01 ||
                 MathF.Abs(t2 * r11 - t1 * r21) > ay * a21 + az * a11 + bx * a02 + bz * a00 ||
                 MathF.Abs(t2 * r12 - t1 * r22) > ay * a22 + az * a12 + bx * a01 + by * a00 ||
                 MathF.Abs(t0 * r20 - t2 * r00) > ax * a20 + az * a00 + by * a12 + bz * a11 ||
                 MathF.Abs(t0 * r21 - t2 * r01) > ax * a21 + az * a01 + bx * a12 + bz * a10 ||
                 MathF.Abs(t0 * r22 - t2 * r02) > ax * a22 + az * a02 + bx * a11 + by * a10 ||
                 MathF.Abs(t1 * r00 - t0 * r10) > ax * a10 + ay * a00 + by * a22 + bz * a21 ||
                 MathF.Abs(t1 * r01 - t0 * r11) > ax * a11 + ay * a01 + bx * a22 + bz * a20 ||
                 MathF.Abs(t1 * r02 - t0 * r12) > ax * a12 + ay * a02 + bx * a21 + by * a20);
    }

    /// <summary>Whether a ball shares any point with the box: the box's point nearest its centre lies within its radius.</summary>
    public bool Overlaps(Vector3 centre, float radius)
    {
        var d = centre - Centre;
        var x = Vector3.Dot(d, AxisX);
        var y = Vector3.Dot(d, AxisY);
        var z = Vector3.Dot(d, AxisZ);
        var gx = MathF.Max(0f, MathF.Abs(x) - Half.X);
        var gy = MathF.Max(0f, MathF.Abs(y) - Half.Y);
        var gz = MathF.Max(0f, MathF.Abs(z) - Half.Z);
        return gx * gx + gy * gy + gz * gz <= radius * radius;
    }
}
