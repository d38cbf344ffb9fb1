using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The loss screen: why the level was lost.</summary>
public sealed class LostScreen : Behaviour
{
    public Text? info;
}
