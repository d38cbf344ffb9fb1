using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The look of an arrow button of the level strip under the pointer.</summary>
public sealed class LevelScreenNavButton : Behaviour
{
    public Image? gradient;
    public Image? arrow;
    public Color selected;
    public Color normal;
}
