namespace Curbside.Game.Content.City;

/// <summary>What a car of the city does: the role decides its name, whether anyone sits in it and whether it drives.</summary>
public enum CarRole
{
    /// <summary>One of the three player cars, "PlayerCar1" to "PlayerCar3", empty at its place.</summary>
    Player,

    /// <summary>The free-roam car "PlayerCar", switched off until free roam starts.</summary>
    FreeRoam,

    /// <summary>An empty car in a bay: the player may take it.</summary>
    Parked,

    /// <summary>An occupied police car waiting in a bay.</summary>
    ParkedPolice,

    /// <summary>A computer-driven car on the road graph.</summary>
    Traffic,

    /// <summary>A computer-driven police car.</summary>
    Patrol,
}
