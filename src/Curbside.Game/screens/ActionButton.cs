using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.MainMenu;

namespace Curbside.Game.Screens;

/// <summary>
/// Presses one of its screen's buttons when the player presses the key bound to an action, while the screen is the
/// one that takes the keys: the pause key on the HUD presses the pause button, on the pause screen Resume.
/// </summary>
public sealed class ActionButton : Behaviour
{
    public InputAction action;

    /// <summary>The object name of the button pressed.</summary>
    public string buttonName = "";

    private int shownFrame;

    // The press that showed this screen must not also press its button.
    protected override void OnEnable() => shownFrame = World.Time.FrameCount;

    protected override void Update()
    {
        if (World.Time.FrameCount <= shownFrame || !World.Input.GetActionDown(action))
            return;
        if (GetComponent<MenuNavigation>() is { IsTop: false })
            return;
        foreach (var button in SceneObject.GetComponentsInChildren<Button>())
        {
            if (button.Name == buttonName && button.IsActiveAndEnabled && button.SceneObject.ActiveInHierarchy && button.IsInteractable())
            {
                button.OnClick.Invoke();
                return;
            }
        }
    }
}
