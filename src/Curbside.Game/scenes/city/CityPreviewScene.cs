using Curbside.Engine;

namespace Curbside.Game.Scenes.City;

/// <summary>A developer scene: the city with the player in car 1 and traffic running, without the menus.</summary>
public static class CityPreviewScene
{
    public const string Name = "city-preview";

    public static void Build(Scene scene) { }
}
