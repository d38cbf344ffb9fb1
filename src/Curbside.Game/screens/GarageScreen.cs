using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The garage: one car panel at a time, paged by two arrows; paging onto an unlocked car chooses it.</summary>
public sealed class GarageScreen : Behaviour
{
    public RectTransform? holder;
    public Button? prevButton;
    public Button? nextButton;
    public bool carousel;
    public int visibleCar;

    public void OnClick(SceneObject? val) { }
    public void buttonClickW(bool next) { }
    public void ChangePage(bool next) { }
}
