using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>An axis-aligned road intersection that generates its lane waypoints and links them to its neighbours.</summary>
public sealed class WaypointIntersection : Behaviour
{
    public bool top;
    public bool bottom;
    public bool left;
    public bool right;
    public WaypointIntersection? topConnection;
    public WaypointIntersection? leftConnection;
    public Waypoint?[] waypoints = new Waypoint?[13];
}
