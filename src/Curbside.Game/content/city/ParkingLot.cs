namespace Curbside.Game.Content.City;

/// <summary>A parking lot: its asphalt, the driveway through the sidewalk to its road, and its bays.</summary>
public sealed record ParkingLot(string Name, GroundRect Surface, GroundRect Driveway, IReadOnlyList<ParkingBay> Bays);
