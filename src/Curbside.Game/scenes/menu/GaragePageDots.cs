using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Screens;

namespace Curbside.Game.Scenes.Menu;

/// <summary>One dot per car under the garage's panels; the car on show lights its dot.</summary>
public sealed class GaragePageDots : Behaviour
{
    public GarageScreen? garage;
    public Image[] dots = [];
    public Color on;
    public Color off;

    protected override void LateUpdate()
    {
        if (garage is null)
            return;
        for (var i = 0; i < dots.Length; i++)
            dots[i].Color = i == garage.visibleCar - 1 ? on : off;
    }
}
