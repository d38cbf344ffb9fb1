using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// Remembers which named area a point was last seen in and tells when it enters a different one. Leaving every
/// area forgets nothing, so driving out of a district and back in is not news; entering another one is.
/// </summary>
internal sealed class AreaTracker
{
    public MapArea? Current { get; private set; }

    /// <summary>The area the point has just entered, or null when that is no change.</summary>
    public MapArea? Update(IReadOnlyList<MapArea> areas, Vector2 groundPoint)
    {
        // Staying inside the current area wins over an overlapping one listed earlier: no flicker on borders.
        if (Current is not null && Current.Contains(groundPoint) && Contains(areas, Current))
            return null;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (!area.Contains(groundPoint))
                continue;
            var changed = Current is null || Current.Name != area.Name;
            Current = area;
            return changed ? area : null;
        }
        return null;
    }

    public void Clear() => Current = null;

    private static bool Contains(IReadOnlyList<MapArea> areas, MapArea area)
    {
        for (var i = 0; i < areas.Count; i++)
            if (ReferenceEquals(areas[i], area))
                return true;
        return false;
    }
}
