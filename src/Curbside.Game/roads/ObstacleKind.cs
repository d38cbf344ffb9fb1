namespace Curbside.Game.Roads;

/// <summary>What a traffic car's look-ahead ray met.</summary>
public enum ObstacleKind
{
    /// <summary>Anything that is not a driven car: a wall, a parked car, a car nobody drives.</summary>
    Other,

    /// <summary>The car the player drives.</summary>
    PlayerCar,

    /// <summary>A car with a traffic driver.</summary>
    AiCar,
}
