namespace Curbside.Game.Flow;

// The way the player came through the menus, so that Back retraces it.
public sealed partial class GameController
{
    /// <summary>The menu screens between the title and the one shown, in the order they were reached.</summary>
    private readonly List<string> menuPath = [];

    /// <summary>The way back from the screen shown, the title first.</summary>
    public IReadOnlyList<string> MenuPath => menuPath;

    private static bool IsMenuScreen(string name) =>
        name is TitleScreen or InstructionScreen or GarageScreen or GameModeScreen or LevelScreen;

    /// <summary>
    /// A screen reached again cuts the path back to it, so going round in a circle never lengthens the way back;
    /// the title starts the path afresh. The level and result screens are not on it: leaving a level returns to
    /// the menu screen it was started from, with the way back that screen had.
    /// </summary>
    private void RecordMenuScreen(string name)
    {
        if (!IsMenuScreen(name))
            return;
        if (name == TitleScreen)
            menuPath.Clear();
        var at = menuPath.IndexOf(name);
        if (at >= 0)
            menuPath.RemoveRange(at, menuPath.Count - at);
        menuPath.Add(name);
    }

    /// <summary>Back to the screen before this one; a screen reached with no way behind it goes up to its parent.</summary>
    public void GoBack()
    {
        var current = menuPath.Count > 0 ? menuPath[^1] : null;
        var target = menuPath.Count >= 2 ? menuPath[^2] : ParentOf(current);
        ShowScreen(target, true);
    }

    private static string ParentOf(string? screen) => screen == LevelScreen ? GameModeScreen : TitleScreen;
}
