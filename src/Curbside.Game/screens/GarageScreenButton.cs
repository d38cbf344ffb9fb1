using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>Sits on one car's panel of the garage and shows its lock and the level that unlocks it.</summary>
public sealed class GarageScreenButton : Behaviour
{
    public SceneObject? lockImg;
    public Text? lockTxt;
    public int nr;
}
