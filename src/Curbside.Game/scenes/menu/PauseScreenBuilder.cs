using Curbside.Engine;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "PauseScreen" panel.</summary>
public static class PauseScreenBuilder
{
    public static SceneObject Build(SceneObject canvas) => new("PauseScreen", canvas);
}
