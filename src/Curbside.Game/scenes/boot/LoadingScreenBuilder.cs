using Curbside.Engine;
using Curbside.Game.Flow;

namespace Curbside.Game.Scenes.Boot;

/// <summary>Builds the scene loading screen over every other screen.</summary>
public static class LoadingScreenBuilder
{
    public static LoadingScreen Build(SceneObject canvas) => new SceneObject("LoadingScreen", canvas).AddComponent<LoadingScreen>();
}
