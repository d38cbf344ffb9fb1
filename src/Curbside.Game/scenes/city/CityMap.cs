using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Game.Content.City;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Scenes.City;

/// <summary>The minimap's picture of the city: roads, lots, building footprints and the districts as named, tinted areas.</summary>
public static class CityMap
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<CityLayout, MapLayout> layouts = new();

    public static MapLayout Build(World world, CityLayout city)
    {
        var layout = LayoutOf(city);
        MinimapWorld.Of(world).Layout = layout;
        return layout;
    }

    /// <summary>The map of a city, made once per city: the HUD's minimap carries it before the city scene loads.</summary>
    public static MapLayout LayoutOf(CityLayout city) => layouts.GetValue(city, Make);

    private static MapLayout Make(CityLayout city)
    {
        static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
        return new MapLayout(
            city.Roads.Select(r => new MapRoad(Flat(r.Start), Flat(r.End), RoadWidth)),
            city.Lots.Select(l => MapShape.Rectangle(l.Surface.Center, l.Surface.Size)),
            city.Buildings.Select(b => MapShape.Rectangle(b.Footprint.Center, b.Footprint.Size)),
            city.Districts.Select(d => new MapArea(d.Name, MapShape.Rectangle(d.Area.Center, d.Area.Size), d.MapTint)));
    }
}
