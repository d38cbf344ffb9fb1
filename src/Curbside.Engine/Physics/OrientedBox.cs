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

    /// <summary>Whether two boxes share any point: no face normal or edge pair of the two separates them.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        Span<Vector3> a = [AxisX, AxisY, AxisZ];
        Span<Vector3> b = [other.AxisX, other.AxisY, other.AxisZ];
        Span<float> ea = [Half.X, Half.Y, Half.Z];
        Span<float> eb = [other.Half.X, other.Half.Y, other.Half.Z];
        var d = other.Centre - Centre;
        Span<float> t = [Vector3.Dot(d, a[0]), Vector3.Dot(d, a[1]), Vector3.Dot(d, a[2])];
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a[i], b[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
            }

        // This box's faces, then the other's.
        for (var i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2])
                return false;
        for (var j = 0; j < 3; j++)
        {
            var along = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(along) > ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j] + eb[j])
                return false;
        }

        // The nine cross products of an edge of each.
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var along = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                var reach = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j] + eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                if (MathF.Abs(along) > reach)
                    return false;
            }
        }
        return true;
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
