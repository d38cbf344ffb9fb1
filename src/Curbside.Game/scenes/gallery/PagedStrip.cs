using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>Slides a masked strip of buttons a page at a time with its arrow buttons; an arrow with no page beyond is disabled.</summary>
public sealed class PagedStrip : Behaviour
{
    public RectTransform? strip;
    public Button? previous;
    public Button? next;
    public float pageWidth = 780f;
    public int pages = 1;
    public float duration = 0.4f;

    public int Page { get; private set; }

    protected override void Start()
    {
        previous?.OnClick.AddListener(() => Turn(-1));
        next?.OnClick.AddListener(() => Turn(1));
        ShowArrows();
    }

    private void Turn(int by)
    {
        var page = Math.Clamp(Page + by, 0, Math.Max(0, pages - 1));
        if (page == Page || strip is null)
            return;
        Page = page;
        World.Tweens.Cancel(strip.SceneObject);
        World.Tweens.MoveAnchoredX(strip, -Page * pageWidth, duration).SetEase(Ease.OutQuint).SetUnscaled();
        ShowArrows();
    }

    private void ShowArrows()
    {
        if (previous is not null)
            previous.Interactable = Page > 0;
        if (next is not null)
            next.Interactable = Page < pages - 1;
    }
}
