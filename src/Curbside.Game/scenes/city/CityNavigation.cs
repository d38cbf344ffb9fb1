using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Navigation;
using Curbside.Game.Content.City;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Feeds the city to the navigation surface the traffic steers on: the lanes of every road and every
/// intersection box (never the shoulders, bays or sidewalks, so a path keeps clear of the kerbs), the lots with
/// their driveways, and lanes to prefer: both lanes of every road and, through every intersection, each
/// straight run and each turn as an arc from the entering lane to the leaving one.
/// </summary>
public static class CityNavigation
{
    /// <summary>Radius of a right turn: from the entering lane round the near corner into the leaving lane.</summary>
    public const float RightTurnRadius = IntersectionHalf - LaneOffset;

    /// <summary>Radius of a left turn: across the centre into the far leaving lane.</summary>
    public const float LeftTurnRadius = IntersectionHalf + LaneOffset;

    /// <summary>Points along a turn's quarter circle, ends included.</summary>
    public const int TurnPoints = 7;

    public static void Build(World world, CityLayout city)
    {
        var surface = NavigationWorld.Of(world).Surface;
        surface.Clear();
        foreach (var r in city.Lanes)
            Add(surface, r);
        foreach (var lot in city.Lots)
        {
            Add(surface, lot.Surface);
            Add(surface, lot.Driveway);
        }
        foreach (var road in city.Roads)
        {
            var along = road.Direction;
            var right = RightOf(along);
            var from = road.Start + along * IntersectionHalf;
            var to = road.End - along * IntersectionHalf;
            // Keep right both ways: forward on the right of the centre line, back on the other side.
            surface.AddLane([from + right * LaneOffset, to + right * LaneOffset], oneWay: true, LaneWidth);
            surface.AddLane([to - right * LaneOffset, from - right * LaneOffset], oneWay: true, LaneWidth);
        }
        foreach (var x in city.Intersections)
            AddTurns(surface, x);
    }

    private static void Add(NavigationSurface surface, GroundRect r) =>
        surface.AddRectangle(new Vector3(r.Center.X, 0f, r.Center.Y), r.Size);

    /// <summary>Every way through the intersection between two of its roads: straight on, right and left.</summary>
    private static void AddTurns(NavigationSurface surface, CityIntersection x)
    {
        if (x.RoadCount < 2)
            return;
        Span<Vector3> inward = [Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitX];
        Span<bool> present = [x.Bottom, x.Right, x.Top, x.Left];
        for (var side = 0; side < inward.Length; side++)
        {
            if (!present[side])
                continue;
            var heading = inward[side];
            var right = RightOf(heading);
            var entry = x.Position - heading * IntersectionHalf + right * LaneOffset;
            // The road straight on leaves on the opposite side, a right turn one side clockwise, a left turn one anticlockwise.
            if (present[(side + 2) % 4])
                surface.AddLane([entry, entry + heading * (2f * IntersectionHalf)], oneWay: true, LaneWidth);
            if (present[(side + 1) % 4])
                surface.AddLane(Arc(entry, heading, right * RightTurnRadius), oneWay: true, LaneWidth);
            if (present[(side + 3) % 4])
                surface.AddLane(Arc(entry, heading, -right * LeftTurnRadius), oneWay: true, LaneWidth);
        }
    }

    /// <summary>A quarter circle from <paramref name="start"/>, leaving along <paramref name="heading"/>, round the centre at start + <paramref name="toCentre"/>.</summary>
    private static Vector3[] Arc(Vector3 start, Vector3 heading, Vector3 toCentre)
    {
        var centre = start + toCentre;
        var radius = toCentre.Length();
        var points = new Vector3[TurnPoints];
        for (var i = 0; i < TurnPoints; i++)
        {
            var angle = MathF.PI / 2f * i / (TurnPoints - 1);
            points[i] = centre - toCentre * MathF.Cos(angle) + heading * (radius * MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>The right-hand side of a car heading along <paramref name="along"/>, in the city's left-handed frame.</summary>
    private static Vector3 RightOf(Vector3 along) => new(along.Z, 0f, -along.X);
}
