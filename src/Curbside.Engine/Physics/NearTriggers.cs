using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// The triggers that do not move (static ones, and those of sleeping bodies) near one moving body, as found for a
/// box somewhat larger than the body: while the body stays inside that box and those triggers stay as they were,
/// the same list holds every one it can meet, and the grids are not asked again. A car crosses the box in a few
/// dozen steps; each step it would have asked three grids.
/// </summary>
internal sealed class NearTriggers
{
    /// <summary>How far past the body the box reaches: a car at city speed crosses it in about ten steps.</summary>
    private const float Reach = 1.5f;

    /// <summary>Room made up front, beyond the few zones a car passes at once, so the list never grows in play.</summary>
    private const int Room = 32;

    private JBoundingBox reach;
    private int version = -1;

    /// <summary>The triggers found; more than the body meets, which the exact tests turn away.</summary>
    public List<(RigidBodyShape Shape, Collider Owner)> Found { get; } = new(Room);

    /// <summary>Brings the list up to date for a body within <paramref name="bounds"/>, asking the grids only when it must.</summary>
    public void Refresh(SceneQueries queries, in JBoundingBox bounds)
    {
        var now = queries.StillTriggersVersion();
        if (now == version && Inside(in bounds, in reach))
            return;
        version = now;
        var margin = new JVector(Reach);
        reach = new JBoundingBox(bounds.Min - margin, bounds.Max + margin);
        Found.Clear();
        queries.StillTriggersNear(in reach, Found);
    }

    private static bool Inside(in JBoundingBox inner, in JBoundingBox outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;
}
