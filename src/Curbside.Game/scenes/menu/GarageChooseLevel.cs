using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Screens;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The garage's way to the level screen: with a car on show that is not unlocked yet, the car's lock text speaks up
/// instead, since that car cannot be driven; otherwise the button goes to the controller as any named button does.
/// </summary>
public sealed class GarageChooseLevel : Behaviour
{
    public GarageScreen? garage;

    /// <summary>Bound to the button's click.</summary>
    public void OnPress()
    {
        if (GameController.instance is not { } gc)
            return;
        if (garage is { } g && g.visibleCar > gc.selectableCars)
        {
            Panel(g)?.GetComponentInChildren<UnlockHint>()?.Explain();
            return;
        }
        gc.OnClickBtn(SceneObject);
    }

    private static SceneObject? Panel(GarageScreen garage)
    {
        var index = garage.visibleCar - 1;
        return garage.holder is { } holder && index >= 0 && index < holder.Transform.Children.Count
            ? holder.Transform.Children[index].SceneObject
            : null;
    }
}
