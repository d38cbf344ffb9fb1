namespace Curbside.Game.Vehicles;

/// <summary>The role of a car in the city.</summary>
public enum CarType
{
    Player = 1,
    Police = 2,
    Car = 3,
}
