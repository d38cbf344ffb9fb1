namespace Curbside.Game.Content.City;

/// <summary>
/// The street profile every part of the city shares. The lane and box figures match the intersections' lane
/// slots: waypoints 1 unit up, lanes 1.5 either side of the centre line, entries and exits 6 from the centre.
/// </summary>
public static class CityDimensions
{
    public const float LaneOffset = 1.5f;
    public const float LaneWidth = 3f;

    /// <summary>Kerb to kerb: two lanes and a little shoulder.</summary>
    public const float RoadWidth = 8f;
    public const float RoadHalfWidth = RoadWidth / 2f;

    /// <summary>Lanes enter and leave an intersection this far from its centre.</summary>
    public const float IntersectionHalf = 6f;
    public const float WaypointHeight = 1f;

    public const float SidewalkWidth = 4f;
    public const float KerbHeight = 0.15f;

    /// <summary>Street bays are parallel lay-bys cut into the sidewalk.</summary>
    public const float StreetBayLength = 6.5f;
    public const float StreetBayDepth = 2.6f;

    /// <summary>Lot bays are nose-in, side by side along the lot's long edges.</summary>
    public const float LotBayWidth = 2.8f;
    public const float LotBayDepth = 5.5f;
    public const float LotEdgeMargin = 1f;
    public const float DrivewayWidth = 7f;

    /// <summary>Brake zones cover this much of an entering lane before the intersection box.</summary>
    public const float BrakeZoneLength = 14f;
    public const float BrakeZoneHeight = 2f;

    /// <summary>The room a car takes on the ground, used to keep cars and spots apart.</summary>
    public const float CarWidth = 2f;
    public const float CarLength = 4.6f;

    /// <summary>The plain land beyond the outer roads, so the city does not end at its last kerb.</summary>
    public const float BorderDepth = 24f;
}
