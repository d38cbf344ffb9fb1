using Curbside.Engine;

namespace Curbside.Game.Scenes.City;

/// <summary>The city where levels are played: roads, buildings, parking spots, parked cars, traffic and police.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(Scene scene) { }
}
