namespace Curbside.Game.Roads;

/// <summary>What a traffic driver heads for.</summary>
public enum AIType
{
    /// <summary>Drives the waypoint graph, turning at random at intersections.</summary>
    FollowWaypoints = 0,

    /// <summary>Heads for the waypoints container's target.</summary>
    ChasePlayer = 1,
}
