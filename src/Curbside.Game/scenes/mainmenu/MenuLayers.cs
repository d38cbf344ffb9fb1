using Curbside.Game.Flow;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// The menu screens that take keys, in the order they were shown: only the last one (the pause screen over the
/// HUD, say) moves the selection and answers Escape, so one key press never acts on two screens.
/// </summary>
internal sealed class MenuLayers : IBackKeyScreens
{
    private readonly List<MenuNavigation> shown = [];

    public MenuNavigation? Top => shown.Count == 0 ? null : shown[^1];

    public bool TakesBackKey => Top is { } top && top.TakesBackKey;

    public void Push(MenuNavigation screen)
    {
        shown.Remove(screen);
        shown.Add(screen);
    }

    /// <summary>Removes a screen; true when it was the top one, so the one beneath takes over.</summary>
    public bool Remove(MenuNavigation screen)
    {
        var wasTop = Top == screen;
        shown.Remove(screen);
        return wasTop;
    }
}
