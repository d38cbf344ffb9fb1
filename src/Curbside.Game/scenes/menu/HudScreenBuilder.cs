using Curbside.Engine;
using Curbside.Game.Screens;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "GameScreen" panel: the HUD of a level with its touch controls.</summary>
public static class HudScreenBuilder
{
    public static GameScreen Build(SceneObject canvas) => new SceneObject("GameScreen", canvas).AddComponent<GameScreen>();
}
