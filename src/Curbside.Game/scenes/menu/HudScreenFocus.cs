using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Selects a panel's first control each time the panel is shown, so keys and the gamepad work at once.</summary>
public sealed class HudScreenFocus : Behaviour
{
    public Selectable? first;

    protected override void OnEnable()
    {
        if (first is not null)
            World.Ui.SetSelected(first.SceneObject);
    }
}
