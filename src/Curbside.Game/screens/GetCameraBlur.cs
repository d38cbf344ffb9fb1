using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Game.Screens;

/// <summary>Sits on a camera with the blur effect and hands that effect to the game controller.</summary>
public sealed class GetCameraBlur : Behaviour
{
    // Each scene's camera registers itself as it comes up, so the controller always blurs the live camera.
    protected override void OnEnable()
    {
        if (GameController.instance is { } gc)
            gc.blur = GetComponent<CameraBlur>();
    }
}
