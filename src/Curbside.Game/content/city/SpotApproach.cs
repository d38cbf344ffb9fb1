using System.Numerics;
using Curbside.Engine.Vehicles.Routing;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Content.City;

/// <summary>
/// The room a car needs to drive into a spot: a corridor out of the bay's open end, the car's width and half a
/// metre either side, <see cref="CorridorLength"/> long, and for a lot bay the swept turn out of the aisle at the
/// corridor's far end. A lot bay opens only backwards (cars go in nose first); a lay-by opens at both ends, so a
/// car blocked from driving in forwards can back in from the front.
/// </summary>
public static class SpotApproach
{
    public const float SideClearance = 0.5f;
    public const float CorridorWidth = CarWidth + 2f * SideClearance;
    public const float CorridorLength = 8f;

    /// <summary>The car's turning radius: the turn from the aisle sweeps this far either side of the corridor.</summary>
    public const float TurnRadius = 6f;

    /// <summary>The ways into a spot, each the list of ground the car sweeps on it; a spot can be used while one of them is clear.</summary>
    public static IReadOnlyList<(string Way, GroundRect[] Room)> Ways(SpotPlace spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var forward = Heading.Forward(spot.Yaw);
        var centre = new Vector2(spot.Position.X, spot.Position.Z);
        var half = spot.Size.Y / 2f;
        if (spot.Kind == SpotKind.Lot)
        {
            // Out of the back of the bay across the aisle, and the turn at its far end from either side.
            var corridor = Corridor(centre, -forward, half, 0f);
            var far = centre + Flat(-forward) * (half + CorridorLength - CorridorWidth / 2f);
            var turn = Rect(far, forward, CorridorWidth, CorridorWidth + 2f * TurnRadius);
            return [("forwards", [corridor, turn])];
        }
        // A lay-by is entered from the lane beside it, the car swinging in over the end of the row: the corridor
        // reaches half a metre over the kerb line into the row, so a car parked there blocks it and a lamp on the
        // corner beyond does not.
        var toRoad = -Heading.RightOf(forward);
        var shift = spot.Size.X / 2f - SideClearance + CorridorWidth / 2f;
        return
        [
            ("forwards", [Corridor(centre, -forward, half, shift, toRoad)]),
            ("backwards", [Corridor(centre, forward, half, shift, toRoad)]),
        ];
    }

    private static GroundRect Corridor(Vector2 centre, Vector3 outwards, float half, float shift, Vector3 side = default)
    {
        var middle = centre + Flat(outwards) * (half + CorridorLength / 2f) + Flat(side) * shift;
        return Rect(middle, outwards, CorridorLength, CorridorWidth);
    }

    /// <summary>An axis-aligned rect of <paramref name="length"/> along <paramref name="along"/> and <paramref name="width"/> across it.</summary>
    private static GroundRect Rect(Vector2 middle, Vector3 along, float length, float width) =>
        MathF.Abs(along.X) > MathF.Abs(along.Z)
            ? GroundRect.Around(middle, new Vector2(length, width))
            : GroundRect.Around(middle, new Vector2(width, length));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
