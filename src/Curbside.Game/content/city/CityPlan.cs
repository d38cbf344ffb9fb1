namespace Curbside.Game.Content.City;

/// <summary>
/// The authored city: a street grid of <see cref="Columns"/> × <see cref="Rows"/> intersections
/// <see cref="Spacing"/> apart, the roads left out of it, the districts, the blocks with a special use, the
/// street bays, the mission spots and the cars. <see cref="CityLoader"/> turns it into a <see cref="CityLayout"/>.
/// </summary>
public sealed record CityPlan(
    int Columns,
    int Rows,
    float Spacing,
    IReadOnlyList<ClosedRoad> ClosedRoads,
    IReadOnlyList<DistrictPlan> Districts,
    IReadOnlyList<BlockPlan> SpecialBlocks,
    IReadOnlyList<StreetBayPlan> StreetBays,
    IReadOnlyList<SpotPlan> Spots,
    IReadOnlyList<CarPlan> Cars,
    float BrakeZoneSpeed,
    int BuildingSeed);
