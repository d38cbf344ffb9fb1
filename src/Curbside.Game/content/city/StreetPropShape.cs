using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>
/// What each kind of street furniture takes up: the half size of its solid base in its own frame (x across,
/// z along its facing) and its height. The same box keeps mission approaches clear, keeps the furniture off the
/// road and is the collider a car hits, so what looks in the way is what is in the way.
/// </summary>
public static class StreetPropShape
{
    public static Vector2 Half(StreetPropKind kind) => kind switch
    {
        StreetPropKind.Tree => new(0.3f, 0.3f),
        StreetPropKind.Lamp => new(0.16f, 0.16f),
        StreetPropKind.Bollard => new(0.15f, 0.15f),
        StreetPropKind.Bench => new(0.9f, 0.3f),
        StreetPropKind.Fountain => new(4.2f, 4.2f),
        StreetPropKind.Planter => new(0.6f, 0.6f),
        StreetPropKind.Bin => new(0.3f, 0.3f),
        StreetPropKind.Hydrant => new(0.2f, 0.2f),
        StreetPropKind.BusStop => new(1.7f, 0.75f),
        StreetPropKind.StreetSign => new(0.08f, 0.08f),
        _ => new(0.15f, 0.15f),
    };

    public static float Height(StreetPropKind kind) => kind switch
    {
        StreetPropKind.Tree => 3f,
        StreetPropKind.Lamp => 5.2f,
        StreetPropKind.Bollard => 0.9f,
        StreetPropKind.Bench => 0.9f,
        StreetPropKind.Fountain => 0.6f,
        StreetPropKind.Planter => 0.7f,
        StreetPropKind.Bin => 1f,
        StreetPropKind.Hydrant => 0.8f,
        StreetPropKind.BusStop => 2.5f,
        StreetPropKind.StreetSign => 2.8f,
        _ => 3.6f,
    };

    /// <summary>
    /// Small things are left to the detail layer, which lower qualities draw only close by; trees, lamps and the
    /// fountain shape the street from afar and stay in the city's chunks.
    /// </summary>
    public static bool IsSmall(StreetPropKind kind) => kind is not (StreetPropKind.Tree or StreetPropKind.Lamp or StreetPropKind.Fountain);

    /// <summary>The ground the prop stands on, axis-aligned: turned a quarter, its sides swap; at any other angle it takes the square round it.</summary>
    public static GroundRect Footprint(StreetProp prop)
    {
        var half = Half(prop.Kind);
        var turns = prop.Yaw / 90f;
        var quarter = MathF.Abs(turns - MathF.Round(turns)) < 0.01f;
        var size = !quarter ? new Vector2(2f * MathF.Max(half.X, half.Y))
            : ((int)MathF.Round(turns) % 2 == 0 ? half * 2f : new Vector2(half.Y, half.X) * 2f);
        return GroundRect.Around(new Vector2(prop.Position.X, prop.Position.Z), size);
    }
}
