namespace Curbside.Game.Content.City;

/// <summary>A row of lay-bys along the road between two neighbouring intersections, on one side of it.</summary>
/// <param name="Side">+1 on the +x (or +z) side of the road, -1 on the other.</param>
public sealed record StreetBayPlan(string Group, GridPoint From, GridPoint To, int Side, int Count);
