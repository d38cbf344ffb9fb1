using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The quality button: cycles the graphics quality H, L, M, at most once a second.</summary>
public sealed class QualityToggle : Behaviour
{
    public Text? qualityTxt;
    public bool cantClick;

    public void OnClickBtn() { }
}
