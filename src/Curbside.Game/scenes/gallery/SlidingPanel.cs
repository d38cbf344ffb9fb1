using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>Slides a panel between its shown and hidden places when its button is clicked; the label says what the next click does.</summary>
public sealed class SlidingPanel : Behaviour
{
    public RectTransform? panel;
    public Button? button;
    public Text? label;
    public Vector2 shownPosition;
    public Vector2 hiddenPosition;
    public float duration = 0.45f;

    public bool Shown { get; private set; } = true;

    protected override void Start()
    {
        button?.OnClick.AddListener(Slide);
        Show();
    }

    private void Slide()
    {
        if (panel is null)
            return;
        Shown = !Shown;
        World.Tweens.Cancel(panel.SceneObject);
        World.Tweens.MoveAnchored(panel, Shown ? shownPosition : hiddenPosition, duration)
            .SetEase(Shown ? Ease.OutBounce : Ease.OutQuint).SetUnscaled();
        Show();
    }

    private void Show()
    {
        if (label is not null)
            label.Content = Shown ? "Slide out" : "Slide in";
    }
}
