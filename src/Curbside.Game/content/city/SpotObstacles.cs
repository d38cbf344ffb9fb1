using System.Numerics;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Content.City;

/// <summary>What stands still in a city and can be run into on the way into a spot: parked cars, props and buildings, as ground footprints.</summary>
public sealed class SpotObstacles
{
    private const float Tolerance = 0.05f;

    private readonly List<(string Name, GroundRect Rect)> all;

    public SpotObstacles(CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(city);
        var carSize = new Vector2(CarWidth, CarLength);
        all = city.Cars.Where(c => !c.IsAi && BayFootprint.IsQuarterTurn(c.Yaw))
            .Select(c => (c.Name, BayFootprint.Of(c.Position, c.Yaw, carSize).Inset(Tolerance)))
            .Concat(city.Props.Select(p => ($"a {p.Kind.ToString().ToLowerInvariant()}", StreetPropShape.Footprint(p))))
            .Concat(city.Buildings.Select(b => ("a building", b.Footprint.Inset(Tolerance))))
            .ToList();
    }

    /// <summary>The names of what stands on any of <paramref name="room"/>, each once.</summary>
    public List<string> In(IReadOnlyList<GroundRect> room)
    {
        ArgumentNullException.ThrowIfNull(room);
        var names = new List<string>();
        foreach (var (name, rect) in all)
            if (!names.Contains(name) && room.Any(r => r.Overlaps(rect)))
                names.Add(name);
        return names;
    }
}
