using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Vehicles;

/// <summary>Reports pointer down, up, enter and exit of its button as events that carry the button.</summary>
public sealed class MobileClickButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public ButtonPressEvent OnDown = new();
    public ButtonPressEvent OnUp = new();
    public ButtonPressEvent OnEnter = new();
    public ButtonPressEvent OnExit = new();

    private Button? button;

    protected override void Start() => button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData) => Raise(OnDown);

    public void OnPointerUp(PointerEventData eventData) => Raise(OnUp);

    public void OnPointerEnter(PointerEventData eventData) => Raise(OnEnter);

    public void OnPointerExit(PointerEventData eventData) => Raise(OnExit);

    // A pointer can reach the button in the frame it appears, before its start: look the button up then.
    private void Raise(ButtonPressEvent pressEvent)
    {
        button ??= GetComponent<Button>();
        if (button is not null)
            pressEvent.Invoke(button);
    }
}
