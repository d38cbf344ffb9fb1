namespace Curbside.Game.Content.City;

/// <summary>
/// How a district furnishes its sidewalks: one piece every <paramref name="Spacing"/> metres along each side
/// of a block, taking the kinds of <paramref name="Kinds"/> in turn (from a seeded start), and street-name signs
/// at its junctions with <paramref name="Signs"/>.
/// </summary>
public sealed record StreetFurniture(float Spacing, IReadOnlyList<StreetPropKind> Kinds, bool Signs = true);
