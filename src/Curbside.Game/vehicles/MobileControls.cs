using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Vehicles;

/// <summary>The on-screen pedals, steering and steal button; a finger may slide between the buttons of a group.</summary>
public sealed class MobileControls : Behaviour
{
    public RectTransform? holder;
    public Color normal;
    public Color selected;
    public SceneObject? stealButton;

    public void OnPointerDownAccBrk(Button val) { }
    public void OnPointerUpAccBrk(Button val) { }
    public void OnPointerEnterAccBrk(Button val) { }
    public void OnPointerExitAccBrk(Button val) { }
    public void OnPointerDownLeftRight(Button val) { }
    public void OnPointerUpLeftRight(Button val) { }
    public void OnPointerEnterLeftRight(Button val) { }
    public void OnPointerExitLeftRight(Button val) { }
    public void ShowControls() { }
}
