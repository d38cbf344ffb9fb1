using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// The drivable layout of one world as plain data: rectangles that can be driven on and lanes that paths
/// prefer. The city fills it when its scene is built; the navigation graph is rebuilt from it after any change.
/// </summary>
public sealed class NavigationSurface
{
    /// <summary>Width of a lane when none is given: a city lane is about 3 m.</summary>
    public const float DefaultLaneWidth = 3f;

    private readonly List<SurfaceRectangle> rectangles = [];
    private readonly List<SurfaceLane> lanes = [];

    /// <summary>Bumped on every change, so the graph knows when it is stale.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<SurfaceRectangle> Rectangles => rectangles;
    public IReadOnlyList<SurfaceLane> Lanes => lanes;

    /// <summary>Adds a drivable rectangle; <paramref name="center"/>.Y is its surface height.</summary>
    /// <param name="size">Width (own x) and length (own z), both positive.</param>
    public void AddRectangle(Vector3 center, Vector2 size, float yawDegrees = 0f)
    {
        if (!IsFinite(center) || !float.IsFinite(yawDegrees))
            throw new ArgumentException("A drivable rectangle needs a finite centre and yaw.", nameof(center));
        if (!(size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y)))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A drivable rectangle needs a positive size.");
        rectangles.Add(new SurfaceRectangle(center, size, yawDegrees));
        Version++;
    }

    /// <summary>Adds a lane through <paramref name="points"/> (at least two), driven from first to last.</summary>
    public void AddLane(IEnumerable<Vector3> points, bool oneWay = true, float width = DefaultLaneWidth)
    {
        ArgumentNullException.ThrowIfNull(points);
        var copy = points.ToArray();
        if (copy.Length < 2)
            throw new ArgumentException("A lane needs at least two points.", nameof(points));
        foreach (var p in copy)
            if (!IsFinite(p))
                throw new ArgumentException("Lane points must be finite.", nameof(points));
        if (!(width > 0f && float.IsFinite(width)))
            throw new ArgumentOutOfRangeException(nameof(width), width, "A lane needs a positive width.");
        lanes.Add(new SurfaceLane(copy, oneWay, width));
        Version++;
    }

    /// <summary>Removes everything, as when a scene with another layout replaces the city.</summary>
    public void Clear()
    {
        rectangles.Clear();
        lanes.Clear();
        Version++;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
