using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The win screen: the stars just earned.</summary>
public sealed class WinScreen : Behaviour
{
    public Text? info;
}
