using Curbside.Engine;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "WinScreen", "LostScreen" and "CongratulationsScreen" panels.</summary>
public static class ResultScreensBuilder
{
    public static SceneObject BuildWin(SceneObject canvas) => new("WinScreen", canvas);

    public static SceneObject BuildLost(SceneObject canvas) => new("LostScreen", canvas);

    public static SceneObject BuildCongratulations(SceneObject canvas) => new("CongratulationsScreen", canvas);
}
