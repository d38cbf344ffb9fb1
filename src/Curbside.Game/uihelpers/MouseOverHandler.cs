using System.Collections;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;

namespace Curbside.Game.UiHelpers;

/// <summary>
/// Sits on a button or toggle. It keeps the arrow keys and the game-pad from wandering off the control, and on
/// desktop-style input shows a hand cursor over it and hands the game-pad selection to it when it appears. On a
/// phone it only switches the navigation off and then retires.
/// </summary>
public sealed class MouseOverHandler : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>When false, enabling never moves the selection.</summary>
    public bool first;

    /// <summary>When true, the first enabling does not move the selection; cleared after every enabling.</summary>
    public bool firstDisable;

    /// <summary>The hand cursor is shown over the control.</summary>
    public bool useHand = true;

    public Button? button;
    public Toggle? toggle;

    /// <summary>Working copy used to switch the controls' navigation off.</summary>
    public NavigationSettings navigation;

    protected override void Start()
    {
        FindControls();
        if (button is not null)
            button.Navigation = NoNavigation();
        if (toggle is not null)
            toggle.Navigation = NoNavigation();
        if (Tarn_Controller.isMobile())
        {
            Enabled = false;
            useHand = false;
        }
    }

    // Enabling comes before starting, so the very first activation still selects even on a phone.
    protected override void OnEnable()
    {
        if (!first)
            return;
        if (!firstDisable && isJoystick())
        {
            FindControls();
            StartRoutine(SelectButton());
        }
        firstDisable = false;
    }

    /// <summary>At least one joystick or game-pad is connected.</summary>
    public bool isJoystick() => World.Input.JoystickNames.Count > 0;

    /// <summary>Moves the UI selection to this control one frame later, once the screen around it is up.</summary>
    public IEnumerator SelectButton()
    {
        yield return null;
        World.Ui.ClearSelection();
        World.Ui.SetSelected(SceneObject);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (useHand && Tarn_Controller.instance?.cursorHand is { } hand)
            World.Ui.SetCursor(hand, new Vector2(hand.Width / 2, 0f));
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (useHand)
            World.Ui.SetCursor(null, Vector2.Zero);
    }

    // A control clicked with a finger or the mouse should not stay highlighted; a game-pad needs the selection.
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isJoystick())
            World.Ui.ClearSelection();
    }

    private void FindControls()
    {
        button ??= GetComponent<Button>();
        toggle ??= GetComponent<Toggle>();
    }

    private NavigationSettings NoNavigation()
    {
        navigation = NavigationSettings.Default with { Mode = NavigationMode.None };
        return navigation;
    }
}
