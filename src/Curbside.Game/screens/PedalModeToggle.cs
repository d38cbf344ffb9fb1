using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The pause screen's "Pedals" switch: each press moves Auto, On, Off round, and the label shows the mode.</summary>
public sealed class PedalModeToggle : Behaviour
{
    public Text? label;

    protected override void OnEnable() => Show();

    public void OnClickBtn()
    {
        PedalSettings.Set(World, PedalSettings.Next(PedalSettings.Get(World)));
        Show();
    }

    private void Show()
    {
        if (label is not null)
            label.Content = PedalSettings.Get(World).ToString();
    }
}
