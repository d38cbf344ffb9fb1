using Curbside.Engine;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "InstructionScreen" panel: how to play.</summary>
public static class InstructionScreenBuilder
{
    public static SceneObject Build(SceneObject canvas) => new("InstructionScreen", canvas);
}
