using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Game.Screens;

/// <summary>The loss screen: why the level was lost.</summary>
public sealed class LostScreen : Behaviour
{
    public Text? info;

    protected override void OnEnable()
    {
        if (info is not null)
            info.Content = GameController.instance?.message ?? "";
    }
}
