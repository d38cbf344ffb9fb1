namespace Curbside.Game.Vehicles.Assembly;

/// <summary>The body shapes of the city's cars; the three player cars each have their own.</summary>
public enum CarModel
{
    PlayerCar1,
    PlayerCar2,
    PlayerCar3,
    Sedan,
    Hatchback,
    Wagon,
    Van,
    Taxi,
    Police,
}
