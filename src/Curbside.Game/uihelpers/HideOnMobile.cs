using Curbside.Engine;
using Curbside.Game.Publisher;

namespace Curbside.Game.UiHelpers;

/// <summary>Takes its object out of a mobile build: for controls that only make sense with a mouse or a keyboard.</summary>
public sealed class HideOnMobile : Behaviour
{
    protected override void Awake()
    {
        if (Tarn_Controller.isMobile())
            SceneObject.SetActive(false);
    }
}
