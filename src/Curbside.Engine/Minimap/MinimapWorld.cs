using Curbside.Engine.UI;

namespace Curbside.Engine.Minimap;

/// <summary>
/// The maps and markers of one world: the enabled maps, the enabled markers they draw, the city layout they
/// share, and the notifications a HUD listens to without holding a map (a label made before the HUD's map
/// exists still hears them). Made on first use and kept for the world's life.
/// </summary>
public sealed class MinimapWorld
{
    private readonly List<Minimap> maps = [];
    private readonly List<MapMarker> markers = [];

    private MinimapWorld(World world) => World = world;

    public World World { get; }

    /// <summary>The layout every map draws unless it has its own.</summary>
    public MapLayout? Layout { get; set; }

    /// <summary>Enabled maps, in the order they were enabled.</summary>
    public IReadOnlyList<Minimap> Maps => maps;

    /// <summary>Enabled markers, in the order they were enabled (on or off).</summary>
    public IReadOnlyList<MapMarker> Markers => markers;

    /// <summary>The first enabled map that is not a dedicated world map.</summary>
    public Minimap? MiniMap => First(worldMap: false);

    /// <summary>The first enabled dedicated world map.</summary>
    public Minimap? WorldMap => First(worldMap: true);

    /// <summary>The mini map, or the world map when there is no mini map: the map whose target a HUD shows.</summary>
    public Minimap? Current => MiniMap ?? WorldMap;

    /// <summary>Raised with the new target when the current map's target changes.</summary>
    public UiEvent<SceneObject?> TargetChanged { get; } = new();

    /// <summary>Raised with the area's name when the current map's target enters another named area.</summary>
    public UiEvent<string> AreaChanged { get; } = new();

    public static MinimapWorld Of(World world) => world.GetOrAddSystem(static w => new MinimapWorld(w));

    /// <summary>
    /// Whether a map's notifications go out to the world's listeners: only the current map's do (or any map's
    /// while none is enabled), so a mini map and a world map following the same car do not announce twice.
    /// </summary>
    internal bool Speaks(Minimap map)
    {
        var current = Current;
        return current is null || current == map;
    }

    internal void Register(Minimap map)
    {
        if (!maps.Contains(map))
            maps.Add(map);
    }

    internal void Unregister(Minimap map) => maps.Remove(map);

    internal void Register(MapMarker marker)
    {
        if (!markers.Contains(marker))
            markers.Add(marker);
    }

    internal void Unregister(MapMarker marker) => markers.Remove(marker);

    private Minimap? First(bool worldMap)
    {
        foreach (var map in maps)
            if (map.IsWorldMap == worldMap)
                return map;
        return null;
    }
}
