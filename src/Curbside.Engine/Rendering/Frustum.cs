using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The volume a camera sees, as six world-space planes whose normals point inwards: a point is inside when it
/// lies on the positive side of every plane.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane near, far, left, right, bottom, top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>
    /// The frustum of a camera at <paramref name="position"/> with <paramref name="rotation"/>, from view-space
    /// half extents: at unit distance for perspective views, in world units for orthographic ones.
    /// </summary>
    public static Frustum Create(Vector3 position, Quaternion rotation, Vector2 halfExtents, float nearClip,
        float farClip, bool orthographic)
    {
        // Planes in view space (camera at the origin looking along +z), then turned into the world.
        Plane l, r, b, t;
        if (orthographic)
        {
            l = new Plane(1f, 0f, 0f, halfExtents.X);
            r = new Plane(-1f, 0f, 0f, halfExtents.X);
            b = new Plane(0f, 1f, 0f, halfExtents.Y);
            t = new Plane(0f, -1f, 0f, halfExtents.Y);
        }
        else
        {
            // x >= -z * tan: the side planes pass through the eye.
            l = Plane.Normalize(new Plane(1f, 0f, halfExtents.X, 0f));
            r = Plane.Normalize(new Plane(-1f, 0f, halfExtents.X, 0f));
            b = Plane.Normalize(new Plane(0f, 1f, halfExtents.Y, 0f));
            t = Plane.Normalize(new Plane(0f, -1f, halfExtents.Y, 0f));
        }
        var n = new Plane(0f, 0f, 1f, -nearClip);
        var f = new Plane(0f, 0f, -1f, farClip);
        return new Frustum(
            ToWorld(n, position, rotation), ToWorld(f, position, rotation),
            ToWorld(l, position, rotation), ToWorld(r, position, rotation),
            ToWorld(b, position, rotation), ToWorld(t, position, rotation));
    }

    private static Plane ToWorld(Plane viewPlane, Vector3 position, Quaternion rotation)
    {
        var normal = Vector3.Transform(viewPlane.Normal, rotation);
        return new Plane(normal, viewPlane.D - Vector3.Dot(normal, position));
    }

    /// <summary>True when the box is at least partly inside (conservative near the frustum's corners).</summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(near, c, e) && Inside(far, c, e) && Inside(left, c, e) && Inside(right, c, e) &&
               Inside(bottom, c, e) && Inside(top, c, e);
    }

    /// <summary>Whether both frustums have the very same planes.</summary>
    internal bool SameAs(in Frustum other) =>
        near == other.near && far == other.far && left == other.left && right == other.right && bottom == other.bottom &&
        top == other.top;

    public bool Contains(Vector3 point) =>
        Plane.DotCoordinate(near, point) >= 0f && Plane.DotCoordinate(far, point) >= 0f &&
        Plane.DotCoordinate(left, point) >= 0f && Plane.DotCoordinate(right, point) >= 0f &&
        Plane.DotCoordinate(bottom, point) >= 0f && Plane.DotCoordinate(top, point) >= 0f;

    private static bool Inside(in Plane p, Vector3 center, Vector3 extents)
    {
        // The box's farthest reach towards the plane's inner side.
        var reach = MathF.Abs(p.Normal.X) * extents.X + MathF.Abs(p.Normal.Y) * extents.Y +
                    MathF.Abs(p.Normal.Z) * extents.Z;
        return Plane.DotCoordinate(p, center) + reach >= 0f;
    }
}
