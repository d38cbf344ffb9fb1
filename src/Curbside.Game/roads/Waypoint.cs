using System.Numerics;

namespace Curbside.Game.Roads;

/// <summary>One node of the road graph: its slot in the intersection, its world position and where one may drive next.</summary>
public sealed class Waypoint
{
    public int index;
    public Vector3 position;
    public List<Waypoint> nextPoint = [];

    /// <summary>The intersection that generated this waypoint: where traffic asks for its turn through the box.</summary>
    public WaypointIntersection? Intersection { get; init; }
}
