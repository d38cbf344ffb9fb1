using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// How one frame of a map places the world on the screen: the plane point at the map's centre, the turn of the
/// map (a mini map turns so the followed object's heading points up), and the scale. Map-plane points are
/// (x, z) on the ground or (x, y) in side view.
/// </summary>
public readonly struct MapProjection
{
    private readonly float cos;
    private readonly float sin;

    public MapProjection(Vector2 origin, float headingDegrees, float pixelsPerMetre, Vector2 screenCenter, MapOrientation orientation)
    {
        Origin = origin;
        HeadingDegrees = headingDegrees;
        PixelsPerMetre = pixelsPerMetre;
        ScreenCenter = screenCenter;
        Orientation = orientation;
        (sin, cos) = MathF.SinCos(headingDegrees * Mathf.Deg2Rad);
    }

    /// <summary>The map-plane point shown at <see cref="ScreenCenter"/>.</summary>
    public Vector2 Origin { get; }

    /// <summary>The world heading (a yaw) that points up on the map; 0 keeps north up.</summary>
    public float HeadingDegrees { get; }

    public float PixelsPerMetre { get; }
    public Vector2 ScreenCenter { get; }
    public MapOrientation Orientation { get; }

    /// <summary>The world point on the map's plane.</summary>
    public Vector2 ToPlane(Vector3 world) => Orientation == MapOrientation.Side ? new(world.X, world.Y) : new(world.X, world.Z);

    public Vector2 WorldToScreen(Vector3 world) => PlaneToScreen(ToPlane(world));

    public Vector2 PlaneToScreen(Vector2 plane) => ScreenCenter + Turn(plane - Origin) * PixelsPerMetre;

    /// <summary>Where on the screen a map-plane direction points (unit length; up for zero).</summary>
    public Vector2 DirectionToScreen(Vector2 planeDirection)
    {
        var turned = Turn(planeDirection);
        var length = turned.Length();
        return length > 1e-6f ? turned / length : Vector2.UnitY;
    }

    /// <summary>The map-plane point under a screen point.</summary>
    public Vector2 ScreenToPlane(Vector2 screen)
    {
        var d = (screen - ScreenCenter) / PixelsPerMetre;
        // The inverse of the turn: rotate back by the heading.
        return Origin + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }

    // Heading up: the forward (sin h, cos h) lands on (0, 1) and the right (cos h, -sin h) on (1, 0).
    private Vector2 Turn(Vector2 d) => new(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
}
