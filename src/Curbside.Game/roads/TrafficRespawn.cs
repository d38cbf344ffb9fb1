using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Flow;

namespace Curbside.Game.Roads;

/// <summary>
/// Where a traffic car taken out of a knot is put back: on the lane into some intersection, a good way short of
/// its box, with nothing standing there, further than <see cref="PlayerDistance"/> from the player and in no
/// camera's view, so that nobody sees a car appear.
/// </summary>
public static class TrafficRespawn
{
    /// <summary>No car appears nearer the player than this.</summary>
    public const float PlayerDistance = 60f;

    /// <summary>The car is put this far before the box it drives to: the middle of a block's road.</summary>
    public const float BeforeBox = 16f;

    /// <summary>The room round the car that must be free, and how much it is grown for the view test.</summary>
    public const float FreeMargin = 2f;
    public const float ViewMargin = 3f;

    /// <summary>It is dropped from a little above the road so that its wheels do not start in it.</summary>
    public const float DropHeight = 0.1f;

    private static readonly int[] entries = [WaypointSlots.BottomEntry, WaypointSlots.RightEntry, WaypointSlots.TopEntry, WaypointSlots.LeftEntry];

    /// <summary>
    /// A free lane out of sight for the car whose footprint <paramref name="sweep"/> knows, its origin
    /// <paramref name="rideHeight"/> over the road; null when there is none now. Starts looking at a random lane.
    /// </summary>
    public static LaneSpot? FindLane(WaypointsContainer container, TrafficSweep sweep, float rideHeight)
    {
        var world = container.World;
        var children = container.Transform.Children;
        var total = children.Count * entries.Length;
        if (total == 0)
            return null;
        var player = GameController.instance?.currentCarController is { IsAlive: true } p ? p.Transform.Position : (Vector3?)null;
        var physics = world.Physics();
        var start = world.Random.Range(0, total);
        for (var n = 0; n < total; n++)
        {
            var c = (start + n) % total;
            if (WaypointsContainer.IntersectionOf(children[c / entries.Length]) is not { } intersection ||
                intersection.waypoints[entries[c % entries.Length]] is not { } entry)
                continue;
            var heading = JunctionPaths.Heading(entry.index);
            var ground = entry.position - new Vector3(0f, WaypointSlots.Height, 0f) - heading * BeforeBox;
            var at = ground + new Vector3(0f, rideHeight + DropHeight, 0f);
            if (player is { } seen && Flat(at - seen).Length() <= PlayerDistance)
                continue;
            if (InView(world, at, sweep))
                continue;
            var half = new Vector3(sweep.HalfWidth + FreeMargin, sweep.HalfHeight, sweep.HalfLength + FreeMargin);
            if (sweep.Occupied(physics, Layers.AllLayers, at + new Vector3(0f, sweep.BodyHeight, 0f), half, heading, float.PositiveInfinity))
                continue;
            return new LaneSpot(at, MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI), entry);
        }
        return null;
    }

    /// <summary>Whether a car at <paramref name="at"/> would be inside any working camera's view.</summary>
    public static bool InView(World world, Vector3 at, TrafficSweep sweep)
    {
        var reach = MathF.Max(sweep.HalfLength, sweep.HalfWidth) + ViewMargin;
        var bounds = new Bounds(at - new Vector3(reach), at + new Vector3(reach));
        foreach (var camera in world.Rendering.Cameras)
            if (camera.IsActiveAndEnabled && camera.GetFrustum().Intersects(bounds))
                return true;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
