using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Vehicles;

/// <summary>An event carrying the on-screen button it came from.</summary>
public sealed class ButtonPressEvent : UiEvent<Button>
{
}

/// <summary>Reports pointer down, up, enter and exit of its button as events that carry the button.</summary>
public sealed class MobileClickButton : Behaviour
{
    public ButtonPressEvent OnDown = new();
    public ButtonPressEvent OnUp = new();
    public ButtonPressEvent OnEnter = new();
    public ButtonPressEvent OnExit = new();
}
