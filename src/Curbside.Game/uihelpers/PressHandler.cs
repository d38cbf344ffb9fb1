using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.UiHelpers;

/// <summary>Fires <see cref="OnPress"/> the moment a pointer goes down on the control, before any click on release.</summary>
public sealed class PressHandler : Behaviour, IPointerDownHandler
{
    /// <summary>Listeners are added by the scene.</summary>
    public UiEvent OnPress { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => OnPress.Invoke();
}
