namespace Curbside.Game.Content.City;

/// <summary>The object names that carry a car's role in the game.</summary>
public static class CarNames
{
    public const string PlayerPrefix = "PlayerCar";
    public const string PolicePrefix = "PoliceCar";

    /// <summary>Exactly the prefix: a player car with no number, never counted as stolen.</summary>
    public const string FreeRoam = PlayerPrefix;

    public static string Player(int number) => PlayerPrefix + number;
}
