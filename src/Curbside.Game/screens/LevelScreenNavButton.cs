using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>The look of an arrow button of the level strip under the pointer.</summary>
public sealed class LevelScreenNavButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The gradient behind the arrow is fully dark at rest and lets some light through under the pointer.</summary>
    public static readonly Color RestGradient = Color.FromBytes(0, 0, 0, 255);
    public static readonly Color HoverGradient = Color.FromBytes(0, 0, 0, 180);

    public Image? gradient;
    public Image? arrow;
    public Color selected;
    public Color normal;

    protected override void OnEnable() => ShowRest();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (gradient is not null)
            gradient.Color = HoverGradient;
        if (arrow is not null)
            arrow.Color = selected;
    }

    public void OnPointerExit(PointerEventData eventData) => ShowRest();

    private void ShowRest()
    {
        if (gradient is not null)
            gradient.Color = RestGradient;
        if (arrow is not null)
            arrow.Color = normal;
    }
}
