using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Game.Screens;

/// <summary>The win screen: the stars just earned.</summary>
public sealed class WinScreen : Behaviour
{
    public Text? info;

    // The controller has set the stars of the level just won before it shows this screen.
    protected override void OnEnable()
    {
        if (info is not null)
            info.Content = LevelScreenButton.StarRow(GameController.instance?.stars ?? 0);
    }
}
