using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Missions;

namespace Curbside.Game.Screens;

/// <summary>The pause screen's parking-sensor switch: each press turns the beeps on or off, and the label says which.</summary>
public sealed class ProximityToggle : Behaviour
{
    public Text? label;

    protected override void OnEnable() => Show();

    public void OnClickBtn()
    {
        ProximitySettings.SetOn(World, !ProximitySettings.IsOn(World));
        Show();
    }

    private void Show()
    {
        if (label is not null)
            label.Content = ProximitySettings.IsOn(World) ? "On" : "Off";
    }
}
