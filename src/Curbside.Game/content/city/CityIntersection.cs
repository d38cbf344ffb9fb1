using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>
/// An intersection of the model: which sides carry a road (sides are world directions, top +z, right +x) and
/// the intersections at the far end of its top and left roads, as indices into <see cref="CityLayout.Intersections"/>.
/// </summary>
public sealed record CityIntersection(GridPoint Cell, Vector3 Position, bool Top, bool Bottom, bool Left, bool Right,
    int? TopConnection, int? LeftConnection)
{
    public int RoadCount => (Top ? 1 : 0) + (Bottom ? 1 : 0) + (Left ? 1 : 0) + (Right ? 1 : 0);

    /// <summary>Only two opposite roads: traffic passes straight through without a centre point.</summary>
    public bool IsStraight => RoadCount == 2 && (Top && Bottom || Left && Right);
}
