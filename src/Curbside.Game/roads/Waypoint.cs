using System.Numerics;

namespace Curbside.Game.Roads;

/// <summary>One node of the road graph: its slot in the intersection, its world position and where one may drive next.</summary>
public sealed class Waypoint
{
    public int index;
    public Vector3 position;
    public List<Waypoint> nextPoint = [];
}
