namespace Curbside.Game.Content.City;

/// <summary>
/// The city as the scene builder and the validator see it: everything placed in world units. Made by
/// <see cref="CityLoader"/>; a record, so a test can take the shipped city and break one thing in it.
/// </summary>
public sealed record CityLayout
{
    public required int Columns { get; init; }
    public required int Rows { get; init; }
    public required float Spacing { get; init; }

    /// <summary>All of the map, the border land beyond the outer roads included.</summary>
    public required GroundRect Bounds { get; init; }

    /// <summary>In row order (row 0 first), each row by column.</summary>
    public required IReadOnlyList<CityIntersection> Intersections { get; init; }
    public required IReadOnlyList<RoadSegment> Roads { get; init; }
    public required IReadOnlyList<CityBlock> Blocks { get; init; }
    public required IReadOnlyList<Building> Buildings { get; init; }
    public required IReadOnlyList<ParkingLot> Lots { get; init; }
    public required IReadOnlyList<ParkingBay> StreetBays { get; init; }
    public required IReadOnlyList<SpotPlace> Spots { get; init; }
    public required IReadOnlyList<CarPlace> Cars { get; init; }
    public required IReadOnlyList<BrakeZonePlace> BrakeZones { get; init; }
    public required IReadOnlyList<District> Districts { get; init; }
    public required IReadOnlyList<StreetProp> Props { get; init; }

    /// <summary>Ground a car may stand on: road pieces, intersections, lots, driveways and bays.</summary>
    public required IReadOnlyList<GroundRect> Drivable { get; init; }

    /// <summary>Where traffic runs: both lanes of every road and every intersection box.</summary>
    public required IReadOnlyList<GroundRect> Lanes { get; init; }

    public IEnumerable<ParkingBay> AllBays => StreetBays.Concat(Lots.SelectMany(l => l.Bays));

    public int IndexOf(GridPoint cell)
    {
        for (var i = 0; i < Intersections.Count; i++)
            if (Intersections[i].Cell == cell)
                return i;
        return -1;
    }

    /// <summary>The district whose area holds the ground point (x, z); the first listed wins on a shared edge.</summary>
    public District? DistrictAt(System.Numerics.Vector2 point)
    {
        foreach (var d in Districts)
            if (d.Area.Contains(point))
                return d;
        return null;
    }
}
