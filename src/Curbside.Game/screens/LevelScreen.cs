using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The level selection strip: three level buttons in view, paged by arrows or a swipe.</summary>
public sealed class LevelScreen : Behaviour
{
    public RectTransform? holder;
    public Button? prevButton;
    public Button? nextButton;
    public int firstElement;
    public int selectedElement;
    public Vector2 startPos;
    public bool canSwipe;

    public void OnClick(SceneObject? val) { }
    public void buttonClickW(bool next) { }
    public void UpdatePage() { }
}
