/*
 * Turns the city layout's intersections and brake zones into scene objects under two separate
 * roots. Intersections are made in one pass and linked in a second, with an array in the layout's
 * order translating its indexes into components. The brake zones do not depend on the graph, and
 * only the waypoints container is returned.
 */
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Content.City;
using Curbside.Game.Roads;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The road graph's scene side: the waypoints container with one child per intersection (side flags and
/// top / left connections set), and the brake zones grouped under their container.
/// </summary>
public static class RoadNetworkBuilder
{
    public const string ContainerName = "WaypointsContainer";
    public const string BrakeZonesName = "BrakeZonesContainer";

    public static WaypointsContainer Build(Scene scene, CityLayout city)
    {
        var world = scene.World;
        var root = new SceneObject(world, ContainerName, scene);
        var container = root.AddComponent<WaypointsContainer>();
        var components = new WaypointIntersection[city.Intersections.Count];
        for (var i = 0; i < city.Intersections.Count; i++)
        {
            var x = city.Intersections[i];
            var o = new SceneObject($"Intersection {x.Cell}", root);
            o.Transform.Position = x.Position;
            var c = o.AddComponent<WaypointIntersection>();
            c.top = x.Top;
            c.bottom = x.Bottom;
            c.left = x.Left;
            c.right = x.Right;
            components[i] = c;
        }
        // Connections are indexes that may point at an intersection later in the list, so every
        // component must exist before linking starts. A missing connection stays null.
        for (var i = 0; i < city.Intersections.Count; i++)
        {
            var x = city.Intersections[i];
            components[i].topConnection = x.TopConnection is { } t ? components[t] : null;
            components[i].leftConnection = x.LeftConnection is { } l ? components[l] : null;
        }

        var zones = new SceneObject(world, BrakeZonesName, scene);
        var group = zones.AddComponent<BrakeZonesContainer>();
        var n = 0;
        foreach (var z in city.BrakeZones)
        {
            // The zone is a trigger, so cars pass through it instead of hitting it, and its layer
            // is the one meant to be skipped by ray casts.
            var o = new SceneObject($"BrakeZone {++n}", zones) { Layer = Layers.IgnoreRaycast };
            o.Transform.Position = z.Center;
            o.AddComponent(new BoxCollider { Size = z.Size, IsTrigger = true });
            o.AddComponent<BrakeZone>().targetSpeed = z.TargetSpeed;
            group.brakeZones.Add(o);
        }
        return container;
    }
}
