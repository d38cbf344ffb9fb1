using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Flow;

// The controls screen and the player's key bindings.
public sealed partial class GameController
{
    /// <summary>The controls screen: opened over whatever screen the player is on, so closing it goes back there.</summary>
    public const string ControlsScreen = "ControlsScreen";

    /// <summary>The restart action's press: the one place a level's restart key is read.</summary>
    public bool RestartKeyPressed => World.Input.GetActionDown(InputAction.Restart);

    /// <summary>Whether the controls screen is up: it takes every key then.</summary>
    public bool ControlsShown => GetScreen(ControlsScreen) is { ActiveSelf: true };

    /// <summary>The bindings the player stored; a damaged entry keeps its default.</summary>
    public void LoadControls() => World.Input.Bindings.Load(World.Prefs);

    /// <summary>Stores the bindings at once, as the sound switch stores itself.</summary>
    public void SaveControls()
    {
        World.Input.Bindings.Save(World.Prefs);
        World.Prefs.Save();
    }

    /// <summary>
    /// Shows the controls screen on top of the one shown now. The screen below stays as it is (a paused level
    /// stays paused), so the back button only has to hide the controls again.
    /// </summary>
    public void OpenControls()
    {
        // Built after the other screens, it draws over the one it was opened from.
        if (GetScreen(ControlsScreen) is not { ActiveSelf: false } screen)
            return;
        controlsOpener = World.Ui.CurrentSelected;
        screen.SetActive(true);
    }

    /// <summary>Hides the controls screen; the screen beneath takes the keys again, on the button that opened it.</summary>
    public void CloseControls()
    {
        HideScreen(ControlsScreen);
        if (controlsOpener is { IsAlive: true, ActiveInHierarchy: true } opener)
            World.Ui.SetSelected(opener);
        controlsOpener = null;
    }

    private SceneObject? controlsOpener;
}
