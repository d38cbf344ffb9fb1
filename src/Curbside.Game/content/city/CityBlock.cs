namespace Curbside.Game.Content.City;

/// <summary>
/// A block between roads: one grid cell or several joined across closed roads. <see cref="Kerb"/> is its
/// outline at the kerb line; the sidewalk runs inside it.
/// </summary>
public sealed record CityBlock(string Name, GridPoint FirstCell, GridPoint LastCell, GroundRect Kerb, BlockUse Use, int District);
