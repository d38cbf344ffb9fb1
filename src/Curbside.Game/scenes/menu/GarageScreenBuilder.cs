using Curbside.Engine;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "GarageScreen" panel: one card per car.</summary>
public static class GarageScreenBuilder
{
    public static SceneObject Build(SceneObject canvas) => new("GarageScreen", canvas);
}
