using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>One row of the controls screen: an action with the buttons that show and change its key and its pad button.</summary>
public sealed class ControlsRow
{
    public InputAction action;
    public Button? keyboardButton;
    public Text? keyboardLabel;
    public Button? gamepadButton;
    public Text? gamepadLabel;
}
