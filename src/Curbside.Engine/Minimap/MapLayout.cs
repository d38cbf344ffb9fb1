using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// What the maps draw of the city: roads, lots, building footprints and named areas, all on the ground plane
/// with points holding (x, z). A layout is fixed once made (its lists are copied), so the maps can turn it into
/// drawable pieces once and reuse them every frame; a changed city gives a new layout.
/// </summary>
public sealed class MapLayout
{
    private MapGeometry? geometry;

    public MapLayout(IEnumerable<MapRoad>? roads = null, IEnumerable<MapShape>? lots = null, IEnumerable<MapShape>? blocks = null,
        IEnumerable<MapArea>? areas = null)
    {
        Roads = [.. roads ?? []];
        Lots = [.. lots ?? []];
        Blocks = [.. blocks ?? []];
        Areas = [.. areas ?? []];
        foreach (var road in Roads)
            if (!float.IsFinite(road.Width) || road.Width <= 0f || !float.IsFinite(road.From.X + road.From.Y + road.To.X + road.To.Y))
                throw new ArgumentException("Roads need finite ends and a positive width.", nameof(roads));
        foreach (var area in Areas)
            if (string.IsNullOrEmpty(area.Name))
                throw new ArgumentException("Every area needs a name.", nameof(areas));
    }

    public IReadOnlyList<MapRoad> Roads { get; }
    public IReadOnlyList<MapShape> Lots { get; }
    public IReadOnlyList<MapShape> Blocks { get; }

    /// <summary>Named areas; where they overlap, the first one listed wins.</summary>
    public IReadOnlyList<MapArea> Areas { get; }

    /// <summary>Smallest x and z of everything drawn (zero for an empty layout).</summary>
    public Vector2 Min => Geometry.Min;

    /// <summary>Largest x and z of everything drawn (zero for an empty layout).</summary>
    public Vector2 Max => Geometry.Max;

    public bool IsEmpty => !Geometry.HasBounds;

    /// <summary>The layout as pieces ready to draw, made on first use.</summary>
    internal MapGeometry Geometry => geometry ??= new MapGeometry(this);
}
