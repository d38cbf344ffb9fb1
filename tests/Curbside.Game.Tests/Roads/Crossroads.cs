using System.Numerics;
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>
/// One intersection with long straight roads on its sides, laid on the rig's ground and its navigation surface.
/// Each exit leads on to a far waypoint, so a car that has crossed drives away and does not come back.
/// </summary>
internal sealed class Crossroads
{
    public const float RoadLength = 160f;
    public const float RoadWidth = 8f;

    public Crossroads(TrafficRig rig, RoadSides roads)
    {
        var container = RoadGrid.Container(rig.Tw);
        Intersection = RoadGrid.Add(container, "Crossing", Vector3.Zero, roads);
        if (roads.HasFlag(RoadSides.Top) || roads.HasFlag(RoadSides.Bottom))
            rig.Surface.AddRectangle(Vector3.Zero, new Vector2(RoadWidth, RoadLength));
        if (roads.HasFlag(RoadSides.Left) || roads.HasFlag(RoadSides.Right))
            rig.Surface.AddRectangle(Vector3.Zero, new Vector2(RoadLength, RoadWidth));
        rig.Run(1);
        foreach (var exit in new[] { WaypointSlots.RightExit, WaypointSlots.TopExit, WaypointSlots.LeftExit, WaypointSlots.BottomExit })
            if (Intersection.waypoints[exit] is { } wp)
                wp.nextPoint.Add(TrafficRig.Far(wp.position + JunctionPaths.Heading(exit) * (RoadLength / 2f)));
    }

    public WaypointIntersection Intersection { get; }

    public Waypoint this[int slot] => RoadGrid.Wp(Intersection, slot);

    /// <summary>A traffic car <paramref name="before"/> metres short of the box on the lane into <paramref name="entry"/>, set to take <paramref name="next"/> there.</summary>
    public TrafficCarDriver Arrive(TrafficRig rig, string name, int entry, int next, float before)
    {
        var heading = JunctionPaths.Heading(entry);
        var at = this[entry].position with { Y = 0f } - heading * before;
        var driver = rig.Traffic(name, at, MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI));
        driver.nextWaypointPassRadius = 10;
        rig.Run(1);
        driver.DriveThrough(this[entry], this[next]);
        return driver;
    }

    public bool InBox(TrafficCarDriver car) => Intersection.Box.Contains(car.Transform.Position, 0f);
}
