using Curbside.Engine;

namespace Curbside.Game.Publisher;

/// <summary>
/// Ends the game on the web and desktop targets. A phone leaves the game with its back key, so on the mobile
/// target the button removes itself.
/// </summary>
public sealed class Tarn_ExitButton : Behaviour
{
    protected override void Awake()
    {
        if (Tarn_Controller.isMobile())
            SceneObject.SetActive(false);
    }

    /// <summary>What the scene binds to the button's click: the platform ends the application after this frame.</summary>
    public void OnClickButton() => World.Platform.Quit();
}
