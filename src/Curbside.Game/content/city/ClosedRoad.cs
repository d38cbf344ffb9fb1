namespace Curbside.Game.Content.City;

/// <summary>A grid road that is not built: the blocks on both sides join into one (a park, a plaza, a lot).</summary>
public readonly record struct ClosedRoad(GridPoint A, GridPoint B);
