using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>The road between two neighbouring intersections, from the lower one (smaller x or z) to the other.</summary>
public sealed record RoadSegment(GridPoint From, GridPoint To, Vector3 Start, Vector3 End)
{
    /// <summary>Runs along z (north-south).</summary>
    public bool IsVertical => From.Column == To.Column;

    public Vector3 Middle => (Start + End) * 0.5f;
    public float Length => Vector3.Distance(Start, End);

    /// <summary>Unit vector from <see cref="Start"/> to <see cref="End"/>.</summary>
    public Vector3 Direction => Vector3.Normalize(End - Start);

    /// <summary>Unit vector to the +x side of a vertical road, the +z side of a horizontal one.</summary>
    public Vector3 Across => IsVertical ? Vector3.UnitX : Vector3.UnitZ;
}
