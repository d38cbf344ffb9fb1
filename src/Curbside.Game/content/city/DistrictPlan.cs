using Curbside.Engine;

namespace Curbside.Game.Content.City;

/// <summary>
/// A named part of the city over a range of blocks, with the look of its buildings: the palette, the roof
/// colour, the heights and how finely its blocks are split into buildings. <paramref name="Houses"/> gives
/// pitched roofs and gardens in place of flat roofs and paved yards; <paramref name="Furniture"/> what stands on its
/// sidewalks (none when null); <paramref name="Bays"/> the window bay widths its facades take (the standard one when null).
/// </summary>
public sealed record DistrictPlan(
    string Name,
    GridPoint FirstBlock,
    GridPoint LastBlock,
    Color MapTint,
    IReadOnlyList<Color> Facades,
    Color Roof,
    float MinHeight,
    float MaxHeight,
    float MaxFootprint,
    float Setback,
    bool Houses = false,
    StreetFurniture? Furniture = null,
    IReadOnlyList<float>? Bays = null);
