using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Game.Ghost;

/// <summary>A button that shows or hides the ghost car, with an on and an off picture.</summary>
public sealed class GhostToggle : Behaviour
{
    public Sprite? onButton;
    public Sprite? offButton;
    public Image? img;
    public Text? label;

    protected override void OnEnable() => Show();

    public void OnClickBtn()
    {
        GhostSettings.SetShown(World, !GhostSettings.IsShown(World));
        Show();
    }

    private void Show()
    {
        var shown = GhostSettings.IsShown(World);
        if (img is not null)
            img.OverrideSprite = shown ? onButton : offButton;
        if (label is not null)
            label.Content = shown ? "Ghost: on" : "Ghost: off";
    }
}
