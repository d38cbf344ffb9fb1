namespace Curbside.Game.Content.City;

/// <summary>Where a parking place lies: a lay-by along a street or a bay of a parking lot.</summary>
public enum SpotKind
{
    Street,
    Lot,
}
