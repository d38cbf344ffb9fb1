using Curbside.Engine;

namespace Curbside.Game.Scenes.Boot;

/// <summary>The scene a run starts in: the publisher's boot screen, which loads the menu scenes.</summary>
public static class PreloaderScene
{
    public const string Name = "Preloader";

    public static void Build(Scene scene) { }
}
