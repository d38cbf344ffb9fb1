using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>One level of the strip: its title, lock and stars; starts an unlocked level when pressed.</summary>
public sealed class LevelScreenButton : Behaviour
{
    public SceneObject? lockImg;
    public Text? levelTxt;
    public Text? starsTxt;
    public Color selected;
    public Color normal;
    public Color over;
    public int nr;
    public Outline? otl;
    public RectTransform? rtr;
    public LevelScreen? ls;
    public int selectedElement;

    public void OnClick() { }
}
