namespace Curbside.Engine.Navigation;

/// <summary>
/// What path search reads of one cell, packed into eight bytes so a neighbour costs one memory fetch. Lane
/// masks are bit masks over <see cref="GridDirections"/>: moves along the middle of a lane, along its side,
/// and against a one-way lane.
/// </summary>
internal struct GridCell
{
    /// <summary>Surface height; not a number where the cell cannot be walked.</summary>
    public float Height;
    public byte LaneMiddle;
    public byte LaneSide;
    public byte WrongWay;

    /// <summary>Nearer the edge of the surface than the clearance radius.</summary>
    public bool NearEdge;

    public readonly bool IsWalkable => !float.IsNaN(Height);
}
