namespace Curbside.Game.Content.City;

/// <summary>
/// When two buildings stand side by side and when they would look the same there: the same paint and the same
/// window rhythm. The plotter avoids it and the validator checks it.
/// </summary>
public static class BuildingLooks
{
    /// <summary>Footprints closer than this are neighbours: more than the widest gap a district leaves between houses.</summary>
    public const float NeighbourReach = 2.5f;

    public static bool AreNeighbours(Building a, Building b) =>
        !ReferenceEquals(a, b) && a.Footprint.Inset(-NeighbourReach).Overlaps(b.Footprint);

    public static bool Alike(Building a, Building b) => a.Facade == b.Facade && MathF.Abs(a.BayWidth - b.BayWidth) < 0.01f;
}
