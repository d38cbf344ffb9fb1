using Curbside.Engine;
using Curbside.Game.Flow;

namespace Curbside.Game.UiHelpers;

/// <summary>Reports its button's click to the game controller, which decides what it does from the button's object.</summary>
public sealed class ClickButton : Behaviour
{
    /// <summary>Bound to the button's click by the scene.</summary>
    public void OnClickBtn() => GameController.instance?.OnClickBtn(SceneObject);
}
