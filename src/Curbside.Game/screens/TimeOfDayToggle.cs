using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes;

namespace Curbside.Game.Screens;

/// <summary>The pause screen's light switch: each press moves the city on to the next time of day, and the label names it.</summary>
public sealed class TimeOfDayToggle : Behaviour
{
    public Text? label;

    protected override void OnEnable() => Show();

    public void OnClickBtn()
    {
        TimeOfDaySettings.Set(World, TimeOfDaySettings.Next(TimeOfDaySettings.Get(World)));
        Show();
    }

    private void Show()
    {
        if (label is not null)
            label.Content = TimeOfDaySettings.Label(TimeOfDaySettings.Get(World));
    }
}
