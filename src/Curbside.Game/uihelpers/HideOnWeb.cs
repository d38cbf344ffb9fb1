using Curbside.Engine;
using Curbside.Game.Publisher;

namespace Curbside.Game.UiHelpers;

/// <summary>Takes its object out of a web build: for controls that only make sense on a phone.</summary>
public sealed class HideOnWeb : Behaviour
{
    protected override void Awake()
    {
        if (!Tarn_Controller.isMobile())
            SceneObject.SetActive(false);
    }
}
