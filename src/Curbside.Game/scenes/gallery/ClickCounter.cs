using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>
/// Counts the clicks of its button: the label reads "Clicked: N", the button swaps between two colours and
/// pops, and each click is written to the log, so a test driving the real window can read the state back.
/// </summary>
public sealed class ClickCounter : Behaviour
{
    public const string LabelPrefix = "Clicked: ";

    public Button? button;
    public Text? label;
    public Image? image;
    public Color normalColor = GalleryStyle.Accent;
    public Color swapColor = GalleryStyle.Swap;

    public int Count { get; private set; }

    protected override void Start()
    {
        button?.OnClick.AddListener(Clicked);
        Show();
    }

    private void Clicked()
    {
        Count++;
        Show();
        World.Log($"ui-gallery: {LabelPrefix}{Count}");
        // A small pop on every click: motion says the press was taken.
        World.Tweens.Cancel(SceneObject);
        Transform.LocalScale = new Vector3(1.08f, 1.08f, 1f);
        World.Tweens.Scale(SceneObject, Vector3.One, 0.45f).SetEase(Ease.OutElastic).SetUnscaled();
    }

    private void Show()
    {
        if (label is not null)
            label.Content = LabelPrefix + Count;
        if (image is not null)
            image.Color = Count % 2 == 0 ? normalColor : swapColor;
    }
}
