namespace Curbside.Game.Content.City;

/// <summary>A place on the right-hand lane of the road from one intersection to the next, at a share of its length.</summary>
public readonly record struct LanePlace(GridPoint From, GridPoint To, float Along = 0.5f);
