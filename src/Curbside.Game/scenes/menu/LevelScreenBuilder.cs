using Curbside.Engine;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "LevelScreen" panel: the strip of level buttons.</summary>
public static class LevelScreenBuilder
{
    public static SceneObject Build(SceneObject canvas) => new("LevelScreen", canvas);
}
