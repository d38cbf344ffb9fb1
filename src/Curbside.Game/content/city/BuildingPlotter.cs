using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>
/// Splits a block's building ground into buildings by its district's rules: cut along the longer side until
/// each piece fits the district's footprint, set each back from its neighbours, and give it a height in whole
/// storeys and a colour of the palette. Seeded, so the same plan always gives the same city.
/// </summary>
internal static class BuildingPlotter
{
    public const float StoreyHeight = 3f;
    private const float MinCutShare = 0.35f;
    private const float CutShareRange = 0.3f;
    private const float Gap = 0.6f;

    public static void Plot(GroundRect ground, District district, int districtIndex, Random random, List<Building> into)
    {
        var style = district.Style;
        var pieces = new List<GroundRect>();
        Split(ground, style.MaxFootprint, random, pieces);
        foreach (var piece in pieces)
        {
            var footprint = piece.Inset(Gap * 0.5f + style.Setback);
            if (footprint.Size.X < 3f || footprint.Size.Y < 3f)
                continue;
            var height = style.MinHeight + (float)random.NextDouble() * (style.MaxHeight - style.MinHeight);
            height = MathF.Max(StoreyHeight, MathF.Round(height / StoreyHeight) * StoreyHeight) + 0.4f;
            into.Add(Distinct(new Building(footprint, height, style.Facades[0], style.Roof, districtIndex), style, random, into));
        }
    }

    /// <summary>
    /// The building with a paint and window rhythm of its district drawn at random, stepping on through the
    /// combinations while it would look like a neighbour already standing.
    /// </summary>
    private static Building Distinct(Building b, DistrictPlan style, Random random, List<Building> placed)
    {
        IReadOnlyList<float> bays = style.Bays ?? [Building.StandardBay];
        var combinations = style.Facades.Count * bays.Count;
        var first = random.Next(combinations);
        var neighbours = placed.Where(p => BuildingLooks.AreNeighbours(p, b)).ToList();
        var pick = b;
        for (var i = 0; i < combinations; i++)
        {
            var c = (first + i) % combinations;
            pick = b with { Facade = style.Facades[c % style.Facades.Count], BayWidth = bays[c / style.Facades.Count] };
            if (!neighbours.Any(n => BuildingLooks.Alike(n, pick)))
                break;
        }
        return pick;
    }

    private static void Split(GroundRect r, float maxSide, Random random, List<GroundRect> into)
    {
        var size = r.Size;
        if (size.X <= maxSide && size.Y <= maxSide)
        {
            into.Add(r);
            return;
        }
        var share = MinCutShare + (float)random.NextDouble() * CutShareRange;
        if (size.X >= size.Y)
        {
            var x = r.Min.X + size.X * share;
            Split(new GroundRect(r.Min, new Vector2(x, r.Max.Y)), maxSide, random, into);
            Split(new GroundRect(new Vector2(x, r.Min.Y), r.Max), maxSide, random, into);
        }
        else
        {
            var z = r.Min.Y + size.Y * share;
            Split(new GroundRect(r.Min, new Vector2(r.Max.X, z)), maxSide, random, into);
            Split(new GroundRect(new Vector2(r.Min.X, z), r.Max), maxSide, random, into);
        }
    }
}
