using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>Turns the camera's blur on and off from its button and says which it is on the button's label.</summary>
public sealed class BlurSwitch : Behaviour
{
    public Button? button;
    public Text? label;
    public CameraBlur? blur;

    protected override void Start()
    {
        button?.OnClick.AddListener(Flip);
        Show();
    }

    private void Flip()
    {
        if (blur is null)
            return;
        blur.Enabled = !blur.Enabled;
        Show();
    }

    private void Show()
    {
        if (label is not null)
            label.Content = blur is { Enabled: true } ? "Blur: On" : "Blur: Off";
    }
}
