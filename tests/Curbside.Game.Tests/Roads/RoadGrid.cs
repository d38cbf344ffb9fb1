/*
 * Builds small road networks for the road tests and reads them back as slot numbers. Add places
 * intersections under a container and only sets which roads they have; waypoints appear once
 * CalculatePoints or the container's own update runs, which Single does at once for a lone
 * crossing.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>Hand-built road grids: a container with intersections as its children.</summary>
internal static class RoadGrid
{
    public static WaypointsContainer Container(TestWorld tw) => tw.Create<WaypointsContainer>("Waypoints");

    public static WaypointIntersection Add(WaypointsContainer container, string name, Vector3 position, RoadSides roads)
    {
        // The intersection must be a child of the container, because the container looks among its
        // children for the intersections to generate and join.
        var obj = new SceneObject(name, container.SceneObject);
        obj.Transform.Position = position;
        return obj.AddComponent(new WaypointIntersection
        {
            top = roads.HasFlag(RoadSides.Top),
            bottom = roads.HasFlag(RoadSides.Bottom),
            left = roads.HasFlag(RoadSides.Left),
            right = roads.HasFlag(RoadSides.Right),
        });
    }

    /// <summary>A lone intersection, generated at once.</summary>
    public static WaypointIntersection Single(TestWorld tw, RoadSides roads, Vector3 position = default)
    {
        var intersection = Add(Container(tw), "Crossing", position, roads);
        intersection.CalculatePoints();
        return intersection;
    }

    public static int[] Slots(WaypointIntersection intersection)
    {
        var slots = new List<int>();
        // Empty slots are null entries, so a waypoint's place in the array stays equal to its slot
        // number.
        for (var i = 0; i < intersection.waypoints.Length; i++)
            if (intersection.waypoints[i] is not null)
                slots.Add(i);
        return [.. slots];
    }

    /// <summary>
    /// The link order is kept because the tests compare it. The numbers do not tell which
    /// intersection a target belongs to.
    /// </summary>
    public static int[] Links(Waypoint wp) => [.. wp.nextPoint.Select(n => n.index)];

    /// <summary>
    /// An empty slot throws with the crossing's name and the slot number, so a wrong set-up fails
    /// here and not later as a null reference.
    /// </summary>
    public static Waypoint Wp(WaypointIntersection intersection, int slot) =>
        intersection.waypoints[slot] ?? throw new InvalidOperationException($"{intersection.Name} has no slot {slot}");
}
