using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Navigation;
using Curbside.Game.Content.City;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Scenes.City;

/// <summary>Feeds the drivable city to the navigation surface: every road, intersection, lot and bay, and the lanes of every road.</summary>
public static class CityNavigation
{
    public static void Build(World world, CityLayout city)
    {
        var surface = NavigationWorld.Of(world).Surface;
        surface.Clear();
        foreach (var r in city.Drivable)
            surface.AddRectangle(new Vector3(r.Center.X, 0f, r.Center.Y), r.Size);
        foreach (var road in city.Roads)
        {
            var along = road.Direction;
            var right = new Vector3(along.Z, 0f, -along.X);
            var from = road.Start + along * IntersectionHalf;
            var to = road.End - along * IntersectionHalf;
            // Keep right both ways: forward on the right of the centre line, back on the other side.
            surface.AddLane([from + right * LaneOffset, to + right * LaneOffset], oneWay: true, LaneWidth);
            surface.AddLane([to - right * LaneOffset, from - right * LaneOffset], oneWay: true, LaneWidth);
        }
    }
}
